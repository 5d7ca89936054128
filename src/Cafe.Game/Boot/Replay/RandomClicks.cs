using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Input.Recording;

namespace Cafe.Game.Boot.Replay;

/// <summary>
/// A scripted player on the host's side of the world: about once a second it clicks somewhere
/// at random, and now and then presses Escape. It stands outside the world as a person does, so
/// its input is recorded like a person's, and its own seed makes the script repeat.
/// </summary>
public sealed class RandomClicks(int seed)
{
    /// <summary>Frames from one click to the next.</summary>
    public const int ClickFrames = 40;

    /// <summary>Frames a click holds the button.</summary>
    public const int HoldFrames = 3;

    /// <summary>Every so many clicks, Escape instead.</summary>
    public const int BackEvery = 9;

    private readonly Random _random = new(seed);
    private long _frame;
    private int _clicks;
    private Vector2 _at;

    public void Fill(IInputReports input, int screenWidth, int screenHeight)
    {
        var step = (int)(_frame++ % ClickFrames);
        if (step == 0)
        {
            _at = new Vector2(_random.NextSingle() * screenWidth, _random.NextSingle() * screenHeight);
            if (++_clicks % BackEvery == 0) input.ReportKey(Key.Back);
        }
        input.ReportPointer(_at);
        if (step < HoldFrames && _clicks % BackEvery != 0) input.ReportFinger(0, _at);
    }
}
