using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Layout;
using Cafe.Game.Ui;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// A restless player beside the simulated one: at moments drawn from the run's dice it taps any
/// button it can reach, taps anywhere, holds a piece and drags it off, drags the camera, presses
/// Escape, Enter, R or Delete, leaves the window and comes back, resizes it, or lets the
/// computer sleep. Everything goes through the finger, the keys and the window, as a person's
/// would.
/// </summary>
public sealed class ChaosPlayer : Behaviour
{
    /// <summary>The window sizes it switches between.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(800, 600), (1024, 768), (1280, 720), (1920, 1080)];

    /// <summary>How long a hold takes to pick a piece up, with a little to spare.</summary>
    public const float HoldSeconds = 1.3f;

    private RandomSource _dice = new();
    private ActionTrail _trail = new();
    private Func<double> _runTime = () => 0;
    private readonly Queue<Vector2?> _finger = new();
    private float _wait = 1f;
    private float _focusBack;

    /// <summary>A sleep of the computer the run is to make before its next frame, if any.</summary>
    public TimeSpan? PendingSleep { get; set; }

    public void Init(RandomSource dice, ActionTrail trail, Func<double> runTime)
    {
        (_dice, _trail, _runTime) = (dice, trail, runTime);
    }

    protected override void Update()
    {
        var dt = World.Clock.DeltaTime;
        if (_focusBack > 0 && (_focusBack -= dt) <= 0)
        {
            World.SetFocus(true);
            Note("came back to the window");
        }
        if (_finger.Count > 0)
        {
            if (_finger.Dequeue() is { } at) World.GetSystem<InputState>().ReportFinger(TutorialReader.Finger, at);
            return;
        }
        if ((_wait -= dt) > 0) return;
        _wait = _dice.Range(0.4f, 4f);
        if (Act() is { } done) Note(done);
    }

    private void Note(string what) => _trail.Note(_runTime(), what);

    private string? Act()
    {
        var roll = _dice.Range(0, 100);
        return roll switch
        {
            < 40 => TapButton(),
            < 50 => TapAnywhere(),
            < 62 => HoldPiece(),
            < 66 => DragCamera(),
            < 90 => PressKey(),
            < 93 => LeaveWindow(),
            < 97 => Resize(),
            _ => Sleep(),
        };
    }

    private Vector2 AnyPoint() => new(_dice.Range(0f, World.Screen.Width - 1), _dice.Range(0f, World.Screen.Height - 1));

    private string? TapButton()
    {
        if (UIMgr.Instance is not { } ui) return null;
        var buttons = ScreenButtons.Reachable(World, ui.Owner).ToList();
        if (buttons.Count == 0) return null;
        var (button, at) = buttons[_dice.Range(0, buttons.Count)];
        _finger.Enqueue(at);
        return $"tapped {PanelOf(button.Owner)}/{button.Owner.Name}";
    }

    private static string PanelOf(SceneObject obj)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
            if (o.GetComponent<UIPanel>() is { } panel) return panel.TypeName;
        return "canvas";
    }

    private string? TapAnywhere()
    {
        var at = AnyPoint();
        _finger.Enqueue(at);
        return $"tapped the screen at ({at.X:0}, {at.Y:0})";
    }

    /// <summary>Holds a piece until it is picked up, then drags it somewhere (or nowhere) and lets go.</summary>
    private string? HoldPiece()
    {
        if (CameraController.Instance?.myCamera is not { } camera) return null;
        var pieces = World.FindBehaviours<FurnitureItem>().Where(p => p.dataInfo != null && p.Owner.ActiveInHierarchy).ToList();
        if (pieces.Count == 0) return null;
        var piece = pieces[_dice.Range(0, pieces.Count)];
        var screen = camera.WorldToScreenPoint(piece.Owner.Position);
        var from = new Vector2(screen.X, screen.Y);
        if (from.X < 0 || from.Y < 0 || from.X >= World.Screen.Width || from.Y >= World.Screen.Height) return null;
        var frames = (int)MathF.Ceiling(HoldSeconds / SimulationRun.FrameTime);
        for (var i = 0; i < frames; i++) _finger.Enqueue(from);
        var to = _dice.Value < 0.7f ? AnyPoint() : from;
        Glide(from, to, 12);
        _finger.Enqueue(null);
        return $"held {piece.Owner.Name} and dragged it to ({to.X:0}, {to.Y:0})";
    }

    private string DragCamera()
    {
        var (from, to) = (AnyPoint(), AnyPoint());
        Glide(from, to, 10);
        return $"dragged from ({from.X:0}, {from.Y:0}) to ({to.X:0}, {to.Y:0})";
    }

    private void Glide(Vector2 from, Vector2 to, int frames)
    {
        for (var i = 1; i <= frames; i++) _finger.Enqueue(Vector2.Lerp(from, to, i / (float)frames));
    }

    private string PressKey()
    {
        Key[] keys = [Key.Back, Key.Back, Key.Confirm, Key.Confirm, Key.Rotate, Key.Delete];
        var key = keys[_dice.Range(0, keys.Length)];
        World.GetSystem<InputState>().ReportKey(key);
        return $"pressed {key}";
    }

    private string? LeaveWindow()
    {
        if (!World.Screen.HasFocus) return null;
        World.SetFocus(false);
        _focusBack = _dice.Range(2f, 40f);
        return $"left the window for {_focusBack:0} s";
    }

    private string Resize()
    {
        var (width, height) = Sizes[_dice.Range(0, Sizes.Length)];
        (World.Screen.Width, World.Screen.Height) = (width, height);
        return $"resized the window to {width} × {height}";
    }

    private string Sleep()
    {
        PendingSleep = TimeSpan.FromMinutes(_dice.Range(3f, 20f));
        return $"let the computer sleep for {PendingSleep.Value.TotalMinutes:0.0} min";
    }
}
