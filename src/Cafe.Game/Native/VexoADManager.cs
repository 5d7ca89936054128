using System.Collections;
using Cafe.Engine.Platform;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Game.Native;
using Cafe.Game.Shell;

namespace VexoSDK;

public delegate void CustomVoid();

/// <summary>
/// The advertisement bridge. On the desktop the mediation object behind it is the café's own
/// sponsor break (<see cref="SponsorBreak"/>): no network and no advertising library. The
/// break reports its outcome with the same five messages a video layer would send.
/// </summary>
public sealed class VexoADManager : Behaviour
{
    public const string INTERSTITIAL_OPEN = "INTERSTITIAL_OPEN";
    public const string INTERSTITIAL_CLOSE = "INTERSTITIAL_CLOSE";
    public const string REWARD_OPEN = "REWARD_OPEN";
    public const string REWARD_COMPLETE = "REWARD_COMPLETE";
    public const string REWARD_CLOSE = "REWARD_CLOSE";

    public static VexoADManager? instance => GameWorld.Find<VexoADManager>();

    public SponsorBreak? AndroidAdsManager { get; private set; }

    public readonly List<Action> onInterstitialOpen = [];
    public readonly List<Action> onInterClose = [];
    public readonly List<Action> onRewardOpen = [];
    public readonly List<Action> onRewardComplete = [];
    public readonly List<Action> onRewardClose = [];

    protected override void Awake()
    {
        if (instance != this) return;
        AndroidAdsManager = new SponsorBreak(this);
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    public static bool IsAvailableRewardVideo() => instance?.AndroidAdsManager?.isRewardADReady() ?? false;

    public static bool IsAvailableIntertitial(string scenes) => instance?.AndroidAdsManager?.isIntertitialADReady(scenes) ?? false;

    public static void ShowRewardVideo(string scenes) => instance?.AndroidAdsManager?.showRewardAdTovra(scenes);

    public static void ShowInterstitial(string scenes) => instance?.AndroidAdsManager?.showInterstitialTovra(scenes);

    /// <summary>One message from the mediation layer; anything but the five known texts is ignored.</summary>
    public void Callback(string? message)
    {
        var handlers = message switch
        {
            INTERSTITIAL_OPEN => onInterstitialOpen,
            INTERSTITIAL_CLOSE => onInterClose,
            REWARD_OPEN => onRewardOpen,
            REWARD_COMPLETE => onRewardComplete,
            REWARD_CLOSE => onRewardClose,
            _ => null,
        };
        if (handlers == null) return;
        foreach (var handler in handlers.ToArray())
        {
            try { handler(); }
            catch (Exception e) { Log.Error($"Ad message {message}: a handler failed: {e}"); }
        }
    }

    public void Delay(CustomVoid pDelegate, float time) => StartRoutine(Later(pDelegate, time));

    private static IEnumerator Later(CustomVoid pDelegate, float time)
    {
        yield return Wait.Seconds(time);
        pDelegate();
    }
}
