/*
 * Offers the next café extension and carries out its purchase. InitPanel reads the step on offer
 * and puts the panel in one of four states: no floor or save data, nothing left to buy, priced, or
 * locked behind stars. It leaves the step in info and the price in costValue, which the buy click
 * reads later, so it has to run before the buttons are used. The click checks the coins again,
 * then hands Build to ExtensionLoadingPanel as a callback, so the café grows and is paid for once
 * the sign has landed. Without a loading panel, Build runs directly.
 */
using System.Globalization;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using VexoSDK;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Layout;

/// <summary>
/// The next step of growing the café: its size now and after, the price and the stars it
/// needs. Buying it starts the builders (<see cref="ExtensionLoadingPanel"/>), during which the
/// café grows.
/// </summary>
public sealed class ExtensionInfoPanel : UIPanel
{
    public const string CountKey = "ExtensionCount";

    /// <summary>
    /// Null before InitPanel and also when no step is left; the buy click does nothing then.
    /// </summary>
    public ExtensionInfo? info;
    public ExtensionData? data;
    /// <summary>
    /// Set only when the step's stars are met; the other states hide both buy buttons.
    /// </summary>
    public BigValue costValue;

    public Text? beforeText;
    public Text? afterText;
    public Image? icon;
    public Text? priceText;
    public Text? disabledPriceText;
    public SceneObject? starRoot;
    public Text? starText;
    public SceneObject? coinRoot;
    public SceneObject? btnExtension;
    public SceneObject? btnExtensionDisabled;

    /// <summary>Fills the panel for the step on offer; call before showing it.</summary>
    public void InitPanel()
    {
        var catalogue = FurnitureMgr.Instance;
        info = catalogue.GetCurrentExtensionInfo();
        data = catalogue.GetCurrentExtensionData();
        var words = LanaguageManager.Instance;
        // Without a grid or its plane, the first plane of the catalogue stands in; floor is null
        // only if there is none of these.
        var floor = GridController.Instance?.GetPlaneInfo()?.info ?? catalogue.planeDict.Values.FirstOrDefault();
        if (floor == null || FurnitureDataMgr.Instance.GetSaveExtensionData() == null)
        {
            SetSizes(words.GetLocalizedValue("error_tips1"), words.GetLocalizedValue("error_tips1"));
            ShowButtons(false, false);
            CommonUtil.SetActive(starRoot, false);
            return;
        }
        // No next step means the café is at its largest: both sizes and the star line show the
        // same "max" text, and nothing can be bought.
        if (info == null)
        {
            var max = words.GetLocalizedValue("UI_extensiconDescMax");
            SetSizes(max, max);
            if (starText != null) starText.Value = max;
            CommonUtil.SetActive(starRoot, true);
            ShowButtons(false, false);
            return;
        }
        // The size now is the base floor plus the growth in data; the step's own growth comes on
        // top. A 10 by 8 floor with data 2 by 2 and a step of 2 by 0 reads "12x10", then "14x10".
        int width = floor.width + data.w, depth = floor.height + data.h;
        SetSizes(Size(width, depth), Size(width + info.width, depth + info.height));
        if (ScoringMgr.Instance.IsCanUnLockByStar(info.unlock))
        {
            // A cost that does not parse counts as zero.
            costValue = BigValue.TryParse(info.cost, out var price) ? price : BigValue.Zero;
            var text = CurrencyMgr.FormatNumber(costValue);
            if (priceText != null) priceText.Value = text;
            if (disabledPriceText != null) disabledPriceText.Value = text;
            CommonUtil.SetActive(starRoot, false);
            var affordable = CurrencyMgr.Instance.IsCanCost(costValue);
            ShowButtons(affordable, !affordable);
            return;
        }
        CommonUtil.SetActive(starRoot, true);
        // Only the literal "{0}" is replaced, so other braces in a translation cannot raise a
        // format error.
        if (starText != null)
            starText.Value = words.GetLocalizedValue("extensicon_condition").Replace("{0}", info.unlock.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        ShowButtons(false, false);
    }

    private static string Size(int width, int depth) =>
        width.ToString(CultureInfo.InvariantCulture) + "x" + depth.ToString(CultureInfo.InvariantCulture);

    private void SetSizes(string before, string after)
    {
        if (beforeText != null) beforeText.Value = before;
        if (afterText != null) afterText.Value = after;
    }

    private void ShowButtons(bool live, bool disabled)
    {
        CommonUtil.SetActive(btnExtension, live);
        CommonUtil.SetActive(btnExtensionDisabled, disabled);
        // Both buttons hang under coinRoot, so it must be on whenever either of them shows.
        CommonUtil.SetActive(coinRoot, live || disabled);
    }

    public void OnClickBtnCloseCallback() => ClickHideBtn();

    /// <summary>Buys the step: the builders come, and while they work the café is paid for and grows.</summary>
    public void OnClickBtnExtensionCallback()
    {
        var step = info;
        if (step == null) return;
        // Needed even though InitPanel chose the button: the disabled button calls this method
        // too, and this branch is what answers it with a sound and a message.
        if (!CurrencyMgr.Instance.IsCanCost(costValue))
        {
            AudioMgr.Instance?.PlaySoundByName("notsatisfied");
            PopUpPanel.ShowKey("menuboard_tips2");
            return;
        }
        AudioMgr.Instance?.PlaySoundByName("upgrade");
        var price = costValue;
        var loading = UIMgr.Instance?.getPanel<ExtensionLoadingPanel>();
        // The callback is set before the panel is shown, because showing leads to the building.
        // Step and price are captured as locals, so a later InitPanel cannot change a purchase
        // under way.
        loading?.InitPanel(() => Build(step, price));
        if (loading != null) UIMgr.Instance!.ShowPanel(loading);
        // Counts purchases as they start, not as they finish: the first one stores and reports 1.
        var count = GameDataMgr.getInteger(CountKey, 0) + 1;
        GameDataMgr.setInteger(CountKey, count);
        VexoFirebaseRepoter.LogFirebaseEvent("extansion_level1", $"{{\"value\":\"{count.ToString(CultureInfo.InvariantCulture)}\"}}");
        if (loading == null) Build(step, price);
    }

    /// <summary>The building itself: the café grows by the step first, then the coins are taken.</summary>
    private void Build(ExtensionInfo step, BigValue price)
    {
        // Without a grid nothing grows, so no coins are taken either.
        if (GridController.Instance is not { } grid) return;
        grid.ExtensionSceneByWidthAndHeight(step);
        CurrencyMgr.Instance.CostCoin(price);
        // Raised after growth and payment, so listeners find both already done.
        EventCenter.instance.EventTrigger(EventName.Extension);
        ClickHideBtn();
    }
}
