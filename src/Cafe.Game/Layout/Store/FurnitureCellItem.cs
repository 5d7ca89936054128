using System.Globalization;
using Cafe.Engine.Scene;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using Cafe.Game.Economy.RedDots;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Layout;

/// <summary>
/// A card of the furniture store (a piece to buy) or of its warehouse tab (a piece put away).
/// A store card the rating allows carries a red dot while the coins reach its price.
/// </summary>
public sealed class FurnitureCellItem : DecorCellItem
{
    public FurnitureDataInfo? data;

    /// <summary>0 a store card, 1 a warehouse card.</summary>
    public int type;

    public FurnitureStorePanel? panel;
    public RedDotParentInfo? redDotParent;
    public redDotInfo? dotInfo1;
    public SceneObject? redDot;
    public SceneObject? redDotRoot;
    public bool isRegisterDot;
    public bool isUnlock;
    public bool clicked;

    private static int Rating => DBMgr.User.decorationRating.value;

    public void Init(int index, FurnitureDataInfo entry, int cardType, RedDotParentInfo? parent)
    {
        idx = index;
        data = entry;
        type = cardType;
        redDotParent = parent;
        isUnlock = Rating >= entry.info.unlockValue;
        if (type == 0) UpdateDot();
        else HideDot();
        var words = LanaguageManager.Instance;
        var name = words.GetLocalizedValue(entry.skinInfo.name);
        if (nameText != null)
        {
            nameText.Value = string.IsNullOrEmpty(name) || name == entry.skinInfo.name ? entry.info.name : name;
            nameText.Color = nameColors[isUnlock ? 0 : 1];
        }
        if (badgeText != null)
            badgeText.Value = type == 0
                ? entry.info.price.ToString(CultureInfo.InvariantCulture)
                : "×" + entry.maxCount.ToString(CultureInfo.InvariantCulture);
        SetIcon(FurnitureIcons.KeyOf(entry.skinInfo));
        var locked = type == 0 && !isUnlock;
        CommonUtil.SetActive(lockRoot, locked);
        if (lockText != null) lockText.Value = words.GetLocalizedValue("UI_score").Replace("{0}", entry.info.unlockValue.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Registers the dot of an allowed card, keeps its price current, or parks a locked card until the rating rises.</summary>
    private void UpdateDot()
    {
        if (data == null) return;
        var price = (float)data.info.price;
        if (isUnlock)
        {
            if (!isRegisterDot) RegisterDot();
            else if (dotInfo1 != null && dotInfo1.CheckValue != price) dotInfo1.ChangeInfo(price, Coins);
            return;
        }
        if (isRegisterDot) UnregisterDot();
        FurnitureMgr.Instance.AddFurnitureCellItem(this);
        CommonUtil.SetActive(redDot, false);
    }

    private static float Coins => (float)CurrencyMgr.Instance.GetCurrentCoin().ToDouble();

    private void RegisterDot()
    {
        if (data == null || redDot == null) return;
        dotInfo1 = new redDotInfo(RedDotMgr.MoneyChange, redDot, redDotInfo.Condition.GreaterEquat, data.info.price, Coins, redDotParent);
        RedDotMgr.instance.RegisterRedDotEvent(dotInfo1);
        isRegisterDot = true;
    }

    public void UnregisterDot()
    {
        if (dotInfo1 != null) RedDotMgr.instance.UnRegisterDotInfo(dotInfo1);
        dotInfo1 = null;
        isRegisterDot = false;
    }

    private void HideDot()
    {
        if (isRegisterDot) UnregisterDot();
        CommonUtil.SetActive(redDot, false);
    }

    /// <summary>Asked after the rating rose: true when the card has just been allowed (and got its dot).</summary>
    public bool CheckUnlockState()
    {
        if (data == null || IsDestroyed) return true;
        isUnlock = Rating >= data.info.unlockValue;
        if (!isUnlock) return false;
        CommonUtil.SetActive(lockRoot, false);
        if (nameText != null) nameText.Color = nameColors[0];
        if (isRegisterDot) return false;
        RegisterDot();
        return true;
    }

    private bool IsDestroyed => !IsAttached || Owner.IsDestroyed;

    /// <summary>Pops the card up when it shows <paramref name="chosen"/> (same piece), down otherwise.</summary>
    public void SetPos(FurnitureDataInfo? chosen, bool animate)
    {
        if (data == null) return;
        var raised = chosen != null && chosen.info.id == data.info.id && chosen.info.type == data.info.type;
        clicked = raised;
        if (background != null) background.Color = backgroundColors[raised ? 1 : 0];
        if (animate && !isUnlock && type == 0) return;
        Pop(raised, animate, done: () => CommonUtil.SetActive(redDotRoot, !raised));
    }

    public override void ResetPos()
    {
        clicked = false;
        base.ResetPos();
        CommonUtil.SetActive(redDotRoot, true);
    }

    public void OnClickBtnItemCallback()
    {
        if (clicked) return;
        panel?.RefreshDataByCell(this);
    }

    /// <summary>The details of the card's piece: a machine's dishes, anything else's look and score.</summary>
    public void OnClickBtnInfoCallback()
    {
        if (data == null || UIMgr.Instance is not { } ui) return;
        if (data.Category == SceneObjType.Device)
        {
            if (ui.getPanel<DeviceInfoPanel>() is not { } device) return;
            device.InitPanel(data.info);
            ui.ShowPanel(device);
        }
        else if (ui.getPanel<InfoPanel>() is { } panel)
        {
            panel.InitPanel(data, null);
            ui.ShowPanel(panel);
        }
    }

    public void OnClickBtnLockCallback()
    {
        AudioMgr.Instance?.PlaySoundByName("notsatisfied");
        PopUpPanel.ShowKey("store_tips_locked");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UnregisterDot();
    }
}
