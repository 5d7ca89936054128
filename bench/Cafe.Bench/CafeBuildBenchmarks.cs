using Cafe.Game.Shell;
using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Navigation;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;

namespace Cafe.Bench;

/// <summary>
/// Building a café of 30 × 30 cells with 150 placed pieces (tables, devices, plants and
/// pictures on the shipped templates) from its saved layout, path-graph scan included; and the
/// scan alone. Targets: under 50 ms and under 5 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CafeBuildBenchmarks
{
    public const int Pieces = 150;

    private MemoryKeyValueStore _store = null!;
    private ITextAssets _assets = null!;
    private GridController _grid = null!;
    private GridController _built = null!;

    [GlobalSetup]
    public void Setup()
    {
        _assets = new OverlayAssets(new FileTextAssets(ResourceRoot.Find()), BenchTables);
        _store = new MemoryKeyValueStore();
        var grid = Prepare();
        grid.CreateScene(null);
        grid.World.Step(0.03f);
        grid.isLoadCompleted = true;
        var placed = CafeFurnisher.Furnish(grid, Pieces);
        // With fewer pieces the timings would describe a smaller café against the same targets, so
        // the run stops instead.
        if (placed != Pieces) throw new InvalidOperationException($"only {placed} pieces fit the benchmark café");
        // A second world on the same store gets its pieces from the saved layout, not from the
        // furnisher, and stays built for ReScan to use again and again.
        _built = Prepare();
        _built.CreateScene(null);
        _built.World.Step(0.03f);
    }

    /// <summary>
    /// Paired with the single invocation of CreateScene: a second call in the same iteration would
    /// build onto a grid that already holds its pieces.
    /// </summary>
    [IterationSetup(Target = nameof(CreateScene))]
    public void NewWorld() => _grid = Prepare();

    /// <summary>The café from its stored layout, then the scan that follows it.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public int CreateScene()
    {
        _grid.CreateScene(null);
        _grid.ReScan();
        return _grid.sceneGridObjsRoot.Children.Count;
    }

    [Benchmark]
    public bool ReScan()
    {
        // World.Current is static and Setup makes more than one world, so it is pointed at the
        // world whose graph is scanned.
        World.Current = _built.World;
        _built.ReScan();
        return _built.World.Pathfinder.Graph.IsScanned;
    }

    private GridController Prepare() => Prepare(_assets, _store);

    /// <summary>A world on the benchmark save with the catalogue loaded, as the game scene has it before the build.</summary>
    internal static GridController Prepare(ITextAssets assets, IKeyValueStore store, Action<World>? beforeGrid = null)
    {
        var start = GameStart.Create(new StartSettings(Path.GetTempPath(), assets, store));
        LayoutTemplateKinds.Register();
        beforeGrid?.Invoke(start.World);
        var grid = GridController.Create(start.World);
        GameWorld.Place<MachineMgr>(new SceneObject("MachineMgr", world: start.World));
        FurnitureMgr.Instance.LoadConfig();
        FurnitureDataMgr.Instance.Init();
        return grid;
    }

    internal const string Conf = "Config/FurnitureConf/";

    internal static readonly Dictionary<string, string> BenchTables = new()
    {
        [Conf + "plane_1"] = """[{"id": 1, "name": "Floor", "width": 30, "height": 30, "currentSkinId": 461, "assetName": "Floor", "type": 4}]""",
        [Conf + "wall_1"] = """[{"id": 1, "name": "Walls", "width": 30, "height": 10, "currentSkinId": 501, "assetName": "Walls", "type": 5, "gridType": 1}]""",
        [Conf + "extension_1"] = "[]",
        [Conf + "defaultObj"] = """[{"gameLevel": 1, "defaultMachineId": 0, "defaultTableId": 0, "defaultDecorationId": 0}]""",
        // A piece stands once, so the café of 150 pieces needs that many pieces on offer.
        [Conf + "machine_1"] = Rows(1, """ "name": "Coffee", "width": 3, "height": 2, "currentSkinId": 101, "assetName": "CoffeeMaker", "type": 1"""),
        [Conf + "tablesAndChairs_1"] = Rows(1, """ "name": "Table", "width": 3, "height": 2, "currentSkinId": 201, "assetName": "BistroTable2", "type": 2, "numberOfPassengers": 2"""),
        [Conf + "decorations_1"] = Rows(1, """ "name": "Fern", "width": 1, "height": 1, "currentSkinId": 301, "assetName": "Fern", "type": 3""")[..^1] + "," +
                                   Rows(201, """ "name": "Picture", "width": 2, "height": 2, "currentSkinId": 371, "assetName": "Picture", "type": 3, "gridType": 1""")[1..],
        [Conf + "menuBoard_1"] = "[]",
        [Conf + "carpet_1"] = "[]",
    };

    /// <summary>A table of 60 pieces alike, ids from <paramref name="firstId"/> on (more than fit, so the furnisher can pick).</summary>
    private static string Rows(int firstId, string fields) =>
        "[" + string.Join(",", Enumerable.Range(firstId, 60).Select(id => $$"""{"id": {{id}},{{fields}}}""")) + "]";

    /// <summary>The shipped content with some tables replaced.</summary>
    internal sealed class OverlayAssets(ITextAssets shipped, Dictionary<string, string> overrides) : ITextAssets
    {
        public string? LoadText(string resourcePath) => overrides.TryGetValue(resourcePath, out var text) ? text : shipped.LoadText(resourcePath);

        /// <summary>
        /// Lists shipped names only, so an override under a path that is not shipped can be loaded
        /// but is not listed.
        /// </summary>
        public IEnumerable<string> List(string folderPath) => shipped.List(folderPath);
    }
}
