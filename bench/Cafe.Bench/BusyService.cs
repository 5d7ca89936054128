using Cafe.Engine.Content;
using Cafe.Engine.Storage;
using Cafe.Game.Bench;
using Cafe.Game.Boot;
using Cafe.Game.Service.Customers;
using State = Cafe.Game.Service.Customers.Customer.CustomerState;

namespace Cafe.Bench;

/// <summary>The busy bench café of the service benchmarks, and the frame that keeps it busy.</summary>
internal static class BusyService
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The shipped game on a fixed seed with the bench café built, its spawner left to the benchmark.</summary>
    public static (GameStart Start, ServiceBenchCafe Cafe) Build()
    {
        var start = GameStart.Create(new StartSettings(Path.GetTempPath(), new FileTextAssets(ResourceRoot.Find()), new MemoryKeyValueStore()) { Seed = 1 });
        return (start, ServiceBenchCafe.Build(start.World));
    }

    /// <summary>
    /// One frame in which nobody's patience runs out, the café is topped up to <paramref name="inside"/>
    /// guests (when given) and whoever walked off is replaced by a new passer-by on the way out,
    /// keeping 11 on the street.
    /// </summary>
    public static void Step(GameStart start, ServiceBenchCafe cafe, int? inside = null)
    {
        int seated = 0, walking = 0;
        foreach (var customer in start.World.FindBehaviours<Customer>())
        {
            if (customer.Owner.IsDestroyed) continue;
            customer.testServeWaitTimer = customer.lineupWaitTime = 1e6f;
            if (customer.m_CustomerState == State.Leave) walking++;
            else seated++;
        }
        for (; seated < inside && cafe.Spawner.createCustomerObj() is not null; seated++) { }
        for (; walking < 11 && cafe.Spawner.createCustomerObj() is { } passer; walking++)
        {
            passer.lineUpPos?.setFree(true);
            passer.lineUpPos = null;
            passer.m_CustomerState = State.Leave;
        }
        start.World.Step(FrameTime);
    }
}
