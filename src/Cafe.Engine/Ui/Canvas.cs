using System.Numerics;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Ui;

/// <summary>
/// A drawing layer of UI. A root canvas is laid out at a reference resolution and scaled to
/// the screen, blending between matching the width (0) and the height (1). A canvas nested
/// under another is an ordinary element of its parent's layout that draws in its own
/// <see cref="SortOrder"/> turn. Canvases draw in ascending sort order (ties: creation order).
/// </summary>
public sealed class Canvas : Component
{
    private UiRect? _rect;

    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0: scale so the reference width fits the screen width; 1: the height; between: a blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit (a nested canvas uses its root's).</summary>
    public float ScaleFactor => RootCanvas == this ? _scaleFactor : RootCanvas.ScaleFactor;
    private float _scaleFactor = 1f;

    /// <summary>Size of the canvas in canvas units (a nested canvas: its element's size).</summary>
    public Vector2 Size => RootCanvas == this ? _size : UiRect.Size;
    private Vector2 _size = DefaultReferenceResolution;

    public UiRect UiRect => _rect ??= Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var o = Owner.Parent; o != null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    public bool IsRoot => RootCanvas == this;

    /// <summary>Bottom-left-origin canvas units of a screen point.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Works out scale and size for a screen; called by the layout pass.</summary>
    internal void FitToScreen(float screenWidth, float screenHeight)
    {
        _scaleFactor = ComputeScale(new Vector2(screenWidth, screenHeight), ReferenceResolution, MatchWidthOrHeight);
        _size = new Vector2(screenWidth, screenHeight) / _scaleFactor;
    }

    /// <summary>The blend is taken on a log scale so halfway between ×2 and ×0.5 is ×1.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var m = Math.Clamp(match, 0f, 1f);
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    protected override void OnAttached()
    {
        _ = UiRect;
        World.GetSystem<UiSystem>().AddCanvas(this);
        World.GetSystem<UiInputSystem>();
    }

    protected override void OnDetached() => World.FindSystem<UiSystem>()?.RemoveCanvas(this);
}
