using Cafe.Engine.Scene;

namespace Cafe.Engine.Routines;

/// <summary>
/// Something a routine can yield to pause until it is satisfied. Yielding null waits one
/// frame; yielding an IEnumerator runs it as a nested routine; yielding a
/// <see cref="Routine"/> waits until that routine has finished.
/// </summary>
public interface IWaitInstruction
{
    /// <summary>Called once per frame while the routine waits; true means keep waiting.</summary>
    bool KeepWaiting(World world);
}

public static class Wait
{
    /// <summary>Waits the given seconds of game time (scaled by the clock's time scale).</summary>
    public static IWaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    /// <summary>Waits the given seconds of real time, ignoring the clock's time scale.</summary>
    public static IWaitInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    public static IWaitInstruction Frames(int frames) => new WaitFrames(frames);

    public static IWaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, expected: true);

    public static IWaitInstruction While(Func<bool> condition) => new WaitCondition(condition, expected: false);

    private sealed class WaitSeconds(float seconds, bool scaled) : IWaitInstruction
    {
        private float _left = seconds;

        public bool KeepWaiting(World world)
        {
            _left -= scaled ? world.Clock.DeltaTime : world.Clock.UnscaledDeltaTime;
            return _left > 0f;
        }
    }

    private sealed class WaitFrames(int frames) : IWaitInstruction
    {
        private int _left = frames;

        public bool KeepWaiting(World world) => --_left > 0;
    }

    private sealed class WaitCondition(Func<bool> condition, bool expected) : IWaitInstruction
    {
        public bool KeepWaiting(World world) => condition() != expected;
    }
}
