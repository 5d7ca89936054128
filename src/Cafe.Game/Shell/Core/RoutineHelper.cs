using System.Collections;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;

namespace Cafe.Game.Shell;

/// <summary>Runs a routine on a host object of its own, so it outlives whoever started it.</summary>
public static class RoutineHelper
{
    public static Routine StartRoutine(IEnumerator routine, bool persistent = false)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world to run the routine in");
        return world.GetSystem<RoutineSystem>().StartDetached(world, routine, persistent);
    }
}
