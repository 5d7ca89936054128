using System.Numerics;

namespace Cafe.Engine.Ui;

public enum ScrollDirection { Horizontal, Vertical }

public enum ScrollMovement
{
    /// <summary>The content can be pulled past its ends with growing resistance and springs back.</summary>
    Elastic,
    /// <summary>The content stops hard at its ends.</summary>
    Clamped,
}

/// <summary>
/// Scrolls a <see cref="Content"/> element (a direct child of the <see cref="Viewport"/>) by
/// dragging, keeps gliding after release and slows down, and keeps the content covering
/// the viewport. Content shorter than the viewport rests at the top (vertical) or the left.
/// Distances are canvas units in the viewport's space; times are real seconds.
/// </summary>
public sealed class ScrollList : UiComponent, IDragHandler
{
    private const float RubberBandStiffness = 0.55f;
    private UiRect? _viewport;
    private bool _clips = true;
    private float _dragStartContent;
    private float _dragStartPointer;
    private float _previousPosition;
    private float _velocity;

    public ScrollDirection Direction { get; set; } = ScrollDirection.Vertical;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic overscroll takes to settle back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public UiRect? Content { get; set; }

    public UiRect Viewport
    {
        get => _viewport ?? UiRect;
        set { if (_viewport != null) _viewport.ClipChildren = false; _viewport = value; Viewport.ClipChildren = _clips; }
    }

    /// <summary>Whether content outside the viewport is hidden (and cannot be touched).</summary>
    public bool ClipsViewport
    {
        get => _clips;
        set { _clips = value; Viewport.ClipChildren = value; }
    }

    /// <summary>Glide speed along the scroll axis, canvas units per second.</summary>
    public float Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// 0..1 along the scroll range: vertical 1 shows the top, 0 the bottom; horizontal 0 shows
    /// the left end, 1 the right. Setting it jumps there and stops any glide.
    /// </summary>
    public float NormalizedPosition
    {
        get
        {
            if (Content == null) return 0;
            var (content, view) = Extents(Position);
            var range = content.Length - view.Length;
            if (range <= 0) return Vertical ? 1 : 0;
            return Vertical ? Math.Clamp(1 - (content.Max - view.Max) / range, 0, 1) : Math.Clamp((view.Min - content.Min) / range, 0, 1);
        }
        set => ScrollTo(value);
    }

    public void ScrollTo(float normalized)
    {
        if (Content == null) return;
        Ui.Layout(); // the content may have just grown
        var n = Math.Clamp(normalized, 0, 1);
        var (content, view) = Extents(Position);
        var range = Math.Max(0, content.Length - view.Length);
        var shift = Vertical
            ? view.Max + (1 - n) * range - content.Max
            : view.Min - n * range - content.Min;
        _velocity = 0;
        SetPosition(Position + shift);
        Ui.Layout();
    }

    /// <summary>
    /// Moves the content by a distance towards its end (down a vertical list, right along a
    /// horizontal one), never past its bounds; the mouse wheel uses this.
    /// </summary>
    public void ScrollBy(float distance)
    {
        if (Content == null || distance == 0) return;
        Ui.Layout();
        _velocity = 0;
        var target = Position + (Vertical ? distance : -distance);
        SetPosition(target + Overshoot(target));
        Ui.Layout();
    }

    protected override void OnAttached()
    {
        base.OnAttached();
        Viewport.ClipChildren = _clips;
        Ui.AddScrollList(this);
    }

    protected override void OnDetached() => World.FindSystem<UiSystem>()?.RemoveScrollList(this);

    public void OnBeginDrag(PointerEvent e)
    {
        if (Content == null || !IsLive) return;
        IsDragging = true;
        _velocity = 0;
        _dragStartContent = Position;
        _previousPosition = Position;
        _dragStartPointer = PointerAlongAxis(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!IsDragging || Content == null) return;
        var target = _dragStartContent + PointerAlongAxis(e.Position) - _dragStartPointer;
        var back = Overshoot(target);
        if (back != 0)
            target += Movement == ScrollMovement.Clamped ? back : back - RubberBand(back, Extents(target).View.Length);
        SetPosition(target);
    }

    public void OnEndDrag(PointerEvent e) => IsDragging = false;

    /// <summary>One frame of glide and spring-back; called by the UI system before layout.</summary>
    internal bool Step(float dt)
    {
        if (Content == null || !IsLive || dt <= 0) return false;
        var pos = Position;
        if (IsDragging)
        {
            // Follow the finger's speed smoothly so a release keeps its last motion.
            var speed = (pos - _previousPosition) / dt;
            _velocity += (speed - _velocity) * Math.Min(1f, dt * 10f);
            _previousPosition = pos;
            return false;
        }
        var back = Overshoot(pos);
        var next = pos;
        if (back != 0 && Movement == ScrollMovement.Elastic)
        {
            next = SmoothDamp(pos, pos + back, ref _velocity, Elasticity, dt);
            if (MathF.Abs(Overshoot(next)) < 0.5f) { next += Overshoot(next); _velocity = 0; }
        }
        else if (Inertia && _velocity != 0)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(_velocity) < 1f) _velocity = 0;
            next = pos + _velocity * dt;
        }
        else _velocity = 0;
        if (Movement == ScrollMovement.Clamped)
        {
            var clamp = Overshoot(next);
            if (clamp != 0) { next += clamp; _velocity = 0; }
        }
        _previousPosition = next;
        if (next == pos) return false;
        SetPosition(next);
        return true;
    }

    private bool Vertical => Direction == ScrollDirection.Vertical;

    /// <summary>The content's anchored position along the scroll axis.</summary>
    private float Position => Content == null ? 0 : Vertical ? Content.AnchoredPosition.Y : Content.AnchoredPosition.X;

    private void SetPosition(float value)
    {
        var c = Content!;
        var before = Position;
        c.AnchoredPosition = Vertical ? c.AnchoredPosition with { Y = value } : c.AnchoredPosition with { X = value };
        if (before != value) OnValueChanged.Invoke(NormalizedPosition);
    }

    private float PointerAlongAxis(Vector2 screenPoint)
    {
        var scale = UiRect.Canvas?.ScaleFactor ?? 1f;
        return (Vertical ? screenPoint.Y : screenPoint.X) / scale;
    }

    private readonly record struct Span(float Min, float Max)
    {
        public float Length => Max - Min;
    }

    /// <summary>Content and viewport spans along the axis, for the content at a given anchored position.</summary>
    private (Span Content, Span View) Extents(float position)
    {
        var c = Content!;
        var placed = Vertical ? c.PlacedAnchoredPosition.Y : c.PlacedAnchoredPosition.X;
        var shift = position - placed;
        var r = c.LocalRect;
        var v = Viewport.LocalRect;
        return Vertical
            ? (new Span(r.YMin + shift, r.YMax + shift), new Span(0, v.Height))
            : (new Span(r.XMin + shift, r.XMax + shift), new Span(0, v.Width));
    }

    /// <summary>How far the content at this position must move to be back within bounds (0 when it is).</summary>
    private float Overshoot(float position)
    {
        var (content, view) = Extents(position);
        if (content.Length <= view.Length)
            return Vertical ? view.Max - content.Max : view.Min - content.Min;
        if (content.Min > view.Min) return view.Min - content.Min;
        if (content.Max < view.Max) return view.Max - content.Max;
        return 0;
    }

    /// <summary>Pulled past the end by <paramref name="overshoot"/>, the content shows only this much of it.</summary>
    private static float RubberBand(float overshoot, float viewLength)
    {
        if (viewLength <= 0) return 0;
        var pulled = (1f - 1f / (MathF.Abs(overshoot) * RubberBandStiffness / viewLength + 1f)) * viewLength;
        return MathF.Sign(overshoot) * pulled;
    }

    /// <summary>A critically damped spring towards the target.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
