using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Engine.Ui;
using Cafe.Game.Boot;
using Cafe.Game.Service.Customers;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Bench;

/// <summary>
/// The UI of a busy café in the headless host: the HUD, the welcome-back offer open, and 30 icons
/// over 30 walking people (rings, speech bubbles, story icons, coin texts). One UI frame is
/// the icons following their targets, the layout and the draw list. Target: under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BusyCafeUiBenchmarks
{
    private GameStart _start = null!;
    private World _world = null!;
    private UiSystem _ui = null!;
    private WorldAnchorSystem _anchors = null!;
    private readonly List<SceneObject> _people = [];
    private float _t;

    [GlobalSetup]
    public void Setup()
    {
        _start = GameStart.Create(new StartSettings(Path.GetTempPath(), new FileTextAssets(ResourceRoot.Find()), new MemoryKeyValueStore()));
        _world = _start.World;
        _world.Screen.Width = 1920;
        _world.Screen.Height = 1080;
        HudPanelTemplates.Register();
        SmallPanelTemplates.Register();
        PanelItems.Register();
        IconItems.Register();
        UiIcons.Register(_world);
        LanaguageManager.Instance.InitLanaguageSystem();
        var ui = UIMgr.Create(_world);
        var cam = new SceneObject("Main Camera", world: _world) { Position = new Vector3(0, 0, -50) };
        cam.AddComponent<Camera>().OrthographicSize = 20;
        cam.GetComponent<Camera>()!.MakeMain();
        ui.ShowPanel<MainScenePanel>();
        ui.ShowPanel<CurrencyPanel>();
        var icons = ui.ShowPanel<IconPanel>()!;
        // The welcome-back offer stays open over the café (a queued pop-up does not dim the icons).
        var offer = ui.getPanel<OffLinePanel>()!;
        offer.InitPanel(TimeSpan.FromMinutes(95), 4200, 12);
        ui.ShowPanel(offer);
        for (var i = 0; i < 60; i++) _world.Step(1 / 60f);

        for (var i = 0; i < 30; i++)
        {
            var person = new SceneObject("person" + i, world: _world) { Position = new Vector3(i % 6 * 5 - 12, i / 6 * 4 - 8, 0) };
            _people.Add(person);
            switch (i % 3)
            {
                case 0: EventCenter.instance.EventTrigger(EventName.ShowCDIcon, new CDIconParam(person, 1e6f, null)); break;
                case 1: icons.ShowStoryIcon(person, "side" + i, new Vector2(20, 140), mainstory: false); break;
                default: icons.ShowPopupContent(person, "This queue is moving like a snail...")!.HideTimer = 1e6f; break;
            }
        }
        for (var i = 0; i < 60; i++) _world.Step(1 / 60f); // the icons have grown in
        _ui = _world.GetSystem<UiSystem>();
        _anchors = _world.GetSystem<WorldAnchorSystem>();
        var commands = _ui.BuildDrawList().Count;
        // About three commands per icon and a few dozen for the HUD and the offer.
        if (commands < 110) throw new InvalidOperationException($"only {commands} draw commands: the busy café is not on screen");
        Console.WriteLine($"// {commands} draw commands, {_anchors.Count} anchored icons");
    }

    [GlobalCleanup]
    public void Cleanup() => _start.Dispose();

    /// <summary>The people walk a little; the icons follow; layout and draw list.</summary>
    [Benchmark]
    public int FollowLayoutAndDraw()
    {
        _t += 1 / 60f;
        var step = new Vector3(MathF.Sin(_t) * 0.01f, 0, 0);
        foreach (var person in _people) person.Position += step;
        _anchors.Tick(_world);
        return _ui.BuildDrawList().Count;
    }

    /// <summary>A whole frame of the world (panels and icons update, breathe and tween) and the draw list.</summary>
    [Benchmark]
    public int WholeFrame()
    {
        _world.Step(1 / 60f);
        return _ui.BuildDrawList().Count;
    }
}
