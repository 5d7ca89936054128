/*
 * Checks the furniture tables and templates that ship with the game instead of small made-up ones.
 * The constructor points the world's text assets at the Resources folder beside the test binaries,
 * so what Catalogue reads afterwards is shipped data. All tests but the last call
 * Catalogue.LoadConfig and then query its rows, building pieces from templates where a row has to
 * be matched to an object. The last one calls Build instead and inspects the finished café and its
 * path graph. Failure messages carry the name or id of the offending row, since that is what has
 * to be found in the table.
 */
using Cafe.Engine.Navigation;
using System.Text.Json;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Templates;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Seating;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Layout;

/// <summary>The café the game ships: every table row can be built and reads well.</summary>
public sealed class ShippedCafeTests : LayoutTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this swap runs before every test body. It has
    /// to come before LoadConfig or Build, which read the tables.
    /// </summary>
    public ShippedCafeTests()
    {
        Start.World.Services.Get<AssetSettings>().Text = new FileTextAssets(ShippedRoot);
    }

    private static readonly string ShippedRoot = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Type is the key that PiecesOf and the skin lookups take. The loops below walk this list, so
    /// a category left out of it would go unchecked without a failure.
    /// </summary>
    private static readonly (int Type, string Table)[] Categories =
        [(1, "machine_1"), (2, "tablesAndChairs_1"), (3, "decorations_1"), (4, "plane_1"), (5, "wall_1"), (6, "menuBoard_1"), (7, "signBoard_1"), (8, "carpet_1")];

    [Fact]
    public void The_tables_load_without_a_problem()
    {
        Catalogue.LoadConfig();
        Assert.Empty(Errors);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("FurnitureConf"));
        // A table that came up empty without logging anything would pass the checks above, and
        // would give the loops of the other tests nothing to fail on.
        foreach (var (type, _) in Categories) Assert.NotEmpty(Catalogue.PiecesOf(type));
    }

    [Fact]
    public void Every_piece_and_skin_is_built_from_its_template_with_what_its_row_asks_for()
    {
        Catalogue.LoadConfig();
        foreach (var (type, _) in Categories)
        foreach (var info in Catalogue.PiecesOf(type).Values)
        {
            var obj = Catalogue.CreateObj(info.assetName, null);
            Assert.True(obj != null, $"{info.name}: template {info.assetName}");
            // Types 4 and 5 carry their own components and are done after this check; the other
            // types must be a FurnitureItem and go on to have their skins built.
            if (type is 4)
                Assert.NotNull(obj.GetComponent<PlaneItem>());
            else if (type is 5)
                Assert.NotNull(obj.GetComponent<WallItem>());
            else
            {
                var item = obj.GetComponent<FurnitureItem>();
                Assert.True(item != null, $"{info.name} is a piece");
                // The family comes from the skin the row names as current, and every skin of that
                // family is then built. A row naming an unknown skin fails here on the null.
                var family = Catalogue.GetSkinById(info.currentSkinId)!.skinType;
                foreach (var skin in Catalogue.GetSkinsBySkinTypeAndType(type, family).ToList())
                {
                    var skinObj = Catalogue.CreateSkins(skin.id, null);
                    Assert.True(skinObj?.GetComponent<AttachInfo>() != null, $"{info.name}: skin {skin.id} {skin.assetName} has attachInfo");
                    Assert.NotEmpty(skinObj.GetComponent<AttachInfo>()!.GetBoxColliders());
                    if (type == 2) CheckChairs(info, item, skinObj.GetComponent<ChairPos>());
                }
                // The property pattern also fails on null, so a missing Machine component and a
                // machine left at None are both caught.
                if (type == 1) Assert.True(obj.GetComponent<Machine>() is { machineType: not MachineType.None }, $"{info.name} is a machine");
            }
        }
        // The `or` belongs to the pattern and binds tighter than `&&`, so the text filter applies
        // to warnings and errors alike.
        Assert.DoesNotContain(Logged, l => l.Level is LogLevel.Warning or LogLevel.Error && l.Text.Contains("Template"));
    }

    private static void CheckChairs(FurnitureInfo info, FurnitureItem item, ChairPos? chairs)
    {
        Assert.True(chairs != null, $"{info.name}: a table skin carries its chairs");
        // The piece gets its row first, then the chairs are handed the piece; item.list and the
        // lookups below are read after both. The seat count must equal the row's
        // numberOfPassengers exactly.
        item.Init(new FurnitureDataInfo { info = info, skinInfo = new SkinInfo() });
        chairs!.Init(item);
        Assert.Equal(info.numberOfPassengers, item.list.Count);
        foreach (var seat in item.list)
        {
            // The seat object's name is the key that joins a seat to its chair, its tip spot and
            // its dish spot. Renaming a seat in a template without its partners breaks these
            // lookups.
            Assert.True(item.GetChairPos(seat.Owner.Name) != null, $"{info.name}: a chair for {seat.Owner.Name}");
            Assert.NotNull(item.GetTipPos(seat.Owner.Name));
            Assert.True(item.dishUpDict.ContainsKey(seat.Owner.Name), $"{info.name}: a dish spot for {seat.Owner.Name}");
        }
    }

    [Fact]
    public void Every_device_has_at_least_two_looks_and_needs_a_cook_exactly_when_the_staff_table_has_one_for_it()
    {
        Catalogue.LoadConfig();
        var cooked = Cafe.Game.Shell.ConfigTable.Load<Cafe.Game.Service.Staff.StaffData>(Cafe.Game.Service.Staff.StaffMgr.TablePrefix + "1")
            .Where(s => s.Kind == Cafe.Game.Service.Staff.staffType.cooker).Select(s => s.MachineLink).ToHashSet();
        // Guards the loop below: with no cooks read, the set would be empty and a table asking 0
        // of every device would pass.
        Assert.Contains(MachineType.cakeMaker, cooked);
        foreach (var device in Catalogue.deviceDict.Values)
        {
            var family = Catalogue.GetSkinById(device.currentSkinId)!.skinType;
            Assert.True(Catalogue.GetSkinsBySkinTypeAndType(1, family).Count >= 2, device.name);
            var machine = Catalogue.CreateObj(device.assetName, null)!.GetComponent<Machine>()!;
            // Checks both directions: a device whose machine type is in the cooks' links must say
            // 1, and one that no cook is linked to must say 0.
            Assert.Equal(cooked.Contains(machine.machineType) ? 1 : 0, device.isNeedCook);
        }
    }

    [Fact]
    public void Within_a_category_a_piece_that_needs_more_rating_costs_no_less()
    {
        Catalogue.LoadConfig();
        foreach (var (type, _) in Categories)
        {
            // Sorting ties by price lets pieces of equal rating differ in price freely. Ratings 5,
            // 5, 8 at prices 100, 80, 90 sort to 80, 100, 90, and the last pair fails because 90
            // is below 100. Pieces with price 0 are left out.
            var priced = Catalogue.PiecesOf(type).Values.Where(p => p.price > 0).OrderBy(p => p.unlockValue).ThenBy(p => p.price).ToList();
            for (var i = 1; i < priced.Count; i++)
                Assert.True(priced[i].price >= priced[i - 1].price, $"{priced[i].name} needs more rating than {priced[i - 1].name} yet costs less");
        }
        Assert.All(Catalogue.skinsDict.Values.Where(s => s.price > 0), s => Assert.True(s.unlockValue > 0, $"skin {s.name} is sold without a rating to reach"));
    }

    [Fact]
    public void Every_extension_step_is_on_the_chain_and_asks_for_no_more_stars_than_the_level_has()
    {
        Catalogue.LoadConfig();
        Cafe.Game.Economy.ScoringMgr.Instance.Init();
        var stars = Cafe.Game.Economy.ScoringMgr.Instance.GetCurrentLevelScoreInfo()!.maxStar;
        var reached = new List<int>();
        // Id 0 ends the chain, and the Contains test stops a chain that loops back on itself. The
        // step to nextId runs after the body, so a missing id meets the assertion and its message
        // before the dictionary is indexed with it.
        for (var id = Catalogue.firstExtensionId; id != 0 && !reached.Contains(id); id = Catalogue.extensionDict[id].nextId)
        {
            Assert.True(Catalogue.extensionDict.ContainsKey(id), $"extension step {id} is named but missing");
            reached.Add(id);
        }
        // Steps that no other step leads to are missing from the walk, so comparing the sorted ids
        // finds them.
        Assert.Equal(Catalogue.extensionDict.Keys.Order(), reached.Order());
        Assert.All(Catalogue.extensionDict.Values, step => Assert.True(step.unlock <= stars, $"extension step {step.id} asks for {step.unlock} stars; the level has {stars}"));
        var asked = reached.Select(id => Catalogue.extensionDict[id].unlock).ToList();
        // Along the chain the stars asked for may stay level but not fall: 1, 1, 2 passes and 1,
        // 3, 2 fails.
        Assert.Equal(asked.Order(), asked);
    }

    [Fact]
    public void Every_skin_name_and_description_reads_in_every_shipped_language()
    {
        Catalogue.LoadConfig();
        var folder = Path.Combine(ShippedRoot, "Config", "Language");
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            var keys = JsonSerializer.Deserialize<List<LocalizedItemData>>(File.ReadAllText(file))!.Select(r => r.ID).ToHashSet();
            foreach (var skin in Catalogue.skinsDict.Values)
            {
                Assert.True(keys.Contains(skin.name), $"{Path.GetFileName(file)} has no text for {skin.name}");
                Assert.True(keys.Contains(skin.skinDesc), $"{Path.GetFileName(file)} has no text for {skin.skinDesc}");
            }
            // These keys belong to no skin row, so the loop above would not notice them missing.
            foreach (var key in new[] { "tips_cantmove", "tips_cantmove1", "UI_interface_placed" }) Assert.Contains(key, keys);
        }
    }

    [Fact]
    public void A_fresh_save_builds_the_default_cafe_with_its_free_pieces()
    {
        Build();
        Assert.DoesNotContain(Errors, e => e.Contains("Layout") || e.Contains("Template") || e.Contains("FurnitureConf"));
        Assert.Equal(3, Pieces().Count());
        // Order sorts by the enum's value, so the expected list has to stand in that order too.
        Assert.Equal([SceneObjType.Device, SceneObjType.TablesAndChairs, SceneObjType.Decoration], Pieces().Select(p => p.Category).Order());
        Assert.NotNull(Grid.curSignBoardItem!.currentSkin);
        Assert.NotNull(MachineMgr.instance!.getMachine(MachineType.coffeeMaker));
        Assert.True(World.FindBehaviours<TablePos>().Count(s => s.IsVipPos) >= 2, "story guests have a sofa");
        Assert.NotNull(TablePosMgr.instance.getVipDoorPos());
        // The floor's door and the free seats are reachable from the street.
        var graph = World.Pathfinder.Graph;
        // Starts six units out from the door along negative Z, so that each path has to come in
        // through the doorway.
        var street = Grid.curPlaneItem!.Owner.Find("DoorPos")!.Position + new System.Numerics.Vector3(0, 0, -6);
        foreach (var seat in TablePosMgr.instance.freeTablePos)
            Assert.False(graph.FindPath(street, seat.GetCurrentPos().Position).Error, $"a path to {seat.Owner.Name}");
    }
}
