/*
 * Builds a café and checks two things about its managers by reflection. The static member of each
 * facade must return the very object the café's world holds, and the managers a café needs must
 * exist. CompositionRootTests supplies both the facades and the lookup in the world.
 */
using Cafe.Game.Audio;
using Cafe.Game.Layout;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Owner;
using Cafe.Game.Service.Queue;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Architecture;

/// <summary>In a café at play every manager's name reads the one its world holds, and the objects that hold managers are all there.</summary>
public class RunningCafeManagersTests
{
    /// <summary>
    /// These must exist even when their type is a service slot, which may otherwise stay empty.
    /// </summary>
    private static readonly Type[] HeldByTheCafe =
    [
        typeof(MainGameLogic), typeof(UIMgr), typeof(AudioMgr), typeof(GridController), typeof(CameraController), typeof(MachineMgr),
        typeof(LineUpMgr), typeof(CustomerSpawner), typeof(StaffMgr), typeof(StaffLineUpMgr), typeof(MainCharacter),
    ];

    [Fact]
    public void In_a_running_cafe_every_manager_is_there_under_its_name()
    {
        using var cafe = new ThreeHourCafe();
        var facades = CompositionRootTests.Facades().ToList();

        // Two nulls count as equal here, so a manager missing on both sides passes this check and
        // is left to the next one.
        var notTheWorlds = facades
            .Where(f => !ReferenceEquals(f.GetValue(null), CompositionRootTests.Find(cafe.World, f.DeclaringType!)))
            .Select(f => f.DeclaringType!.Name).ToList();
        var absent = facades.Select(f => f.DeclaringType!)
            .Where(t => HeldByTheCafe.Contains(t) || !cafe.World.Services.IsSlot(t))
            .Where(t => CompositionRootTests.Find(cafe.World, t) == null)
            .Select(t => t.Name).ToList();

        Assert.True(notTheWorlds.Count == 0, "read something else than the world holds: " + string.Join(", ", notTheWorlds));
        Assert.True(absent.Count == 0, "not there: " + string.Join(", ", absent));
    }
}
