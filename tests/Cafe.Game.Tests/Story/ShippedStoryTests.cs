/*
 * Loads the shipped dialogue files, trigger table, language tables and pictures through the game's
 * own loaders and checks them against each other. The constructor points Assets.Text at the
 * shipped resources, and the theories then run once for each file in DialogueFolder. Two facts
 * look at the trigger table as a whole. Loaders report bad content in the log, so several tests
 * assert that Errors is empty after loading.
 */
using System.Text.Json;
using Cafe.Engine.Content;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Story;

/// <summary>The shipped stories, their table, texts and pictures hold together.</summary>
public class ShippedStoryTests : GameTest
{
    private static readonly ShippedResources Shipped = new();

    /// <summary>
    /// The base constructor has already started the game with empty in-memory texts; this replaces
    /// them before a test loads anything.
    /// </summary>
    public ShippedStoryTests() => Assets.Text = Shipped;

    /// <summary>
    /// Static because xUnit reads member data before it creates the test object, so it asks Shipped
    /// and not Assets.Text. Cutting the prefix turns "DialogueFolder/dialogue4" into "dialogue4",
    /// the name that Load takes.
    /// </summary>
    public static TheoryData<string> Stories => new(Shipped.List("DialogueFolder").Select(p => p["DialogueFolder/".Length..]));

    private static HashSet<string> Keys(string language) =>
        JsonSerializer.Deserialize<List<LocalizedItemData>>(Shipped.LoadText("Config/Language/" + language)!)!.Select(r => r.ID).ToHashSet();

    [Theory]
    [MemberData(nameof(Stories))]
    public void A_story_reads_cleanly_has_a_choice_and_every_path_ends(string name)
    {
        var story = DialogueStory.Load(name)!;
        Assert.Empty(Errors);
        Assert.InRange(story.DialogueNodeDatas.Count, 6, 20);
        Assert.Contains(story.DialogueNodeDatas, n => n.Options.Count >= 2);

        // Walk every choice: each path reaches an end within the story's length, and every node is reached.
        var reached = new HashSet<string>();
        // Depth counts the links followed from the entry. Visited nodes are not skipped, so a node
        // shared by two branches is walked once for each path into it.
        var paths = new Stack<(DialogueNodeData Node, int Depth)>();
        paths.Push((story.GetNode(story.EntryLink!.TargetNodeGuid)!, 0));
        while (paths.Count > 0)
        {
            var (node, depth) = paths.Pop();
            // A path without repeats through N nodes has depth N - 1 at most, so reaching N proves
            // a loop. With 6 nodes, depths 0 to 5 pass and 6 fails, which also keeps the walk
            // finite.
            Assert.True(depth < story.DialogueNodeDatas.Count, $"{name}: a path loops at node {node.Guid}");
            reached.Add(node.Guid);
            // A lone option is just the port of the onward link; a node with no options or no
            // matching link ends its path.
            var taken = node.Options.Count < 2 ? node.Options.Take(1) : node.Options;
            foreach (var option in taken)
                if (story.GetLink(node.Guid, option) is { } link) paths.Push((story.GetNode(link.TargetNodeGuid)!, depth + 1));
        }
        Assert.Equal(story.DialogueNodeDatas.Select(n => n.Guid).ToHashSet(), reached);
    }

    [Theory]
    [MemberData(nameof(Stories))]
    public void Every_line_and_shown_option_is_in_every_language(string name)
    {
        var story = DialogueStory.Load(name)!;
        // Lines and options are themselves the language keys, while characters are looked up as
        // "name_" plus their name. A lone option is left out because it is not shown as a choice.
        var shown = story.DialogueNodeDatas.SelectMany(n => n.Dialogues.SelectMany(d => d.DialogueText)
            .Concat(n.Options.Count >= 2 ? n.Options : []))
            .Concat(story.DialogueNodeDatas.SelectMany(n => n.Dialogues)
                .SelectMany(d => new[] { d.getSpeakerName(), d.getIdlerName() })
                .Where(c => !PictureLibrary.IsNone(c)).Select(c => "name_" + c))
            .ToHashSet();
        foreach (var language in new[] { "English", "French" })
            Assert.Empty(shown.Except(Keys(language)));
    }

    [Theory]
    [MemberData(nameof(Stories))]
    public void Every_character_and_background_has_its_picture(string name)
    {
        var story = DialogueStory.Load(name)!;
        // Speakers come from Dialogue nodes only, since a narration node keeps a text position
        // such as None_Mid in that field. Backgrounds come from nodes of either kind.
        var pictures = story.DialogueNodeDatas
            .Where(n => n.NodeType == DialogueNodeType.Dialogue)
            .SelectMany(n => n.Dialogues).SelectMany(d => new[] { d.Speaker, d.Idler })
            .Concat(story.DialogueNodeDatas.Select(n => n.BackGroundName).Where(b => b.Length > 0))
            .Where(p => !PictureLibrary.IsNone(p)).Distinct();
        foreach (var picture in pictures)
            Assert.True(PictureLibrary.Instance.Find(picture) is not null, $"{name}: no picture for {picture}");
        Assert.Empty(Errors);
        Assert.DoesNotContain(Logged, l => l.Text.Contains("Story picture"));
    }

    [Fact]
    public void The_story_table_reads_cleanly_and_names_shipped_stories()
    {
        var triggers = DialogueTriggerMgr.instance.DialogueTriggerDics.Values.SelectMany(g => g).ToList();
        Assert.Empty(Errors);
        Assert.True(triggers.Count(t => !t.IsSideStory) >= 5);
        Assert.True(triggers.Count(t => t.IsSideStory) >= 3);
        Assert.All(triggers, t => Assert.NotNull(Shipped.LoadText(DialogueStory.Folder + t.DialogueID)));
        Assert.All(triggers.Where(t => !t.IsSideStory), t => Assert.True(t.HasOrder, $"{t.DialogueID} has no story dish"));
        Assert.Single(triggers, t => t.id == 1 && t.DialogueType == 1 && t.CheckValue == 0);
        Assert.NotNull(Shipped.LoadText(DialogueStory.Folder + "dialogue0"));
    }

    [Fact]
    public void Side_stories_bring_only_guests_met_in_an_earlier_main_story()
    {
        var triggers = DialogueTriggerMgr.instance.DialogueTriggerDics.Values.SelectMany(g => g).ToList();
        // The main story must have a strictly lower CheckValue: a side story at 3 is not satisfied
        // by a main story at 3.
        foreach (var side in triggers.Where(t => t.IsSideStory))
        foreach (var role in side.RoleIds())
            Assert.Contains(triggers, t => !t.IsSideStory && t.RoleIds().Contains(role) && t.CheckValue < side.CheckValue);
    }
}
