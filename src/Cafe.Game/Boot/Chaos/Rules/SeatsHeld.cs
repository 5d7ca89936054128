/*
 * Counts afresh on each check how many guests point at each seat and queue place, and how often
 * each seat appears in the free lists. A seat is in order with exactly one listing or exactly one
 * guest; a queue place is judged by its own free flag instead of a list. Mismatches are timed in a
 * shared store and reported once they outlast the grace time. The closing sweep drops the timers
 * of mismatches not seen in this check, so each one must be timed before it.
 */
using Cafe.Engine.Scene;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Queue;
using Cafe.Game.Service.Seating;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// Every seat, sofa seat and queue place is free or held by a person still in the café, never
/// both, never by two. A seat in between for a moment (a guest handing it back) is let be for
/// <see cref="GraceSeconds"/>.
/// </summary>
public sealed class SeatsHeld : ICafeRule
{
    public const double GraceSeconds = 1;

    private enum Fault { ListedTwice, HeldByMany, ListedAndHeld, Neither, TakenByNobody, MarkedFreeAndHeld }

    /// <summary>
    /// The fault is part of the key, so a seat that goes from one fault to another starts again at
    /// zero seconds.
    /// </summary>
    private readonly Lasting<(object Place, Fault Fault)> _faults = new();
    private readonly Dictionary<object, int> _holders = [];
    private readonly Dictionary<TablePos, int> _listed = [];

    public string Name => "seats";

    public void Attach(World world) => _faults.Clear();

    public string? Check(World world)
    {
        var census = CafeCensus.Of(world);
        var now = world.Clock.Time;
        _holders.Clear();
        foreach (var customer in census.Customers)
        {
            if (customer.targetTablePos is { } seat) _holders[seat] = _holders.GetValueOrDefault(seat) + 1;
            if (customer.lineUpPos is { } spot) _holders[spot] = _holders.GetValueOrDefault(spot) + 1;
        }
        var free = TablePosMgr.instance;
        _listed.Clear();
        // A seat counts only in the list of its own kind. A sofa seat put in the ordinary list
        // stays at zero here and, with no guest, shows up as Neither.
        foreach (var seat in free.freeTablePos) if (!seat.IsVipPos) _listed[seat] = _listed.GetValueOrDefault(seat) + 1;
        foreach (var seat in free.freeVipPos) if (seat.IsVipPos) _listed[seat] = _listed.GetValueOrDefault(seat) + 1;
        string? broken = null;
        foreach (var seat in census.Seats)
        {
            // A seat joins the free list on its first frame, when it makes its holder.
            if (seat.parentTransObj == null || seat.SideStoryPos || seat.VipDoorPos || seat.item is not { Owner.IsDestroyed: false }) continue;
            var listed = _listed.GetValueOrDefault(seat);
            var holders = _holders.GetValueOrDefault(seat);
            // The first match wins: two listings and one guest give ListedTwice, one and one give
            // ListedAndHeld, one and none give no fault.
            var fault = listed > 1 ? Fault.ListedTwice
                : holders > 1 ? Fault.HeldByMany
                : listed > 0 && holders > 0 ? Fault.ListedAndHeld
                : listed == 0 && holders == 0 ? Fault.Neither
                : (Fault?)null;
            // Lasts runs even when a break is already found; skipping it would let the sweep
            // forget how long the other faults have held.
            if (fault is { } f && Lasts(seat, f, now)) broken ??= Describe(seat, f, listed, holders);
        }
        if (LineUpMgr.instance is { } queue)
            foreach (var spot in queue.lineUpPosList)
            {
                var holders = _holders.GetValueOrDefault(spot);
                var fault = holders > 1 ? Fault.HeldByMany
                    : !spot.freePos && holders == 0 ? Fault.TakenByNobody
                    : spot.freePos && holders > 0 ? Fault.MarkedFreeAndHeld
                    : (Fault?)null;
                if (fault is { } f && Lasts(spot, f, now)) broken ??= Describe(spot, f, holders);
            }
        _faults.Sweep();
        return broken;
    }

    /// <summary>
    /// A fault seen for the first time has held for 0 seconds, so it is never reported at once.
    /// </summary>
    private bool Lasts(object place, Fault fault, double now) => _faults.Holds((place, fault), now) > GraceSeconds;

    private static string Describe(TablePos seat, Fault fault, int listed, int holders)
    {
        var where = $"{(seat.IsVipPos ? "sofa seat" : "seat")} {seat.Owner.Name} of {seat.item?.Owner.Name}";
        // The last arm words Neither; a new seat fault without its own arm would get that text
        // too.
        return fault switch
        {
            Fault.ListedTwice => $"{where} is listed free {listed} times",
            Fault.HeldByMany => $"{where} is held by {holders} people",
            Fault.ListedAndHeld => $"{where} is listed free while a guest holds it",
            _ => $"{where} is neither free nor held by anyone in the café",
        };
    }

    private static string Describe(LineUpPos spot, Fault fault, int holders)
    {
        var where = $"queue place {spot.index}";
        return fault switch
        {
            Fault.HeldByMany => $"{where} is held by {holders} people",
            Fault.TakenByNobody => $"{where} is taken by nobody in the café",
            _ => $"{where} is marked free while a guest holds it",
        };
    }
}
