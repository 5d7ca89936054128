/*
 * Runs the start screen's two animations side by side. Init resets the counters and picks a
 * loading line, Update fills the bar from the clock, and ShowComplete starts a chain of hops in
 * which each dot's end starts the next.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Platform;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>The start screen: a progress bar that fills in 2.8 seconds, a loading line and hopping dots.</summary>
public sealed class SplashPanel : UIPanel
{
    public const int LoadingTextCount = 10;
    public const float FillSeconds = 2.8f;

    public Image? splashBG;
    public Image? loadingProgress;
    public Text? loadingTxt;
    /// <summary>
    /// Seconds since Init, which sets it to 0 and so replaces this starting value.
    /// </summary>
    public float timer = 0.2f;
    public int index;
    public readonly List<UiRect> loadingDots = [];
    public int dotIndex;

    /// <summary>The keys of the loading lines, "loading_content1" to "loading_content10".</summary>
    public static IEnumerable<string> LoadingTextKeys =>
        Enumerable.Range(1, LoadingTextCount).Select(n => "loading_content" + n);

    public override void Init()
    {
        base.Init();
        dotIndex = 0;
        timer = 0;
        index = 0;
        var n = GameRandom.Range(1, LoadingTextCount + 1);
        if (loadingTxt != null) loadingTxt.Value = LanaguageManager.Instance.GetLocalizedValue("loading_content" + n);
    }

    public override void ShowComplete() => loadingDotAnim();

    protected override void Update()
    {
        timer += World.Clock.DeltaTime;
        if (loadingProgress != null) loadingProgress.FillAmount = timer / FillSeconds;
    }

    private void loadingDotAnim()
    {
        // Checked at every hop: destroying the panel ends the chain here.
        if (loadingDots.Count == 0 || Owner.IsDestroyed) return;
        var dot = loadingDots[dotIndex];
        // Advanced before the tween starts, because its completion calls this method again. Three
        // dots go 0, 1, 2, 0.
        dotIndex = (dotIndex + 1) % loadingDots.Count;
        dot.TweenAnchoredPositionY(dot.AnchoredPosition.Y + 15, 0.2f)
            .WithLoops(2, LoopType.Yoyo)
            .OnComplete(loadingDotAnim);
    }
}
