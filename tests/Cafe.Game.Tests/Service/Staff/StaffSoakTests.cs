/*
 * Hires three waiters and two cooks, steps the café for thirty simulated minutes and checks rules
 * that must hold at any moment. The time a waiter spends in one working state is checked each
 * frame, and the lines at the machines once a minute. The totals for guests, payments and coins
 * are compared at the end.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Bench;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;
using Cafe.Game.Tests.Audio;
using StaffState = Cafe.Game.Service.Staff.Staff.StaffState;

namespace Cafe.Game.Tests.Service.Staff;

/// <summary>Half an hour of a busy café served by its staff alone, checked minute by minute.</summary>
public sealed class StaffSoakTests() : BusyCafeTest(seed: 5)
{
    [Fact]
    public void Staff_alone_serve_most_guests_nobody_is_stuck_no_machine_is_held_and_no_bill_is_paid_twice()
    {
        var world = World;
        var crew = StaffBenchCrew.Hire(Cafe, waiters: 3, cooks: 2);
        // Holds each member's current state and the time it was first seen in it. The entry is
        // replaced when the state changes, so the difference to now is the time spent in that
        // state.
        var since = crew.ToDictionary(s => s, s => (s.m_staffState, world.Clock.Time));

        for (var minute = 0; minute < 30; minute++)
        {
            for (var frame = 0; frame < 3600; frame++)
            {
                world.Step(SimulationRun.Step);
                foreach (var member in crew)
                {
                    var (state, at) = since[member];
                    // Idle and BackOriginPos have no time limit, because a waiter without work may
                    // stay there.
                    if (member.m_staffState != state) since[member] = (member.m_staffState, world.Clock.Time);
                    else if (member.IsWaiter && state is not (StaffState.Idle or StaffState.BackOriginPos))
                        Assert.True(world.Clock.Time - at < 120, $"{member.Owner.Name} in {state} for {world.Clock.Time - at:0} s");
                }
            }
            foreach (var machine in world.FindBehaviours<Machine>())
            {
                // A place of 0 or more means the waiter is in this machine's line, with 0 being
                // the one who uses it.
                var line = crew.Count(w => w.IsWaiter && machine.MakingLinePlace(w) >= 0);
                Assert.Equal(line, machine.currentMakingCount);
                Assert.True(!machine.inUse || crew.Any(w => w.currentMakinMachine == machine && machine.MakingLinePlace(w) == 0),
                    $"{machine.machineType} in use by nobody");
            }
        }
        Report.Finish(world);

        Assert.True(Report.Served > Report.Arrived * 0.8, $"{Report.Served} of {Report.Arrived} served");
        Assert.All(Payments.Values, n => Assert.Equal(1, n));
        // The balance must equal what the guests paid, so no payment is lost or added twice.
        Assert.Equal(Paid, CurrencyMgr.Instance.GetCurrentCoin());
        Assert.Contains(crew, c => !c.IsWaiter && c.currentMakinMachine != null); // the cooks did cook
    }
}
