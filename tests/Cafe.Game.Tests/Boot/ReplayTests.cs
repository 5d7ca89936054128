/*
 * Records a run to a file, plays it back into a fresh store and data folder, and compares the exit
 * codes: 0 when the replay ends as recorded, ReplayEnding.Differs when it does not. Both passes go
 * through Play, which either runs the simulated player or hands over to Click for random clicks. A
 * plant changes the replayed world only, which shows that the comparison notices random draws or
 * clock readings the recording does not hold.
 */
using Cafe.Engine.Audio;
using Cafe.Engine.Input.Recording;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Replay;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

/// <summary>A run recorded through the start path and played back must end exactly as it did.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public enum Run { Simulation, RandomClicks }

    /// <summary>Something in the replayed world that the recording does not carry.</summary>
    public enum Plant { Nothing, UnseededRandom, RealWallClock }

    public void Dispose()
    {
        World.Current = null;
        _folder.Dispose();
    }

    /// <summary>
    /// Run picks one of two modes: 120 simulated seconds, or random clicks with SimulateSeconds
    /// left null, which is what makes Play branch to Click.
    /// </summary>
    private StartSettings Settings(string name, IKeyValueStore store, Run run) =>
        new(_folder.File(name), new ShippedResources(), store)
        {
            UnlockCustomers = true,
            SimulateSeconds = run == Run.Simulation ? 120 : null,
            RandomClicks = run == Run.RandomClicks,
        };

    /// <summary>A frame of ten minutes in the middle of the clicking: the computer slept.</summary>
    private const float Slept = 600;

    private static int Play(GameStart start)
    {
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
        if (start.Settings.SimulateSeconds is not { } seconds) return Click(start);
        var report = SimulationRun.Run(start, seconds);
        // The facts of the run are handed over before Shutdown, and the exit code is read only
        // after it.
        start.ReportFacts = report.ReplayFacts();
        start.Shutdown();
        return start.ExitCode;
    }

    private static int Click(GameStart start)
    {
        start.Begin();
        var clicks = new RandomClicks(start.Seed);
        // A recording lasts 3600 frames unless Step returns false earlier. A replay goes on past
        // that count for as long as recorded frames remain.
        for (var frame = 0; frame < 3600 || start.Frames.Replaying; frame++)
        {
            clicks.Fill(start.Frames.Input, start.World.Screen.Width, start.World.Screen.Height);
            if (!start.Frames.Step(frame == 1800 ? Slept : HeadlessRun.Step)) break;
        }
        start.Shutdown();
        return start.ExitCode;
    }

    [Theory]
    [InlineData(Run.Simulation, Plant.Nothing, 0)]
    [InlineData(Run.Simulation, Plant.UnseededRandom, ReplayEnding.Differs)]
    [InlineData(Run.Simulation, Plant.RealWallClock, ReplayEnding.Differs)]
    [InlineData(Run.RandomClicks, Plant.Nothing, 0)]
    [InlineData(Run.RandomClicks, Plant.UnseededRandom, ReplayEnding.Differs)]
    [InlineData(Run.RandomClicks, Plant.RealWallClock, ReplayEnding.Differs)]
    public void A_replay_ends_as_its_recording_unless_something_unrecorded_steers_the_world(Run run, Plant plant, int exitCode)
    {
        var file = _folder.File("run.cafe-replay");
        // The block disposes the recorded start before the file is opened for the replay.
        using (var recorded = GameStart.Create(Settings("recorded", new MemoryKeyValueStore(), run) with { RecordFile = file }))
        {
            // A save past the first ten tasks: leaving stores the time, and the replay must start from this save.
            GameDataMgr.setInteger(GameDataKey.TaskIndex, 11);
            Assert.Equal(0, Play(recorded));
        }

        using var replay = GameStart.Create(RunSettings.Replaying(Settings("replayed", new MemoryKeyValueStore(), run), RecordingFile.Open(file)));
        // The plant goes in after the replay's world is made and before its first frame, so the
        // recording knows nothing of it.
        switch (plant)
        {
            case Plant.UnseededRandom: replay.World.Services.Set(new RandomSource()); break;
            case Plant.RealWallClock: replay.World.Services.Get<WallClock>().Source = () => DateTime.Now; break;
        }

        Assert.Equal(exitCode, Play(replay));
        // Makes the replay's world current so that GameDataMgr answers for it. Its store began
        // empty and the 11 was set only in the recorded world, so finding it here shows that the
        // starting save travelled in the file.
        World.Current = replay.World;
        Assert.True(GameDataMgr.getInteger(GameDataKey.TaskIndex, 0) >= 11);
        // The long frame counted as time away in the replay as in the recording.
        if (run == Run.RandomClicks) Assert.True(GameDataMgr.HasKey(GameDataKey.LastLoginTime));
    }

    [Fact]
    public void A_recording_of_another_version_is_refused_with_one_line_and_not_played()
    {
        var file = _folder.File("old.cafe-replay");
        var header = new RecordingHeader("0.9.0+elsewhere", 3, new DateTime(2026, 1, 2), new StoreSnapshot());
        // Disposed at once, which leaves a closed file with a header and no frames; the version in
        // the header is enough for the refusal.
        using (var stream = RecordingFile.Begin(File.Create(file), header)) { }

        var start = DesktopStart.FromCommandLine(CommandLine.Parse(["--headless", "--replay", file, "--data-dir", _folder.File("data")]), out var exitCode);

        Assert.Null(start);
        Assert.Equal(DesktopStart.UnplayableRecording, exitCode);
        Assert.Contains("0.9.0+elsewhere", RunSettings.Refusal(header));
    }
}
