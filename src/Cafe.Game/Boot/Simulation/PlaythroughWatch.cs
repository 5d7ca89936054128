using Cafe.Engine.Scene;
using Cafe.Game.Save;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Owner;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using State = Cafe.Game.Service.Customers.Customer.CustomerState;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// Watches a new café's first steps for the progress report: the opening scene, every tutorial
/// step, the litter, the story guests, the first ordinary customers and every dish learned
/// (whoever pressed the button: the tutorial's taps or the player's own); and, for every
/// customer, how long it stood in the queue and how long it waited to be served.
/// </summary>
public sealed class PlaythroughWatch : Behaviour
{
    private readonly Dictionary<Customer, (State state, double since)> _customers = [];
    private readonly List<Customer> _gone = [];
    private readonly HashSet<MainCharacter> _owners = [];
    private readonly HashSet<int> _dishes = [];
    private ProgressReport? _report;
    private int _tutorStep = -1;
    private bool _cutSceneSeen;
    private bool _storyGuestSeated;
    private bool _storyGuestPaid;
    private bool _customerPaid;

    /// <summary>Longest stand in the queue of any customer, in seconds.</summary>
    public double LongestQueueWait { get; private set; }

    /// <summary>Longest wait for service of an ordinary customer (story guests may wait for ever), in seconds.</summary>
    public double LongestServiceWait { get; private set; }

    protected override void Start()
    {
        _report = Owner.GetComponent<ProgressReport>();
        _dishes.UnionWith(DBMgr.User.dishDict.Dict.Keys);
    }

    protected override void Update()
    {
        if (!_cutSceneSeen && StartCutSceneMgr.Seen) Note(ref _cutSceneSeen, "cut scene seen");
        if (MainGameLogic.tutorStep != _tutorStep)
        {
            _tutorStep = MainGameLogic.tutorStep;
            _report?.Note($"tutorial step {_tutorStep}");
        }
        if (MainCharacter.Instance is { } owner && _owners.Add(owner)) owner.LitterCleared += _ => _report?.Note("litter cleared");
        var learned = DBMgr.User.dishDict.Dict;
        if (learned.Count != _dishes.Count)
            foreach (var dish in learned.Keys.Where(_dishes.Add).ToList()) _report?.Note($"learned dish {dish}");
        var now = World.Clock.Time;
        foreach (var customer in World.FindBehaviours<Customer>()) Follow(customer, now);
        _gone.Clear();
        foreach (var customer in _customers.Keys)
            if (customer.Owner.IsDestroyed) _gone.Add(customer);
        foreach (var gone in _gone) _customers.Remove(gone);
    }

    private void Follow(Customer customer, double now)
    {
        var state = customer.m_CustomerState;
        if (!_customers.TryGetValue(customer, out var seen))
        {
            customer.Paid += OnPaid;
            _customers[customer] = (state, now);
            return;
        }
        var waited = now - seen.since;
        if (seen.state is State.LineUpIdle) LongestQueueWait = Math.Max(LongestQueueWait, waited);
        if (seen.state is State.WaitToServe && !customer.isVip) LongestServiceWait = Math.Max(LongestServiceWait, waited);
        if (seen.state == state) return;
        if (state == State.WaitToDialogueOnSofa && !_storyGuestSeated) Note(ref _storyGuestSeated, "story guest seated");
        _customers[customer] = (state, now);
    }

    private void OnPaid(Customer customer, Economy.BigValue amount)
    {
        if (customer.isVip)
        {
            if (!_storyGuestPaid) Note(ref _storyGuestPaid, $"story guest paid {amount.ToDouble():0}");
        }
        else if (!_customerPaid) Note(ref _customerPaid, $"customer paid {amount.ToDouble():0}");
    }

    private void Note(ref bool once, string what)
    {
        once = true;
        _report?.Note(what);
    }
}
