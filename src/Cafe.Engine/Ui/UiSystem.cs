using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Input;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Ui;

/// <summary>
/// The UI of a world: lays out every canvas after the frame's work, answers hit tests, hands
/// touches to widgets (through <see cref="UiInputSystem"/>, before behaviours update) and
/// builds the draw list the host executes.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<ScrollList> _scrollLists = [];
    private readonly List<ScrollList> _stepping = [];
    private readonly List<UiDrawCommand> _drawList = [];
    private readonly UiTree _tree = new();
    private readonly UiPointerDispatcher _pointers;
    private World? _world;

    public UiSystem() => _pointers = new UiPointerDispatcher(this);

    public int Order => FrameOrder.Ui;

    /// <summary>The host's font metrics; a fixed approximation until the host sets its own.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>How far (screen pixels) a finger moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Canvas units a scroll list moves per notch of the mouse wheel.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => SortCanvases();

    public void Tick(World world)
    {
        _world = world;
        Layout();
        var dt = world.Clock.UnscaledDeltaTime;
        var moved = false;
        // A copy: a list's step may make or remove lists.
        _stepping.Clear();
        _stepping.AddRange(_scrollLists);
        foreach (var list in _stepping) moved |= list.Step(dt);
        if (moved) Layout();
    }

    /// <summary>Lays out every canvas now (the system does this each frame; call it to read rects of elements made this frame).</summary>
    public void Layout()
    {
        var screen = ScreenOf();
        foreach (var canvas in SortCanvases())
        {
            if (canvas.IsRoot && canvas.Owner.ActiveInHierarchy && !canvas.Owner.IsDestroyed)
                UiLayout.LayoutCanvas(canvas, screen.Width, screen.Height);
        }
        _tree.Rebuild(_sorted);
    }

    /// <summary>Lays out and returns this frame's draw commands in order (screen pixels, y up). The list is reused.</summary>
    public IReadOnlyList<UiDrawCommand> BuildDrawList()
    {
        Layout();
        return DrawListOfLayout();
    }

    /// <summary>
    /// The draw commands of the UI as the last layout placed it: what a host draws right after
    /// the world's step, whose last work was that layout. The list is reused.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> DrawListOfLayout()
    {
        UiDrawListBuilder.Build(_tree, _drawList);
        return _drawList;
    }

    /// <summary>The element a touch at this screen point lands on (top-most raycast target), or null.</summary>
    public UiRect? HitTest(Vector2 screenPoint)
    {
        var entries = _tree.Entries;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Kind != UiTree.EntryKind.Element || !e.BlocksRaycasts) continue;
            var r = e.Element!;
            if (!r.HasLayout || !IsRaycastTarget(r)) continue;
            if (e.Clip is { } clip && !clip.Contains(screenPoint)) continue;
            if (!r.ContainsScreenPoint(screenPoint) || !FiltersAllow(r, screenPoint)) continue;
            return r;
        }
        return null;
    }

    /// <summary>Whether a touch here would land on the UI (so the scene should leave it alone).</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => HitTest(screenPoint) != null;

    /// <summary>Whether the finger is held by a UI element (pressed on one, or dragging one).</summary>
    public bool IsFingerOnUi(int fingerId) => _pointers.Holds(fingerId);

    internal void Dispatch(World world, InputState input)
    {
        _world = world;
        _pointers.Dispatch(input);
    }

    internal void AddCanvas(Canvas c)
    {
        _world ??= c.World;
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
    internal void AddScrollList(ScrollList s) { if (!_scrollLists.Contains(s)) _scrollLists.Add(s); }
    internal void RemoveScrollList(ScrollList s) => _scrollLists.Remove(s);

    private ScreenInfo ScreenOf() => _world?.Screen ?? new ScreenInfo();

    private List<Canvas> SortCanvases()
    {
        // An insertion sort is stable (equal sort orders keep the order the canvases were made
        // in), allocates nothing and is quick over the few canvases a game has.
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsAttached || c.Owner.IsDestroyed) continue;
            var at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > c.SortOrder) at--;
            _sorted.Insert(at, c);
        }
        return _sorted;
    }

    private static bool IsRaycastTarget(UiRect r)
    {
        foreach (var c in r.Owner.Components)
            if (c is UiGraphic { IsLive: true, RaycastTarget: true }) return true;
        return false;
    }

    private static bool FiltersAllow(UiRect r, Vector2 screenPoint)
    {
        for (var o = r.Owner; o != null; o = o.Parent)
        foreach (var c in o.Components)
        {
            if (c is not IRaycastFilter filter) continue;
            if (c is UiComponent { IsLive: false } || c is Behaviour { IsActiveAndEnabled: false }) continue;
            if (!filter.IsRaycastLocationValid(screenPoint)) return false;
        }
        return true;
    }
}

/// <summary>Hands the frame's touches to the UI before behaviours update, so a claimed finger is already claimed when the scene looks.</summary>
public sealed class UiInputSystem : IFrameSystem
{
    public int Order => FrameOrder.Input;

    public void Tick(World world) => world.GetSystem<UiSystem>().Dispatch(world, world.GetSystem<InputState>());
}
