namespace Cafe.Engine.Core;

/// <summary>Size of the drawing surface in pixels; the host keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool HasFocus { get; internal set; } = true;
    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;
}
