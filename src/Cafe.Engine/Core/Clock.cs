namespace Cafe.Engine.Core;

/// <summary>
/// Frame time for engine and game. The host advances it once per frame with the real
/// elapsed time; headless runs and tests advance it with a fixed step so they repeat.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest frame the game ever sees, so a stall (a debugger, a slow disk) is not a jump.</summary>
    public const float MaxDeltaTime = 0.1f;

    public long FrameCount { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// Real seconds of the latest frame that the world did not play: what a frame took beyond
    /// <see cref="MaxDeltaTime"/> (a window held still, the machine asleep). 0 for ordinary frames.
    /// </summary>
    public float SkippedSeconds { get; private set; }

    /// <summary>Real seconds of every frame so far, what the world skipped included: how long the run has lasted.</summary>
    public double RealTime { get; private set; }

    public void Advance(float realDeltaSeconds)
    {
        RealTime += Math.Max(0f, realDeltaSeconds);
        var dt = Math.Clamp(realDeltaSeconds, 0f, MaxDeltaTime);
        SkippedSeconds = realDeltaSeconds > dt ? realDeltaSeconds - dt : 0f;
        FrameCount++;
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        DeltaTime = dt * TimeScale;
        Time += DeltaTime;
    }
}
