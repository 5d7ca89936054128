namespace Cafe.Engine.Platform;

/// <summary>What the window shows: looked at, behind another window, or not on screen at all.</summary>
public enum WindowVisibility { Focused, Background, Hidden }

/// <summary>
/// How often a window draws. A window the player looks at draws at its own rate; one in the
/// background draws a few frames a second (it is still seen, but nobody plays it), and a
/// minimised or hidden one draws nothing. The world steps every loop whatever is drawn, so
/// the café runs on the same way.
/// </summary>
public sealed class FramePacing
{
    public const int BackgroundFramesPerSecond = 15;

    /// <summary>The longest a hidden window sleeps between two steps of the world.</summary>
    public const double HiddenStepSeconds = 1.0 / BackgroundFramesPerSecond;

    private readonly int _focusedFramesPerSecond;

    /// <param name="focusedFramesPerSecond">The rate while focused; 0 for as fast as the machine can.</param>
    public FramePacing(int focusedFramesPerSecond) => _focusedFramesPerSecond = focusedFramesPerSecond;

    /// <summary>The frame-rate cap the window should hold now (0: none).</summary>
    public int TargetFramesPerSecond(WindowVisibility visibility) => visibility switch
    {
        WindowVisibility.Focused => _focusedFramesPerSecond,
        _ when _focusedFramesPerSecond is > 0 and < BackgroundFramesPerSecond => _focusedFramesPerSecond,
        _ => BackgroundFramesPerSecond,
    };

    public static bool Draws(WindowVisibility visibility) => visibility != WindowVisibility.Hidden;
}
