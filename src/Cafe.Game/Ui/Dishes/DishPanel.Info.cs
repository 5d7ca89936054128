/*
 * Fills the info box for the open tab's current card and handles learning and upgrading that dish.
 * SetSelectContent makes a card current, while RefreshItem redraws the whole open tab; both end in
 * SetCurDataInfo, which derives texts, colours and visible buttons from DishMgr and CurrencyMgr.
 * The two click handlers act on CurrentCell, raise the level through DishMgr, then refresh the
 * category's cards and the box, and count the action in the saved data. The chosen card is kept
 * per tab, in the tab's currentCell, so switching tabs changes what the box refers to.
 */
using System.Globalization;
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Ui;

// The info box of the chosen dish, and learning and upgrading it.
public sealed partial class DishPanel
{
    /// <summary>Cost label colours and upgrade button colours: affordable, not.</summary>
    public static readonly Color[] costColors = [UiPalette.Espresso, UiPalette.Berry];
    public static readonly Color[] btnUpgradeSps = [UiPalette.Caramel, UiPalette.Latte];

    public SceneObject? infoBox;
    public Text? currentScoreText, nameText, descText;
    public SceneObject? btnUnlockObj, newIconObj, btnUpgradeObj, maxObj, upgradeIconObj, levelObj;
    public Text? maxText, levelText, produceTimeText;
    public SceneObject? nextSellObj, nextScoreObj;
    public Text? curSellText, curScoreText, nextScoreText, nextSellText, costText;
    public Image? btnUpgradeImage;
    public Image? icon;
    public SceneObject? upgradeParticle;

    private readonly OncePerFrame _press = new();

    /// <summary>The card shown in the info box, of the open tab.</summary>
    public DishItemCell? CurrentCell => OpenTab?.currentCell;

    /// <summary>
    /// Redraws the cards even when the tab has no current one, then stops before the box. SetPos
    /// gets the same dish id for every card, so the matching card rises and the others drop. Pass
    /// false to update the box in place without replaying its pop-in, as the learn and upgrade
    /// handlers do.
    /// </summary>
    public void RefreshItem(bool isShow = true)
    {
        var tab = OpenTab;
        if (tab == null) return;
        foreach (var cell in tab.cells) cell.SetContent();
        if (tab.currentCell?.data is not { } dish) return;
        foreach (var cell in tab.cells) cell.SetPos(dish.id);
        if (isShow) DoScaleAnim();
        SetCurDataInfo(dish);
    }

    private void DoScaleAnim()
    {
        if (infoBox == null) return;
        // Stops a pop-in still under way before the scale is reset to zero, so that two tweens do
        // not drive the same scale.
        Tweens.Kill(infoBox);
        infoBox.LocalScale = Vector3.Zero;
        infoBox.TweenScale(1f, scaleDurTime).WithEase(Ease.OutBack);
    }

    public void SetSelectContent(DishItemCell cell)
    {
        var tab = OpenTab;
        // A card of another machine type is refused, since it would otherwise become the current
        // card of a tab it does not belong to.
        if (tab == null || cell.data == null || cell.Type != tab.type) return;
        var previous = tab.currentCell;
        // SetPos compares the id with the card's own dish, so passing the new id lowers the
        // previous card. If the same card is tapped again, it simply stays raised and the box does
        // not pop in again.
        previous?.SetPos(cell.data.id);
        cell.SetPos(cell.data.id);
        tab.currentCell = cell;
        if (previous != cell) DoScaleAnim();
        SetCurDataInfo(cell.data);
        RaiseTutor(new TutorInfo(TutorPos[0], new Vector3(120, -100, 0), TutorType.HandWithFocus, 22, AnchorSize(TutorPos[0]), new Vector2(0, 200)));
    }

    /// <summary>
    /// Three cases decide the box: not owned shows the learn button, upgradable shows the upgrade
    /// button, and owned but not upgradable shows the max message. Level, cost and affordability
    /// are read once at the top, so call this again after the level or the coins change.
    /// </summary>
    public void SetCurDataInfo(DishData dish)
    {
        var dishes = DishMgr.instance;
        var owned = dishes.CheckUnlockState(dish.id);
        var level = dishes.GetDishLevel(dish.id);
        var upgradable = dishes.CanUpgrade(dish);
        var nextCost = dish.GetLevelCost(level + 1);
        var affordable = CurrencyMgr.Instance.IsCanCost(nextCost);
        var language = LanaguageManager.Instance;

        if (currentScoreText != null) currentScoreText.Value = ScoringMgr.Instance.GetScoreByType(ScoreType.Decoration).ToString(CultureInfo.InvariantCulture);
        if (nameText != null) nameText.Value = language.GetLocalizedValue(dish.DishName);
        if (descText != null) descText.Value = language.GetLocalizedValue(dish.description);
        btnUnlockObj?.SetActive(!owned);
        newIconObj?.SetActive(!owned);
        btnUpgradeObj?.SetActive(upgradable);
        maxObj?.SetActive(owned && !upgradable);
        if (owned && !upgradable && maxText != null)
            maxText.Value = language.GetLocalizedValue(level < dish.maxLevel ? "menuboard_tips3" : "UI_food_massage_max");
        upgradeIconObj?.SetActive(upgradable && affordable);
        levelObj?.SetActive(owned);
        if (produceTimeText != null) produceTimeText.Value = string.Format(CultureInfo.InvariantCulture, "{0}s", dish.produceTime / 1000f);
        // The next-level figures depend on maxLevel, not on upgradable: a dish at level 5 of 10
        // that cannot rise now still previews level 6.
        nextSellObj?.SetActive(owned && level < dish.maxLevel);
        nextScoreObj?.SetActive(owned && level < dish.maxLevel);
        if (owned)
        {
            if (levelText != null) levelText.Value = string.Format(CultureInfo.InvariantCulture, "LV.{0}", level);
            if (curSellText != null) curSellText.Value = CurrencyMgr.FormatNumber(dish.GetRevenue(level));
            if (curScoreText != null) curScoreText.Value = dish.GetDishScore(level).ToString(CultureInfo.InvariantCulture);
            if (level < dish.maxLevel)
            {
                if (nextScoreText != null) nextScoreText.Value = dish.GetDishScore(level + 1).ToString(CultureInfo.InvariantCulture);
                if (nextSellText != null) nextSellText.Value = dish.GetRevenue(level + 1).ToString();
                if (costText != null) costText.Value = nextCost.ToString();
            }
            if (upgradable)
            {
                // Index 0 of both colour arrays means affordable and index 1 not; the button stays
                // visible either way, and the click handler checks the coins again.
                if (costText != null) costText.Color = costColors[affordable ? 0 : 1];
                if (btnUpgradeImage != null) btnUpgradeImage.Color = btnUpgradeSps[affordable ? 0 : 1];
            }
        }
        else
        {
            // A dish not yet learned previews its level 1 figures, whatever level DishMgr reports
            // for it.
            if (curSellText != null) curSellText.Value = dish.GetRevenue(1).ToString();
            if (curScoreText != null) curScoreText.Value = dish.GetDishScore(1).ToString(CultureInfo.InvariantCulture);
        }
        if (icon != null && icon.SpriteKey != DishIcons.KeyOf(dish.IconName)) icon.SpriteKey = DishIcons.KeyOf(dish.IconName);
    }

    /// <summary>Learns the shown dish, free. A dish already learned is left alone (a second tap must not upgrade it).</summary>
    public void OnClickBtnUnlockCallback()
    {
        var dish = CurrentCell?.data;
        if (dish == null || DishMgr.instance.CheckUnlockState(dish.id)) return;
        // SetSelectContent raises the tutorial hint carrying 22; learning a dish while tutorStep
        // is 22 answers it with the dialogue that follows.
        if (MainGameLogic.tutorStep == 22)
            RaiseTutor(new TutorInfo(null, Vector3.Zero, TutorType.OnlyDialogue, 23, Vector2.Zero, Vector2.Zero, "guiding3_4", 24));
        DishMgr.instance.UpgradeDishLevel(dish);
        // The count is saved before it is logged and includes this dish, so the first one learned
        // logs "1".
        var count = GameDataMgr.getInteger("LearnDishCount", 0) + 1;
        GameDataMgr.setInteger("LearnDishCount", count);
        ADSStateManager.LogFireBaseEvent("learn_level1", Parameter(count.ToString(CultureInfo.InvariantCulture)));
        RefreshItemListByType(dish.Category);
        RefreshItem(false);
    }

    /// <summary>Pays the next level of the shown dish and raises it; nothing for one that cannot rise now (not learned, capped or at its best).</summary>
    public void OnClickBtnUpgradeCallback()
    {
        var dish = CurrentCell?.data;
        var dishes = DishMgr.instance;
        // The press guard is asked last, so a tap on a dish that cannot rise returns before
        // reaching it.
        if (dish == null || !dishes.CanUpgrade(dish) || !_press.Allow(World)) return;
        // Taken before UpgradeDishLevel, while the level is still the old one: going from 3 to 4
        // charges the cost of level 4.
        var cost = dish.GetLevelCost(dishes.GetDishLevel(dish.id) + 1);
        if (!CurrencyMgr.Instance.IsCanCost(cost))
        {
            AudioMgr.Instance?.PlaySoundByName("notsatisfied");
            PopUpPanel.ShowKey("menuboard_tips2");
            return;
        }
        PlayUpgradeParticle();
        CurrencyMgr.Instance.CostCoin(cost);
        dishes.UpgradeDishLevel(dish);
        // Runs after both the payment and the level change, so the cards' red dots are tested
        // against the new cost and the remaining coins.
        RefreshItemListByType(dish.Category);
        RefreshItem(false);
        var count = GameDataMgr.getInteger("UpgradeDishCount", 0) + 1;
        GameDataMgr.setInteger("UpgradeDishCount", count);
        ADSStateManager.LogFireBaseEvent("food_upgrade", Parameter(count.ToString(CultureInfo.InvariantCulture)));
    }

    private static string Parameter(object value) =>
        ADSStateManager.Parameters(new Dictionary<string, object> { ["value"] = value });

    private void PlayUpgradeParticle()
    {
        if (upgradeParticle == null) return;
        // Clears an earlier run first, so that a quick second upgrade restarts the effect at 0.4
        // scale; it grows to 1.4 in 0.35 seconds and then hides itself.
        Tweens.Kill(upgradeParticle);
        upgradeParticle.SetActive(true);
        upgradeParticle.LocalScale = new Vector3(0.4f);
        Tweens.Sequence(upgradeParticle)
            .Append(upgradeParticle.TweenScale(1.4f, 0.35f).WithEase(Ease.OutQuad))
            .AppendCallback(() => upgradeParticle.SetActive(false));
    }

    private static void RaiseTutor(TutorInfo info) => EventCenter.instance.EventTrigger(EventName.ShowTutor, info);

    /// <summary>
    /// Falls back to 200 by 100 when the anchor is null or has no UiRect, so a hint can be raised
    /// even if TutorPos[0] was not set.
    /// </summary>
    private static Vector2 AnchorSize(SceneObject? anchor) => anchor?.GetComponent<UiRect>()?.SizeDelta ?? new Vector2(200, 100);
}
