using System.Numerics;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using Cafe.Game.Boot;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Staff;
using Cafe.Game.Service.Street;
using Cafe.Game.Shell;
using Cafe.Game.Ui;
using State = Cafe.Game.Service.Customers.Customer.CustomerState;

namespace Cafe.Game.Bench;

/// <summary>
/// The busiest café the game makes, live, to measure the simulation and the window with: the
/// service bench café's 40 customers (24 seats, a queue, passers-by), 8 staff at work, the
/// street at the highest tier, the HUD, and the icons the guests raise over their heads. It
/// keeps itself that busy: patience never runs out, a seat or queue spot left is taken at
/// once, passers-by keep 11 walking, the queue and the passers-by keep talking, and the
/// street replaces whoever leaves at once.
/// </summary>
public sealed class BusyBenchCafe : Behaviour
{
    public const int Waiters = 6, Cooks = 2, Inside = 28, Walking = 11;

    /// <summary>Where the street runs: beyond the door, its near pavement where the passers-by walk.</summary>
    public static readonly Vector3 StreetAt = new(0, 0, -26);

    private readonly Dictionary<Customer, PopUpContent> _bubbles = [];
    private readonly List<Customer> _quiet = [];
    private ServiceBenchCafe _cafe = null!;
    private IconPanel _icons = null!;
    private CarAndPedestrianMgr _street = null!;
    private float _untilCensus = CensusSeconds;

    /// <summary>How often the log says who is about, so a measured run shows it was busy.</summary>
    public const float CensusSeconds = 10f;

    /// <summary>Who is about now: customers, staff, cars and pedestrians, and the icons shown over heads.</summary>
    public readonly record struct Census(int Customers, int Staff, int Cars, int Pedestrians, int Icons)
    {
        public override string ToString() => $"{Customers} customers, {Staff} staff, {Cars} cars, {Pedestrians} pedestrians, {Icons} icons";
    }

    // Counted by hand: the census runs inside the measured frames, which make no garbage.
    public Census Count()
    {
        var icons = 0;
        var roots = World.Roots;
        for (var i = 0; i < roots.Count; i++) icons += IconsUnder(roots[i]);
        return new(Alive<Customer>(), Alive<Staff>(), Alive<CarEntity>(), Alive<PedestrianEntity>(), icons);
    }

    private static int IconsUnder(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return 0;
        var count = o.GetComponent<WorldAnchor>() is { Target: not null } ? 1 : 0;
        foreach (var child in o.Children) count += IconsUnder(child);
        return count;
    }

    private int Alive<T>() where T : Behaviour
    {
        var alive = 0;
        foreach (var b in World.FindBehaviours<T>())
            if (!b.Owner.IsDestroyed) alive++;
        return alive;
    }

    public static BusyBenchCafe Build(World world)
    {
        World.Current = world;
        RenderSettings.Of(world).QualityPreset = MainGameLogic.TierSettings(MainGameLogic.DevicePerfomanceLevel(RunDevice.Of(world))).QualityPreset;
        GameBoot.RegisterContent(world);
        LanaguageManager.Instance.InitLanaguageSystem();
        PopUpContentMgr.Instance.LoadConf();
        var cafe = ServiceBenchCafe.Build(world);
        StaffBenchCrew.Hire(cafe, Waiters, Cooks);
        cafe.Spawner.Enabled = false;
        // Every kind of customer comes, as in a café whose stories are all told.
        foreach (var kind in CustomerMgr.Instance.totalList) CustomerMgr.Instance.UnlockCustomer(kind.id);

        var camera = new SceneObject("Main Camera", world: world) { LocalEulerAngles = new Vector3(30, 45, 0) };
        camera.Position = new Vector3(-3, 0, -6) - camera.Forward * 80f;
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = 22;
        view.NearClip = 1f;
        view.FarClip = 200f;
        view.MakeMain();

        var ui = UIMgr.Create(world);
        ui.ShowPanel<MainScenePanel>();
        ui.ShowPanel<CurrencyPanel>();
        var icons = ui.ShowPanel<IconPanel>()!;

        var street = Templates.Instantiate(world, StreetTemplateKinds.StreetLife)!;
        street.Position = StreetAt;
        var traffic = street.GetComponent<CarAndPedestrianMgr>()!;
        var highest = MainGameLogic.TierSettings(2);
        (traffic.limitCarCount, traffic.limitPedCount) = (highest.NeedCarCount, highest.NeedPedCount);

        var keeper = new SceneObject("BusyBenchCafe", world: world).AddComponent<BusyBenchCafe>();
        (keeper._cafe, keeper._icons, keeper._street) = (cafe, icons, traffic);
        Log.Info($"Busy café: {cafe.Seats.Count} seats, {Waiters + Cooks} staff, the street at {highest.NeedCarCount} cars and {highest.NeedPedCount} pedestrians");
        return keeper;
    }

    protected override void Update()
    {
        int inside = 0, walking = 0;
        foreach (var customer in World.FindBehaviours<Customer>())
        {
            if (customer.Owner.IsDestroyed) continue;
            customer.testServeWaitTimer = customer.lineupWaitTime = 1e6f;
            var leaving = customer.m_CustomerState == State.Leave;
            if (leaving) walking++;
            else inside++;
            var talking = leaving || customer.m_CustomerState is State.LineUpIdle or State.ToLineUpPos;
            if (talking && (!_bubbles.TryGetValue(customer, out var bubble) || bubble.Owner.IsDestroyed)) _quiet.Add(customer);
        }
        // The queue grumbles and whoever walks off says what they thought, again whenever a bubble fades.
        var lines = PopUpContentMgr.Instance;
        foreach (var customer in _quiet)
            if (_icons.ShowPopupContent(customer.Owner, customer.m_CustomerState == State.Leave ? lines.getFeedBackContent() : lines.getLineUpContent()) is { } said)
                _bubbles[customer] = said;
        _quiet.Clear();
        foreach (var customer in _bubbles.Keys)
            if (customer.Owner.IsDestroyed) _quiet.Add(customer);
        foreach (var gone in _quiet) _bubbles.Remove(gone);
        _quiet.Clear();

        for (; inside < Inside && _cafe.Spawner.createCustomerObj() is not null; inside++) { }
        for (; walking < Walking && _cafe.Spawner.createCustomerObj() is { } passer; walking++)
        {
            passer.lineUpPos?.setFree(true);
            passer.lineUpPos = null;
            passer.m_CustomerState = State.Leave;
        }
        _street.randomCarTime = 0;
        _street.randomPedTime = 0;

        _untilCensus -= World.Clock.DeltaTime;
        if (_untilCensus > 0) return;
        _untilCensus = CensusSeconds;
        Log.Info($"Busy café: {Count()}");
    }
}
