using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Rendering;
using Cafe.Engine.Storage;
using Cafe.Engine.Ui;
using Cafe.Game.Boot;

namespace Cafe.Bench;

/// <summary>
/// The draw lists of the benchmark café (about 150 pieces, 48 figures, 4 cars, a HUD of 30
/// icons) as the window builds them every frame. Target: under 1 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private GameStart _start = null!;
    private UiSystem _ui = null!;
    private readonly SceneRenderList _merged = new();
    private readonly SceneRenderList _unmerged = new() { MergeStatic = false };

    [GlobalSetup]
    public void Setup()
    {
        var data = Path.Combine(Path.GetTempPath(), "cafe-bench-draw-lists");
        _start = GameStart.Create(new StartSettings(data, new FileTextAssets(ResourceRoot.Find()), new MemoryKeyValueStore()) { BenchScene = true });
        _start.World.Screen.Width = 1280;
        _start.World.Screen.Height = 720;
        _start.Begin();
        _ui = _start.World.GetSystem<UiSystem>();
        // A second of play: the figures walk, the furniture settles into its batches.
        for (var i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _start.Dispose();

    /// <summary>The scene list (furniture merged, figures and cars one by one) and the UI's draw commands.</summary>
    [Benchmark(Baseline = true)]
    public int DrawLists()
    {
        _merged.Build(_start.World);
        return _merged.Items.Count + _ui.BuildDrawList().Count;
    }

    /// <summary>The same without merging: every primitive a draw item, as the per-primitive drawing had it.</summary>
    [Benchmark]
    public int DrawListsUnmerged()
    {
        _unmerged.Build(_start.World);
        return _unmerged.Items.Count + _ui.BuildDrawList().Count;
    }

    /// <summary>A whole frame of the café's world without the drawing itself: the step (people and cars move) and the draw lists.</summary>
    [Benchmark]
    public int Frame()
    {
        _start.World.Step(1 / 60f);
        return DrawLists();
    }

    /// <summary>What a piece moved in the edit mode costs once: one batch baked into a mesh again.</summary>
    [Benchmark]
    public int RebakeOneBatch() => MeshMerger.Merge(_merged.StaticBatches[0].Items).VertexCount;
}
