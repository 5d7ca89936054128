/*
 * Checks that the game's services are made by its composition root alone, in two ways. The static
 * tests list calls to the service registry found in a compiled assembly and report those outside
 * the permitted makers; a planted pair in this test assembly proves that the scan finds offenders.
 * The run-time tests use the world that the base class has started: its registry must know each
 * manager, refuse new kinds, and hold the same objects the managers' static properties return. A
 * second, bare world shows that reading such a property makes nothing.
 */
using System.Reflection;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Economy;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Architecture;

/// <summary>
/// The game's managers are made in one place. Read from the compiled game: only the composition
/// root, and the one helper that puts a manager on an object, ask a world's services to make or
/// hold a game type; nothing is made on first use and nothing registers itself. At run time the
/// services are sealed once the root has run, and a manager asked for that is not there is an
/// error that names it.
/// </summary>
public class CompositionRootTests : GameTest
{
    /// <summary>
    /// Find is left out because it only looks: it gives null for a service that is not there.
    /// </summary>
    private static readonly string[] Registering =
        [nameof(ServiceRegistry.Get), nameof(ServiceRegistry.Add), nameof(ServiceRegistry.Set), nameof(ServiceRegistry.Fill), nameof(ServiceRegistry.Expect)];

    /// <summary>
    /// Calls from these two types are not reported. Adding a type here exempts its registrations
    /// from the check.
    /// </summary>
    private static readonly Type[] Makers = [typeof(GameRoot), typeof(GameWorld)];

    [Fact]
    public void Only_the_root_makes_or_registers_a_game_service()
    {
        var elsewhere = MadeElsewhere(typeof(GameRoot).Assembly, Makers);
        Assert.True(elsewhere.Count == 0, "services made or registered outside the root:\n" + string.Join("\n", elsewhere));
    }

    [Fact]
    public void A_planted_self_registration_and_a_planted_lazy_manager_are_caught()
    {
        // Scans this test assembly, not the game. The planted types are nested, and their calls
        // are reported under the outer class. Contains is used because the list may also hold
        // other calls made by tests.
        var elsewhere = MadeElsewhere(typeof(CompositionRootTests).Assembly, Makers);

        Assert.Contains($"{nameof(CompositionRootTests)} calls Fill<{nameof(SelfRegisteringManager)}>", elsewhere);
        Assert.Contains($"{nameof(CompositionRootTests)} calls Get<{nameof(LazyManager)}>", elsewhere);
    }

    [Fact]
    public void Every_manager_the_game_names_is_made_or_declared_by_the_root()
    {
        // The managers are found by their static properties, so a new one is checked without being
        // added to a list here.
        var missing = Facades().Select(f => f.DeclaringType!).Where(t => !World.Services.Knows(t)).Select(t => t.Name).ToList();
        Assert.True(missing.Count == 0, "managers the root does not make: " + string.Join(", ", missing));
    }

    public static TheoryData<string, Action<ServiceRegistry>> NewKinds => new()
    {
        { "added", s => s.Add(new StrayManager()) },
        { "made on first use", s => s.Get<StrayManager>() },
        { "filled in", s => s.Fill(new StrayManager()) },
        { "set", s => s.Set(new StrayManager()) },
        { "expected", s => s.Expect<StrayManager>() },
    };

    /// <summary>
    /// Each way in must throw, name the refused type, and leave nothing behind; the last assertion
    /// catches a registry that throws only after storing the service.
    /// </summary>
    [Theory]
    [MemberData(nameof(NewKinds))]
    public void Once_the_root_has_run_no_new_kind_of_service_is_taken(string how, Action<ServiceRegistry> register)
    {
        Assert.True(World.Services.IsSealed);
        var refused = Assert.Throws<InvalidOperationException>(() => register(World.Services));
        Assert.Contains(nameof(StrayManager), refused.Message);
        Assert.True(World.Services.Find<StrayManager>() == null, $"a stray manager {how} after the start");
    }

    /// <summary>
    /// The properties are wrapped in functions so that they are read inside the test, after it has
    /// chosen the current world, and not while the table is built.
    /// </summary>
    public static TheoryData<string, Func<object>> Managers => new()
    {
        { nameof(CurrencyMgr), () => CurrencyMgr.Instance },
        { nameof(DBMgr), () => DBMgr.Instance },
        { nameof(EventCenter), () => EventCenter.instance },
        { nameof(ScoringMgr), () => ScoringMgr.Instance },
        { nameof(TaskMgr), () => TaskMgr.instance },
        { nameof(FurnitureMgr), () => FurnitureMgr.Instance },
        { nameof(DishMgr), () => DishMgr.instance },
        { nameof(DialogueTriggerMgr), () => DialogueTriggerMgr.instance },
        { nameof(UIPanelMgr), () => UIPanelMgr.Instance },
    };

    [Theory]
    [MemberData(nameof(Managers))]
    public void A_manager_asked_for_in_a_world_the_root_did_not_start_is_an_error_naming_it(string name, Func<object> instance)
    {
        var bare = new World();
        // The static properties look at the current world, so it has to be swapped before the
        // manager is read.
        World.Current = bare;

        var missing = Assert.Throws<InvalidOperationException>(instance);

        Assert.Contains(name, missing.Message);
        // An error alone is not enough: the failed read must not have made any service in the bare
        // world.
        Assert.Empty(bare.Services.Made);
    }

    [Theory]
    [MemberData(nameof(Managers))]
    public void A_manager_read_through_its_name_is_the_one_the_root_made(string name, Func<object> instance)
    {
        // Single also fails the test when no made service has this name, or when two do.
        var made = World.Services.Made.Single(t => t.Name == name);
        Assert.Same(Find(World, made), instance());
    }

    /// <summary>The static <c>Instance</c> (or <c>instance</c>) of every manager of the game; panels are reached through the panel manager.</summary>
    internal static IEnumerable<PropertyInfo> Facades() =>
        typeof(GameRoot).Assembly.GetTypes()
            .Where(t => !typeof(UIPanel).IsAssignableFrom(t))
            .SelectMany(t => t.GetProperties(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(p => p.Name is "Instance" or "instance" && p.PropertyType == p.DeclaringType);

    /// <summary>
    /// The type is known only at run time, so the generic Find is closed over it by reflection.
    /// GetMethod looks up by name alone and would throw if Find gained an overload.
    /// </summary>
    internal static object? Find(World world, Type type) =>
        typeof(ServiceRegistry).GetMethod(nameof(ServiceRegistry.Find))!.MakeGenericMethod(type).Invoke(world.Services, null);

    /// <summary>
    /// Keeps registry calls from types that are not makers, then reads the service type from the
    /// generic argument. Calls without one, calls that pass on their own type parameter, and
    /// services from another assembly are dropped, so engine services do not count. The rest become
    /// sorted, distinct lines such as "X calls Get&lt;Y&gt;".
    /// </summary>
    private static List<string> MadeElsewhere(Assembly assembly, IReadOnlyCollection<Type> makers) =>
        TypeReferences.Calls(assembly)
            .Where(c => !makers.Contains(c.From) && c.Called.DeclaringType == typeof(ServiceRegistry) && Registering.Contains(c.Called.Name))
            .Select(c => (c.From, c.Called.Name, Service: ((MethodInfo)c.Called).GetGenericArguments().SingleOrDefault()))
            .Where(c => c.Service is { IsGenericParameter: false } && c.Service.Assembly == assembly)
            .Select(c => $"{c.From.Name} calls {c.Name}<{c.Service!.Name}>")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// Used only to try the sealed registry, so any instance found there came from the attempt
    /// under test.
    /// </summary>
    private sealed class StrayManager;

    /// <summary>
    /// Planted for the scan, which reads the compiled call in the constructor; no instance is
    /// needed.
    /// </summary>
    private sealed class SelfRegisteringManager
    {
        public SelfRegisteringManager(World world) => world.Services.Fill(this);
    }

    /// <summary>
    /// The other planted case: its property would make the manager on first read.
    /// </summary>
    private sealed class LazyManager
    {
        public static LazyManager Instance => World.Current!.Services.Get<LazyManager>();
    }
}
