/*
 * Adds up frame time while the panel is shown, from the zero set in Init, and hides the panel once
 * HideAfter is reached. Showing it also pauses the background music.
 */
using Cafe.Game.Audio;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>A timed loading bar shown over a scene change; it hides itself after 2.5 seconds.</summary>
public sealed class LoadingPanel : UIPanel
{
    public const float HideAfter = 2.5f;

    public Image? loadingFill;
    public float loadingTime = 2.5f;
    public float currentLoadingTime;

    public override void Init()
    {
        base.Init();
        currentLoadingTime = 0;
    }

    public override void Show(bool onTop = true)
    {
        base.Show(onTop);
        AudioMgr.Instance?.PauseBgmMusic();
    }

    protected override void Update()
    {
        if (!show) return;
        currentLoadingTime += World.Clock.DeltaTime;
        // Before this point the bar shows the share of loadingTime: 1.25 of 2.5 seconds gives 0.5.
        if (currentLoadingTime >= HideAfter)
        {
            currentLoadingTime = loadingTime;
            ClickHideBtn();
        }
        else if (loadingFill != null) loadingFill.FillAmount = currentLoadingTime / loadingTime;
    }
}
