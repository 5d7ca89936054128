using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Street;

/// <summary>
/// Brings the street to life: a pedestrian every 8 to 18 seconds and a car every 7 to 15,
/// each of a random look at a random start point, never more at once than the device tier
/// allows. While the street is full the timers run on, so a newcomer comes as soon as
/// someone leaves.
/// </summary>
public sealed class CarAndPedestrianMgr : Behaviour
{
    public static CarAndPedestrianMgr? Instance => GameWorld.Find<CarAndPedestrianMgr>();

    public readonly List<string> carsPres = [];
    public readonly List<string> pederstrianPres = [];
    public readonly List<ScenePos> carSpawnPosList = [];
    public readonly List<ScenePos> pedestrianSpawnPosList = [];
    public float randomPedTime;
    public float randomCarTime;
    public int CarCount;
    public int PedCount;
    public int limitCarCount;
    public int limitPedCount;

    /// <summary>The start points by node name, as the street's template gives them; resolved when the street first runs.</summary>
    public readonly List<string> carSpawnNames = [];
    public readonly List<string> pedestrianSpawnNames = [];

    protected override void Awake()
    {
        var entry = MainGameLogic.instance;
        limitCarCount = entry?.NeedCarCount ?? 4;
        limitPedCount = entry?.NeedPedCount ?? 8;
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    protected override void Start()
    {
        ResolveStreet();
        randomPedTime = GameRandom.Range(1f, 5f);
        randomCarTime = GameRandom.Range(2f, 7f);
    }

    protected override void Update()
    {
        var t = World.Clock.DeltaTime;
        randomPedTime -= t;
        randomCarTime -= t;
        if (randomPedTime <= 0 && PedCount < limitPedCount)
        {
            randomPedTime = GameRandom.Range(8f, 18f);
            PedCount++;
            Spawn<PedestrianEntity>(pederstrianPres, pedestrianSpawnPosList);
        }
        if (randomCarTime <= 0 && CarCount < limitCarCount)
        {
            randomCarTime = GameRandom.Range(7f, 15f);
            CarCount++;
            Spawn<CarEntity>(carsPres, carSpawnPosList);
        }
    }

    /// <summary>A random look at a random start point; nothing when either list is empty.</summary>
    public T? Spawn<T>(List<string> looks, List<ScenePos> starts) where T : StreetMover, new()
    {
        if (looks.Count == 0 || starts.Count == 0) return Uncounted<T>();
        var look = looks[GameRandom.Range(0, looks.Count)];
        var start = starts[GameRandom.Range(0, starts.Count)];
        var obj = Templates.Instantiate(World, look, Owner);
        if (obj == null)
        {
            Log.Error($"Street: the template {look} could not be made");
            return Uncounted<T>();
        }
        var mover = obj.GetComponent<T>() ?? obj.AddComponent<T>();
        mover.Init(start.Owner);
        return mover;
    }

    // Nobody came after all, so nobody will leave to lower the count again.
    private T? Uncounted<T>() where T : StreetMover
    {
        if (typeof(T) == typeof(CarEntity)) CarCount--;
        else PedCount--;
        return null;
    }

    /// <summary>Ties the way-points together and finds the start points by name; what does not resolve is logged.</summary>
    internal void ResolveStreet()
    {
        StreetGraph.Resolve(Owner);
        Resolve(carSpawnNames, carSpawnPosList, "car");
        Resolve(pedestrianSpawnNames, pedestrianSpawnPosList, "pedestrian");
    }

    private void Resolve(List<string> names, List<ScenePos> into, string kind)
    {
        foreach (var name in names)
        {
            if (Owner.FindDeep(name)?.GetComponent<ScenePos>() is { } point) into.Add(point);
            else Log.Error($"Street '{Owner.Name}': the {kind} start '{name}' is not a way-point of the street; left out");
        }
    }
}
