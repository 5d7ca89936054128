/*
 * Checks the shipped staff table against everything it refers to: figures, portraits, texts,
 * hiring stories and boosts. The constructor points the text assets at the shipped files,
 * registers the staff templates and loads boosts before staff, so the tests just walk over the
 * finished list. Two of them add up a member's boosts over the levels, the way a fully trained
 * member would have them.
 */
using System.Text.Json;
using Cafe.Engine.Content;
using Cafe.Engine.Rendering;
using Cafe.Engine.Templates;
using Cafe.Game.Economy;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service.Staff;

/// <summary>The shipped staff: the table reads cleanly, every member has a figure, a portrait, texts and a story, and the levels are worth having.</summary>
public sealed class StaffContentTests : GameTest
{
    private static readonly ShippedResources Shipped = new();
    private readonly StaffMgr _staff;

    public StaffContentTests()
    {
        // Has to come first, because both Init calls below read their tables through the text
        // assets.
        Assets.Text = Shipped;
        StaffTemplates.Register();
        CapacityMgr.instance.Init();
        _staff = StaffMgr.Create(World);
        _staff.Init();
    }

    /// <summary>
    /// Collects the ids of a language file, which is a JSON list of rows; a missing or unreadable
    /// file makes the calling test fail here.
    /// </summary>
    private static HashSet<string> Keys(string language) =>
        JsonSerializer.Deserialize<List<LocalizedItemData>>(Shipped.LoadText("Config/Language/" + language)!)!.Select(r => r.ID).ToHashSet();

    [Fact]
    public void The_table_has_at_least_four_waiters_and_two_cooks_and_reads_without_a_warning()
    {
        // A warning fails the test even if enough members remain for the counts below.
        Assert.DoesNotContain(Logged, l => l.Level >= Cafe.Engine.Platform.LogLevel.Warning);
        Assert.True(_staff.dataList.Count(d => d.Kind == staffType.waiter) >= 4);
        Assert.True(_staff.dataList.Count(d => d.Kind == staffType.cooker) >= 2);
        Assert.All(_staff.dataList, d => Assert.True(d.maxLevel >= 10));
    }

    [Fact]
    public void Every_member_has_a_figure_of_its_kind_that_is_not_a_customers()
    {
        foreach (var data in _staff.dataList)
        {
            var obj = Templates.Instantiate(World, StaffMgr.PersonFolder + data.assetName);
            Assert.NotNull(obj);
            Assert.Equal(data.Kind, obj!.GetComponent<Cafe.Game.Service.Staff.Staff>()!.m_staffType);
            Assert.Equal("Staff", obj.Tag);
            // The animator poses these parts, so a figure without them would glide instead of walking.
            foreach (var part in new[] { FigurePart.Body, FigurePart.Head, FigurePart.ArmL, FigurePart.ArmR, FigurePart.LegL, FigurePart.LegR })
                Assert.True(obj.FindDeep(part)?.GetComponent<ModelRenderer>() is { Primitives.Count: > 0 }, $"{data.assetName}: no {part}");
            // Works both ways: a waiter must have the point that holds a dish, and a cook must
            // not.
            Assert.Equal(data.Kind == staffType.waiter, obj.FindDeep("DishPos") != null);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_members_texts_portrait_and_hiring_story_are_shipped()
    {
        foreach (var language in new[] { "English", "French" })
        {
            var keys = Keys(language);
            foreach (var data in _staff.dataList)
            {
                // The name in the table is a key into the language files, not the text a player
                // sees.
                Assert.Contains(data.name, keys);
                Assert.Contains(data.staffDesc, keys);
            }
        }
        foreach (var data in _staff.dataList)
        {
            Assert.NotNull(PictureLibrary.Instance.Find(data.staffPic));
            Assert.NotNull(DialogueStory.Load(data.DialogueID));
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Levels_cost_more_and_more_and_each_member_scores_more_with_every_level()
    {
        // Stops one short of maxLevel because each level is compared with the next. The score is
        // zero past the last step of stateRatio, so a member whose steps end before maxLevel fails
        // here too.
        foreach (var data in _staff.dataList)
            for (var level = 1; level < data.maxLevel; level++)
            {
                Assert.True(data.GetLevelUpCost(level + 1) > data.GetLevelUpCost(level), $"staff {data.id} level {level}");
                Assert.True(data.GetStaffScore(level + 1) > data.GetStaffScore(level), $"staff {data.id} level {level}");
            }
    }

    [Fact]
    public void A_fully_trained_waiter_walks_at_least_a_third_faster_than_on_the_first_day()
    {
        foreach (var data in _staff.dataList.Where(d => d.Kind == staffType.waiter))
        {
            var boosts = new CurCapacityData();
            // The return value can be dropped because the boosts are added into the object passed
            // in, which gathers them level by level.
            for (var level = 1; level <= data.maxLevel; level++) data.GetCapacityDataByLevel(level, boosts);
            // Multiplying by three avoids a division: a base speed of 3000 needs a boost of at
            // least 1000.
            Assert.True(boosts.upSpeed * 3 >= data.baseSpeed, $"staff {data.id}: +{boosts.upSpeed} on {data.baseSpeed}");
        }
    }

    [Fact]
    public void No_two_members_raise_the_revenue_of_the_same_machine()
    {
        // Revenue boosts multiply a bill by their sum over the staff, so two of one kind would double it.
        var seen = new HashSet<Cafe.Game.Service.Machines.MachineType>();
        foreach (var data in _staff.dataList)
        {
            var boosts = new CurCapacityData();
            // Summing one member's levels first means that the same member may raise one machine
            // several times; only a second member raising it is refused.
            for (var level = 1; level <= data.maxLevel; level++) data.GetCapacityDataByLevel(level, boosts);
            // Add returns false for a machine type that an earlier member already raises.
            foreach (var type in boosts.upRevenue.Keys) Assert.True(seen.Add(type), $"staff {data.id} also raises {type}");
        }
    }
}
