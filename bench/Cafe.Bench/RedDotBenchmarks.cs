using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Engine.Ui;
using Cafe.Game.Boot;
using Cafe.Game.Economy.RedDots;

namespace Cafe.Bench;

/// <summary>
/// One coin change watched by 100 card dots under 4 tabs, 2 panels and a HUD button: every
/// dot re-tests and the counts travel up. The balance swings across half the prices, so each
/// change flips about half of the dots. Target: under 50 µs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RedDotBenchmarks
{
    private GameStart _start = null!;
    private World _world = null!;
    private RedDotMgr _mgr = null!;
    private bool _rich;

    [GlobalSetup]
    public void Setup()
    {
        _start = GameStart.Create(new StartSettings(Path.GetTempPath(), new FileTextAssets(ResourceRoot.Find()), new MemoryKeyValueStore()));
        _world = _start.World;
        _mgr = RedDotMgr.instance;
        var hud = new RedDotParentInfo(Widget("hud"), null, "mainScene", countText: Widget("count").AddComponent<Text>());
        var panels = new[] { new RedDotParentInfo(Widget("dishes"), hud), new RedDotParentInfo(Widget("store"), hud) };
        var tabs = Enumerable.Range(0, 4).Select(i => new RedDotParentInfo(Widget("tab" + i), panels[i % 2], "category",
            countText: Widget("tabCount" + i).AddComponent<Text>())).ToArray();
        for (var i = 0; i < 100; i++)
            _mgr.RegisterRedDotEvent(new redDotInfo(RedDotMgr.MoneyChange, Widget("card" + i), redDotInfo.Condition.GreaterEquat,
                checkValue: 100 + i * 10, currentValue: 0, tabs[i % 4]));
    }

    private SceneObject Widget(string name)
    {
        var obj = new SceneObject(name, null, _world);
        obj.AddComponent<UiRect>();
        return obj;
    }

    [GlobalCleanup]
    public void Cleanup() => _start.Dispose();

    [Benchmark]
    public void CoinChange()
    {
        _rich = !_rich;
        _mgr.TriggerDotEvent(RedDotMgr.MoneyChange, _rich ? 600 : 50);
    }
}
