using Cafe.Engine.Platform;
using Cafe.Game.Ui;
using VexoSDK;

namespace Cafe.Game.Native;

/// <summary>
/// The desktop's mediation object: instead of a video, a short card of the café's own (a tip
/// of the day and a dish) with a countdown. It answers the bridge's questions and opens the
/// card; the card sends the outcome messages back to the bridge. Interstitials are never
/// ready: the desktop game does not interrupt the player with breaks nobody asked for.
/// </summary>
public sealed class SponsorBreak(VexoADManager bridge)
{
    /// <summary>A break can start whenever none is on screen and its card can be made.</summary>
    public bool isRewardADReady() => Panel is { show: false };

    public bool isIntertitialADReady(string scenes) => false;

    public void showRewardAdTovra(string scenes)
    {
        if (Panel is not { } panel)
        {
            Log.Error($"Sponsor break for \"{scenes}\": the card could not be made");
            return;
        }
        if (panel.show)
        {
            Log.Warn($"Sponsor break for \"{scenes}\" asked for while one is on screen; ignored");
            return;
        }
        panel.Begin(scenes, bridge.Callback);
        UIMgr.Instance?.ShowPanel(panel);
    }

    public void showInterstitialTovra(string scenes) => Log.Info($"Interstitial \"{scenes}\" not shown: the desktop has none");

    private static SponsorBreakPanel? Panel => UIMgr.Instance?.getPanel(nameof(SponsorBreakPanel)) as SponsorBreakPanel;
}
