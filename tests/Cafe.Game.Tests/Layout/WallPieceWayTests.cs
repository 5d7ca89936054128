/*
 * Starts the real game without a display on shipped resources and checks that wall pieces leave
 * the floor walkable. Boot takes a key-value store, either filled from a saved snapshot or empty,
 * and steps the world until the café stands. One test then looks at what was rebuilt from the
 * save; the other sets wall pieces down one by one and compares the path graph before and after.
 * Boot must come before any use of World or Grid, and Dispose clears the shared current world.
 */
using System.Text.Json.Nodes;
using Cafe.Engine.Audio;
using Cafe.Engine.Navigation;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Layout;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Layout;

/// <summary>
/// Pieces on the walls hang over the floor but never stand in anyone's way: setting one down
/// leaves the guests' paths as they were, and a café built again from its save sees the same.
/// </summary>
public sealed class WallPieceWayTests : IDisposable
{
    /// <summary>A chaos run's save (seed 94): a window on the back wall over the long table's seats by that wall.</summary>
    private static readonly string WindowOverTable = Path.Combine(AppContext.BaseDirectory, "Fixtures", "window-over-long-table.save.json");

    private readonly TempFolder _folder = new();
    private readonly List<LogLine> _logged = [];
    private GameStart? _start;
    private IDisposable? _sink;

    private World World => _start!.World;

    private GridController Grid => GridController.Instance!;

    /// <summary>
    /// The cutscene flag goes into the store before the game reads it. The log sink needs the world
    /// that Create makes, yet must be attached before Boot so that lines written during start-up
    /// are caught. The audio loader is swapped for one that returns a short blank clip without
    /// opening a file.
    /// </summary>
    private void Boot(IKeyValueStore store)
    {
        store.SetInt(Cafe.Game.Save.GameDataKey.level1StartCutScene, 1);
        _start = GameStart.Create(new StartSettings(_folder.Path, new ShippedResources(), store) { Seed = 3 });
        _sink = Log.AddSink(_logged.Add, World);
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
        _start.Boot();
        for (var i = 0; i < 6 * 60; i++) World.Step(HeadlessRun.Step); // past the splash and the scene load
    }

    /// <summary>
    /// Flattens the graph row by row: at a width of 50, index 123 is column 23 of row 2. Two
    /// results can be compared index by index as long as the layout keeps its size.
    /// </summary>
    private bool[] Walkable()
    {
        var graph = World.Pathfinder.Graph;
        var layout = graph.Layout;
        return Enumerable.Range(0, layout.CellCount).Select(i => graph.IsWalkable(i % layout.Width, i / layout.Width)).ToArray();
    }

    [Fact]
    public void A_cafe_with_a_window_over_the_seats_by_the_back_wall_is_built_again_with_every_piece_where_it_stood()
    {
        var store = new DictionaryKeyValueStore();
        // The snapshot has to be in the store before Boot, which builds the café from it.
        StoreSnapshot.FromJson((JsonObject)JsonNode.Parse(File.ReadAllText(WindowOverTable))!).WriteTo(store);

        Boot(store);

        Assert.True(Grid.isLoadCompleted);
        Assert.Empty(Grid.storedInTheWay);
        Assert.DoesNotContain(_logged, l => l.Text.Contains("to open the way"));
        Assert.Contains(Grid.sceneGridObjsRoot.Children, c => c.GetComponent<FurnitureItem>() is { currentGridCell: { x: 23, y: 20 } } p
            && p.dataInfo?.info is { type: (int)SceneObjType.TablesAndChairs, id: 4 });
    }

    [Fact]
    public void No_wall_piece_set_down_low_on_the_back_wall_closes_a_floor_cell_to_walkers()
    {
        Boot(new DictionaryKeyValueStore());
        var graph = World.Pathfinder.Graph;
        var wallPieces = FurnitureMgr.Instance.GetFurnitureDataInfoListForStore().Where(e => e.info.gridType == 1).ToList();
        // Keeps the loop from passing on an empty or nearly empty list.
        Assert.True(wallPieces.Count >= 5, $"{wallPieces.Count} wall pieces in the store");

        var closing = new List<string>();
        foreach (var entry in wallPieces)
        {
            // Both measurements follow a full scan, so a difference comes from the piece and not
            // from an outdated graph.
            graph.Scan();
            var before = Walkable();
            var piece = Grid.CreateFurnitureObj(entry, () => { });
            Assert.NotNull(piece);
            Grid.EnterEditor(piece.Surface, false);
            // Row 0 is the lowest on the back wall, where a hanging piece comes closest to the
            // floor cells.
            Grid.PreviewAt(Grid.GetCell(GridType.XY, 2, 0)!);
            Grid.ChnageCurrentTempGridCell();
            Assert.True(Grid.SureObj(), $"{entry.info.name} could not be set down");

            graph.Scan(); // as the café is built on the next start
            var after = Walkable();
            // Counts cells that went from open to closed; cells already blocked before do not
            // matter.
            var closed = Enumerable.Range(0, before.Length).Count(i => before[i] && !after[i]);
            if (closed > 0) closing.Add($"{entry.info.name} closed {closed} floor cells");
            // Puts the piece away again, so the next one finds the same wall cell free and is
            // measured alone.
            Grid.ReplaceFurnitureObj(piece);
            Grid.EnterEditor(piece.Surface, true);
            Assert.True(Grid.RecyclableFurnitureObj(), $"{entry.info.name} could not be put away again");
        }

        // Checked after the loop, so one run names every piece that closes a cell.
        Assert.Empty(closing);
    }

    /// <summary>
    /// The sink may be null if Boot failed early. The current world is cleared so that a later test
    /// does not pick it up, and the folder the game was given goes last.
    /// </summary>
    public void Dispose()
    {
        _sink?.Dispose();
        World.Current = null;
        _folder.Dispose();
    }
}
