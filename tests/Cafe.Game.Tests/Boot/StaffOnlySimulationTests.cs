/*
 * Plays 600 simulated seconds of the shipped game with no player and checks that the hired staff
 * serve the guests. SimulationRun.Run drives the start made in the field initializer, and the
 * assertions read its report as well as the static machine and staff managers, which must still
 * hold this run's state. Dispose then clears the shared clips and world for later tests.
 */
using Cafe.Engine.Audio;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Staff;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

/// <summary>The shipped game with nobody serving by hand: the staff hired for the run do it all.</summary>
public sealed class StaffOnlySimulationTests : IDisposable
{
    private readonly GameStart _start = GameStart.Create(
        new StartSettings(Path.Combine(Path.GetTempPath(), "cafe-staff-only"), new ShippedResources(), new DictionaryKeyValueStore())
        { Seed = 3, NoPlayer = true, UnlockCustomers = true });

    public StaffOnlySimulationTests() => AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);

    public void Dispose()
    {
        AudioClips.Clear();
        World.Current = null;
    }

    [Fact]
    public void A_save_without_staff_gets_two_waiters_and_a_cook_for_a_cake_maker_who_then_serve_on_their_own()
    {
        var report = SimulationRun.Run(_start, 600);
        var crew = report.Staff!;
        Assert.Equal(["Lucie", "Tom", "Bruno"], crew.Hired);
        Assert.NotNull(MachineMgr.instance!.getMachine(MachineType.cakeMaker)?.Cooker);
        Assert.Equal(3, StaffMgr.instance!.GetAllStaffCount());
        Assert.True(crew.OrdersTaken > 10, $"{crew.OrdersTaken} orders taken");
        Assert.True(crew.ServedByStaff >= report.Served, $"{crew.ServedByStaff} served by staff, {report.Served} paid");
        // Guests may still be inside when the time runs out, so only more than 60% is asked: of 50
        // arrivals at least 31 must be served.
        Assert.True(report.Served > report.Arrived * 0.6, $"{report.Served} of {report.Arrived} served");
        Assert.Equal(0, report.LeftUnhappy);
        Assert.Equal(0, crew.PaidTwice);
        Assert.Equal(0, crew.Stuck);
        Assert.Equal(0, crew.HeldByNobody);
        Assert.Contains("idle", crew.ToText());
    }
}
