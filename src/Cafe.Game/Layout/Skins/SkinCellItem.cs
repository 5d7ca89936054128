using System.Globalization;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

/// <summary>A card of the skin panel: one look of the family, its owned and used copies, a lock until the rating allows it.</summary>
public sealed class SkinCellItem : DecorCellItem
{
    public SkinInfo? skinInfo;
    public int usingId;

    /// <summary>(owned copies, copies in use).</summary>
    public (int Owned, int Used) tempInfo;

    public SkinPanel? panel;
    public Text? countText;
    public SceneObject? countRoot;
    public SceneObject? usingMark;
    public SceneObject? newMark;
    public SceneObject? tutorMark;

    public const int TutorialTableSkin = 10002;

    private bool Owned => tempInfo.Owned > 0;
    private bool Unlocked => skinInfo != null && DBMgr.User.decorationRating.value >= skinInfo.unlockValue;

    public void Init(int index, SkinInfo skin, int usingSkinId)
    {
        idx = index;
        skinInfo = skin;
        usingId = usingSkinId;
        if (panel != null && panel.tutorPos == null && skin.id == TutorialTableSkin && skin.type == (int)SceneObjType.TablesAndChairs)
            panel.tutorPos = tutorMark;
        Fill();
        SetIcon(Ui.FurnitureIcons.KeyOf(skin));
    }

    private void Fill()
    {
        if (skinInfo == null) return;
        if (nameText != null) nameText.Value = LanaguageManager.Instance.GetLocalizedValue(skinInfo.name);
        if (badgeText != null) badgeText.Value = skinInfo.IsFree ? LanaguageManager.Instance.GetLocalizedValue("UI_free") : skinInfo.price.ToString(CultureInfo.InvariantCulture);
        UpdateCount();
        var open = Owned || Unlocked;
        CommonUtil.SetActive(lockRoot, !open);
        if (lockText != null) lockText.Value = LanaguageManager.Instance.GetLocalizedValue("UI_score").Replace("{0}", skinInfo.unlockValue.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (nameText != null) nameText.Color = nameColors[open ? 0 : 1];
        CommonUtil.SetActive(usingMark, skinInfo.id == usingId);
    }

    /// <summary>The copies in use over the copies owned, shown for a bought skin.</summary>
    public void UpdateCount()
    {
        if (skinInfo == null) return;
        tempInfo = FurnitureDataMgr.Instance.GetCurrentSkinUseInfo(skinInfo.id);
        CommonUtil.SetActive(countRoot, Owned && !skinInfo.IsFree);
        if (countText != null) countText.Value = $"{tempInfo.Used.ToString(CultureInfo.InvariantCulture)}/{tempInfo.Owned.ToString(CultureInfo.InvariantCulture)}";
    }

    /// <summary>The "new" mark: a look the player could buy now and does not have a spare copy of.</summary>
    public void RefreshCurrentState(int chosenId)
    {
        if (skinInfo == null) return;
        var show = skinInfo.id != chosenId && !skinInfo.IsFree && Unlocked && CurrencyMgr.Instance.IsCanCost(new BigValue(skinInfo.price))
                   && tempInfo.Owned == tempInfo.Used && skinInfo.id != usingId;
        CommonUtil.SetActive(newMark, show);
    }

    /// <summary>Pops the card up when it shows the chosen skin, down otherwise.</summary>
    public void SetPos(int chosenId, bool isNeedDoAnim = true)
    {
        if (skinInfo == null) return;
        var chosen = skinInfo.id == chosenId;
        var open = Owned || Unlocked;
        if (background != null) background.Color = backgroundColors[open && chosen ? 1 : 0];
        Pop(chosen, isNeedDoAnim, moveBadge: open);
        if (!isNeedDoAnim && chosen) CommonUtil.SetActive(newMark, false);
    }

    public void OnClickItemCallback()
    {
        panel?.SelectItem(this);
        if (!Owned && !Unlocked) AudioMgr.Instance?.PlaySoundByName("notsatisfied");
    }
}
