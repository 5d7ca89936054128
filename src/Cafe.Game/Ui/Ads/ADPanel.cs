using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Customers;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;
using Quibbet;

namespace Cafe.Game.Ui;

/// <summary>
/// The café TV: coins for watching a sponsor break (the very first time for free), or ten
/// extra guests at once, called for free three times a day and afterwards for a break, each
/// call followed by a five-minute pause.
/// </summary>
public sealed class ADPanel : UIPanel
{
    public const string FirstADKey = "FirstAD";

    public Text? coinLbl;
    public Text? stateText;
    public Text? timeText;
    public Text? customerText;
    public SceneObject? btnFreeObj;
    public SceneObject? btnCustomerAdObj;
    public SceneObject? btnCDObj;
    public SceneObject? adBtn;
    public Text? adBtnLabel;
    public BigValue reward;
    public readonly int customerCount = 10;
    public readonly int everyCount = 3;
    public readonly int minute = 5;
    public bool isNeedUpdate;

    public override void Show(bool onTop = true)
    {
        base.Show(onTop);
        isNeedUpdate = false;
        reward = CurrencyMgr.Instance.GetADReward();
        if (coinLbl != null) coinLbl.Value = CurrencyMgr.FormatNumber(reward);
        SetCoinButtonLabel();
        if (customerText != null) customerText.Value = "x" + customerCount;
        if (IsRefilledToday()) SetCDText();
        else
        {
            GameDataMgr.setInteger(GameDataKey.LastCount, everyCount);
            GameDataMgr.setString(GameDataKey.CurrentTime, Fun.DateTime2Str(Fun.Now));
            // A pause begun yesterday still holds: the view shows it rather than a free call.
            SetCDText();
        }
    }

    public override void ShowComplete()
    {
        if (MainGameLogic.tutorStep != 26 || adBtn == null) return;
        var size = adBtn.GetComponent<UiRect>()?.SizeDelta ?? Vector2.Zero;
        EventCenter.instance.EventTrigger(EventName.ShowTutor,
            new TutorInfo(adBtn, new Vector3(120, -150, 0), TutorType.HandWithFocus, 27, size, new Vector2(-200, 200)));
    }

    protected override void Update()
    {
        if (show && isNeedUpdate) SetCDText();
    }

    public void OnClickBtnADCoinCallback()
    {
        EndTutorStep();
        if (GameDataMgr.getInteger(FirstADKey) == 0)
        {
            GameDataMgr.setInteger(FirstADKey, 1);
            GameDataMgr.setInteger(GameDataKey.WatchAD, GameDataMgr.getInteger(GameDataKey.WatchAD) + 1);
            WatchAd();
        }
        else ADSStateManager.instance?.ShowRewardVideo("coinsGet", WatchAd);
        HidePanel();
    }

    public void OnClickBtnADCustomerCallback()
    {
        EndTutorStep();
        ADSStateManager.instance?.ShowRewardVideo("guestGet", AddCustomer);
        HidePanel();
    }

    public void OnClickBtnFreeCallback()
    {
        ADSStateManager.LogFireBaseEvent("guestGet_free");
        AddCustomer();
    }

    /// <summary>The TV's tutorial step is done: the overlay closes and the camera, zoomed to the TV, comes back.</summary>
    private static void EndTutorStep()
    {
        EventCenter.instance.EventTrigger(EventName.HideTutor);
        if (MainGameLogic.tutorStep == 27) CameraController.Instance?.BackToCenter();
    }

    /// <summary>The cooldown's own button only shows the time left.</summary>
    public void OnClickBtnCDCallback() { }

    public void OnClickBtnCloseCallback() => HidePanel();

    /// <summary>The coins of one break, flying into the counter.</summary>
    public static void WatchAd()
    {
        CurrencyMgr.Instance.AddCoin(CurrencyMgr.Instance.GetADReward(), true);
        RewardPanel.ShowAddCoinEffect();
    }

    /// <summary>Ten guests at once, one call used up, and the pause before the next one.</summary>
    public void AddCustomer()
    {
        CustomerSpawner.Instance?.createMultipleCustomer(customerCount);
        GameDataMgr.setInteger(GameDataKey.LastCount, Math.Max(GameDataMgr.getInteger(GameDataKey.LastCount) - 1, 0));
        GameDataMgr.setString(GameDataKey.CurrentCD, Fun.DateTime2Str(Fun.Now.AddMinutes(minute)));
        PopUpPanel.ShowKey("UI_ad_customer", 2f);
        HidePanel();
    }

    /// <summary>The cooldown line, every frame while a pause runs.</summary>
    public void SetCDText()
    {
        var now = Fun.Now;
        var end = ReadTime(GameDataKey.CurrentCD) ?? now;
        var count = GameDataMgr.getInteger(GameDataKey.LastCount);
        if (end <= now)
        {
            ShowButtons(free: count != 0, watch: count == 0, cooldown: false);
            isNeedUpdate = false;
        }
        else
        {
            if (timeText != null) timeText.Value = CooldownText(end - now);
            isNeedUpdate = true;
            ShowButtons(free: false, watch: false, cooldown: true);
        }
        SetStateText(count);
    }

    /// <summary>Minutes and seconds left, as "4m59s" (no leading zeros).</summary>
    public static string CooldownText(TimeSpan left) => $"{left.Minutes}m{left.Seconds}s";

    /// <summary>The free calls were refilled today (or on a later day, when the clock went back).</summary>
    private static bool IsRefilledToday()
    {
        if (ReadTime(GameDataKey.CurrentTime) is not { } refilled) return false;
        var today = Fun.Now;
        return refilled.Year > today.Year || (refilled.Year == today.Year && refilled.DayOfYear >= today.DayOfYear);
    }

    /// <summary>A stored date-time; an unreadable one is reported and read as none.</summary>
    private static DateTime? ReadTime(string key)
    {
        var text = GameDataMgr.getString(key, "");
        if (text.Length == 0) return null;
        try
        {
            return Fun.ObjToDateTime(text);
        }
        catch (FormatException)
        {
            Engine.Platform.Log.Error($"ADPanel: store key \"{key}\" holds \"{text}\", not a date-time; read as none");
            return null;
        }
    }

    private void SetStateText(int count)
    {
        if (stateText == null) return;
        var key = count != 0 ? "UI_ad_free1" : "UI_ad_free";
        stateText.Value = LanaguageManager.Instance.Format(key, count, everyCount);
    }

    private void SetCoinButtonLabel()
    {
        var key = GameDataMgr.getInteger(FirstADKey) == 0 ? "UI_ad_coin_free" : "UI_ad_coin_watch";
        if (adBtnLabel == null) return;
        if (adBtnLabel.Owner.GetComponent<LocalizedText>() is { } localized) localized.SetKey(key);
        else adBtnLabel.Value = LanaguageManager.Instance.GetLocalizedValue(key);
    }

    private void ShowButtons(bool free, bool watch, bool cooldown)
    {
        CommonUtil.SetActive(btnFreeObj, free);
        CommonUtil.SetActive(btnCustomerAdObj, watch);
        CommonUtil.SetActive(btnCDObj, cooldown);
    }
}
