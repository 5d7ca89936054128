using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Service.Customers;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Ui;
using State = Cafe.Game.Service.Customers.Customer.CustomerState;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// Nobody stands still while on the way somewhere (longer than <see cref="StillSeconds"/>, or the
/// game's patience for finding a seat), and nobody waits in the queue, for service
/// or over a meal longer than the game's own patience allows (plus <see cref="SlackSeconds"/>).
/// Time counts only while the guests may move: not while a piece is in hand or styled, a staff card,
/// a lesson or a story is up.
/// </summary>
public sealed class NobodyStuck : ICafeRule
{
    /// <summary>Longest a walking guest may stand on one spot.</summary>
    public const double StillSeconds = 30;

    /// <summary>What a wait may run over the patience of its state before it counts as stuck.</summary>
    public const double SlackSeconds = 30;

    /// <summary>How far a guest must go to count as moving.</summary>
    public const float StillDistance = 0.05f;

    private readonly Dictionary<Customer, (State State, double Since, Vector3 At, double StillSince)> _seen = [];
    private double _moving;

    public string Name => "nobody stuck";

    public void Attach(World world)
    {
        _seen.Clear();
        _moving = 0;
    }

    /// <summary>The guests are held on purpose: a piece is in hand or being styled, a staff card or a lesson or a story is up.</summary>
    private static bool Paused() =>
        GridController.Instance?.isEnterEditor == true || MainGameLogic.InTutor || !DialogueMgr.Instance.DialogueFinish
        || Shown(nameof(OperatePanel)) || Shown(nameof(SkinPanel)) || Shown(nameof(StaffPanel)) || Shown(nameof(EmployeePanel));

    private static bool Shown(string panel) => UIPanelMgr.Instance.getPanel(panel) is { show: true };

    public string? Check(World world)
    {
        if (!Paused()) _moving += world.Clock.DeltaTime;
        string? broken = null;
        var customers = CafeCensus.Of(world).Customers;
        foreach (var customer in customers)
        {
            var state = customer.m_CustomerState;
            var at = customer.Owner.Position;
            if (!_seen.TryGetValue(customer, out var seen) || seen.State != state) seen = (state, _moving, at, _moving);
            if (Vector3.Distance(seen.At, at) > StillDistance) seen = seen with { At = at, StillSince = _moving };
            _seen[customer] = seen;
            if (broken != null) continue;
            if (StillPatience(state) is { } still && _moving - seen.StillSince > still + (still == StillSeconds ? 0 : SlackSeconds))
                broken = $"{customer.Owner.Name} has stood still for {_moving - seen.StillSince:0} s in {state} at ({at.X:0.0}, {at.Z:0.0}), " +
                         $"on the way to {customer.targetTablePos?.Owner.Name ?? "no seat"} of {customer.targetTablePos?.item?.Owner.Name ?? "no piece"}" +
                         $" (frozen for an edit: {customer.enterEditor}; path asked: {customer.playerMove?.endPathFinding}, found: {customer.playerMove?.pathComplete})";
            else if (Patience(state) is { } patience && _moving - seen.Since > patience + SlackSeconds)
                broken = $"{customer.Owner.Name} has been in {state} for {_moving - seen.Since:0} s (patience {patience:0} s)";
        }
        if (_seen.Count > customers.Count)
            foreach (var gone in _seen.Keys.Where(c => c.Owner.IsDestroyed).ToList()) _seen.Remove(gone);
        return broken;
    }

    /// <summary>How long a guest on its way may stand on one spot: a guest looking for a seat it can reach has the game's own patience for it.</summary>
    private static double? StillPatience(State state) => state switch
    {
        State.GoToTable => Customer.SeatSearchPatience,
        State.ToLineUpPos or State.Leave or State.GoToSofa or State.GoToSideLine or State.ToSideLineFirst or State.ToVipLineFirst => StillSeconds,
        _ => null,
    };

    private static double? Patience(State state) => state switch
    {
        State.LineUpIdle => Customer.QueuePatience,
        State.WaitToServe => Customer.ServicePatience,
        State.Eating => Customer.MealSeconds,
        _ => null,
    };
}
