using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Input;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Ui;

/// <summary>
/// Keeps a UI element over a scene object. Every frame, after the game and the camera have
/// moved and before the layout, the element's anchored position becomes the target's place on
/// screen through the main camera plus <see cref="Offset"/> (canvas units). The element and
/// its children are hidden (not drawn, not hit) while the target is gone or inactive, behind
/// the camera, or wholly off screen.
/// </summary>
public sealed class WorldAnchor : UiComponent
{
    private SceneObject? _target;

    public SceneObject? Target
    {
        get => _target;
        set { _target = value; Following = value != null; }
    }

    /// <summary>Added to the target's position in world units before projecting (a point above a head).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Added on the canvas after projecting, in canvas units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>
    /// When above 0, the vertical offset is scaled by this over the camera's orthographic size,
    /// so the element keeps its height above the target as the camera zooms.
    /// </summary>
    public float ZoomReference { get; set; }

    /// <summary>
    /// When set, the element keeps clear of the other such elements of its parent: one that
    /// would lie over another is lifted above it (see <see cref="WorldAnchorSystem"/>).
    /// </summary>
    public bool KeepsClear { get; set; }

    /// <summary>
    /// With <see cref="KeepsClear"/>: a passing element (a spoken line) is stacked after those
    /// that do not yield, so it is the one lifted, and what the player taps stays where it was.
    /// </summary>
    public bool Yields { get; set; }

    /// <summary>False once the element stops following (it stays where it was last placed).</summary>
    public bool Following { get; set; }

    /// <summary>Whether the element is hidden this frame because its target cannot be seen.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>How far the stacking lifted the element last frame, canvas units.</summary>
    internal float Lift { get; set; }

    /// <summary>The target's screen point (pixels, bottom-left origin) of the last placement.</summary>
    public Vector2 ScreenPoint { get; private set; }

    /// <summary>Places the element now, with the offset unscaled (the first placement of an icon).</summary>
    public void PlaceNow(bool scaleOffset = false) => Follow(scaleOffset);

    /// <summary>Stops following; an element that no longer follows is never hidden by its target.</summary>
    public void Release()
    {
        Following = false;
        IsHidden = false;
    }

    protected override void OnAttached()
    {
        base.OnAttached();
        World.GetSystem<WorldAnchorSystem>().Add(this);
    }

    protected override void OnDetached() => World.FindSystem<WorldAnchorSystem>()?.Remove(this);

    internal void Follow(bool scaleOffset = true)
    {
        if (!Following) return;
        var camera = Camera.Main(World);
        var target = _target;
        if (camera == null || target == null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            IsHidden = true;
            return;
        }
        var screen = camera.WorldToScreenPoint(target.Position + WorldOffset);
        ScreenPoint = new Vector2(screen.X, screen.Y);
        if (screen.Z < camera.NearClip || !PlaceAt(ScreenPoint, OffsetFor(camera, scaleOffset)))
        {
            IsHidden = true;
            return;
        }
        IsHidden = IsOffScreen();
    }

    private Vector2 OffsetFor(Camera camera, bool scaleOffset) =>
        scaleOffset && ZoomReference > 0 && camera.OrthographicSize > 1e-4f
            ? Offset with { Y = Offset.Y * ZoomReference / camera.OrthographicSize }
            : Offset;

    /// <summary>Sets the anchored position that puts the pivot at the screen point plus the canvas offset.</summary>
    private bool PlaceAt(Vector2 screenPoint, Vector2 offset)
    {
        var rect = UiRect;
        var parent = Owner.Parent?.GetComponent<UiRect>();
        var canvas = parent?.Canvas ?? rect.Canvas;
        if (parent is not { HasLayout: true } || canvas == null) return false;
        if (!Matrix3x2.Invert(parent.LocalToCanvas, out var canvasToParent)) return false;
        var inParent = Vector2.Transform(canvas.ScreenToCanvasPoint(screenPoint), canvasToParent);
        var anchorPoint = Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot) * parent.Size;
        var lp = Owner.LocalPosition;
        rect.AnchoredPosition = inParent - anchorPoint - new Vector2(lp.X, lp.Y) + offset;
        return true;
    }

    private bool IsOffScreen()
    {
        var screen = World.Screen;
        var scale = UiRect.Canvas?.ScaleFactor ?? 1f;
        var margin = MathF.Max(UiRect.SizeDelta.X, UiRect.SizeDelta.Y) * scale + MathF.Abs(Offset.X) * scale + MathF.Abs(Offset.Y) * scale;
        var p = ScreenPoint;
        return p.X < -margin || p.Y < -margin || p.X > screen.Width + margin || p.Y > screen.Height + margin;
    }
}

/// <summary>
/// Moves every world-anchored element once per frame, after the game and before the UI layout.
/// Then the elements that keep clear are stacked: taken from the lowest target on screen up (those
/// that yield after the rest), each one that would lie over one already placed is lifted just
/// above it, so that no two overlap and the one over the nearest target stays where it belongs. While the player is tapping, a
/// lifted element does not come down (the one under it went): it would slip from under the
/// finger about to tap it; it settles once the taps pause.
/// </summary>
public sealed class WorldAnchorSystem : IFrameSystem
{
    /// <summary>The space left between two stacked elements, in canvas units.</summary>
    public const float ClearGap = 6f;

    /// <summary>How long after the last touch lifted elements keep their height, seconds.</summary>
    public const double SettleAfterTouch = 1.0;

    private double _touchedAt = double.NegativeInfinity;

    private readonly List<WorldAnchor> _anchors = [];
    private readonly List<WorldAnchor> _walking = [];
    private readonly List<(float ScreenY, int Index, WorldAnchor Anchor)> _stacking = [];
    private readonly List<(SceneObject? Parent, Rect Box)> _placed = [];

    public int Order => FrameOrder.WorldAnchors;

    public int Count => _anchors.Count;

    public void Tick(World world)
    {
        // The game may destroy anchored elements while they are walked; walk a stable copy.
        _walking.Clear();
        _walking.AddRange(_anchors);
        foreach (var anchor in _walking)
            if (anchor.IsLive) anchor.Follow();
        if (world.FindSystem<InputState>() is { TouchCount: > 0 }) _touchedAt = world.Clock.UnscaledTime;
        KeepClear(world.Clock.UnscaledTime - _touchedAt < SettleAfterTouch);
    }

    private void KeepClear(bool holdHeights)
    {
        _stacking.Clear();
        for (var i = 0; i < _walking.Count; i++)
        {
            if (_walking[i] is { IsLive: true, KeepsClear: true, Following: true, IsHidden: false } anchor && anchor.Owner.ActiveInHierarchy
                && anchor.Owner.LocalScale.X > 0.01f)
                _stacking.Add((anchor.ScreenPoint.Y, i, anchor));
            else _walking[i].Lift = 0;
        }
        // Those that yield last; then the lowest target on screen first; the order they came in
        // breaks a tie, so the stack holds still.
        _stacking.Sort(static (a, b) =>
            a.Anchor.Yields != b.Anchor.Yields ? a.Anchor.Yields.CompareTo(b.Anchor.Yields)
            : a.ScreenY != b.ScreenY ? a.ScreenY.CompareTo(b.ScreenY) : a.Index.CompareTo(b.Index));
        _placed.Clear();
        foreach (var (_, _, anchor) in _stacking)
        {
            var parent = anchor.Owner.Parent;
            var rect = anchor.UiRect;
            var box = Footprint(rect);
            if (holdHeights) box = box with { Y = box.Y + anchor.Lift };
            for (var moved = true; moved;)
            {
                moved = false;
                foreach (var (otherParent, other) in _placed)
                {
                    if (otherParent != parent || !box.Overlaps(other)) continue;
                    box = box with { Y = other.Y + other.Height + ClearGap };
                    moved = true;
                }
            }
            var lift = box.Y - Footprint(rect).Y;
            if (lift > 0) rect.AnchoredPosition += new Vector2(0, lift);
            anchor.Lift = lift;
            _placed.Add((parent, box));
        }
    }

    /// <summary>Where the element lies in its parent's space (y up), at its full size.</summary>
    private static Rect Footprint(UiRect rect)
    {
        var size = rect.SizeDelta;
        var at = rect.AnchoredPosition;
        return new Rect(at.X - rect.Pivot.X * size.X, at.Y - rect.Pivot.Y * size.Y, size.X, size.Y);
    }

    internal void Add(WorldAnchor anchor)
    {
        if (!_anchors.Contains(anchor)) _anchors.Add(anchor);
    }

    internal void Remove(WorldAnchor anchor) => _anchors.Remove(anchor);
}
