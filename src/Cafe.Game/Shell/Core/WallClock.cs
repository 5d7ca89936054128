namespace Cafe.Game.Shell;

/// <summary>
/// The world's calendar time: the computer's local clock, unless a test or a simulation sets
/// its own (days passing, cooldowns running out) without waiting for them.
/// </summary>
public sealed class WallClock
{
    /// <summary>Where the time comes from; the local clock by default.</summary>
    public Func<DateTime> Source { get; set; } = () => DateTime.Now;

    public DateTime Now => Source();
}
