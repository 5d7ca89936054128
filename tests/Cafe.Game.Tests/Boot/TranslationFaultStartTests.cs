/*
 * Starts the game in French with one text's placeholder broken, then checks how often the scene
 * starts and what is logged. The constructor must edit the content before GameStart.Create
 * receives it, and can attach the sink only once the world exists; the test then boots, steps the
 * world and reads the gathered lines.
 */
using System.Text.Json.Nodes;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Tests.Checks;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

/// <summary>A broken placeholder in a translation the game scene formats as it starts: the start runs once, without an error of its own.</summary>
public sealed class TranslationFaultStartTests : IDisposable
{
    private readonly List<LogLine> _logged = [];
    private readonly GameStart _start;
    private readonly IDisposable _sink;

    public TranslationFaultStartTests()
    {
        var content = new PlantedContent().Edit("Config/Language/French", table =>
        {
            // {1} asks for a second argument where the English text uses only {0}, so formatting
            // with one value fails.
            foreach (var row in table.AsArray())
                if ((string?)row!["ID"] == "employe_lock_decor") row["content"] = "Note de décoration : {1}";
        });
        _start = GameStart.Create(new StartSettings(Path.GetTempPath(), content, new DictionaryKeyValueStore()) { Seed = 3, Language = "French" });
        Log.ConsoleEnabled = false;
        _sink = Log.AddSink(_logged.Add, _start.World);
    }

    public void Dispose()
    {
        _sink.Dispose();
        _start.Dispose();
        World.Current = null;
    }

    [Fact]
    public void The_game_scene_starts_once_and_only_the_text_is_reported()
    {
        _start.Boot();
        // 480 steps of 1/60 s make 8 seconds of game time, in which a repeated scene start would
        // show as a second log line.
        for (var i = 0; i < 60 * 8; i++) _start.World.Step(1 / 60f);

        Assert.Single(_logged, l => l.Text == "GameSceneState");
        var errors = _logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Contains(errors, e => e.Contains("\"employe_lock_decor\""));
        Assert.DoesNotContain(errors, e => e.Contains("Exception"));
    }
}
