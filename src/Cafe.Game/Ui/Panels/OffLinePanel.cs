using System.Globalization;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// Welcomes the player back with what the café earned meanwhile: the coins, the orders and,
/// once esteem is open, the esteem points. The reward is taken once per showing, plainly or,
/// after a rewarded break, doubled.
/// </summary>
public sealed class OffLinePanel : UIPanel, IOffLinePanel
{
    public const string Placement = "OffLinePanel";
    public const int MinutesPerEsteem = 30;

    public Text? rewardCoin_Text;
    public Text? orderCount_Text;
    public Text? esteemCount_Text;
    public Text? OffeLineDesc;
    public SceneObject? esteemRoot;
    public int rewardCoin;
    public int orderCount;
    public int esteemCount = -1;
    public bool isClick;

    public void InitPanel(TimeSpan timeSpan, int reward, int orderCount)
    {
        isClick = false;
        esteemCount = -1;
        SetOffLineInfo(timeSpan, reward, orderCount);
    }

    private void SetOffLineInfo(TimeSpan span, int reward, int orders)
    {
        orderCount = orders < 2 ? 1 : orders;
        rewardCoin = reward;
        if (rewardCoin_Text != null) rewardCoin_Text.Value = CurrencyMgr.FormatNumber(reward);
        if (ScoringMgr.Instance.GetEsteemState() == 1) esteemCount = (int)Math.Floor(span.TotalMinutes / MinutesPerEsteem);
        CommonUtil.SetActive(esteemRoot, esteemCount > 0);
        if (esteemCount_Text != null) esteemCount_Text.Value = esteemCount.ToString(CultureInfo.InvariantCulture);
        if (orderCount_Text != null) orderCount_Text.Value = orderCount.ToString(CultureInfo.InvariantCulture);
        if (OffeLineDesc != null) OffeLineDesc.Value = Describe(span);
    }

    /// <summary>The welcome line with the time away as hours and minutes ("4h0m").</summary>
    public static string Describe(TimeSpan span) =>
        LanaguageManager.Instance.GetLocalizedValue("offline_content")
            .Replace("{0}", $"{span.Hours}h{span.Minutes}m", StringComparison.Ordinal);

    public void OnClickBtnCloseCallback() => TakePlain();

    public void OnClickBtnCancelCallback() => TakePlain();

    /// <summary>Asks for a rewarded break; only its completion doubles and grants the reward.</summary>
    public void OnClickBtnOkCallback()
    {
        if (isClick) return;
        isClick = true;
        ADSStateManager.instance?.ShowRewardVideo(Placement, DoubleReward);
        ClickHideBtn();
    }

    private void TakePlain()
    {
        if (isClick) return;
        isClick = true;
        GetReward(1);
        ClickHideBtn();
    }

    private void DoubleReward() => GetReward(2);

    public void GetReward(int ratio)
    {
        CurrencyMgr.Instance.OffLine.GrantOffLineReward(ratio, rewardCoin, orderCount, esteemCount);
        // The coins fly to the counter, which counts them up as they land.
        RewardPanel.ShowAddCoinEffect();
    }
}
