using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// Announces what a rising decoration rating made available, one banner at a time and once
/// per item ever: every notice shown is kept in "notedID" as ",kind_id".
/// </summary>
public sealed class TipsPanel : UIPanel
{
    public const string NotedKey = "notedID";

    public TipsCell? TipsObj;
    public readonly List<TipsInfo> tipList = [];
    public TipsInfo? currenInfo;
    public string notedID = "";

    private readonly HashSet<string> _noted = new(StringComparer.Ordinal);
    private TipsInfo? _cutShort;

    private static bool ManageMenuOpen =>
        UIPanelMgr.Instance.UIpanels.TryGetValue(nameof(MainScenePanel), out var hud) && hud is MainScenePanel { IsSubMenuOpen: true };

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
        // The banner rests where the Manage menu's buttons stand: while that menu is open it
        // steps aside, and a notice it cut short comes back in full once the menu closes.
        if (ManageMenuOpen)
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
        while (tipList.Count > 0)
        {
            var info = tipList[0];
            tipList.RemoveAt(0);
            // The same item queued twice before its first showing is shown once.
            if (IsNoted(info)) continue;
            Note(info);
            currenInfo = info;
            TipsObj.ShowTips(info);
            return;
        }
    }

    private void Note(TipsInfo info)
    {
        var note = NoteOf(info);
        _noted.Add(note);
        notedID += "," + note;
        GameDataMgr.setString(NotedKey, notedID);
    }
}
