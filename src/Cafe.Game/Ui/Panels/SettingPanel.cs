using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Native;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// Music, sound, vibration and analytics switches, each stored in its key at once, the
/// privacy and terms pages as shipped with the game, and the game's version. Music, sound and analytics are
/// read again at every showing.
/// </summary>
public sealed class SettingPanel : UIPanel
{
    /// <summary>
    /// Music is stored as a volume rather than a flag: on writes 0.5, off writes 0, and a value
    /// above zero reads as on. It is also the default when nothing is stored.
    /// </summary>
    public const float MusicOnVolume = 0.5f;
    public const string PrivacyPage = "privacy-policy";
    public const string TermsPage = "terms-and-conditions";

    public Image? vibrateImg;
    public SceneObject? vibrateSetCloseImg;
    /// <summary>
    /// Index 0 is the picture for on, index 1 for off; ShowVibrate relies on this order.
    /// </summary>
    public readonly string[] vibrateSps = [UiIcons.Vibrate, UiIcons.VibrateOff];
    public SceneObject? musicOnImg;
    public SceneObject? musicOffImg;
    public SceneObject? voiceOnImg;
    public SceneObject? voiceOffImg;
    public Text? privacyText;
    public bool musicBtnToggle;
    public bool soundBtnToggle;
    public bool vibrateBtnToggle;
    public Action? quitGameCallback;
    public Button? musicBtn;
    public Button? soundBtn;
    public SceneObject? analyticsOnImg;
    public SceneObject? analyticsOffImg;
    public bool analyticsBtnToggle;

    /// <summary>The game's version, for a player who reports a problem.</summary>
    public Text? versionText;

    public override void Init()
    {
        base.Init();
        // The vibration switch shows what is stored rather than starting off every time.
        vibrateBtnToggle = GameDataMgr.getInteger(GameDataKey.Vibrate_on, 1) > 0;
        ShowVibrate();
        if (versionText != null) versionText.Value = VersionText();
    }

    /// <summary>Writes a problem report into the data folder and shows where.</summary>
    public void OnClickBtnReportCallback() => Boot.Reports.ProblemReporter.Ask(World);

    /// <summary>"Version 1.0.0" in the player's language.</summary>
    public static string VersionText()
    {
        var version = VexoSDK.VexoToolsManager.GetAppVersion();
        return LanaguageManager.Instance.FormatOrNull("setting_version", version) ?? version;
    }

    public override void Show(bool onTop = true)
    {
        base.Show(onTop);
        SetButtonState();
    }

    /// <summary>
    /// Overwrites the toggles from storage before drawing, so a showing does not rest on values
    /// left from the last one.
    /// </summary>
    public void SetButtonState()
    {
        musicBtnToggle = GameDataMgr.getFLoat(GameDataKey.Music_on, MusicOnVolume) > 0;
        soundBtnToggle = GameDataMgr.getInteger(GameDataKey.Sound_on, 1) > 0;
        analyticsBtnToggle = AnalyticsFile.Enabled;
        ShowMusic();
        ShowSound();
        ShowAnalytics();
    }

    public void OnClickBtnMusicCallback()
    {
        PlayBtnSound();
        musicBtnToggle = !musicBtnToggle;
        // Stored before playback starts or pauses, so code that reads the key from there on finds
        // the new volume.
        GameDataMgr.setFLoat(GameDataKey.Music_on, musicBtnToggle ? MusicOnVolume : 0f);
        if (musicBtnToggle) AudioMgr.Instance?.PlayBgmByType(2);
        else AudioMgr.Instance?.PauseBgmMusic();
        ShowMusic();
    }

    public void OnClickBtnVoiceCallback()
    {
        PlayBtnSound();
        soundBtnToggle = !soundBtnToggle;
        GameDataMgr.setInteger(GameDataKey.Sound_on, soundBtnToggle ? 1 : 0);
        // PlayBtnSound ran while the stored switch was still off, so the click is requested again
        // now that it is on.
        if (soundBtnToggle) AudioMgr.Instance?.PlaySoundByName("Button_Click");
        ShowSound();
    }

    private const long SwitchShakeMilliseconds = 250;

    public void OnClickBtnVibrateCallback()
    {
        PlayBtnSound();
        vibrateBtnToggle = !vibrateBtnToggle;
        GameDataMgr.setInteger(GameDataKey.Vibrate_on, vibrateBtnToggle ? 1 : 0);
        // A desktop has no vibration: the switch shakes the camera once, so the player sees what it does.
        if (vibrateBtnToggle) VexoSDK.VexoToolsManager.Vibrator(SwitchShakeMilliseconds);
        ShowVibrate();
    }

    /// <summary>The play notes kept in the data folder: on by default, the player may stop them.</summary>
    public void OnClickBtnAnalyticsCallback()
    {
        PlayBtnSound();
        analyticsBtnToggle = !analyticsBtnToggle;
        // This switch lives in AnalyticsFile, not in a GameDataKey, and SetButtonState reads it
        // back from there.
        AnalyticsFile.Enabled = analyticsBtnToggle;
        ShowAnalytics();
    }

    public void OnClickBtnPravicyCallback() => OpenPage(PrivacyPage);

    public void OnClickBtnTermOfUseCallback() => OpenPage(TermsPage);

    public void OnClickBtnCloseCallback() => ClickHideBtn();

    public void QuitGame()
    {
        // The callback runs while the panel still exists; without one the panel is simply
        // destroyed.
        quitGameCallback?.Invoke();
        DestroyPanel();
    }

    /// <summary>The page's address on the publisher's site, or null when the site setting is missing.</summary>
    public static string? PageAddress(string page) =>
        PublisherSite.Address is { } site ? site.TrimEnd('/') + "/" + page : null;

    /// <summary>The page as shipped with the game, with its online address beside it.</summary>
    private void OpenPage(string page)
    {
        PlayBtnSound();
        LegalPagePanel.Open(page);
    }

    private void ShowMusic()
    {
        CommonUtil.SetActive(musicOnImg, musicBtnToggle);
        CommonUtil.SetActive(musicOffImg, !musicBtnToggle);
        if (musicBtn != null) musicBtn.Interactable = musicBtnToggle;
    }

    private void ShowSound()
    {
        CommonUtil.SetActive(voiceOnImg, soundBtnToggle);
        CommonUtil.SetActive(voiceOffImg, !soundBtnToggle);
        if (soundBtn != null) soundBtn.Interactable = soundBtnToggle;
    }

    private void ShowAnalytics()
    {
        CommonUtil.SetActive(analyticsOnImg, analyticsBtnToggle);
        CommonUtil.SetActive(analyticsOffImg, !analyticsBtnToggle);
    }

    /// <summary>
    /// Called from Init and from the click handler, since SetButtonState leaves vibration out.
    /// </summary>
    private void ShowVibrate()
    {
        if (vibrateImg != null) vibrateImg.SpriteKey = vibrateSps[vibrateBtnToggle ? 0 : 1];
        CommonUtil.SetActive(vibrateSetCloseImg, !vibrateBtnToggle);
    }
}
