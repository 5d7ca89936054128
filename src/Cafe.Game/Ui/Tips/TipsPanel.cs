using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// Announces what a rising decoration rating made available, one banner at a time and once
/// per item ever: every notice shown is kept in "notedID" as ",kind_id". More than a couple
/// waiting at once make one banner that counts them. Banners wait while a panel or a story
/// is open, and step aside when one opens.
/// </summary>
public sealed class TipsPanel : UIPanel
{
    public const string NotedKey = "notedID";

    /// <summary>Up to this many notices waiting together are shown one by one; more make one summary.</summary>
    public const int OneByOne = 2;

    public const string PiecesSummaryKey = "tips_unlock_pieces";
    public const string DishesSummaryKey = "tips_unlock_dishes";
    public const string MixedSummaryKey = "tips_unlock_things";

    public TipsCell? TipsObj;
    public readonly List<TipsInfo> tipList = [];
    public TipsInfo? currenInfo;
    public string notedID = "";

    private readonly HashSet<string> _noted = new(StringComparer.Ordinal);
    private TipsInfo? _cutShort;

    private static bool ManageMenuOpen =>
        UIPanelMgr.Instance.UIpanels.TryGetValue(nameof(MainScenePanel), out var hud) && hud is MainScenePanel { IsSubMenuOpen: true };

    // The banner would lie over the Manage menu's buttons, an open panel, a story or a lesson.
    private static bool MustStepAside => ManageMenuOpen || UIMgr.Instance?.TopPanel() != null;

    public override void Init()
    {
        base.Init();
        notedID = GameDataMgr.getString(NotedKey, "");
        _noted.Clear();
        foreach (var entry in notedID.Split(',', StringSplitOptions.RemoveEmptyEntries)) _noted.Add(entry);
        EventCenter.instance.AddEventListener<TipsInfo>(EventName.HasNewUnlockTips, QueueTip);
    }

    protected override void OnDestroy()
    {
        EventCenter.instance.RemoveEventListener<TipsInfo>(EventName.HasNewUnlockTips, QueueTip);
        base.OnDestroy();
    }

    /// <summary>The banner passes over; it waits for what covers the café instead of covering it.</summary>
    public override bool Covers => false;

    public static string NoteOf(TipsInfo info) => (int)info.type + "_" + info.id;

    /// <summary>Whether the notice was shown before (whole entries compare: 10_3 is not 10_33).</summary>
    public bool IsNoted(TipsInfo info) => _noted.Contains(NoteOf(info));

    private void QueueTip(TipsInfo info)
    {
        if (!IsNoted(info)) tipList.Add(info);
    }

    protected override void Update()
    {
        if (TipsObj == null) return;
        // While something is in the way the banner steps aside, and a notice it cut short
        // comes back in full once the way is clear.
        if (MustStepAside)
        {
            if (!TipsObj.complete && TipsObj.Withdraw()) _cutShort = currenInfo;
            return;
        }
        if (!TipsObj.complete) return;
        if (_cutShort is { } again)
        {
            _cutShort = null;
            TipsObj.ShowTips(again);
            return;
        }
        if (tipList.Count == 0) return; // the common frame: nothing to sort out, nothing made
        // The same item queued twice before its first showing is shown once.
        var waiting = tipList.Where(t => !IsNoted(t)).DistinctBy(NoteOf).ToList();
        tipList.Clear();
        if (waiting.Count == 0) return;
        if (waiting.Count > OneByOne)
        {
            foreach (var info in waiting) Note(info);
            Show(Summary(waiting));
            return;
        }
        Note(waiting[0]);
        tipList.AddRange(waiting.Skip(1));
        Show(waiting[0]);
    }

    private void Show(TipsInfo info)
    {
        currenInfo = info;
        TipsObj!.ShowTips(info);
    }

    private static TipsInfo Summary(List<TipsInfo> notices)
    {
        var dishes = notices.Count(n => n.type == TipsType.Dish);
        var key = dishes == notices.Count ? DishesSummaryKey : dishes == 0 ? PiecesSummaryKey : MixedSummaryKey;
        return new TipsInfo { type = notices[0].type, count = notices.Count, UnlockName = key, UnlockImageName = notices[0].UnlockImageName };
    }

    private void Note(TipsInfo info)
    {
        var note = NoteOf(info);
        _noted.Add(note);
        notedID += "," + note;
        GameDataMgr.setString(NotedKey, notedID);
    }
}
