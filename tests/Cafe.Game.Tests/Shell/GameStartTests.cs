/*
 * Boots the whole game on in-memory texts, silent clips and a recording audio backend, then steps
 * the world frame by frame to check what happens over time. The constructor must fill the text
 * tables, the static flags and the audio backend before Start.Boot, which begins the splash. Most
 * tests first run 3.5 seconds, enough to pass the splash and be in the game scene. The later tests
 * then look at the keys in GameDataMgr to see whether a departure was stored or an offline check
 * ran.
 */
using Cafe.Engine.Audio;
using Cafe.Engine.Scene;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Shell;

public class GameStartTests : GameTest
{
    private readonly RecordingAudioBackend _audio = new();

    public GameStartTests()
    {
        // "music" is listed with the resource name "CafeLoop", so the splash test can tell that
        // clips are played by resource name and not by table name.
        TextAssets["Config/Audio/AudioData"] =
            """[{"name":"CitySound","resourceName":"CitySound","type":0},{"name":"Button_Click","resourceName":"Button_Click","type":0},{"name":"music","resourceName":"CafeLoop","type":2,"volume":60}]""";
        // Each loading text gets a record of the form "Brewing" plus its key, which lets a test
        // recognise the shown text without knowing which key was picked.
        TextAssets["Config/Language/English"] =
            "[" + string.Join(",", SplashPanel.LoadingTextKeys.Select(k => $$"""{"ID":"{{k}}","content":"Brewing {{k}}"}""")) + "]";
        AudioClips.Clear();
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[500]);
        // These flags are static and outlive a test, so they are reset before booting; passing
        // from the splash to the game scene flips both.
        MainGameLogic.StartGame = true;
        MainGameLogic.IsCheckOffLine = false;
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        World.GetSystem<AudioSystem>().UseBackend(_audio);
        Start.Boot();
    }

    public override void Dispose()
    {
        // Destroying a root changes World.Roots, so the loop runs over a copy. The roots go before
        // base.Dispose, while the world is still set up.
        foreach (var root in World.Roots.ToList()) World.DestroyImmediate(root);
        AudioClips.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Steps whole frames until the given time is reached. The longer runs pass dt as 0.1 to save
    /// frames.
    /// </summary>
    private void Run(float seconds, float dt = 1 / 60f)
    {
        for (var t = 0f; t < seconds; t += dt) World.Step(dt);
    }

    /// <summary>
    /// Usable only after Boot, as both the logic instance and its controller are taken to exist.
    /// </summary>
    private ISceneState? State => MainGameLogic.instance!.m_sceneStateController!.getState();

    [Fact]
    public void Splash_shows_for_three_seconds_then_the_game_scene_begins()
    {
        Run(1f);
        Assert.IsType<SplashSceneState>(State);
        var splash = UIPanelMgr.Instance.getPanel(nameof(SplashPanel));
        Assert.NotNull(splash);
        Assert.True(splash!.Owner.ActiveInHierarchy);
        Assert.StartsWith("Brewing loading_content", ((SplashPanel)splash).loadingTxt!.Value);
        Assert.NotNull(World.Find("SplashScreen")); // the splash scene's own picture under the panel

        // 1 + 2.5 seconds puts the clock at 3.5, just past the three-second splash and the scene
        // change after it.
        Run(2.5f);
        Assert.IsType<GameSceneState>(State);
        Assert.Equal(GameScenes.Game, World.Scenes.ActiveScene);
        Assert.NotNull(World.Find("Main Camera")); // the game scene is built by the game
        Assert.Null(World.Find("SplashScreen"));
        Assert.Null(UIPanelMgr.Instance.getPanel(nameof(SplashPanel)));
        Assert.True(MainGameLogic.IsCheckOffLine);
        Assert.False(MainGameLogic.StartGame);
        Assert.Contains("Audio/CafeLoop", _audio.Played);
        Assert.Single(_audio.Played, "Audio/CitySound");
    }

    /// <summary>
    /// The sound starts with the game scene, a little after three seconds. At 3.5 + 99 = 102.5
    /// seconds the second play is not yet due, at 104.5 it has happened, and 100 seconds later
    /// comes the third.
    /// </summary>
    [Fact]
    public void Street_sound_plays_at_the_start_and_every_hundred_seconds()
    {
        Run(3.5f);
        Assert.Single(_audio.Played, "Audio/CitySound");
        Run(99f, 0.1f);
        Assert.Single(_audio.Played, "Audio/CitySound");
        Run(2f, 0.1f);
        Assert.Equal(2, _audio.Played.Count(p => p == "Audio/CitySound"));
        Run(100f, 0.1f);
        Assert.Equal(3, _audio.Played.Count(p => p == "Audio/CitySound"));
    }

    /// <summary>
    /// The time is stored only from task index 11 on, among the values tried, and a departure
    /// already stored is kept rather than overwritten.
    /// </summary>
    [Theory]
    [InlineData(10, "", false)]
    [InlineData(11, "", true)]
    [InlineData(11, "2024-03-05 17:04:09", false)]
    public void Quitting_stores_when_the_player_left(int taskIndex, string storedBefore, bool stores)
    {
        Run(3.5f);
        GameDataMgr.setInteger(GameDataKey.TaskIndex, taskIndex);
        if (storedBefore != "") GameDataMgr.setString(GameDataKey.OffLineTime, storedBefore);

        // Read before Shutdown, from the game's own clock and not the machine's. The stored text
        // has whole seconds, hence the one-second tolerance below.
        var now = Start.StartedAt.AddSeconds(World.Clock.RealTime);
        Start.Shutdown();

        var stored = GameDataMgr.getString(GameDataKey.OffLineTime, "");
        if (stores)
        {
            Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", stored);
            Assert.InRange(Fun.ObjToDateTime(stored), now.AddSeconds(-1), now.AddSeconds(1));
        }
        else Assert.Equal(storedBefore, stored);
    }

    // The window keeps playing while another one has the focus: coming back to it is not coming back to the café.
    [Fact]
    public void Switching_to_another_window_and_back_is_not_being_away()
    {
        Run(3.5f);
        GameDataMgr.setInteger(GameDataKey.TaskIndex, 11);
        World.SetFocus(false);
        Run(2f);
        World.SetFocus(true);
        Run(0.5f);
        Assert.False(GameDataMgr.HasKey(GameDataKey.OffLineTime));
        Assert.False(GameDataMgr.HasKey(GameDataKey.LastLoginTime), "no offline check ran");
    }

    // A frame that took minutes was the computer asleep: the café did not play them, so they count
    // as time away and are checked at once. A shorter stall is only a pause.
    [Theory]
    [InlineData(600f, true)]
    [InlineData(120f, false)]
    public void A_frame_that_stood_still_for_minutes_counts_as_time_away(float seconds, bool away)
    {
        Run(3.5f);
        GameDataMgr.setInteger(GameDataKey.TaskIndex, 11);
        // Clock.Time counts played time, which grows by at most 0.1 in a long frame, while
        // Clock.RealTime takes in the full length of the frame.
        var played = World.Clock.Time;

        World.Step(seconds);

        Assert.InRange(World.Clock.Time - played, 0, 0.1 + 1e-6);
        Assert.Equal(away, GameDataMgr.HasKey(GameDataKey.LastLoginTime));
        if (!away)
        {
            Assert.False(GameDataMgr.HasKey(GameDataKey.OffLineTime));
            return;
        }
        // No seat earns anything here, so the departure stays for the next check.
        var left = Fun.ObjToDateTime(GameDataMgr.getString(GameDataKey.OffLineTime, ""));
        // RealTime already includes the long frame, so taking its length off gives the moment it
        // began: about 603.5 - 600 = 3.5 seconds after the start.
        var fellAsleep = Start.StartedAt.AddSeconds(World.Clock.RealTime - seconds);
        Assert.InRange(left, fellAsleep.AddSeconds(-1), fellAsleep.AddSeconds(1));
    }

    /// <summary>
    /// The task index is high enough for a check and the frame long enough to count as time away,
    /// so only the splash being up holds the check back.
    /// </summary>
    [Fact]
    public void A_long_sleep_during_the_splash_runs_no_check_before_the_game_scene()
    {
        GameDataMgr.setInteger(GameDataKey.TaskIndex, 11);
        World.Step(1 / 60f);
        World.Step(600f);
        Assert.False(GameDataMgr.HasKey(GameDataKey.LastLoginTime));
    }
}
