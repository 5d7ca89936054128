using Cafe.Engine.Scene;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Seating;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// The people, seats and machines of the café, gathered for every rule that needs them: once a
/// frame, and by going through every behaviour of the world only when some came or went.
/// </summary>
public sealed class CafeCensus
{
    private long _frame = -1;
    private long _changes = -1;

    public List<Customer> Customers { get; } = [];
    public List<TablePos> Seats { get; } = [];
    public List<Machine> Machines { get; } = [];

    /// <summary>The census of the world's current frame (made once per frame).</summary>
    public static CafeCensus Of(World world)
    {
        var census = world.Services.Require<CafeCensus>();
        if (census._frame == world.Clock.FrameCount) return census;
        census._frame = world.Clock.FrameCount;
        if (census._changes != world.BehaviourChanges) census.Take(world);
        else census.ForgetDestroyed();
        return census;
    }

    /// <summary>One destroyed during the frame stays registered until the frame ends.</summary>
    private void ForgetDestroyed()
    {
        Customers.RemoveAll(c => c.Owner.IsDestroyed);
        Seats.RemoveAll(s => s.Owner.IsDestroyed);
        Machines.RemoveAll(m => m.Owner.IsDestroyed);
    }

    private void Take(World world)
    {
        _changes = world.BehaviourChanges;
        Customers.Clear();
        Seats.Clear();
        Machines.Clear();
        foreach (var behaviour in world.FindBehaviours<Behaviour>())
        {
            if (behaviour.Owner.IsDestroyed) continue;
            switch (behaviour)
            {
                case Customer c: Customers.Add(c); break;
                case TablePos s: Seats.Add(s); break;
                case Machine m: Machines.Add(m); break;
            }
        }
    }
}
