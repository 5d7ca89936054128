using System.Globalization;
using System.Text;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using StaffMember = Cafe.Game.Service.Staff.Staff;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// The café's staff in a run without a player: when the save has nobody yet, two waiters and a
/// cook for the cake maker (placed when the café has none) are hired as the café opens; then
/// it keeps count of orders taken and served by staff, bills collected, cakes baked, each
/// waiter's idle share, and of anything that should never happen (a bill paid twice, a member
/// stuck at one task, a machine held by nobody).
/// </summary>
public sealed class SimulatedCrew : Behaviour
{
    /// <summary>A member doing one task this long is counted as stuck.</summary>
    public const float StuckSeconds = 120f;

    private sealed class Member(StaffMember staff)
    {
        public readonly StaffMember Staff = staff;
        public double Idle;
        public double Working;
        public StaffMember.StaffState State = staff.m_staffState;
        public double Since;
        public double LongestTask;
    }

    private readonly List<Member> _members = [];
    private readonly Dictionary<Customer, int> _payments = [];
    private bool _crewReady;

    public int OrdersTaken { get; private set; }
    public int ServedByStaff { get; private set; }
    public int BillsByStaff { get; private set; }
    public int Baked { get; private set; }
    public int PaidTwice { get; private set; }
    public int Stuck { get; private set; }
    public List<string> Hired { get; } = [];

    protected override void Start()
    {
        var bus = EventCenter.instance;
        bus.AddEventListener<Customer>(EventName.StaffOrdered, OnStaffOrdered);
        bus.AddEventListener<Customer>(EventName.CookingFinish, OnBaked);
        bus.AddEventListener<Customer>(EventName.CustomerCheckFinish, OnBill);
    }

    protected override void OnDestroy()
    {
        var bus = EventCenter.instance;
        bus.RemoveEventListener<Customer>(EventName.StaffOrdered, OnStaffOrdered);
        bus.RemoveEventListener<Customer>(EventName.CookingFinish, OnBaked);
        bus.RemoveEventListener<Customer>(EventName.CustomerCheckFinish, OnBill);
    }

    // Nobody taps bills in this run, so every collected bill is a waiter's.
    private void OnBill(Customer customer) => BillsByStaff++;

    private void OnStaffOrdered(Customer customer)
    {
        OrdersTaken++;
        // An order may be taken again (a waiter let the guest go): its bill is still counted once per payment.
        if (_payments.TryAdd(customer, 0)) customer.Paid += (c, _) => _payments[c]++;
    }

    private void OnBaked(Customer customer) => Baked++;

    protected override void Update()
    {
        if (!_crewReady)
        {
            if (GridController.Instance is not { isLoadCompleted: true } || StaffMgr.instance is not { } mgr) return;
            _crewReady = true;
            if (mgr.GetAllStaffCount() == 0) HireStartingCrew(mgr);
        }
        Track();
    }

    /// <summary>The first two waiters of the table and the cake maker's cook, at level 1, as hiring them from the panels would.</summary>
    private void HireStartingCrew(StaffMgr mgr)
    {
        var crew = mgr.dataList.Where(d => d.Kind == staffType.waiter).Take(2).ToList();
        if (mgr.dataList.FirstOrDefault(d => d.Kind == staffType.cooker && d.MachineLink == MachineType.cakeMaker) is { } cook)
        {
            if (MachineMgr.instance?.getMachine(MachineType.cakeMaker, true) == null) PlaceCakeMaker();
            crew.Add(cook);
        }
        foreach (var data in crew)
        {
            // One of them may already be waiting at the door as a candidate.
            if ((mgr.GetStaff(data.id) ?? mgr.CreateStaff(data)) is not { } member) continue;
            if (member.HireIconObj is { IsDestroyed: false } icon) icon.Destroy();
            mgr.UpdateStaffLevel(data.id);
            ScoringMgr.Instance.AddScoreByType(data.GetStaffScore(1), ScoreType.Service, isNeedShow: false);
            member.UnlockStaff();
            Hired.Add(LanaguageManager.Instance.GetLocalizedValue(data.name));
        }
    }

    private static void PlaceCakeMaker()
    {
        var entry = FurnitureMgr.Instance.GetFurnitureDataInfoListForStore()
            .FirstOrDefault(e => e.info.type == (int)SceneObjType.Device && e.info.varietyOfDishes == nameof(MachineType.cakeMaker));
        if (entry != null) StoreStandIn.Place(entry);
    }

    private void Track()
    {
        var now = World.Clock.Time;
        var dt = World.Clock.DeltaTime;
        if (StaffMgr.instance is { } mgr)
            foreach (var staff in mgr.HiredStaff())
                if (_members.All(m => m.Staff != staff)) _members.Add(new Member(staff) { Since = now });
        foreach (var member in _members)
        {
            if (member.Staff.Owner.IsDestroyed) continue;
            var state = member.Staff.m_staffState;
            if (IsIdle(member.Staff)) member.Idle += dt;
            else member.Working += dt;
            if (state != member.State)
            {
                if (state == StaffMember.StaffState.ServeFood && member.State != StaffMember.StaffState.ServeFood) ServedByStaff++;
                member.State = state;
                member.Since = now;
            }
            var inTask = now - member.Since;
            if (!IsIdle(member.Staff) && member.Staff.IsWaiter) member.LongestTask = Math.Max(member.LongestTask, inTask);
        }
    }

    private static bool IsIdle(StaffMember staff) =>
        staff.m_staffState is StaffMember.StaffState.Idle or StaffMember.StaffState.BackOriginPos || !staff.IsWaiter && staff.m_staffState != StaffMember.StaffState.MakeOrder;

    /// <summary>Counts what must never happen: bills paid twice, members stuck, machines whose line holds someone gone.</summary>
    public void Finish()
    {
        PaidTwice = _payments.Values.Count(n => n > 1);
        Stuck = _members.Count(m => m.LongestTask > StuckSeconds);
        HeldByNobody = World.FindBehaviours<Machine>().Count(m => m.currentMakingCount < 0
            || m.inUse && !_members.Any(w => w.Staff.currentMakinMachine == m && w.Staff.m_staffState is StaffMember.StaffState.GotoMachine or StaffMember.StaffState.MakeOrder));
    }

    public int HeldByNobody { get; private set; }

    private IEnumerable<Member> Waiters => _members.Where(m => m.Staff.IsWaiter);

    private static double Share(Member m) => m.Idle + m.Working <= 0 ? 0 : m.Idle / (m.Idle + m.Working);

    private static string NameOf(Member m) => LanaguageManager.Instance.GetLocalizedValue(m.Staff.staffInfo?.name ?? "");

    public string ToText()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"Staff: {OrdersTaken} orders taken, {ServedByStaff} served by staff, {BillsByStaff} bills collected, {Baked} dishes made by cooks");
        foreach (var waiter in Waiters)
            text.Append(CultureInfo.InvariantCulture, $"; {NameOf(waiter)} idle {Share(waiter):P0}, longest task {waiter.LongestTask:0} s");
        text.Append(CultureInfo.InvariantCulture, $". Never: {PaidTwice} bills paid twice, {Stuck} members stuck, {HeldByNobody} machines held by nobody");
        return text.ToString();
    }

    public Dictionary<string, object> ToJsonObject() => new()
    {
        ["hired"] = Hired,
        ["ordersTaken"] = OrdersTaken,
        ["servedByStaff"] = ServedByStaff,
        ["billsByStaff"] = BillsByStaff,
        ["madeByCooks"] = Baked,
        ["waiters"] = Waiters.Select(w => new Dictionary<string, object>
        {
            ["name"] = NameOf(w),
            ["idleShare"] = Math.Round(Share(w), 3),
            ["longestTaskSeconds"] = Math.Round(w.LongestTask, 1),
        }).ToList(),
        ["paidTwice"] = PaidTwice,
        ["stuck"] = Stuck,
        ["machinesHeldByNobody"] = HeldByNobody,
    };
}
