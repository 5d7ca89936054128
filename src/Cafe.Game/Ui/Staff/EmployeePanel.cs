/*
 * Drives the staff screen through opening, selection, upgrading, hiring and closing. InitPanel
 * chooses the mode and member before the panel is shown; Show puts the bar and detail card at
 * their hidden starting points, and ShowComplete animates them in and fills the card.
 * lastStaffData and lastStaffCell hold the selection shared by the cards, SetContent and the
 * upgrade. A close runs from Close through AfterDetailClosed to ClickHideBtn, which clears the
 * selection and runs a pending hire last, while isClick holds off further taps.
 */
using System.Globalization;
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Economy.RedDots;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Story;

namespace Cafe.Game.Ui;

/// <summary>
/// The staff screen. In list mode a row of cards along the bottom (every member of the
/// table, then two empty slots) and a detail card for the selected member with its score,
/// the customer rhythm, the next level and the upgrade; in hire mode only the candidate's
/// detail card with a hire button. The member shown is looked at in the café meanwhile.
/// </summary>
public sealed class EmployeePanel : UIPanel
{
    public const float bottomDurTime = 0.3f;
    public const float scaleDurTime = 1f;
    public const int Placeholders = 2;
    /// <summary>
    /// Distance between the centres of neighbouring cards; the width of the scrolled content is
    /// computed from it too.
    /// </summary>
    public const float CardSpacing = 250f;

    public ScrollList? scrollRect;
    public UiRect? content;
    public string cellTemplate = StaffPanelTemplates.CellTemplate;
    public readonly List<EmployeeItemCell> itemList = [];
    public RedDotParentInfo? info;
    public RedDotParentInfo? redDotParent;
    public SceneObject? redDot;
    public Text? countText;

    public UiRect? infoRect;
    public Text? staffNameText;
    public Text? staffDescText;
    public Text? staffTypeText;
    public Text? serverScoreText;
    public Text? spawnTimeText;
    public Text? costText;
    public Text? maxDescText;
    public Text? scoreNextText;
    public Text? spawnNextText;
    public SceneObject? btnUnlockObj;
    public SceneObject? btnUpgradeObj;
    public SceneObject? maxRoot;
    public SceneObject? scoreNextRoot;
    public SceneObject? spawnNextRoot;
    public PictureView? portrait;
    public Image? upgradeFace;
    /// <summary>
    /// Index 0 is the look when the price can be paid, index 1 when it cannot; costColors follows
    /// the same order.
    /// </summary>
    public readonly Color[] upgradeColors = [UiPalette.Mint, UiPalette.Latte];
    public readonly Color[] costColors = [UiPalette.White, UiPalette.Cocoa];
    public UiRect? bottomBGRect;
    public Button? maskObj;

    /// <summary>0 the list, 1 hiring one candidate.</summary>
    public int type;
    public StaffData? lastStaffData;
    /// <summary>
    /// Can be null while lastStaffData is set, as when hiring or before the cards were searched;
    /// AfterBarUp fills the gap in list mode.
    /// </summary>
    public EmployeeItemCell? lastStaffCell;
    /// <summary>
    /// The hire icon, hidden while the card is open. A hire destroys it; closing without one shows
    /// it again.
    /// </summary>
    public SceneObject? tempObj;
    /// <summary>
    /// True from an accepted close or hire tap until ClickHideBtn. Opening steps and card taps
    /// check it, so they do not disturb the closing tweens.
    /// </summary>
    public bool isClick;
    /// <summary>
    /// The hire waiting for the closing animation; null when the player merely closes.
    /// </summary>
    public Action? callback;

    private bool _built;
    /// <summary>
    /// The bar's resting height, taken from the layout at the first Show that has a bar.
    /// </summary>
    private float _bottomY;
    private bool _bottomYKnown;

    /// <summary>List mode; the first call also builds the cards under the given red dot.</summary>
    public void InitPanel(RedDotParentInfo? parentInfo = null)
    {
        type = 0;
        tempObj = null;
        // Cards are built once. Later calls refresh them and ignore parentInfo, so the first red
        // dot parent stays in use.
        if (_built)
        {
            RefreshItemData(true);
            return;
        }
        _built = true;
        info = parentInfo;
        // Has to exist before BuildCards, which passes it to the cards for their dots.
        redDotParent = new RedDotParentInfo(redDot, info, "employeeCategory", isDoAnim: false, countText: countText);
        BuildCards();
        // No selection is made on the first build; AfterBarUp chooses a member when the list
        // opens.
        RefreshItemData(false);
    }

    /// <summary>One member: type 1 hires it (with the hire icon as <paramref name="obj"/>), type 0 selects it in the list.</summary>
    public void InitPanel(StaffData? staffData, int panelType = 0, SceneObject? obj = null)
    {
        if (staffData == null) return;
        // Building goes through the list overload, which resets type and tempObj, so both are
        // assigned after this call.
        if (!_built) InitPanel(info);
        type = panelType;
        lastStaffData = staffData;
        tempObj = obj;
        tempObj?.SetActive(false);
        if (type == 1)
        {
            // The camera turns to the candidate straight away when hiring. List mode waits for
            // AfterBarUp, when the selected card is settled.
            if (StaffMgr.instance?.GetStaff(staffData.id) is not { } member) return;
            EventCenter.instance.EventTrigger(EventName.OpenStaff, member);
            Layout.CameraController.Instance?.ZoomLookAt(member.Owner);
            return;
        }
        // Null if no card belongs to this member; AfterBarUp then searches again and falls back to
        // the first hired one.
        lastStaffCell = itemList.FirstOrDefault(c => c.staffData == staffData);
    }

    private void BuildCards()
    {
        if (content == null) return;
        if (scrollRect != null) scrollRect.Enabled = false;
        itemList.Clear();
        // Existing children are reused by index. Hiding them all first keeps any beyond the number
        // of records out of sight.
        foreach (var child in content.Owner.Children) child.SetActive(false);
        // The trailing nulls become the empty slots. Without a StaffMgr the list consists of those
        // slots alone.
        var records = (StaffMgr.instance?.GetAllStaffList() ?? []).Cast<StaffData?>().Concat(Enumerable.Repeat<StaffData?>(null, Placeholders)).ToList();
        for (var i = 0; i < records.Count; i++)
        {
            var cellObj = i < content.Owner.Children.Count ? content.Owner.Children[i] : Templates.Instantiate(World, cellTemplate, content.Owner);
            if (cellObj == null) continue;
            cellObj.Name = "cellItem_" + i.ToString(CultureInfo.InvariantCulture);
            cellObj.SetActive(true);
            cellObj.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(CardX(i), 0);
            var cell = cellObj.GetComponent<EmployeeItemCell>()!;
            cell.panel = this;
            cell.Init(i, records[i], redDotParent);
            itemList.Add(cell);
        }
        // The extra 40 gives a margin of 20 at both ends. With 6 records the width is 1540, and
        // the last card's space ends at 20 + 6 * 250 = 1520.
        content.SizeDelta = content.SizeDelta with { X = records.Count * CardSpacing + 40 };
        scrollRect?.ScrollTo(0);
    }

    /// <summary>
    /// Centre of card i, half a spacing in from the margin: card 0 is at 145, card 1 at 395.
    /// </summary>
    private static float CardX(int i) => 20 + CardSpacing / 2 + i * CardSpacing;

    /// <summary>
    /// With isNeedSend false this just refreshes the cards. With true it also selects the first
    /// hired member when no card is selected, replacing lastStaffData, which becomes null if nobody
    /// is hired.
    /// </summary>
    public void RefreshItemData(bool isNeedSend = true)
    {
        foreach (var cell in itemList) cell.RefreshInfo();
        if (!isNeedSend || lastStaffCell != null) return;
        lastStaffCell = itemList.FirstOrDefault(c => c.staffData != null && StaffActions.IsHired(c.staffData));
        lastStaffData = lastStaffCell?.staffData;
    }

    public override void Show(bool onTop = true)
    {
        base.Show(onTop);
        // The mask takes no taps during opening; DetailPop turns it on at its end, and only when
        // hiring.
        if (maskObj != null) maskObj.Interactable = false;
        if (bottomBGRect != null)
        {
            bottomBGRect.Owner.SetActive(type == 0);
            // Must be read before the bar is moved below, and only once: on a later Show the bar
            // may still be at its hidden position.
            if (!_bottomYKnown)
            {
                _bottomYKnown = true;
                _bottomY = bottomBGRect.AnchoredPosition.Y;
            }
            ItemTweens.KillAll(bottomBGRect.Owner);
            bottomBGRect.AnchoredPosition = bottomBGRect.AnchoredPosition with { Y = HiddenBottomY() };
        }
        if (scrollRect != null) scrollRect.Enabled = false;
        if (infoRect != null)
        {
            ItemTweens.KillAll(infoRect.Owner);
            // The detail card stays invisible until DetailPop scales it up, so old content is not
            // seen during opening.
            infoRect.Owner.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>
    /// Half the canvas plus half the bar below the centre puts the bar's top on the screen's lower
    /// edge. For a canvas 1080 high and a bar of 300 that is -540 - 150 = -690.
    /// </summary>
    private float HiddenBottomY() => -(UIMgr.Instance?.CanvasSize.Y ?? 1080f) / 2 - (bottomBGRect?.SizeDelta.Y ?? 0) / 2;

    public override void ShowComplete()
    {
        if (scrollRect != null) scrollRect.Enabled = true;
        // A close tapped while the panel was opening goes on: popping the card now would kill its tween.
        if (isClick) return;
        // Hiring has no card bar to wait for, so the detail card opens at once.
        if (type == 1)
        {
            SetContent();
            DetailPop();
            return;
        }
        if (bottomBGRect == null)
        {
            AfterBarUp();
            return;
        }
        bottomBGRect.TweenAnchoredPositionY(_bottomY, bottomDurTime).WithEase(Ease.OutBack).OnComplete(AfterBarUp);
    }

    private void AfterBarUp()
    {
        // A close may also be tapped while the bar is rising, after the check in ShowComplete has
        // passed.
        if (isClick) return;
        if (lastStaffCell == null && lastStaffData != null) lastStaffCell = itemList.FirstOrDefault(c => c.staffData == lastStaffData);
        // The last choice after the card already selected and the card of lastStaffData. If nobody
        // is hired, the method ends here and the detail card stays at scale zero.
        lastStaffCell ??= itemList.FirstOrDefault(c => c.staffData != null && StaffActions.IsHired(c.staffData));
        if (lastStaffCell?.staffData is not { } data) return;
        lastStaffData = data;
        // The same id goes to the whole list, so one pass raises the chosen card and lowers any
        // raised before.
        foreach (var cell in itemList) cell.SetPos(data.id);
        if (StaffMgr.instance?.GetStaff(data.id) is { } member) Layout.CameraController.Instance?.ZoomLookAt(member.Owner);
        SetContent();
        DetailPop();
        OpenStaff(data);
    }

    /// <summary>
    /// Restarts from zero scale whatever tween was running, so quick changes of member do not pile
    /// up. The mask's state is decided from type when the growth ends.
    /// </summary>
    private void DetailPop()
    {
        if (infoRect == null) return;
        ItemTweens.KillAll(infoRect.Owner);
        infoRect.Owner.LocalScale = Vector3.Zero;
        infoRect.Owner.TweenScale(Vector3.One, scaleDurTime).WithEase(Ease.OutBack)
            .OnComplete(() => { if (maskObj != null) maskObj.Interactable = type == 1; });
    }

    private static void OpenStaff(StaffData data)
    {
        if (StaffMgr.instance?.GetStaff(data.id) is { } member) EventCenter.instance.EventTrigger(EventName.OpenStaff, member);
    }

    /// <summary>Tapping the card of a hired member: it is shown, raised and looked at.</summary>
    public void SelectItem(EmployeeItemCell cell)
    {
        if (cell.staffData is not { } data || isClick) return;
        var previous = lastStaffCell;
        lastStaffData = data;
        // The pop and the OpenStaff event belong to a change of member. Passing the new id to the
        // previous card lowers it, since that id is not its own.
        if (previous != null && previous != cell)
        {
            previous.SetPos(data.id);
            DetailPop();
        }
        // Runs after DetailPop has set the scale to zero, so the text changes while the card is
        // out of sight.
        SetContent();
        cell.SetPos(data.id);
        if (StaffMgr.instance?.GetStaff(data.id) is { } member) Layout.CameraController.Instance?.ZoomLookAt(member.Owner);
        if (previous != null && previous != cell) OpenStaff(data);
        lastStaffCell = cell;
    }

    /// <summary>Fills the detail card for the member shown.</summary>
    public void SetContent()
    {
        if (lastStaffData is not { } data) return;
        var texts = LanaguageManager.Instance;
        // Read afresh and not taken from the card, so the numbers are right just after an upgrade.
        var level = StaffActions.Level(data);
        var price = StaffActions.Price(data, level);
        if (staffNameText != null) staffNameText.Value = texts.GetLocalizedValue(data.name);
        if (staffDescText != null) staffDescText.Value = texts.GetLocalizedValue(data.staffDesc);
        if (staffTypeText != null) staffTypeText.Value = StaffActions.JobTitle(data, texts);
        if (costText != null) costText.Value = price.ToString();
        if (serverScoreText != null) serverScoreText.Value = data.GetStaffScore(level).ToString(CultureInfo.InvariantCulture);
        if (spawnTimeText != null) spawnTimeText.Value = Seconds(StaffActions.SpawnSeconds());
        portrait?.Show(data.staffPic);

        // A candidate has no next level to show, so hiring hides those rows and ends before the
        // cap and colour steps.
        if (type == 1)
        {
            CommonUtil.SetActive(btnUnlockObj, true);
            CommonUtil.SetActive(btnUpgradeObj, false);
            CommonUtil.SetActive(maxRoot, false);
            CommonUtil.SetActive(scoreNextRoot, false);
            CommonUtil.SetActive(spawnNextRoot, false);
            return;
        }
        CommonUtil.SetActive(btnUnlockObj, false);
        var cap = StaffActions.Cap(data);
        var upgradable = StaffActions.CanGoUp(data, level);
        CommonUtil.SetActive(btnUpgradeObj, upgradable);
        CommonUtil.SetActive(maxRoot, !upgradable);
        // Below maxLevel but stopped by the cap, the text asks for a star; otherwise it says the
        // top is reached. With maxLevel 30 and cap 10, level 10 gives employe_tips_star and level
        // 30 gives employe_max.
        if (maxDescText != null) maxDescText.Value = texts.GetLocalizedValue(level < data.maxLevel && level >= cap ? "employe_tips_star" : "employe_max");
        // Compared with maxLevel and not the cap, so a member held back by its cap still shows
        // what the next level would bring.
        var hasNext = level < data.maxLevel;
        // The customer rhythm's arrow shows only for a level that changes it.
        var spawnBoost = hasNext ? StaffActions.SpawnBoostOfLevel(data, level + 1) : 0;
        CommonUtil.SetActive(scoreNextRoot, hasNext);
        CommonUtil.SetActive(spawnNextRoot, spawnBoost != 0);
        if (hasNext && scoreNextText != null) scoreNextText.Value = data.GetStaffScore(level + 1).ToString(CultureInfo.InvariantCulture);
        if (spawnBoost != 0 && spawnNextText != null) spawnNextText.Value = Seconds(StaffActions.SpawnSeconds(spawnBoost));
        // The colours below matter only while the upgrade button is visible.
        if (!upgradable) return;
        var affordable = CurrencyMgr.Instance.IsCanCost(price) ? 0 : 1;
        if (upgradeFace != null) upgradeFace.Color = upgradeColors[affordable];
        if (costText != null) costText.Color = costColors[affordable];
    }

    /// <summary>
    /// One decimal with a point in any language: 6 becomes "6.0s".
    /// </summary>
    private static string Seconds(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + "s";

    /// <summary>After a level bought on a card: the detail card shows the new numbers.</summary>
    public void RefreshShown() => SetContent();

    public void OnClickBtnUpgradeCallback()
    {
        // TryUpgrade stands last because it makes the purchase; without a member, or when hiring,
        // it is not reached.
        if (lastStaffData is not { } data || type != 0 || !StaffActions.TryUpgrade(data)) return;
        SetContent();
        // The card keeps its own copy of level and price, so it needs its own refresh.
        lastStaffCell?.RefreshInfo();
    }

    public void OnClickBtnUnlockCallback()
    {
        if (lastStaffData is not { } data || isClick) return;
        isClick = true;
        // Destroyed and forgotten before closing, so ClickHideBtn has no icon to bring back for a
        // hired member.
        if (tempObj is { IsDestroyed: false }) tempObj.Destroy();
        tempObj = null;
        // Put off until the panel has closed. The lambda uses the local data because ClickHideBtn
        // clears lastStaffData before running it.
        callback = () =>
        {
            StaffActions.Hire(data);
            RefreshItemData(true);
        };
        Close();
    }

    public void OnClickBtnCloseCallback()
    {
        if (isClick) return;
        isClick = true;
        Close();
    }

    /// <summary>
    /// First half of closing: stops any growth still running and shrinks the detail card. The bar
    /// follows in AfterDetailClosed; without a detail card that step comes at once.
    /// </summary>
    private void Close()
    {
        if (infoRect == null)
        {
            AfterDetailClosed();
            return;
        }
        ItemTweens.KillAll(infoRect.Owner);
        infoRect.Owner.TweenScale(Vector3.Zero, scaleDurTime).WithEase(Ease.InBack).OnComplete(AfterDetailClosed);
    }

    private void AfterDetailClosed()
    {
        // When hiring, or when the bar is missing or inactive, there is nothing to slide away and
        // the panel closes directly.
        if (type == 1 || bottomBGRect == null || !bottomBGRect.Owner.ActiveSelf)
        {
            ClickHideBtn();
            return;
        }
        bottomBGRect.TweenAnchoredPositionY(HiddenBottomY(), bottomDurTime).WithEase(Ease.InBack).OnComplete(ClickHideBtn);
    }

    /// <summary>Closes: the raised card goes back, the hire icon shows again (when not hired), the hire runs once, the café comes back.</summary>
    public override void ClickHideBtn()
    {
        // Has to come before the selection is cleared, or the card would still be raised at the
        // next opening.
        lastStaffCell?.ResetPos();
        if (tempObj is { IsDestroyed: false }) tempObj.SetActive(true);
        tempObj = null;
        // Taken out of the field before anything else runs, so a second ClickHideBtn finds no hire
        // to repeat.
        var hire = callback;
        callback = null;
        lastStaffData = null;
        lastStaffCell = null;
        isClick = false;
        // Asked before the base call hides the panel: a panel already inactive clears its state
        // without sending CloseStaff or moving the camera.
        if (Owner.ActiveSelf)
        {
            EventCenter.instance.EventTrigger(EventName.CloseStaff);
            Layout.CameraController.Instance?.BackToCenter();
        }
        base.ClickHideBtn();
        hire?.Invoke();
    }
}
