/*
 * Shows one dish's level, revenue, production time, next cost and score, and lets the player learn
 * it or pay for its next level. InitPanel stores the dish, subscribes SetBtnState to CoinChanged
 * and fills the sheet: SetContent writes the texts, SetBtnState picks the button or message, and
 * both read the level afresh from DishMgr. When a click raises the level, the handler refreshes
 * the dish's category in DishPanel, if there is one, and then this sheet. Closing drops the
 * subscription.
 */
using System.Globalization;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>The small sheet of one dish, opened from a machine's dish list: learn it or pay its next level.</summary>
public sealed class DishInfoPanel : UIPanel
{
    public Text? levelText, nameText, sellText, productTimeText, costText, scoreText, maxDescText;
    public Image? icon;
    public SceneObject? btnUnlockObj, btnUpgradeObj, maxDescObj;

    public DishData? dishData;

    private readonly OncePerFrame _press = new();
    /// <summary>
    /// True while SetBtnState is subscribed to CoinChanged, so that a second InitPanel call without
    /// a close in between does not subscribe it twice.
    /// </summary>
    private bool _listening;

    public void InitPanel(DishData dish)
    {
        dishData = dish;
        if (!_listening)
        {
            _listening = true;
            EventCenter.instance.AddEventListener(EventName.CoinChanged, SetBtnState);
        }
        if (icon != null) icon.SpriteKey = DishIcons.KeyOf(dish.IconName);
        SetContent();
        SetBtnState();
    }

    private static DishMgr Dishes => DishMgr.instance;

    private int Level => dishData == null ? 1 : Dishes.GetDishLevel(dishData.id);

    /// <summary>The next level's cost: the value the sheet shows and the value an upgrade charges.</summary>
    public BigValue NextCost => dishData?.GetLevelCost(Level + 1) ?? BigValue.Zero;

    public void SetContent()
    {
        if (dishData == null) return;
        var language = LanaguageManager.Instance;
        var level = Level;
        if (levelText != null) levelText.Value = string.Format(CultureInfo.InvariantCulture, "LV.{0}", level);
        if (nameText != null) nameText.Value = language.GetLocalizedValue(dishData.DishName);
        if (sellText != null) sellText.Value = CurrencyMgr.FormatNumber(dishData.GetRevenue(level));
        // Dividing by a float keeps the fraction: a produceTime of 2500 is passed on as 2.5, not
        // 2.
        if (productTimeText != null) productTimeText.Value = language.Format("UI_food_time", dishData.produceTime / 1000f);
        if (costText != null) costText.Value = NextCost.ToString();
        if (scoreText != null) scoreText.Value = language.Format("UI_food_score", dishData.GetDishScore(level));
    }

    public void SetBtnState()
    {
        if (dishData == null) return;
        var owned = Dishes.CheckUnlockState(dishData.id);
        var level = Level;
        var upgradable = Dishes.CanUpgrade(dishData);
        btnUnlockObj?.SetActive(!owned);
        btnUpgradeObj?.SetActive(upgradable);
        maxDescObj?.SetActive(owned && !upgradable);
        // An owned dish that cannot rise gets one of two messages: at level 5 with a maxLevel of
        // 10 it is menuboard_tips3, at level 10 it is UI_food_massage_max.
        if (owned && !upgradable && maxDescText != null)
            maxDescText.Value = LanaguageManager.Instance.GetLocalizedValue(level < dishData.maxLevel ? "menuboard_tips3" : "UI_food_massage_max");
    }

    public void OnClickBtnUnlockCallback()
    {
        if (dishData == null || Dishes.CheckUnlockState(dishData.id)) return;
        // Learning goes through the same call as a paid upgrade, only without CostCoin, so the
        // ownership check above is what keeps a learned dish from rising for free.
        Dishes.UpgradeDishLevel(dishData);
        UIMgr.Instance?.getPanel<DishPanel>()?.RefreshItemListByType(dishData.Category);
        SetContent();
        SetBtnState();
    }

    /// <summary>Pays the next level and raises it; nothing for a dish that cannot rise now.</summary>
    public void OnClickBtnUpgradeCallback()
    {
        if (dishData == null || !Dishes.CanUpgrade(dishData) || !_press.Allow(World)) return;
        // Read before the level rises, because NextCost follows the current level: at level 3 it
        // is the cost of level 4, and after UpgradeDishLevel it would be that of level 5.
        var cost = NextCost;
        if (!CurrencyMgr.Instance.IsCanCost(cost))
        {
            AudioMgr.Instance?.PlaySoundByName("notsatisfied");
            PopUpPanel.ShowKey("menuboard_tips2");
            return;
        }
        CurrencyMgr.Instance.CostCoin(cost);
        Dishes.UpgradeDishLevel(dishData);
        UIMgr.Instance?.getPanel<DishPanel>()?.RefreshItemListByType(dishData.Category);
        AudioMgr.Instance?.PlaySoundByName("upgrade");
        SetContent();
        SetBtnState();
    }

    public void OnClickBtnCloseCallback()
    {
        if (_listening) EventCenter.instance.RemoveEventListener(EventName.CoinChanged, SetBtnState);
        _listening = false;
        ClickHideBtn();
    }
}
