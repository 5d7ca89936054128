/*
 * Runs one card of the staff list, keeping its look, price and red dot in step with the member's
 * level. Init binds a member or an empty slot; RefreshInfo then rereads level and price through
 * StaffActions, updates the dot and picks the locked or hired look. SetPos and ResetPos move the
 * card between raised and lowered, and taps are passed on to the owning EmployeePanel. The card
 * owns its red dot registration and gives it up on a new Init, when the member cannot go up, and
 * on destruction.
 */
using System.Globalization;
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using Cafe.Game.Economy.RedDots;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Story;

namespace Cafe.Game.Ui;

/// <summary>
/// One card of the staff list: the member's portrait, name and level, an upgrade button with
/// its price and an info button; a locked look for someone not hired yet (or an empty slot).
/// Its red dot shows while the balance covers the next level.
/// </summary>
// The card rises and its level badge tilts as the menu cards do (DishItemCell's measures).
public sealed class EmployeeItemCell : Behaviour, IStaffItemCell
{
    public int idx;
    /// <summary>
    /// Null marks an empty slot: it shows the locked look, gets no dot and ignores taps.
    /// </summary>
    public StaffData? staffData;
    public PictureView? icon;
    public Text? nameText;
    public Text? levelText;
    public Text? costText;
    public Text? lockText;
    public SceneObject? unlockRoot;
    public SceneObject? lockRoot;
    public SceneObject? redDot;
    public SceneObject? redRoot;
    public SceneObject? upgradeBtnObj;
    public UiRect? levelBadge;
    /// <summary>
    /// The badge's resting point. SetPos and ResetPos add their offsets to this value and not to
    /// the current position, so repeated raising and lowering cannot make the badge drift.
    /// </summary>
    public Vector2 levelBadgeBase;
    /// <summary>
    /// Non-null exactly while this card has a dot registered with RedDotMgr; unregister before
    /// clearing it.
    /// </summary>
    public redDotInfo? dotInfo;
    /// <summary>
    /// The level as last read, not a live value; RefreshInfo and CheckUnlockState renew it together
    /// with costValue.
    /// </summary>
    public int level;
    public BigValue costValue;
    public EmployeePanel? panel;
    /// <summary>
    /// Set as soon as SetPos is called, before the movement ends, so a second tap on a rising card
    /// is already ignored.
    /// </summary>
    public bool raised;

    private RedDotParentInfo? _parent;
    /// <summary>
    /// Name and portrait are written once per Init; clearing this flag makes a reused card show its
    /// new member.
    /// </summary>
    private bool _named;

    public void Init(int index, StaffData? data, RedDotParentInfo? parentInfo = null)
    {
        idx = index;
        staffData = data;
        _parent = parentInfo;
        _named = false;
        // A card can be bound again, so the former member's dot has to go first or it would stay
        // registered with nothing left here to remove it.
        if (dotInfo != null) RedDotMgr.instance.UnRegisterDotInfo(dotInfo);
        dotInfo = null;
        CommonUtil.SetActive(redDot, false);
        if (data == null)
        {
            ShowLocked(null);
            return;
        }
        level = StaffActions.Level(data);
        RefreshInfo();
    }

    /// <summary>Reads the level again and refreshes the price, the red dot and the look.</summary>
    public void RefreshInfo()
    {
        if (staffData == null) return;
        level = StaffActions.Level(staffData);
        // The price must be renewed before UpdateDot, which compares costValue with the balance.
        costValue = StaffActions.Price(staffData, level);
        UpdateDot();
        RefreshContent();
    }

    /// <summary>
    /// Paints from the stored level and costValue without rereading them, so callers refresh those
    /// first. A member not hired gets the locked look and its name is left unwritten until the
    /// hire.
    /// </summary>
    public void RefreshContent()
    {
        if (staffData == null) return;
        if (!StaffActions.IsHired(staffData))
        {
            ShowLocked(staffData);
            return;
        }
        CommonUtil.SetActive(unlockRoot, true);
        CommonUtil.SetActive(lockRoot, false);
        if (!_named)
        {
            _named = true;
            if (nameText != null) nameText.Value = LanaguageManager.Instance.GetLocalizedValue(staffData.name);
            if (icon != null)
            {
                icon.Tint = Color.White;
                icon.Show(staffData.staffPic);
            }
        }
        if (levelText != null) levelText.Value = "Lv." + level.ToString(CultureInfo.InvariantCulture);
        var upgradable = StaffActions.CanGoUp(staffData, level);
        CommonUtil.SetActive(upgradeBtnObj, upgradable);
        if (costText != null) costText.Value = costValue.ToString();
    }

    private void ShowLocked(StaffData? data)
    {
        CommonUtil.SetActive(unlockRoot, false);
        CommonUtil.SetActive(lockRoot, true);
        if (lockText != null) lockText.Value = LockHint(data);
    }

    /// <summary>What a player must do before this member comes: place its machine, or raise the decoration.</summary>
    private static string LockHint(StaffData? data)
    {
        var texts = LanaguageManager.Instance;
        if (data == null) return texts.GetLocalizedValue("employe_soon");
        // A non-zero machineLink picks a text made for that machine, its key ending in
        // MachineLink; zero means the decoration text, filled with unlockValue.
        if (data.machineLink != 0) return texts.GetLocalizedValue("employe_lock_machine_" + data.MachineLink);
        return texts.Format("employe_lock_decor", data.unlockValue);
    }

    /// <summary>A dot only for a hired member below its caps; others wait in the staff manager until a hire or a star.</summary>
    private void UpdateDot()
    {
        if (staffData == null) return;
        var balance = (float)CurrencyMgr.Instance.GetCurrentCoin();
        var price = (float)costValue;
        // A member that cannot go up loses its dot, and the card is handed to StaffMgr to wait for
        // a later check.
        if (!StaffActions.CanGoUp(staffData, level))
        {
            if (dotInfo != null) RedDotMgr.instance.UnRegisterDotInfo(dotInfo);
            dotInfo = null;
            CommonUtil.SetActive(redDot, false);
            StaffMgr.instance?.AddStaffItem(this);
            return;
        }
        // One registration serves the card for as long as it can go up. After a purchase the new
        // price and balance go into the same dot through ChangeInfo, and nothing is sent when both
        // are unchanged.
        if (dotInfo == null)
        {
            dotInfo = new redDotInfo(RedDotMgr.MoneyChange, redDot, redDotInfo.Condition.GreaterEquat, price, balance, _parent);
            RedDotMgr.instance.RegisterRedDotEvent(dotInfo);
        }
        else if (dotInfo.CheckValue != price || dotInfo.CurrentValue != balance) dotInfo.ChangeInfo(price, balance);
    }

    /// <summary>
    /// Tells whether the card is done waiting: true for an empty slot or once a dot exists. On
    /// false, UpdateDot has already called AddStaffItem again, so code going through waiting cards
    /// must allow for that.
    /// </summary>
    public bool CheckUnlockState()
    {
        if (staffData == null) return true;
        level = StaffActions.Level(staffData);
        costValue = StaffActions.Price(staffData, level);
        UpdateDot();
        RefreshContent();
        return dotInfo != null;
    }

    /// <summary>Raises this card when <paramref name="id"/> is its member's, lowers it otherwise.</summary>
    public void SetPos(int id, bool isNeedDoAnim = true)
    {
        var rect = Owner.GetComponent<UiRect>();
        if (rect == null) return;
        // An empty slot never matches, so calling this on the whole list with one id raises that
        // member's card and lowers the others.
        raised = staffData != null && staffData.id == id;
        var y = raised ? DishItemCell.moveValue : 0f;
        var angle = raised ? DishItemCell.rotateUp : DishItemCell.rotateDown;
        var badgeAt = levelBadgeBase + (raised ? DishItemCell.vecMoveUp : DishItemCell.vecMoveDown);
        // Movement still running from an earlier call would pull the card or badge towards the old
        // target.
        ItemTweens.KillAll(Owner);
        if (levelBadge != null) ItemTweens.KillAll(levelBadge.Owner);
        if (!isNeedDoAnim)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
            PlaceBadge(badgeAt, angle);
            CommonUtil.SetActive(redRoot, !raised);
            return;
        }
        // The dot's root is switched when the movement ends, and the callback reads raised at that
        // moment, not its value at the start.
        rect.TweenAnchoredPositionY(y, DishItemCell.durTime).WithEase(raised ? Ease.Linear : Ease.InBack)
            .OnComplete(() => CommonUtil.SetActive(redRoot, !raised));
        if (levelBadge != null)
        {
            levelBadge.TweenAnchoredPosition(badgeAt, DishItemCell.durTime);
            levelBadge.Owner.TweenLocalRotation(new Vector3(0, 0, angle), DishItemCell.durTime);
        }
    }

    /// <summary>
    /// Lowers the card at once, without a tween; the panel calls it while closing.
    /// </summary>
    public void ResetPos()
    {
        raised = false;
        if (Owner.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = 0 };
        PlaceBadge(levelBadgeBase + DishItemCell.vecMoveDown, DishItemCell.rotateDown);
        CommonUtil.SetActive(redRoot, true);
    }

    private void PlaceBadge(Vector2 at, float angle)
    {
        if (levelBadge == null) return;
        levelBadge.AnchoredPosition = at;
        levelBadge.Owner.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    public void OnClickItem()
    {
        // Locked cards and the card already raised do nothing, so the panel receives hired members
        // only from here.
        if (staffData == null || !StaffActions.IsHired(staffData) || raised) return;
        panel?.SelectItem(this);
    }

    /// <summary>The card's own upgrade: one level up when the balance covers it; otherwise a word and a sad sound.</summary>
    public void OnClickBtnUpgrade()
    {
        if (staffData == null) return;
        if (!StaffActions.TryUpgrade(staffData))
        {
            // TryUpgrade can fail for two reasons. When the member could still go up, the balance
            // is taken to be short and the player is told; at a cap the tap stays silent.
            if (StaffActions.CanGoUp(staffData, level))
            {
                PopUpPanel.ShowKey("menuboard_tips2");
                AudioMgr.Instance?.PlaySoundByName("notsatisfied");
            }
            return;
        }
        RefreshInfo();
        // The detail card may show another member, but the purchase lowered the balance, so its
        // affordable colours need refreshing too.
        panel?.RefreshShown();
    }

    public void OnClickBtnInfo()
    {
        if (staffData == null || UIMgr.Instance?.getPanel<StaffPanel>() is not { } sheet) return;
        // The sheet is filled before it is shown, with the level this card last read.
        sheet.InitPanel(staffData, level);
        UIMgr.Instance.ShowPanel(sheet);
    }

    protected override void OnDestroy()
    {
        // The registration holds this card's dot object, so it must not outlive the card.
        if (dotInfo != null) RedDotMgr.instance.UnRegisterDotInfo(dotInfo);
        dotInfo = null;
    }
}
