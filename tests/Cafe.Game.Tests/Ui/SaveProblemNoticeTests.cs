/*
 * Checks the banner that tells the player progress cannot be saved, by booting the game on a
 * dictionary store that can be made to fail. The boot tests set a failure before or after Boot,
 * step the world with Run, and then read the panel through Banner and Shown. The last test boots
 * nothing: it compares the shipped language tables with the kinds of problem, so that no banner
 * comes up without its text.
 */
using System.Text.Json.Nodes;
using Cafe.Engine.Audio;
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Engine.Ui;
using Cafe.Game.Boot;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DictionaryKeyValueStore _store = new();
    private readonly GameStart _start;

    public SaveProblemNoticeTests()
    {
        _start = GameStart.Create(new StartSettings(_folder.Path, new ShippedResources(), _store));
        // The loader is static, so it is replaced before a test calls Boot; clips are then built
        // in memory from ten samples instead of being read from files.
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
    }

    public void Dispose()
    {
        World.Current = null;
        _start.Dispose();
        _folder.Dispose();
    }

    private void Run(float seconds)
    {
        // Steps until the summed time reaches the seconds asked for, so a remainder shorter than
        // one step still costs a whole step.
        for (var t = 0f; t < seconds; t += HeadlessRun.Step) _start.World.Step(HeadlessRun.Step);
    }

    /// <summary>
    /// Looked up afresh at each use, and null while the manager has no such panel; hence the
    /// null-conditional reads before the banner is known to exist.
    /// </summary>
    private SaveProblemPanel? Banner => UIPanelMgr.Instance.getPanel(nameof(SaveProblemPanel)) as SaveProblemPanel;

    private string Shown(string child) => Banner!.Owner.FindDeep(child)!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_save_unwritable_from_the_start_is_told_to_the_player_once_the_game_runs()
    {
        _store.Fail(new StoreProblem(StoreProblemKind.ReadOnlyFile, "test"), later: false);

        _start.Boot();
        Run(1f);

        Assert.True(Banner?.show);
        Assert.Equal("Progress cannot be saved", Shown("title"));
        Assert.Equal(English(SaveProblemPanel.ReasonKey(StoreProblemKind.ReadOnlyFile)), Shown("reason"));
        Assert.Contains("read-only", Shown("reason"));
    }

    [Fact]
    public void The_banner_of_a_problem_from_the_start_comes_with_the_sound_ready()
    {
        var warnings = new List<string>();
        using var _ = Cafe.Engine.Platform.Log.AddSink(l =>
        {
            if (l.Level == Cafe.Engine.Platform.LogLevel.Warning) warnings.Add(l.Text);
        }, _start.World);
        _store.Fail(new StoreProblem(StoreProblemKind.DiskFull, "test"), later: false);

        _start.Boot();
        Run(1f);

        Assert.True(Banner?.show);
        Assert.DoesNotContain(warnings, w => w.Contains("Init not Complete"));
    }

    [Fact]
    public void A_write_that_fails_during_play_brings_the_banner_up_and_the_player_can_close_it()
    {
        _start.Boot();
        Run(1f);
        // A panel that was never created and one that exists but is hidden both count as no
        // banner.
        Assert.False(Banner?.show ?? false);

        // The failure comes after a clean second of play, with later set to true where the
        // start-up tests pass false.
        _store.Fail(new StoreProblem(StoreProblemKind.DiskFull, "test"), later: true);
        Run(0.5f);
        Assert.True(Banner!.show);
        Assert.Contains("disk is full", Shown("reason"));

        Banner.closeBtn!.OnClick.Invoke();
        Run(0.5f);
        Assert.False(Banner.show);
        Assert.False(Banner.Owner.ActiveSelf);
    }

    [Fact]
    public void Every_kind_of_problem_has_its_reason_in_every_language()
    {
        foreach (var language in new[] { "English", "French" })
        {
            var keys = Table(language).Select(row => (string)row!["ID"]!).ToHashSet();
            Assert.Contains(SaveProblemPanel.TitleKey, keys);
            // Walks the enum itself, so a kind added without a text in both languages fails here.
            foreach (var kind in Enum.GetValues<StoreProblemKind>())
                Assert.True(keys.Contains(SaveProblemPanel.ReasonKey(kind)), $"{language} has no text for {kind}");
        }
    }

    /// <summary>
    /// Single makes a missing or doubled ID throw instead of yielding some text.
    /// </summary>
    private static string English(string key) =>
        (string)Table("English").Single(row => (string)row!["ID"]! == key)!["content"]!;

    private static JsonArray Table(string language) =>
        JsonNode.Parse(new ShippedResources().LoadText($"Config/Language/{language}")!)!.AsArray();
}
