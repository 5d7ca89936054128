using System.Collections;
using Cafe.Engine.Platform;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Economy;
using Cafe.Game.Service.Queue;
using Cafe.Game.Service.Seating;
using Cafe.Game.Shell;
using Cafe.Game.Story;

namespace Cafe.Game.Service.Customers;

/// <summary>
/// Brings ordinary customers into the street: one every 10 to 20 seconds (less with staff and
/// star boosts), sometimes a small group, each sent to a free seat when nobody queues, else
/// to the end of the queue. Nobody comes while the queue is full or no type is unlocked.
/// </summary>
public sealed partial class CustomerSpawner : Behaviour
{
    public const string TemplatePrefix = "Prefeb/Person/Customer_";
    public const float GroupGapSeconds = 2f;

    public static CustomerSpawner? Instance => GameWorld.Find<CustomerSpawner>();

    public SceneObject? CustomerleavePos;
    public readonly List<SceneObject> customerLeavePosList = [];
    public float createCD = 3f;
    public readonly Dictionary<int, string?> resDict = [];
    public readonly List<SceneObject> spawnPos = [];
    public readonly List<SceneObject> vipSpawnPos = [];
    public SceneObject? firstVipSpawnPos;
    public SceneObject? vipMoveFirstPoint;

    /// <summary>A customer was created in the street.</summary>
    public event Action<Customer>? Spawned;

    protected override void Awake()
    {
        EventCenter.instance.AddEventListener<DialogueTrigger>(EventName.VipCustomerSpawn, CreateVip);
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
        EventCenter.instance.RemoveEventListener<DialogueTrigger>(EventName.VipCustomerSpawn, CreateVip);
    }

    protected override void Update()
    {
        createCD -= World.Clock.DeltaTime;
        if (createCD > 0) return;
        var boosts = ScoringMgr.Instance.curStarCapacityData;
        if (boosts.upSpawnner >= 1 && GameRandom.Range(0, 100) < boosts.upSpawnner) createMultipleCustomer(boosts.spawnnerCount);
        else createCustomerObj();
    }

    /// <summary>
    /// A group: the first now, the others two seconds apart. A group starts only when its first
    /// member finds room, so a full queue does not pile up groups waiting to pour in at once.
    /// </summary>
    public void createMultipleCustomer(int count)
    {
        if (createCustomerObj() == null || count <= 1) return;
        StartRoutine(FollowUp(count - 1));
    }

    private IEnumerator FollowUp(int more)
    {
        for (var i = 0; i < more; i++)
        {
            yield return Wait.Seconds(GroupGapSeconds);
            createCustomerObj();
        }
    }

    /// <summary>One customer of an unlocked type, to a seat or to the queue; null when there is no room or no type.</summary>
    public Customer? createCustomerObj()
    {
        var spot = LineUpMgr.instance?.getFreePos();
        if (spot == null) return null;
        var id = CustomerMgr.Instance.GetRandomCustomerId();
        var path = TemplateOf(id);
        if (path == null) return null;
        var obj = Templates.Instantiate(World, path);
        if (obj == null) return null;
        var customer = obj.GetComponent<Customer>() ?? obj.AddComponent<Customer>();
        customer.look?.Apply(obj); // story guests keep the look of their story
        var start = GetRandomSpawnPos();
        obj.Position = start.Position;
        obj.Rotation = start.Rotation;

        var data = CustomerMgr.Instance.GetCustomerData(id);
        if (spot.index == 0 && TablePosMgr.instance.CanGetFreeTable())
            customer.InitDirectTable(TablePosMgr.instance.getFreeTable()!, 0, GetRandomLeavePos(), data);
        else
        {
            spot.setFree(false);
            customer.Init(spot, 0, GetRandomLeavePos(), data);
        }
        createCD = GameRandom.Range(10f, 20f) - MainGameLogic.staffPorduceSpawnerTime - ScoringMgr.Instance.curStarCapacityData.produceTime / 1000f;
        Spawned?.Invoke(customer);
        return customer;
    }

    /// <summary>The template of a type, looked up once; a missing one is remembered as missing.</summary>
    private string? TemplateOf(int id)
    {
        if (id == -1) return null;
        if (resDict.TryGetValue(id, out var known)) return known;
        var path = TemplatePrefix + id;
        var found = Templates.Exists(path) ? path : null;
        if (found == null) Log.Error($"Customer type {id} has no template '{path}'; it never comes");
        resDict[id] = found;
        return found;
    }

    public SceneObject GetRandomSpawnPos() => spawnPos.Count == 0 ? Owner : spawnPos[GameRandom.Range(0, spawnPos.Count)];

    public SceneObject? GetRandomLeavePos() =>
        customerLeavePosList.Count == 0 ? CustomerleavePos : customerLeavePosList[GameRandom.Range(0, customerLeavePosList.Count)];

    public SceneObject GetRandomVipSpawnPos(bool isFirst = false)
    {
        if (isFirst && firstVipSpawnPos != null) return firstVipSpawnPos;
        return vipSpawnPos.Count == 0 ? Owner : vipSpawnPos[GameRandom.Range(0, vipSpawnPos.Count)];
    }
}
