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

    private readonly Lasting<(object Place, string Fault)> _faults = new();
    private readonly Dictionary<object, int> _holders = [];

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
        string? broken = null;
        var free = TablePosMgr.instance;
        foreach (var seat in census.Seats)
        {
            // A seat joins the free list on its first frame, when it makes its holder.
            if (seat.parentTransObj == null || seat.SideStoryPos || seat.VipDoorPos || seat.item is not { Owner.IsDestroyed: false } item) continue;
            var list = seat.IsVipPos ? free.freeVipPos : free.freeTablePos;
            var listed = Count(list, seat);
            var holders = _holders.GetValueOrDefault(seat);
            var where = $"{(seat.IsVipPos ? "sofa seat" : "seat")} {seat.Owner.Name} of {item.Owner.Name}";
            broken ??= Judge(seat, now, listed > 1, $"{where} is listed free {listed} times")
                       ?? Judge(seat, now, holders > 1, $"{where} is held by {holders} people")
                       ?? Judge(seat, now, listed > 0 && holders > 0, $"{where} is listed free while a guest holds it")
                       ?? Judge(seat, now, listed == 0 && holders == 0, $"{where} is neither free nor held by anyone in the café");
        }
        if (LineUpMgr.instance is { } queue)
            foreach (var spot in queue.lineUpPosList)
            {
                var holders = _holders.GetValueOrDefault(spot);
                var where = $"queue place {spot.index}";
                broken ??= Judge(spot, now, holders > 1, $"{where} is held by {holders} people")
                           ?? Judge(spot, now, !spot.freePos && holders == 0, $"{where} is taken by nobody in the café")
                           ?? Judge(spot, now, spot.freePos && holders > 0, $"{where} is marked free while a guest holds it");
            }
        _faults.Sweep();
        return broken;
    }

    private string? Judge(object place, double now, bool wrong, string fault) =>
        wrong && _faults.Holds((place, fault), now) > GraceSeconds ? fault : null;

    private static int Count(List<TablePos> list, TablePos seat)
    {
        var n = 0;
        foreach (var s in list) if (s == seat) n++;
        return n;
    }
}
