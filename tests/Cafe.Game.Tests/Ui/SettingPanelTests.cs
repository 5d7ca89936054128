/*
 * Drives the settings panel and the legal page panel it opens, inside the world that HudTest sets
 * up. Most tests open the panel, call a button's callback directly, and then compare three things:
 * the stored value, the icons shown, and the effect outside the panel, such as paused music,
 * camera offset, clipboard text or a line in the notes file. Stored values and text tables have to
 * be in place before the panel is shown, because showing it is when they are read. Steps between a
 * close and the next showing let the panel finish folding away.
 */
using Cafe.Engine.Platform;
using Cafe.Game.Audio;
using Cafe.Game.Save;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

public class SettingPanelTests : HudTest
{
    private SettingPanel Open()
    {
        // Music is started first, so that the music switch has something playing to pause.
        AudioMgr.Instance!.PlayBgmByType(2);
        return Show<SettingPanel>();
    }

    [Fact]
    public void Music_off_stores_zero_and_pauses_it_and_on_stores_half_and_plays_the_cafe_music()
    {
        var panel = Open();
        Assert.True(panel.musicOnImg!.ActiveSelf);
        panel.OnClickBtnMusicCallback();
        // The default of -1 tells a stored zero from a key that was never written; the other reads
        // with -1 rely on the same.
        Assert.Equal(0f, GameDataMgr.getFLoat(GameDataKey.Music_on, -1));
        Assert.True(AudioMgr.Instance!.musicSource!.IsPaused);
        Assert.True(panel.musicOffImg!.ActiveSelf);
        // Off is also shown by making the button non-interactable, yet the next call still
        // switches the music on, because the test calls the callback and does not tap the button.
        Assert.False(panel.musicBtn!.Interactable);

        panel.OnClickBtnMusicCallback();
        Assert.Equal(SettingPanel.MusicOnVolume, GameDataMgr.getFLoat(GameDataKey.Music_on, -1));
        Assert.True(AudioMgr.Instance.musicSource.IsPlaying);
        Assert.True(panel.musicBtn.Interactable);
    }

    [Fact]
    public void Sound_switched_on_is_heard_at_once_although_the_tap_before_was_silent()
    {
        var panel = Open();
        panel.OnClickBtnVoiceCallback();
        Assert.Equal(0, GameDataMgr.getInteger(GameDataKey.Sound_on, -1));
        Assert.False(panel.soundBtn!.Interactable);
        // Counted after the sound went off, so the difference below belongs to the second call
        // alone.
        var clicks = Played("Button_Click");
        panel.OnClickBtnVoiceCallback();
        Assert.Equal(1, GameDataMgr.getInteger(GameDataKey.Sound_on, -1));
        Assert.Equal(clicks + 2, Played("Button_Click")); // the silent button sound and the switch's own
        Assert.True(panel.voiceOnImg!.ActiveSelf);
    }

    [Fact]
    public void Stored_states_are_read_at_every_showing_and_the_vibration_switch_shows_its_stored_state()
    {
        GameDataMgr.setFLoat(GameDataKey.Music_on, 0);
        GameDataMgr.setInteger(GameDataKey.Vibrate_on, 0);
        var panel = Open();
        Assert.True(panel.musicOffImg!.ActiveSelf);
        Assert.True(panel.vibrateSetCloseImg!.ActiveSelf);
        Assert.Equal(UiIcons.VibrateOff, panel.vibrateImg!.SpriteKey);
        panel.OnClickBtnVibrateCallback();
        Assert.Equal(1, GameDataMgr.getInteger(GameDataKey.Vibrate_on, -1));
        Assert.False(panel.vibrateSetCloseImg.ActiveSelf);

        panel.OnClickBtnCloseCallback();
        Step(30);
        // Changed while the panel is closed: it last showed music off, so the on icon below can
        // only come from reading the store again.
        GameDataMgr.setFLoat(GameDataKey.Music_on, 0.5f);
        Ui.ShowPanel(panel);
        Assert.True(panel.musicOnImg!.ActiveSelf);
    }

    [Fact]
    public void The_legal_pages_are_addresses_on_the_publisher_site_and_a_missing_site_is_logged()
    {
        // The site ends in a slash and the page name is appended to it, so the expected addresses
        // have exactly one slash between them.
        TextAssets[PublisherSite.TablePath] = """[{"site":"https://cafe.example/"}]""";
        Assert.Equal("https://cafe.example/privacy-policy", SettingPanel.PageAddress(SettingPanel.PrivacyPage));
        Assert.Equal("https://cafe.example/terms-and-conditions", SettingPanel.PageAddress(SettingPanel.TermsPage));
        // Replacing the table takes effect on the next call, so the address is worked out from the
        // current table; an empty site gives null, not a bare page name.
        TextAssets[PublisherSite.TablePath] = """[{"site":""}]""";
        Assert.Null(SettingPanel.PageAddress(SettingPanel.TermsPage));
        Open().OnClickBtnTermOfUseCallback();
        Assert.Contains(Errors, e => e.Contains("no publisher site"));
    }

    [Theory]
    [InlineData(SettingPanel.PrivacyPage)]
    [InlineData(SettingPanel.TermsPage)]
    public void A_legal_page_shows_its_shipped_text_and_its_address_which_a_tap_copies(string page)
    {
        TextAssets[PublisherSite.TablePath] = """[{"site":"https://cafe.example/"}]""";
        // Keys gives the title and body text keys for the page, which lets one test body serve
        // both pages.
        var (title, body) = LegalPagePanel.Keys(page);
        Texts((title, "The title"), (body, "The whole text"), ("legal_copied", "Copied"));
        var settings = Open();

        if (page == SettingPanel.PrivacyPage) settings.OnClickBtnPravicyCallback();
        else settings.OnClickBtnTermOfUseCallback();
        Step(30);

        var legal = Ui.getPanel<LegalPagePanel>()!;
        Assert.True(legal.show);
        Assert.Equal("The title", legal.titleText!.Value);
        Assert.Equal("The whole text", legal.bodyText!.Value);
        Assert.Equal("https://cafe.example/" + page, legal.addressText!.Value);
        // A tap at the address's place on screen, not a callback, so this also covers the button
        // being reachable there.
        Tap(legal.btnAddress!.UiRect);
        Assert.Equal("https://cafe.example/" + page, World.Services.Get<Clipboard>().Text);
        Assert.Equal("Copied", legal.statusText!.Value);
    }

    [Fact]
    public void A_page_no_browser_could_open_says_so_and_leaves_the_address_copied()
    {
        TextAssets[PublisherSite.TablePath] = """[{"site":"https://cafe.example/"}]""";
        Texts(("legal_no_browser", "No browser"));
        var legal = Show<LegalPagePanel>();
        legal.InitPanel(SettingPanel.TermsPage);
        // Both ways of opening are made to fail; the first delegate is the one handed the page's
        // address.
        World.Services.Get<SystemOpener>().Use(_ => BrowserLaunch.Failure, _ => false);

        legal.OnClickBtnOpenCallback();
        Step();

        Assert.Equal("No browser", legal.statusText!.Value);
        // The address reaches the clipboard even though the launch failed, so the player can still
        // paste it elsewhere.
        Assert.Equal("https://cafe.example/terms-and-conditions", World.Services.Get<Clipboard>().Text);
    }

    [Fact]
    public void The_open_button_goes_through_the_worlds_opener_and_a_world_without_a_window_starts_no_program()
    {
        TextAssets[PublisherSite.TablePath] = """[{"site":"https://cafe.example/"}]""";
        Texts(("legal_no_browser", "No browser"));
        var legal = Show<LegalPagePanel>();
        legal.InitPanel(SettingPanel.PrivacyPage);

        legal.OnClickBtnOpenCallback();
        Step();

        // Nothing has been given to this world's opener yet, so the first press ends in the log
        // line and the message, with no program run.
        Assert.False(World.Services.Get<SystemOpener>().HasPrograms);
        Assert.Contains(Logged, l => l.Text.Contains("https://cafe.example/privacy-policy not opened in a browser"));
        Assert.Equal("No browser", legal.statusText!.Value);

        var handed = new List<string>();
        World.Services.Get<SystemOpener>().Use(page => { handed.Add(page); return BrowserLaunch.Failure; }, _ => false);
        legal.OnClickBtnOpenCallback();
        // Exactly one entry: the delegate was installed after the first press, so only the second
        // one reaches it.
        Assert.Equal(["https://cafe.example/privacy-policy"], handed);
    }

    [Fact]
    public void Switching_the_camera_shake_on_shows_a_shake_and_off_shows_none()
    {
        var camera = new Cafe.Engine.Scene.SceneObject("Main Camera", world: World).AddComponent<Cafe.Engine.Rendering.Camera>();
        camera.MakeMain();
        var panel = Open();
        // The switch starts on, so the first call below turns it off and the second turns it on.
        Assert.True(panel.vibrateBtnToggle);

        panel.OnClickBtnVibrateCallback();
        Step(3);
        Assert.Equal(System.Numerics.Vector3.Zero, camera.ViewOffset);

        panel.OnClickBtnVibrateCallback();
        Step(3);
        // Read three steps after switching on, while the shake still displaces the view; a much
        // longer wait could find the offset back at zero.
        Assert.NotEqual(System.Numerics.Vector3.Zero, camera.ViewOffset);
    }

    [Fact]
    public void An_open_settings_panel_keeps_taps_off_the_cafe()
    {
        var panel = Open();
        var ui = World.GetSystem<Cafe.Engine.Ui.UiSystem>();
        // A point close to a corner, where only a backdrop covering the whole screen would catch
        // the pointer.
        Assert.True(ui.IsPointerOverUi(new System.Numerics.Vector2(20, 20)), "the backdrop covers the corners");
        Assert.Equal(PanelType.PopUp, panel.panelType);
    }

    [Fact]
    public void The_analytics_switch_stops_the_play_notes_and_shows_what_is_stored_when_opened_again()
    {
        using var folder = new TempFolder();
        var notes = new Cafe.Game.Native.AnalyticsFile(folder.Path);
        // Registered as a world service, which is how the static reporter's events end up in this
        // temporary folder.
        World.Services.Set(notes);
        var panel = Open();
        Assert.True(panel.analyticsOnImg!.ActiveSelf);

        panel.OnClickBtnAnalyticsCallback();
        Assert.Equal(0, Store.GetInt(Cafe.Game.Native.AnalyticsFile.SwitchKey, -1));
        Assert.True(panel.analyticsOffImg!.ActiveSelf);
        VexoSDK.VexoFirebaseRepoter.LogFirebaseEvent("skinPurchase");
        // While switched off the event does not even create the file, so the single line counted
        // at the end is the second event alone.
        Assert.False(File.Exists(notes.FilePath));

        panel.OnClickBtnCloseCallback();
        Step(30);
        Ui.ShowPanel(panel);
        Assert.False(panel.analyticsOnImg.ActiveSelf);
        panel.OnClickBtnAnalyticsCallback();
        VexoSDK.VexoFirebaseRepoter.LogFirebaseEvent("skinPurchase");
        Assert.Single(File.ReadAllLines(notes.FilePath));
    }

    /// <summary>
    /// The first two formats place the version at {0}. The third asks for an argument that is not
    /// supplied: the text must still end in a version number such as 1.2.3, and its empty prefix
    /// makes the StartsWith check pass for any text.
    /// </summary>
    [Theory]
    [InlineData("Version {0}", "Version ")]
    [InlineData("Fassung {0} des Spiels", "Fassung ")]
    [InlineData("Version {1}", "")]
    public void The_panel_shows_the_games_version_in_the_players_words(string format, string before)
    {
        Texts(("setting_version", format));
        var panel = Open();

        var shown = panel.versionText!.Value;
        Assert.StartsWith(before, shown);
        Assert.Matches(@"\d+\.\d+\.\d+( des Spiels)?$", shown);
        Assert.DoesNotContain("+", shown); // the build's commit stays out of it
        // Checked both ways: the broken format must log an error naming its key, and the two good
        // ones must not.
        Assert.Equal(format == "Version {1}", Errors.Any(e => e.Contains("setting_version")));
    }
}
