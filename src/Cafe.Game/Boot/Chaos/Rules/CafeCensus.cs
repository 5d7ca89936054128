using Cafe.Engine.Scene;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Seating;

namespace Cafe.Game.Boot.Chaos;

/// <summary>The people, seats and machines of the café, gathered once a frame for every rule that needs them.</summary>
public sealed class CafeCensus
{
    private long _frame = -1;

    public List<Customer> Customers { get; } = [];
    public List<TablePos> Seats { get; } = [];
    public List<Machine> Machines { get; } = [];

    /// <summary>The census of the world's current frame (made once per frame).</summary>
    public static CafeCensus Of(World world)
    {
        var census = world.Services.Require<CafeCensus>();
        if (census._frame != world.Clock.FrameCount) census.Take(world);
        return census;
    }

    private void Take(World world)
    {
        _frame = world.Clock.FrameCount;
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
