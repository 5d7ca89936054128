using Cafe.Engine.Scene;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// A player who serves every customer by hand, as a person at the screen would: notices a
/// waiting order or bill after a moment, taps the order, then the right machine for each
/// dish, and collects bills; it follows the tutorial, reads the stories, taps story guests'
/// icons and has the owner clear the litter. It issues only the operations a tap reaches.
/// </summary>
public sealed class SimulatedPlayer : Behaviour
{
    /// <summary>How long a new order or bill is on screen before the player reacts.</summary>
    public float reactionSeconds = 1.5f;

    /// <summary>Time between two taps.</summary>
    public float tapSeconds = 0.6f;

    private readonly Dictionary<Customer, (Customer.CustomerState state, double since)> _seen = [];
    private readonly List<Customer> _gone = [];
    private float _busy;

    public int Taps { get; private set; }

    protected override void Update()
    {
        _busy -= World.Clock.DeltaTime;
        var now = World.Clock.Time;
        Notice(now);
        if (_busy > 0) return;
        if (TutorialReader.NextTap(World) is { } tutorialTap)
        {
            Tap(tutorialTap);
            return;
        }
        if (TutorialReader.HoldsTheScreen()) return;
        if (StoryReader.NextTap(World) is { } storyTap)
        {
            Tap(storyTap);
            return;
        }

        Serve(now, PlayerServing.Of(World));
    }

    // Apart from Update: the closures below are made only on the frames that tap.
    private void Serve(double now, PlayerServing serving)
    {
        if (serving.isSelectOrder && serving.Current is { } customer)
        {
            var machine = customer.getCurrentDish() is { } dish ? MachineMgr.instance?.getMachine(dish.MachineType) : null;
            Tap(() => serving.TapMachine(machine));
            return;
        }
        if (serving.Current is { m_CustomerState: Customer.CustomerState.WaitToServe }) return; // the machines light up in a moment

        var next = Ready(now, Customer.CustomerState.CheckBill) ?? Ready(now, Customer.CustomerState.WaitToServe, serving);
        if (next == null) return;
        if (next.m_CustomerState == Customer.CustomerState.CheckBill) Tap(() => serving.TapBill(next));
        else Tap(() => serving.TapOrder(next));
    }

    private void Tap(Func<bool> tap)
    {
        tap();
        Taps++;
        _busy = tapSeconds;
    }

    private void Tap(Action tap) => Tap(() => { tap(); return true; });

    /// <summary>Keeps, per customer, since when it has shown its current state.</summary>
    private void Notice(double now)
    {
        foreach (var customer in World.FindBehaviours<Customer>())
        {
            var state = customer.m_CustomerState;
            if (!_seen.TryGetValue(customer, out var seen) || seen.state != state) _seen[customer] = (state, now);
        }
        _gone.Clear();
        foreach (var customer in _seen.Keys)
            if (customer.Owner.IsDestroyed) _gone.Add(customer);
        foreach (var gone in _gone) _seen.Remove(gone);
    }

    /// <summary>The customer that has shown this state the longest, once the player has had time to react.</summary>
    /// <summary>A player does not open an order whose first dish no machine of the café makes: nothing would light up.</summary>
    private static bool CanBeMade(Customer customer) =>
        customer.currentOrderInfo.Count > 0 && MachineMgr.instance?.getMachine(customer.currentOrderInfo[0].MachineType) != null;

    private Customer? Ready(double now, Customer.CustomerState state, PlayerServing? serving = null)
    {
        // Asked every frame: a plain walk for the longest shown, by name among equals, the first of the rest.
        Customer? ready = null;
        var since = 0.0;
        foreach (var (customer, seen) in _seen)
        {
            if (seen.state != state || now - seen.since < reactionSeconds || customer.Owner.IsDestroyed) continue;
            if (ready != null && (seen.since > since || seen.since == since && string.CompareOrdinal(customer.Owner.Name, ready.Owner.Name) >= 0)) continue;
            if (serving != null && !(serving.CanOpen(customer) && CanBeMade(customer))) continue;
            (ready, since) = (customer, seen.since);
        }
        return ready;
    }
}
