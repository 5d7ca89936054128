using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Ui;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle, in canvas units, y up.
/// Anchors are fractions of the parent's size; the pivot is a fraction of the element's own
/// size; <see cref="AnchoredPosition"/> places the pivot relative to the anchor point, and
/// <see cref="SizeDelta"/> is the size beyond the anchors' span. The object's LocalScale and
/// LocalRotation (about Z) act about the pivot; its LocalPosition (x, y) adds to the anchored
/// position, so a plain move tween works on UI elements too.
/// The computed values are refreshed by the UI layout pass each frame.
/// </summary>
public sealed class UiRect : Component, IHasAnchoredPosition
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>What this element drew last frame, to be filled in again.</summary>
    internal DrawnCommands Drawn => _drawn ??= new DrawnCommands();
    private DrawnCommands? _drawn;

    /// <summary>Children are drawn and hit only inside this rect (a scroll list's viewport).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>
    /// The element and everything under it make one still picture (a story's backdrop of many
    /// shapes): their commands come between a <see cref="BeginPictureCommand"/> and an
    /// <see cref="EndPictureCommand"/>, so the host may draw them once and reuse the result while they stay the same.
    /// </summary>
    public bool DrawnAsPicture { get; set; }

    /// <summary>The element's rect in its parent's rect space (origin: parent's bottom-left), before scale and rotation.</summary>
    public Rect LocalRect { get; private set; }

    /// <summary>Maps the element's own rect space (origin: its bottom-left corner) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas { get; private set; } = Matrix3x2.Identity;

    /// <summary>The canvas that draws this element (the root one, which decides the scale); null before the first layout.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>False until a layout pass has placed the element.</summary>
    public bool HasLayout { get; private set; }

    public Vector2 Size => LocalRect.Size;

    /// <summary>Its size, or before the first layout the size its anchors will give it in its parent.</summary>
    public Vector2 PlannedSize =>
        HasLayout ? Size : Owner.Parent?.GetComponent<UiRect>() is { } parent ? SizeIn(parent.PlannedSize) : SizeDelta;

    /// <summary>The bounding box of the element in canvas units (equal to its rect when not rotated).</summary>
    public Rect CanvasRect => Bounds(LocalToCanvas);

    /// <summary>The bounding box of the element in screen pixels, origin bottom-left.</summary>
    public Rect ScreenRect => Bounds(LocalToScreen);

    public Matrix3x2 LocalToScreen => LocalToCanvas * Matrix3x2.CreateScale(Canvas?.ScaleFactor ?? 1f);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set { var max = OffsetMax; SizeDelta = max - value; AnchoredPosition = value + SizeDelta * Pivot; }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set { var min = OffsetMin; SizeDelta = value - min; AnchoredPosition = min + SizeDelta * Pivot; }
    }

    /// <summary>Fills the parent exactly (with an optional inset on every side).</summary>
    public void FillParent(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset);
    }

    /// <summary>Size this element takes inside a parent of the given size.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>True when the screen point lies on the element (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse)) return false;
        var p = Vector2.Transform(screenPoint, inverse);
        return new Rect(0, 0, LocalRect.Width, LocalRect.Height).Contains(p);
    }

    /// <summary>The screen point in this element's space, measured from its pivot (what a child centred on the pivot would use as anchored position).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint)
    {
        var inverse = Matrix3x2.Invert(LocalToScreen, out var inv) ? inv : Matrix3x2.Identity;
        return Vector2.Transform(screenPoint, inverse) - Pivot * LocalRect.Size;
    }

    /// <summary>A point measured from the pivot, in screen pixels.</summary>
    public Vector2 LocalPointToScreen(Vector2 fromPivot) =>
        Vector2.Transform(fromPivot + Pivot * LocalRect.Size, LocalToScreen);

    /// <summary>The anchored position the last layout placed the element with (scroll bounds work from it).</summary>
    internal Vector2 PlacedAnchoredPosition { get; private set; }

    /// <summary>Scale applied on top of LocalScale while a button is held, so it never fights a tween on the scale.</summary>
    internal float PressScale { get; set; } = 1f;

    /// <summary>Places the element inside a parent rect of the given size whose own space maps to canvas by <paramref name="parentToCanvas"/>.</summary>
    internal void Place(Vector2 parentSize, Matrix3x2 parentToCanvas, Canvas canvas)
    {
        var size = SizeIn(parentSize);
        var anchorPoint = Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentSize;
        var lp = Owner.LocalPosition;
        var pivotPoint = anchorPoint + AnchoredPosition + new Vector2(lp.X, lp.Y);
        LocalRect = new Rect(pivotPoint.X - Pivot.X * size.X, pivotPoint.Y - Pivot.Y * size.Y, size.X, size.Y);

        var s = Owner.LocalScale;
        var local = Matrix3x2.CreateTranslation(-Pivot * size)
                    * Matrix3x2.CreateScale(s.X * PressScale, s.Y * PressScale)
                    * Matrix3x2.CreateRotation(ZAngle(Owner.LocalRotation))
                    * Matrix3x2.CreateTranslation(pivotPoint);
        LocalToCanvas = local * parentToCanvas;
        Canvas = canvas;
        PlacedAnchoredPosition = AnchoredPosition;
        HasLayout = true;
    }

    /// <summary>The root of a canvas covers the whole canvas and ignores its own anchors.</summary>
    internal void PlaceAsCanvasRoot(Vector2 canvasSize, Canvas canvas)
    {
        LocalRect = new Rect(0, 0, canvasSize.X, canvasSize.Y);
        LocalToCanvas = Matrix3x2.Identity;
        Canvas = canvas;
        HasLayout = true;
    }

    private Rect Bounds(Matrix3x2 m)
    {
        var w = LocalRect.Width;
        var h = LocalRect.Height;
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(w, 0), m);
        var c = Vector2.Transform(new Vector2(0, h), m);
        var d = Vector2.Transform(new Vector2(w, h), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The turn about Z of a rotation (radians, counter-clockwise); other axes are ignored for UI.</summary>
    internal static float ZAngle(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }
}
