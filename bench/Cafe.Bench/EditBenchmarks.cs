using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;

namespace Cafe.Bench;

/// <summary>
/// Editing the café of 30 × 30 cells with 150 pieces: one frame of dragging a piece in hand
/// (the finger's ray onto the floor, the drag in cells, the preview with its free-space and
/// open-door tests, the marker and the ghost), target under 0.3 ms; and setting it down (the cells, the
/// layout written through, the path graph scanned again), target under 5 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EditBenchmarks
{
    private GridController _grid = null!;
    private Camera _camera = null!;
    private FurnitureItem _piece = null!;
    private readonly Vector2[] _fingers = new Vector2[2];
    private int _frame;
    private GridCell _home = null!;
    private GridCell? _away;

    [GlobalSetup]
    public void Setup()
    {
        var assets = new CafeBuildBenchmarks.OverlayAssets(new FileTextAssets(ResourceRoot.Find()), CafeBuildBenchmarks.BenchTables);
        _grid = CafeBuildBenchmarks.Prepare(assets, new MemoryKeyValueStore(), world =>
        {
            world.Screen.Width = 1920;
            world.Screen.Height = 1080;
            CameraController.Create(world);
        });
        var world = _grid.World;
        _grid.CreateScene(null);
        world.Step(0.03f);
        _grid.isLoadCompleted = true;
        // Placement keeps every seat, making point and the door reachable, so every preview's
        // test of the guests' way floods the whole café.
        var placed = CafeFurnisher.Furnish(_grid, CafeBuildBenchmarks.Pieces);
        if (placed != CafeBuildBenchmarks.Pieces) throw new InvalidOperationException($"the benchmark café is not full: {placed} of {CafeBuildBenchmarks.Pieces} pieces placed");
        _camera = Camera.Main(world)!;
        // A plant on the floor that fits where it stands and at a free place, so every frame's
        // preview runs its tests in full. (The benchmark's tables stand packed closer than their
        // chairs allow, so most of them would cut a neighbour's seats off wherever they went.)
        foreach (var plant in _grid.sceneGridObjsRoot.GetComponentsInChildren<FurnitureItem>().Where(p => p is { Category: SceneObjType.Decoration, Surface: 0 }))
        {
            _piece = plant;
            _home = plant.currentGridCell!;
            _grid.ReplaceFurnitureObj(plant);
            _grid.EnterEditor(plant.Surface);
            var free = _grid.GetGridCell(plant.dataInfo);
            if (free != null && _grid.PreviewFits && FitsAt(free))
            {
                _away = free;
                break;
            }
            _grid.CancelEditor();
        }
        if (_away == null) throw new InvalidOperationException("no plant of the benchmark café can move");
        PickUpAgain();
        if (!SetDown()) throw new InvalidOperationException("the plant cannot be set down");
        // In hand again where it was set down; the drag goes back and forth between its two places.
        _grid.ReplaceFurnitureObj(_piece);
        _grid.EnterEditor(_piece.Surface);
        var at = _piece.Owner.Position;
        _grid.SetClickPoint(Screen(at));
        _fingers[0] = Screen(at + (_home.Owner.Position - _away.Owner.Position));
        _fingers[1] = Screen(at);
        if (!DragFrame() || !DragFrame()) throw new InvalidOperationException("the dragged plant does not fit where the benchmark drags it");
    }

    private IEnumerable<GridCell> EntranceCells()
    {
        var floor = _grid.curPlaneItem!;
        for (var x = floor.doorStart - 1; x <= floor.doorStart + floor.doorWidth; x++)
        for (var z = 0; z < 8; z++)
            if (_grid.GetCell(GridType.XZ, x, z) is { } cell) yield return cell;
    }

    private bool FitsAt(GridCell cell)
    {
        _grid.PreviewAt(cell);
        var fits = _grid.PreviewFits;
        _grid.PreviewAt(_home);
        return fits;
    }

    private Vector2 Screen(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Benchmark]
    public bool DragFrame()
    {
        _grid.ChangeGridInfoByPos(_fingers[_frame++ & 1]);
        return _grid.PreviewFits;
    }

    [IterationSetup(Target = nameof(SetDown))]
    public void PickUpAgain()
    {
        if (_grid.targetTrans == null)
        {
            _grid.ReplaceFurnitureObj(_piece);
            _grid.EnterEditor(_piece.Surface);
        }
        _grid.PreviewAt(_away!);
        _grid.ChnageCurrentTempGridCell();
    }

    /// <summary>The piece set down at the free place, as the player confirms a move.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public bool SetDown() => _grid.SureObj();
}
