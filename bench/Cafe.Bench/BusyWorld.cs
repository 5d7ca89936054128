using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Engine.Ui;
using Cafe.Game.Bench;
using Cafe.Game.Boot;

namespace Cafe.Bench;

/// <summary>
/// The busiest café the game makes (<see cref="BusyBenchCafe"/>) in a world of its own on a
/// 1920 × 1080 screen, played for a minute so it is full.
/// </summary>
internal sealed class BusyWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private BusyWorld(GameStart start, MemoryKeyValueStore store, BusyBenchCafe cafe)
    {
        Start = start;
        Store = store;
        Cafe = cafe;
        Ui = start.World.GetSystem<UiSystem>();
    }

    public GameStart Start { get; }
    public World World => Start.World;
    public MemoryKeyValueStore Store { get; }
    public BusyBenchCafe Cafe { get; }
    public UiSystem Ui { get; }

    public static BusyWorld Warm()
    {
        var store = new MemoryKeyValueStore();
        var start = GameStart.Create(new StartSettings(Path.GetTempPath(), new FileTextAssets(ResourceRoot.Find()), store) { Seed = 1 });
        start.World.Screen.Width = 1920;
        start.World.Screen.Height = 1080;
        var busy = new BusyWorld(start, store, BusyBenchCafe.Build(start.World));
        for (var frame = 0; frame < 60 * 60; frame++) busy.World.Step(FrameTime);
        return busy;
    }

    public void Dispose() => Start.Dispose();
}
