using System.Numerics;

namespace Cafe.Engine.Ui;

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float p) => new(p, p, p, p);
    public Vector2 Total => new(Left + Right, Top + Bottom);
}

/// <summary>
/// Places the active child elements of its object. Children are re-anchored to the parent's
/// lower-left corner and positioned each layout, so their own anchors do not matter.
/// With <see cref="FitContent"/> the element grows (or shrinks) along its main axis to hold
/// its children, which is how a scroll list's content follows what is in it.
/// </summary>
public abstract class LayoutGroup : UiComponent
{
    public Padding Padding { get; set; }
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;
    public bool FitContent { get; set; }

    /// <summary>The size the children need, including padding, from the last preparation.</summary>
    public Vector2 ContentSize { get; protected set; }

    /// <summary>Sizes the children for an element of the given size and works out <see cref="ContentSize"/>.</summary>
    internal abstract void PrepareChildren(Vector2 ownSize);

    /// <summary>Positions the prepared children inside the element's final size.</summary>
    internal abstract void PlaceChildren(Vector2 ownSize);

    /// <summary>Axes along which <see cref="FitContent"/> resizes the element (1 on the fitted axes).</summary>
    internal abstract Vector2 FitAxes { get; }

    private readonly List<UiRect> _active = [];

    /// <summary>The children to lay out, in one list kept by the group: layout runs every frame.</summary>
    protected List<UiRect> ActiveChildren()
    {
        _active.Clear();
        foreach (var child in Owner.Children)
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<UiRect>() is { } r) _active.Add(r);
        return _active;
    }

    /// <summary>Turns a child's anchors into a point at the lower-left corner, keeping its current size.</summary>
    protected static void AnchorToCorner(UiRect child, Vector2 parentSize)
    {
        var size = child.SizeIn(parentSize);
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
    }

    /// <summary>Puts a child's lower-left corner at a point of the parent.</summary>
    protected static void PlaceAt(UiRect child, Vector2 lowerLeft) =>
        child.AnchoredPosition = lowerLeft + child.Pivot * child.SizeDelta;

    /// <summary>0, 0.5 or 1: where along x (left..right) and y (bottom..top) the alignment puts things.</summary>
    protected static Vector2 AlignmentFactors(TextAlignment a)
    {
        var i = (int)a;
        return new Vector2(i % 3 * 0.5f, 1f - i / 3 * 0.5f);
    }
}
