/*
 * Checks which requests a ServiceRegistry accepts once it has been sealed. The tests start from
 * the same registry, built by Started, with one service added and one slot declared but empty, and
 * then add, fill, replace, remove or look up services. Refusals are InvalidOperationExceptions
 * whose message names the kind.
 */
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Scene;

/// <summary>
/// A world's services: made once when it starts, then sealed. A slot declared then is filled by
/// the object that holds the service; a missing service is an error that names it.
/// </summary>
public class ServiceRegistryTests
{
    /// <summary>
    /// Empty types that serve only as keys: Made is added before the seal, Held is only declared,
    /// and Stray is unknown to the registry.
    /// </summary>
    private sealed class Made;
    private sealed class Held;
    private sealed class Stray;

    /// <summary>
    /// Add and Expect have to come before Seal, because afterwards both refuse a new kind.
    /// </summary>
    private static ServiceRegistry Started()
    {
        var services = new ServiceRegistry();
        services.Add(new Made());
        services.Expect<Held>();
        services.Seal();
        return services;
    }

    public static TheoryData<string, Action<ServiceRegistry>> Refused => new()
    {
        { "a new kind added", s => s.Add(new Stray()) },
        { "a new kind made on first use", s => s.Get<Stray>() },
        { "a new kind filled in", s => s.Fill(new Stray()) },
        { "a new kind set", s => s.Set(new Stray()) },
        { "a slot declared late", s => s.Expect<Stray>() },
        { "a kind added twice", s => s.Add(new Made()) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void After_the_start_a_service_not_made_or_declared_then_is_refused_by_name(string what, Action<ServiceRegistry> act)
    {
        var services = Started();
        var refused = Assert.Throws<InvalidOperationException>(() => act(services));
        // Either name may appear, because the last case adds Made a second time while the others
        // use Stray.
        Assert.Matches("Stray|Made", refused.Message);
        // A refused call must leave nothing behind; the case's description is only the failure
        // message.
        Assert.True(services.Find<Stray>() == null, what);
    }

    [Fact]
    public void A_declared_slot_takes_the_first_holder_until_it_is_removed()
    {
        var services = Started();
        Held first = new(), second = new();

        Assert.True(services.Fill(first));
        // A taken slot is reported by returning false, not by throwing, and keeps its holder.
        Assert.False(services.Fill(second));
        Assert.Same(first, services.Require<Held>());

        // Remove goes by instance: second is not in the slot, so first stays. Once first is
        // removed, the slot is open to Fill again.
        services.Remove(second);
        Assert.Same(first, services.Find<Held>());
        services.Remove(first);
        Assert.Null(services.Find<Held>());
        Assert.True(services.Fill(second));
        Assert.Same(second, services.Find<Held>());
    }

    [Fact]
    public void Asking_for_a_missing_service_names_it_and_makes_nothing()
    {
        var services = Started();

        var empty = Assert.Throws<InvalidOperationException>(() => services.Require<Held>());
        var absent = Assert.Throws<InvalidOperationException>(() => services.Require<Stray>());

        Assert.Contains(nameof(Held), empty.Message);
        Assert.Contains(nameof(Stray), absent.Message);
        Assert.Null(services.Find<Held>());
        Assert.Null(services.Find<Stray>());
    }

    [Fact]
    public void The_engine_s_own_registries_are_still_made_on_first_use_and_a_made_service_may_be_replaced()
    {
        var services = Started();

        // RenderSettings was neither added nor declared, yet Get makes it after the seal, where
        // the same call for Stray throws. The second Get must return the same instance.
        var settings = services.Get<RenderSettings>();
        var standIn = new Made();
        services.Set(standIn);

        Assert.Same(settings, services.Get<RenderSettings>());
        Assert.Same(standIn, services.Require<Made>());
    }
}
