using Cafe.Engine.Scene;
using Cafe.Game.Shell;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// The calendar of a chaos run: a fixed first day, moved on by the simulated time of every world
/// of the run and by the suspends the chaos player makes, so a seed replays the same dates.
/// </summary>
public sealed class ChaosClock
{
    public static readonly DateTime FirstDay = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    private double _before;
    private World? _world;
    private TimeSpan _jumped;

    public DateTime Now => FirstDay + TimeSpan.FromSeconds(_before + (_world?.Clock.Time ?? 0)) + _jumped;

    /// <summary>The run goes on in <paramref name="world"/>: its dates come from this clock.</summary>
    public void Follow(World world)
    {
        if (_world != null) _before += _world.Clock.Time;
        _world = world;
        world.Services.Require<WallClock>().Source = () => Now;
    }

    /// <summary>The computer slept: the date moves on without the game's frames.</summary>
    public void Jump(TimeSpan slept) => _jumped += slept;
}
