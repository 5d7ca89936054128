using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Bench;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Seating;
using Cafe.Game.Tests.Audio;
using State = Cafe.Game.Service.Customers.Customer.CustomerState;

namespace Cafe.Game.Tests.Service;

/// <summary>Two hours of a busy café served by the simulated player, checked as it runs.</summary>
public sealed class SoakTests() : BusyCafeTest(seed: 99)
{
    // A visit is at most: the queue's patience, the walk in, the service's patience, the meal,
    // the bill and the walk out. Nobody may be in the café longer than that.
    private const float LongestVisit = Customer.QueuePatience + Customer.ServicePatience + Customer.MealSeconds + 120f;

    [Fact]
    public void Two_busy_hours_leave_no_stale_customer_no_held_seat_and_a_balance_that_is_the_sum_of_the_bills()
    {
        var world = World;
        new SceneObject("SimulatedPlayer", world: world).AddComponent<SimulatedPlayer>();

        for (var minute = 0; minute < 120; minute++)
        {
            for (var frame = 0; frame < 3600; frame++) world.Step(SimulationRun.Step);
            var customers = world.FindBehaviours<Customer>().Where(c => !c.Owner.IsDestroyed).ToList();
            Assert.All(customers, c => Assert.True(c.Age < LongestVisit, $"a customer {c.m_CustomerState} for {c.Age:0} s"));
            // Every seat is either listed free or held by a customer that is still here and means to use it.
            var held = customers.Where(c => c.targetTablePos != null).Select(c => c.targetTablePos!).ToList();
            Assert.Equal(held.Count, held.Distinct().Count());
            foreach (var seat in Cafe.Seats)
                Assert.True(TablePosMgr.instance.freeTablePos.Contains(seat) ^ held.Contains(seat), $"{seat.Owner.Name} is neither free nor held");
            Assert.True(customers.Count(c => c.lineUpPos != null) == Cafe.Queue.lineUpPosList.Count(p => !p.free()), "queue spots match the waiting customers");
        }
        Report.Finish(world);

        Assert.True(Report.Arrived > 400, $"{Report.Arrived} arrived");
        Assert.True(Report.Served > Report.Arrived * 0.8, $"{Report.Served} of {Report.Arrived} served");
        Assert.True(Report.LongestVisit < LongestVisit);
        Assert.Equal(Paid, Report.CoinsEarned);
        Assert.Equal(Paid, CurrencyMgr.Instance.GetCurrentCoin()); // nothing was spent
        Assert.DoesNotContain(world.FindBehaviours<Customer>(), c => c.m_CustomerState == State.Idle && !c.Owner.IsDestroyed);
    }
}
