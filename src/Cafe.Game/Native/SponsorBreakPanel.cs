using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;
using Cafe.Game.Ui;
using VexoSDK;

namespace Cafe.Game.Native;

/// <summary>
/// The sponsor break: a card with today's special and a tip of the day, a short countdown,
/// a collect button that wakes up when the countdown is over, and a close button. It reports
/// "REWARD_OPEN" when it starts, "REWARD_COMPLETE" at most once and only after the full
/// countdown, and "REWARD_CLOSE" however it goes away. The countdown waits while the window
/// has no focus; nothing of a break is stored, so a game closed mid-break grants nothing.
/// </summary>
public sealed class SponsorBreakPanel : UIPanel
{
    public const float BreakSeconds = 5f;
    public const int TipCount = 8;

    public Text? dishNameText;
    public Text? tipText;
    public Text? countdownText;
    public Image? countdownRing;
    public Button? collectBtn;
    public Button? closeBtn;

    /// <summary>The pictures of today's special, one per dish kind; one is shown per break.</summary>
    public readonly List<SceneObject> dishPictures = [];

    public string placement = "";
    public float timeLeft;
    public int dishIndex;
    public int tipIndex;

    private Action<string>? _report;
    private bool _ended = true;

    public static readonly string[] DishKeys = ["sponsor_dish_coffee", "sponsor_dish_tea", "sponsor_dish_icecream", "sponsor_dish_cake"];

    public static IEnumerable<string> TipKeys => Enumerable.Range(1, TipCount).Select(i => "sponsor_tip" + i);

    public bool IsCountdownOver => timeLeft <= 0;

    public override void Init()
    {
        base.Init();
        collectBtn?.OnClick.AddListener(OnClickBtnCollectCallback);
        closeBtn?.ClosesPanel(this, OnClickBtnCloseCallback);
    }

    /// <summary>Starts a break for a placement; <paramref name="report"/> receives the outcome messages.</summary>
    public void Begin(string scenes, Action<string> report)
    {
        placement = scenes;
        _report = report;
        _ended = false;
        timeLeft = BreakSeconds;
        dishIndex = GameRandom.Range(0, DishKeys.Length);
        tipIndex = GameRandom.Range(1, TipCount + 1);
        for (var i = 0; i < dishPictures.Count; i++) dishPictures[i].SetActive(i == dishIndex);
        var language = LanaguageManager.Instance;
        if (dishNameText != null) dishNameText.Value = language.GetLocalizedValue(DishKeys[dishIndex]);
        if (tipText != null) tipText.Value = language.GetLocalizedValue("sponsor_tip" + tipIndex);
        RefreshCountdown();
        Log.Info($"Sponsor break for \"{scenes}\"");
        Report(VexoADManager.REWARD_OPEN);
    }

    protected override void Update()
    {
        if (!show || _ended || IsCountdownOver) return;
        // Like a video, the break pauses while the player is away from the window.
        if (World.Screen.HasFocus) timeLeft = MathF.Max(0, timeLeft - World.Clock.UnscaledDeltaTime);
        RefreshCountdown();
    }

    public void OnClickBtnCollectCallback()
    {
        if (!IsCountdownOver) return;
        End(completed: true);
        HidePanel();
    }

    /// <summary>Closing after the countdown keeps the reward; closing before it skips the break.</summary>
    public void OnClickBtnCloseCallback()
    {
        End(completed: IsCountdownOver);
        HidePanel();
    }

    /// <summary>Hidden by anything else (a forced close): the break ends, rewarded only if it was watched.</summary>
    public override void Hide()
    {
        End(completed: IsCountdownOver);
        base.Hide();
    }

    private void End(bool completed)
    {
        if (_ended) return;
        _ended = true;
        if (completed) Report(VexoADManager.REWARD_COMPLETE);
        Report(VexoADManager.REWARD_CLOSE);
    }

    private void Report(string message) => _report?.Invoke(message);

    private void RefreshCountdown()
    {
        var language = LanaguageManager.Instance;
        if (countdownRing != null) countdownRing.FillAmount = timeLeft / BreakSeconds;
        if (countdownText != null)
            countdownText.Value = IsCountdownOver
                ? language.GetLocalizedValue("sponsor_ready")
                : language.Format("sponsor_countdown", (int)MathF.Ceiling(timeLeft));
        if (collectBtn != null) collectBtn.Interactable = IsCountdownOver;
    }
}
