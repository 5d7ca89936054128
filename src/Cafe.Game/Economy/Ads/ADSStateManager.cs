using System.Text.Json;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Ui;
using VexoSDK;

namespace Cafe.Game.Economy;

/// <summary>
/// The game side of rewarded breaks: asks the bridge whether one is ready (at most twice a
/// second while none is), keeps the one pending reward of the last request, and grants it
/// only when the bridge reports completion. Also the game's one path to analytics.
/// </summary>
public sealed class ADSStateManager : Behaviour
{
    public const float PollSeconds = 0.5f;

    public static ADSStateManager? instance => GameWorld.Find<ADSStateManager>();

    public bool RewardReady;
    public float CheckCD;
    public Action? rewardCallback;
    public string rewardType = "";
    public Action? rewardReady;

    private VexoADManager? _bridge;

    protected override void Awake()
    {
        // A second one stays idle: the world's slot holds the first.
        if (instance != this) return;
        _bridge = VexoADManager.instance;
        if (_bridge == null)
        {
            Log.Error("ADSStateManager: the advertisement bridge does not exist; no rewarded break can be shown");
            return;
        }
        _bridge.onRewardComplete.Add(RewardComplete);
        _bridge.onRewardClose.Add(RewardClose);
        _bridge.onRewardOpen.Add(RewardOpen);
        _bridge.onInterstitialOpen.Add(NoAction);
        _bridge.onInterClose.Add(NoAction);
        RewardReady = VexoADManager.IsAvailableRewardVideo();
        CheckCD = PollSeconds;
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
        if (_bridge == null) return;
        _bridge.onRewardComplete.Remove(RewardComplete);
        _bridge.onRewardClose.Remove(RewardClose);
        _bridge.onRewardOpen.Remove(RewardOpen);
        _bridge.onInterstitialOpen.Remove(NoAction);
        _bridge.onInterClose.Remove(NoAction);
    }

    protected override void Update()
    {
        if (RewardReady) return;
        CheckCD -= World.Clock.DeltaTime;
        if (CheckCD > 0) return;
        RewardReady = VexoADManager.IsAvailableRewardVideo();
        if (RewardReady) rewardReady?.Invoke();
        CheckCD = PollSeconds;
    }

    public bool getRewardReady() => RewardReady;

    /// <summary>Asks for a rewarded break for a placement; <paramref name="callback"/> runs only on completion.</summary>
    public void ShowRewardVideo(string scene, Action? callback = null)
    {
        rewardCallback = callback;
        rewardType = scene;
        if (!VexoADManager.IsAvailableRewardVideo())
        {
            ShowNotReady();
            return;
        }
        CheckCD = 0;
        RewardReady = false;
        VexoADManager.ShowRewardVideo(scene);
        GameDataMgr.setInteger(GameDataKey.WatchAD, GameDataMgr.getInteger(GameDataKey.WatchAD) + 1);
        EventCenter.instance.EventTrigger(EventName.WatchAD);
    }

    public void InterisalVideo(string scene)
    {
        if (VexoADManager.IsAvailableIntertitial("GameScene")) VexoADManager.ShowInterstitial(scene);
    }

    public static void LogFireBaseEvent(string eventName, string? paramerter = null) =>
        VexoFirebaseRepoter.LogFirebaseEvent(eventName, paramerter);

    /// <summary>The compact JSON text of a flat parameter map, as the analytics events carry it.</summary>
    public static string Parameters(IReadOnlyDictionary<string, object> values) => JsonSerializer.Serialize(values);

    private void RewardComplete()
    {
        rewardCallback?.Invoke();
        LogFireBaseEvent("reward_complete", Parameters(new Dictionary<string, object> { ["scene"] = rewardType }));
        CheckCD = 0;
        RewardReady = false;
    }

    private void RewardClose()
    {
        CheckCD = 0;
        RewardReady = false;
    }

    private static void RewardOpen() { }

    private static void NoAction() { }

    private static void ShowNotReady() => PopUpPanel.ShowKey("UI_ad_notready", 2f);
}
