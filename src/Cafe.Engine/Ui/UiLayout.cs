using System.Numerics;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Ui;

/// <summary>
/// The layout pass: top-down, each element is sized (its text fit or layout-group fit),
/// placed in its parent, and then places its children. Objects without a rect are plain
/// containers that share their parent's space.
/// </summary>
internal static class UiLayout
{
    public static void LayoutCanvas(Canvas canvas, float screenWidth, float screenHeight)
    {
        canvas.FitToScreen(screenWidth, screenHeight);
        var root = canvas.UiRect;
        root.PlaceAsCanvasRoot(canvas.Size, canvas);
        if (canvas.Owner.GetComponent<LayoutGroup>() is { IsLive: true } group)
        {
            group.PrepareChildren(canvas.Size);
            group.PlaceChildren(canvas.Size);
        }
        foreach (var child in canvas.Owner.Children) LayoutNode(child, canvas.Size, Matrix3x2.Identity, canvas);
    }

    /// <summary>Applies an element's own content fit for a parent of the given size.</summary>
    public static void Fit(UiRect r, Vector2 parentSize)
    {
        var o = r.Owner;
        if (o.GetComponent<Text>() is { IsLive: true } text) text.ApplyFit(parentSize);
        if (o.GetComponent<LayoutGroup>() is not { IsLive: true } group) return;
        group.PrepareChildren(r.SizeIn(parentSize));
        if (!group.FitContent) return;
        var size = r.SizeDelta;
        var axes = group.FitAxes;
        if (axes.X > 0 && r.AnchorMin.X == r.AnchorMax.X) size.X = group.ContentSize.X;
        if (axes.Y > 0 && r.AnchorMin.Y == r.AnchorMax.Y) size.Y = group.ContentSize.Y;
        r.SizeDelta = size;
    }

    private static void LayoutNode(SceneObject o, Vector2 parentSize, Matrix3x2 parentToCanvas, Canvas canvas)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var r = o.GetComponent<UiRect>();
        if (r == null)
        {
            foreach (var child in o.Children) LayoutNode(child, parentSize, parentToCanvas, canvas);
            return;
        }
        if (o.GetComponent<Selectable>() is { } selectable) selectable.ApplyLook();
        Fit(r, parentSize);
        r.Place(parentSize, parentToCanvas, canvas);
        if (o.GetComponent<LayoutGroup>() is { IsLive: true } group) group.PlaceChildren(r.Size);
        foreach (var child in o.Children) LayoutNode(child, r.Size, r.LocalToCanvas, canvas);
    }
}
