using BenchmarkDotNet.Attributes;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Bench;
using Cafe.Game.Shell;

namespace Cafe.Bench;

/// <summary>
/// One frame of the busiest café the game makes (<see cref="BusyBenchCafe"/>), everything at
/// once in one world: 40 customers, 8 staff at work, the street at the highest tier kept full,
/// the HUD and 30 or more icons over heads. A frame is the world's step and the UI's draw list,
/// all the game does before the host draws. Target: under 1 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BusyCafeBenchmarks
{
    private const float FrameTime = BusyWorld.FrameTime;
    private BusyWorld _busy = null!;
    private World _world = null!;
    private UiSystem _ui = null!;
    private BusyBenchCafe _cafe = null!;

    [GlobalSetup]
    public void Setup()
    {
        _busy = BusyWorld.Warm();
        (_world, _ui, _cafe) = (_busy.World, _busy.Ui, _busy.Cafe);

        // Over the last two seconds: the café always full, the street full at least once (whoever leaves it is replaced within frames).
        var (least, cars, pedestrians) = (_cafe.Count(), 0, 0);
        for (var frame = 0; frame < 120; frame++)
        {
            Frame();
            var now = _cafe.Count();
            least = new BusyBenchCafe.Census(Math.Min(least.Customers, now.Customers), Math.Min(least.Staff, now.Staff), 0, 0, Math.Min(least.Icons, now.Icons));
            (cars, pedestrians) = (Math.Max(cars, now.Cars), Math.Max(pedestrians, now.Pedestrians));
        }
        Console.WriteLine($"// at least {least.Customers} customers, {least.Staff} staff and {least.Icons} icons; up to {cars} cars and {pedestrians} pedestrians; {_ui.BuildDrawList().Count} draw commands");
        var highest = MainGameLogic.TierSettings(2);
        if (least.Customers < 37 || least.Staff != 8 || least.Icons < 30 || cars != highest.NeedCarCount || pedestrians != highest.NeedPedCount)
            throw new InvalidOperationException("the café is not as busy as it should be");
    }

    [GlobalCleanup]
    public void Cleanup() => _busy.Dispose();

    /// <summary>As the window's frame: the step, whose last work lays the UI out, then that layout's draw list.</summary>
    [Benchmark]
    public int Frame()
    {
        _world.Step(FrameTime);
        return _ui.DrawListOfLayout().Count;
    }
}
