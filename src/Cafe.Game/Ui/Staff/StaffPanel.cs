/*
 * Drives the sheet of one staff member, whose widgets StaffPanelTemplates.BuildSheet creates and
 * stores in the fields here. InitPanel sets the member, the level and the browse list, and must
 * run before the sheet has anything to show. Browsing, hiring and upgrading each change that state
 * first and then call Refresh, which redraws all of it except the turning figure. Prices, caps and
 * the hiring and upgrading themselves belong to StaffActions, and the level is read back from it
 * after each change.
 */
using System.Globalization;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Ui;

/// <summary>
/// A staff member's sheet: portrait, name, kind, level, service score and the price of the
/// next level, the figure turning beside it; browsable left and right among the hired staff
/// (and the member it was opened for); hires or upgrades from here too.
/// </summary>
public sealed class StaffPanel : UIPanel
{
    /// <summary>Turning steps of the figure per second.</summary>
    public const float TurnSteps = 10f;

    public Text? StaffNameLbl;
    public Text? costText;
    public Text? levelText;
    public Text? staffTypeText;
    public Text? scoreText;
    public PictureView? icon;
    public Image? StaffModel;
    public SceneObject? btnLeft;
    public SceneObject? btnRight;
    public SceneObject? btnHire;
    public SceneObject? btnUpgrade;
    public SceneObject? coinObj;
    public Image? upgradeFace;
    /// <summary>
    /// Both colour arrays share one index: 0 when the balance covers the price, 1 when it does not.
    /// </summary>
    public readonly Color[] btnSps = [UiPalette.Mint, UiPalette.Latte];
    public readonly Color[] textColors = [UiPalette.White, UiPalette.Cocoa];

    public StaffData? staffData;
    public int level;
    public int enterId;
    public readonly List<int> staffIds = [];
    public BigValue costValue;
    public string StaffName = "";
    public bool isNeedUnlock;
    public SceneObject? tempObj;

    /// <summary>
    /// Counted in picture steps, not degrees, and never wrapped here because KeyOf wraps it: at 10
    /// steps a second, the 24 steps make a full turn in 2.4 seconds.
    /// </summary>
    private float _turn;

    public void InitPanel(StaffData data, int staffLevel, SceneObject? obj = null)
    {
        costValue = BigValue.Zero;
        staffIds.Clear();
        staffIds.AddRange(StaffMgr.instance?.currentUnlockIds ?? []);
        // A candidate who is not hired yet is missing from the unlocked ids; adding it to this
        // copied list lets Browse find its place and return to it.
        if (!staffIds.Contains(data.id)) staffIds.Add(data.id);
        staffData = data;
        level = staffLevel;
        enterId = data.id;
        tempObj = obj;
        Refresh();
    }

    private void Refresh()
    {
        if (staffData is not { } data) return;
        var texts = LanaguageManager.Instance;
        isNeedUnlock = !StaffActions.IsHired(data);
        costValue = StaffActions.Price(data, level);
        if (StaffNameLbl != null) StaffNameLbl.Value = texts.GetLocalizedValue(data.name);
        if (costText != null) costText.Value = costValue.ToString();
        if (levelText != null) levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        // Any other type leaves the text as it was.
        if (staffTypeText != null && data.type is 1 or 2)
            staffTypeText.Value = StaffActions.JobTitle(data, texts);
        if (scoreText != null) scoreText.Value = data.GetStaffScore(level).ToString(CultureInfo.InvariantCulture);

        CommonUtil.SetActive(btnLeft, staffIds.Count > 1);
        CommonUtil.SetActive(btnRight, staffIds.Count > 1);
        // Only the member the sheet was opened for can be hired here.
        CommonUtil.SetActive(btnHire, isNeedUnlock && data.id == enterId);
        var upgradable = StaffActions.CanGoUp(data, level);
        CommonUtil.SetActive(btnUpgrade, upgradable);
        CommonUtil.SetActive(coinObj, upgradable);

        if (icon != null && icon.Shown != data.staffPic) icon.Show(data.staffPic);
        // The turn restarts only when another member is shown, so the Refresh after an upgrade
        // does not make the figure jump.
        if (StaffName != data.name)
        {
            StaffName = data.name;
            _turn = 0;
            ShowTurn();
        }
        var affordable = CurrencyMgr.Instance.IsCanCost(costValue) ? 0 : 1;
        if (upgradeFace != null) upgradeFace.Color = btnSps[affordable];
        if (costText != null) costText.Color = textColors[affordable];
    }

    protected override void Update()
    {
        if (staffData == null || StaffModel == null) return;
        _turn += World.Clock.DeltaTime * TurnSteps;
        ShowTurn();
    }

    private void ShowTurn()
    {
        if (staffData != null && StaffModel != null)
            StaffModel.SpriteKey = StaffModelPictures.KeyOf(staffData.assetName, (int)_turn);
    }

    public void OnClickBtnLeftCallback() => Browse(-1);

    public void OnClickBtnRightCallback() => Browse(1);

    private void Browse(int step)
    {
        if (staffData == null || staffIds.Count == 0) return;
        var at = staffIds.IndexOf(staffData.id);
        // Adding the count before the second remainder keeps the index from going negative: from 0
        // with step -1 among 3 members, -1 becomes 2, the last one.
        var next = staffIds[((at + step) % staffIds.Count + staffIds.Count) % staffIds.Count];
        if (StaffMgr.instance?.GetStaffDataById(next) is not { } data) return;
        staffData = data;
        level = StaffActions.Level(data);
        Refresh();
    }

    public void OnClickBtnHireCallback()
    {
        if (staffData is not { } data || !isNeedUnlock) return;
        StaffActions.Hire(data);
        UIMgr.Instance?.getPanel<EmployeePanel>()?.RefreshItemData(true);
        // The object handed to InitPanel has done its work once the member is hired; it may
        // already be destroyed by then, hence the check.
        if (tempObj is { IsDestroyed: false }) tempObj.Destroy();
        tempObj = null;
        level = StaffActions.Level(data);
        Refresh();
        ClickHideBtn();
    }

    public void OnClickBtnUpgradeCallback()
    {
        // TryUpgrade checks the level cap and the balance itself, so a tap on an unaffordable
        // upgrade ends here with nothing changed.
        if (staffData is not { } data || !StaffActions.TryUpgrade(data)) return;
        level = StaffActions.Level(data);
        UIMgr.Instance?.getPanel<EmployeePanel>()?.RefreshItemData(true);
        UIMgr.Instance?.getPanel<EmployeePanel>()?.RefreshShown();
        Refresh();
    }

    public void OnClickBtnCloseCallback() => ClickHideBtn();

    public override void ShowComplete()
    {
        if (staffData == null || !isNeedUnlock || btnHire == null) return;
        // Members 1 and 4 have a tutorial hand pointing at the hire button; StaffActions.Hire
        // carries on with steps 30 and 51.
        var step = staffData.id switch { 1 => 29, 4 => 50, _ => 0 };
        if (step == 0) return;
        var size = btnHire.GetComponent<UiRect>()?.SizeDelta ?? default;
        Shell.EventCenter.instance.EventTrigger(Shell.EventName.ShowTutor,
            new TutorInfo(btnHire, new System.Numerics.Vector3(120, -150, 0), TutorType.HandWithFocus, step, size, new System.Numerics.Vector2(-200, 200)));
    }
}
