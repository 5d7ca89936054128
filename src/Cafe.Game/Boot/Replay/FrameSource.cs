using Cafe.Engine.Input.Recording;
using Cafe.Engine.Scene;

namespace Cafe.Game.Boot.Replay;

/// <summary>
/// Where each frame comes from: the host, which fills <see cref="Input"/> before every step, or
/// the recording being replayed, whose frames then take the host's place.
/// </summary>
public sealed class FrameSource(World world, RecordingReader? replay)
{
    private readonly FrameFeed _feed = world.Services.Get<FrameFeed>();

    /// <summary>What the host reports for the next frame; emptied after each step.</summary>
    public FrameInput Input { get; } = new();

    public bool Replaying => replay != null;

    /// <summary>
    /// Runs the next frame: the host's input lasting <paramref name="frameTime"/>, or the
    /// recording's next frame (which brings its own length). False when the recording has ended.
    /// </summary>
    public bool Step(float frameTime)
    {
        if (replay != null)
        {
            if (!replay.TryRead(Input)) return false;
        }
        else
        {
            Input.FrameTime = frameTime;
            if (Input.ScreenWidth <= 0 || Input.ScreenHeight <= 0)
            {
                Input.ScreenWidth = world.Screen.Width;
                Input.ScreenHeight = world.Screen.Height;
            }
        }
        _feed.Feed(world, Input);
        Input.Clear();
        return true;
    }
}
