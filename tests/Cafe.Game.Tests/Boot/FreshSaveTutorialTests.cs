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
/// makes: the tutorial guides it and every step it is shown is answered.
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
    private readonly IDisposable _sink;

    public FreshSaveTutorialTests()
    {
        _start = GameStart.Create(new StartSettings(Path.Combine(Path.GetTempPath(), "cafe-fresh-tutorial"), new ShippedResources(), _store) { Seed = 5 });
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
        _sink = Log.AddSink(l =>
        {
            const string marker = "Tutorial step ";
            if (l.Text.StartsWith(marker, StringComparison.Ordinal) && l.Text.LastIndexOf(", ", StringComparison.Ordinal) is > 0 and var comma)
                _shown.Add(l.Text[(comma + 2)..^1]);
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

    [Fact]
    public void The_first_chapter_is_shown_in_order_answered_with_taps_and_stored_and_the_next_one_begins()
    {
        Play(6);
        new SceneObject("SimulatedPlayer", world: _start.World).AddComponent<SimulatedPlayer>();
        Play(240);

        var chapter = _shown.Where(FirstChapter.Contains).ToList();
        Assert.Equal(FirstChapter, chapter);
        Assert.True(MainCharacter.Instance is { IsCleaning: false } owner && owner.trashes.All(t => !t.ActiveSelf), "the litter is cleared");

        // The chapter's end is stored, and the next chapter points the player at the furniture store.
        var next = _shown.SkipWhile(s => s != FirstChapter[^1]).Skip(1).ToList();
        Assert.Equal(["guiding2_1", "guiding2_2"], next.Take(2));
        var stored = _store.GetInt(GameDataKey.TutorIndex);
        Assert.True(stored >= 12, $"stored {stored}");
        Assert.Equal(MainGameLogic.tutorStep, stored);
    }
}
