using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>Where something is on the main canvas, measured from its centre, whatever the window's size.</summary>
public static class CanvasPlace
{
    public static Vector2 Half => (UIMgr.Instance?.CanvasSize ?? new Vector2(ScreenAdaptation.ReferenceWidth, ScreenAdaptation.ReferenceHeight)) / 2;

    /// <summary>
    /// A panel element by its laid-out rect (any nesting, any scale), a scene object through
    /// the main camera, the centre for none.
    /// </summary>
    public static Vector2 Of(SceneObject? target)
    {
        if (target == null) return Vector2.Zero;
        if (target.GetComponent<UiRect>() is { } rect)
            return rect.HasLayout ? rect.CanvasRect.Center - Half : rect.AnchoredPosition;
        var p = ScreenUtil.WorldToUIPos(target.Position, target.World);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A place for an element of the size that keeps it whole on the canvas, nearest to the one wanted.</summary>
    public static Vector2 KeepOnCanvas(Vector2 wanted, Vector2 size, float margin)
    {
        var room = Vector2.Max(Vector2.Zero, Half - size / 2 - new Vector2(margin));
        return Vector2.Clamp(wanted, -room, room);
    }
}
