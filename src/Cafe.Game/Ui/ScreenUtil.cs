using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

// Screen, canvas and world conversions against the main canvas (1920 × 1080 reference).
public static class ScreenUtil
{
    private static Vector2 CanvasSize =>
        UIMgr.Instance?.CanvasSize ?? new Vector2(ScreenAdaptation.ReferenceWidth, ScreenAdaptation.ReferenceHeight);

    public static float widthRation() => CanvasSize.X / ScreenAdaptation.ReferenceWidth;

    public static float heightRation() => CanvasSize.Y / ScreenAdaptation.ReferenceHeight;

    public static float screenRation() => 0.5625f / (CanvasSize.Y / CanvasSize.X);

    /// <summary>The scale that makes an image of the size cover the canvas.</summary>
    public static float GetImgRation(Vector2 size)
    {
        var canvas = CanvasSize;
        return canvas.X / canvas.Y >= size.X / size.Y ? canvas.X / size.X : canvas.Y / size.Y;
    }

    /// <summary>A panel element's anchored position, or a scene object's place on the canvas.</summary>
    public static Vector3 WorldToUIPos(SceneObject? obj)
    {
        if (obj == null) return Vector3.Zero;
        if (obj.GetComponent<UiRect>() is { } rect) return new Vector3(rect.AnchoredPosition, 0);
        return WorldToUIPos(obj.Position, obj.World);
    }

    public static Vector3 WorldToUIPos(Vector3 worldPoint, World? world = null)
    {
        var camera = MainCamera(world);
        if (camera == null) return Vector3.Zero;
        var viewport = camera.WorldToViewportPoint(worldPoint);
        return ViewportToCanvas(viewport);
    }

    /// <summary>A touch position taken into the world through the main camera, then onto the canvas.</summary>
    public static Vector3 MousePosToUIPos(Vector2 screenPosition, World? world = null)
    {
        var camera = MainCamera(world);
        if (camera == null) return Vector3.Zero;
        return ViewportToCanvas(camera.ScreenToViewportPoint(new Vector3(screenPosition, camera.NearClip)));
    }

    private static Camera? MainCamera(World? world)
    {
        var w = world ?? World.Current;
        return w == null ? null : Camera.Main(w);
    }

    private static Vector3 ViewportToCanvas(Vector3 viewport)
    {
        var canvas = CanvasSize;
        return new Vector3((viewport.X - 0.5f) * canvas.X, (viewport.Y - 0.5f) * canvas.Y, 0);
    }
}
