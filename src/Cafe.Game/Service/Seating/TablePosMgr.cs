using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Service.Seating;

/// <summary>
/// The free seats of the café: ordinary seats handed out first free, first out; sofa seats
/// for story guests the same way; the side-story places by index and the one story door.
/// </summary>
public sealed class TablePosMgr
{
    public static TablePosMgr instance => GameWorld.Get<TablePosMgr>();

    public readonly List<TablePos> freeTablePos = [];
    public readonly List<TablePos> freeVipPos = [];
    public readonly List<TablePos> freeSidePos = [];
    public TablePos? vipDoorPos;

    private bool _started;

    /// <summary>Empties the seat lists and shows the world-icon panel; the first seat asked about or registered runs it.</summary>
    public void Init()
    {
        _started = true;
        freeTablePos.Clear();
        freeVipPos.Clear();
        freeSidePos.Clear();
        UIMgr.Instance?.ShowPanel("IconPanel");
    }

    private TablePosMgr Started()
    {
        if (!_started) Init();
        return this;
    }

    public void registerFreeTablePos(TablePos freePos)
    {
        Started();
        if (freePos.IsVipPos) freeVipPos.Add(freePos);
        else if (freePos.SideStoryPos) freeSidePos.Add(freePos);
        else if (freePos.VipDoorPos) vipDoorPos = freePos;
        else freeTablePos.Add(freePos);
    }

    public void unregisterFreeTablePos(TablePos freePos)
    {
        Started();
        if (freeTablePos.Remove(freePos)) return;
        if (freeVipPos.Remove(freePos)) return;
        freeSidePos.Remove(freePos);
    }

    public bool CanGetFreeTable() => Started().freeTablePos.Count > 0;

    /// <summary>The seat free the longest, now marked taken; null when none is free.</summary>
    public TablePos? getFreeTable()
    {
        if (Started().freeTablePos.Count == 0) return null;
        var seat = freeTablePos[0];
        freeTablePos.RemoveAt(0);
        seat.SetTableState();
        return seat;
    }

    public TablePos? getVipTable()
    {
        if (Started().freeVipPos.Count == 0) return null;
        var seat = freeVipPos[0];
        freeVipPos.RemoveAt(0);
        return seat;
    }

    /// <summary>Side-story place 0 or 1; it stays listed. Null when the café has no such place.</summary>
    public TablePos? getSideStoryPos(int posid) =>
        posid >= 0 && posid < Started().freeSidePos.Count ? freeSidePos[posid] : null;

    public TablePos? getVipDoorPos() => Started().vipDoorPos;
}
