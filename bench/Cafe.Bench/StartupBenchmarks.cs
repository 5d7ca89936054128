using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Shell;

namespace Cafe.Bench;

/// <summary>
/// A fresh save on the shipped resources, from nothing to the first frame of the game scene:
/// the world, the boot, the splash's three seconds at 60 frames a second, the managers and the
/// café's build, and one frame after it. Goal: no slower than before the managers were made in one place.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StartupBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int MostFrames = 60 * 10;

    private ITextAssets _assets = null!;

    [GlobalSetup]
    public void Setup() => _assets = new FileTextAssets(ResourceRoot.Find());

    [Benchmark]
    [InvocationCount(1)]
    public int ToFirstGameFrame()
    {
        using var start = GameStart.Create(new StartSettings(Path.GetTempPath(), _assets, new MemoryKeyValueStore()) { Seed = 1 });
        start.Boot();
        var frames = 0;
        // The game scene's start clears the first-start flag; its frame and the next are the first it plays.
        for (; MainGameLogic.StartGame && frames < MostFrames; frames++) start.World.Step(FrameTime);
        start.World.Step(FrameTime);
        World.Current = null;
        if (frames == MostFrames) throw new InvalidOperationException("the game scene never began");
        return frames;
    }
}
