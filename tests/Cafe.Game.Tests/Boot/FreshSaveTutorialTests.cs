/*
 * Boots the game on an empty key-value store and follows the tutorial through its log lines. The
 * constructor hooks a log sink before it boots, so steps logged during boot are gathered in _steps
 * and _shown too. The test then runs the world, adds a simulated player, runs it further, and
 * compares the gathered lists, the stored index and the player's data with what it expects.
 */
using Cafe.Engine.Audio;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Save;
using Cafe.Game.Service.Owner;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Boot;

/// <summary>
/// A fresh save of the shipped game, played by the simulated player with the taps a person
/// makes: the tutorial guides it, and every step it is shown is answered and stored.
/// </summary>
public sealed class FreshSaveTutorialTests : IDisposable
{
    /// <summary>The first chapter's texts in the order the tutorial shows them.</summary>
    private static readonly string[] FirstChapter =
    [
        "guiding9_1", "guiding9_2", "guiding9_3", "guiding1_1", "guiding1_2", "guiding1_3", "tips1",
        "guiding1_4", "guiding1_5", "guiding1_6", "guiding1_7", "guiding1_8",
    ];

    private readonly DictionaryKeyValueStore _store = new();
    private readonly GameStart _start;
    private readonly List<string> _shown = [];
    private readonly List<int> _steps = [];
    private readonly IDisposable _sink;

    public FreshSaveTutorialTests()
    {
        _start = GameStart.Create(new StartSettings(Path.Combine(Path.GetTempPath(), "cafe-fresh-tutorial"), new ShippedResources(), _store) { Seed = 5 });
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
        _sink = Log.AddSink(l =>
        {
            const string marker = "Tutorial step ";
            if (!l.Text.StartsWith(marker, StringComparison.Ordinal) || l.Level != LogLevel.Info) return;
            // The number runs from the marker to the next space, so the log line must have a space
            // after it; without one IndexOf gives -1 and the range throws.
            _steps.Add(int.Parse(l.Text[marker.Length..l.Text.IndexOf(' ', marker.Length)], System.Globalization.CultureInfo.InvariantCulture));
            // The text key sits between the last ", " and the closing character, which ^1 drops. A
            // line without a comma adds its number but no text.
            if (l.Text.LastIndexOf(", ", StringComparison.Ordinal) is > 0 and var comma) _shown.Add(l.Text[(comma + 2)..^1]);
        }, _start.World);
        _start.Boot();
    }

    public void Dispose()
    {
        _sink.Dispose();
        _start.Dispose();
        World.Current = null;
    }

    private void Play(float seconds)
    {
        for (var t = 0f; t < seconds; t += SimulationRun.Step) _start.World.Step(SimulationRun.Step);
    }

    /// <summary>The numbered steps of the first three chapters, in order; 10 is the first chapter's end.</summary>
    private static readonly int[] FirstChapters = [.. Enumerable.Range(1, 9), .. Enumerable.Range(11, 14)];

    [Fact]
    public void A_fresh_save_is_guided_through_serving_buying_and_placing_a_piece_and_learning_a_dish()
    {
        // These seconds pass with nobody playing; the counts below are taken before the world
        // steps again, so they hold nothing the simulated player did.
        Play(6);
        new SceneObject("SimulatedPlayer", world: _start.World).AddComponent<SimulatedPlayer>();
        var user = DBMgr.Instance!.userInfo;
        var piecesBefore = user.tableInfo.Dict.Count + user.decInfo.Dict.Count + user.deviceInfo.Dict.Count;
        var dishesBefore = user.dishDict.Dict.Count;
        Play(300);

        // Texts of later chapters are filtered out but repeats are kept, so a first-chapter text
        // shown twice fails here.
        Assert.Equal(FirstChapter, _shown.Where(FirstChapter.Contains));
        Assert.True(MainCharacter.Instance is { IsCleaning: false } owner && owner.trashes.All(t => !t.ActiveSelf), "the litter is cleared");
        // Distinct keeps the first appearance of a number, so a repeated step passes while a wrong
        // order does not. The range left is 1 to 24, with 10 absent from the expected list.
        var numbered = _steps.Distinct().Where(s => s > 0 && s < 25).ToList();
        Assert.Equal(FirstChapters, numbered);
        var stored = _store.GetInt(GameDataKey.TutorIndex);
        Assert.True(stored >= 25, $"stored {stored}");
        Assert.True(user.tableInfo.Dict.Count + user.decInfo.Dict.Count + user.deviceInfo.Dict.Count > piecesBefore, "a piece was bought and placed");
        Assert.True(user.dishDict.Dict.Count > dishesBefore, "a dish was learned");
    }
}
