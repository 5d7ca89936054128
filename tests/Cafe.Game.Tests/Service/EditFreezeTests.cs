/*
 * Checks that customers freeze while the café is edited and carry on afterwards. Both tests share
 * the one-seat café built in the constructor, trigger editing through EventCenter and let time
 * pass with Run.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Navigation;
using Cafe.Engine.Platform;
using Cafe.Game.Service.Customers;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using State = Cafe.Game.Service.Customers.Customer.CustomerState;

namespace Cafe.Game.Tests.Service;

public sealed class EditFreezeTests : GameTest
{
    private readonly ServiceCafe _cafe;

    public EditFreezeTests()
    {
        GameRandom.Seed(9);
        _cafe = new ServiceCafe(World, TextAssets, seats: 1);
    }

    [Fact]
    public void While_the_cafe_is_edited_customers_stand_hidden_and_their_timers_stop()
    {
        var walker = _cafe.Spawn();
        var waiter = _cafe.Spawn(); // no seat left: it queues
        _cafe.Run(1.5f);
        _cafe.RunUntil(waiter, State.LineUpIdle);
        var at = walker.Owner.Position;
        var patience = waiter.lineupWaitTime;

        EventCenter.instance.EventTrigger(EventName.EnterEditor);
        _cafe.Run(20);
        Assert.Equal(at, walker.Owner.Position);
        // Twenty seconds passed in the simulation, and none of them may be taken from the
        // patience.
        Assert.Equal(patience, waiter.lineupWaitTime);
        Assert.All(walker.RendererObj, r => Assert.False(r.Enabled));

        EventCenter.instance.EventTrigger(EventName.ResetState);
        _cafe.Run(1);
        Assert.NotEqual(at, walker.Owner.Position);
        // Only the second after editing is charged; the frozen time is not made up for later.
        Assert.InRange(waiter.lineupWaitTime, patience - 1.1f, patience - 0.9f);
        Assert.All(walker.RendererObj, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void After_a_floor_piece_is_placed_a_walking_customer_asks_for_its_way_again()
    {
        var customer = _cafe.Spawn();
        _cafe.Run(0.5f);
        Assert.Equal(State.GoToTable, customer.m_CustomerState);
        var requests = 0;
        var pathfinder = World.Pathfinder;
        EventCenter.instance.EventTrigger(EventName.QuiteEditor);
        Assert.True(customer.refindPath);
        // The pending requests are sampled during the run, because a request may already be
        // answered when the run ends.
        _cafe.Run(0.1f, () => { requests += pathfinder.PendingCount; return requests > 0; });
        Assert.True(requests > 0);
        Assert.False(customer.refindPath);
        Assert.Equal(State.GoToTable, customer.m_CustomerState);
        _cafe.RunUntil(customer, State.WaitToServe);
    }
}
