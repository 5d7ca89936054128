using System.Numerics;

namespace Cafe.Engine.Ui;

/// <summary>
/// Children in a row or a column, <see cref="Spacing"/> apart, in sibling order (a column
/// goes top to bottom). Each child keeps its size along the main axis (a text child with a
/// fit takes its measured size); across, it keeps its size unless <see cref="ControlCrossSize"/>
/// stretches it to the inner width or height.
/// </summary>
public abstract class StackLayout : LayoutGroup
{
    private List<UiRect> _children = [];

    public float Spacing { get; set; }
    public bool ControlCrossSize { get; set; }

    /// <summary>0 for a row (x), 1 for a column (y).</summary>
    private protected abstract int MainAxis { get; }

    internal override Vector2 FitAxes => MainAxis == 0 ? Vector2.UnitX : Vector2.UnitY;

    internal override void PrepareChildren(Vector2 ownSize)
    {
        _children = ActiveChildren();
        var inner = ownSize - Padding.Total;
        var main = 0f;
        foreach (var child in _children)
        {
            AnchorToCorner(child, ownSize);
            if (ControlCrossSize)
            {
                var s = child.SizeDelta;
                if (MainAxis == 0) s.Y = inner.Y; else s.X = inner.X;
                child.SizeDelta = s;
            }
            UiLayout.Fit(child, ownSize);
            main += Axis(child.SizeDelta, MainAxis);
        }
        main += Spacing * Math.Max(0, _children.Count - 1);
        var cross = _children.Count == 0 ? 0f : float.NegativeInfinity;
        foreach (var child in _children) cross = Math.Max(cross, Axis(child.SizeDelta, 1 - MainAxis));
        ContentSize = (MainAxis == 0 ? new Vector2(main, cross) : new Vector2(cross, main)) + Padding.Total;
    }

    internal override void PlaceChildren(Vector2 ownSize)
    {
        var align = AlignmentFactors(ChildAlignment);
        var inner = ownSize - Padding.Total;
        var innerMin = new Vector2(Padding.Left, Padding.Bottom);
        var contentMain = Axis(ContentSize - Padding.Total, MainAxis);
        if (MainAxis == 0)
        {
            var x = innerMin.X + (inner.X - contentMain) * align.X;
            foreach (var child in _children)
            {
                var s = child.SizeDelta;
                PlaceAt(child, new Vector2(x, innerMin.Y + (inner.Y - s.Y) * align.Y));
                x += s.X + Spacing;
            }
        }
        else
        {
            // A column runs downwards from its top.
            var top = innerMin.Y + inner.Y - (inner.Y - contentMain) * (1 - align.Y);
            foreach (var child in _children)
            {
                var s = child.SizeDelta;
                top -= s.Y;
                PlaceAt(child, new Vector2(innerMin.X + (inner.X - s.X) * align.X, top));
                top -= Spacing;
            }
        }
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

public sealed class HorizontalLayout : StackLayout
{
    private protected override int MainAxis => 0;
}

public sealed class VerticalLayout : StackLayout
{
    private protected override int MainAxis => 1;
}
