/*
 * Plays 900 frames of random clicks with the report key pressed in the last one, then replays the
 * archive which that key press wrote. The first half checks where the archive lands and what it
 * holds. The second half starts from a fresh store and data folder, takes the run from the archive
 * alone and checks its exit code and frame count.
 */
using System.IO.Compression;
using Cafe.Engine.Audio;
using Cafe.Engine.Input;
using Cafe.Engine.Input.Recording;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Replay;
using Cafe.Game.Boot.Reports;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

public sealed class ProblemReportTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        World.Current = null;
        _folder.Dispose();
    }

    private StartSettings Settings(string name) =>
        new(_folder.File(name), new ShippedResources(), new MemoryKeyValueStore()) { UnlockCustomers = true, RandomClicks = true };

    [Fact]
    public void F10_writes_one_archive_into_the_reports_folder_and_the_archive_replays_to_the_same_save()
    {
        string report;
        using (var start = GameStart.Create(Settings("played")))
        {
            AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
            start.Begin();
            var clicks = new RandomClicks(start.Seed);
            for (var i = 0; i < 900; i++)
            {
                clicks.Fill(start.Frames.Input, start.World.Screen.Width, start.World.Screen.Height);
                // The key is reported after the clicks are filled in and before the step, so it
                // belongs to the input of frame index 899, the 900th frame.
                if (i == 899) start.Frames.Input.ReportKey(Key.ReportProblem);
                start.Frames.Step(HeadlessRun.Step);
            }
            report = Assert.Single(Directory.GetFiles(Path.Combine(start.Settings.DataFolder, "reports")));
            Assert.Equal(report, start.World.Services.Find<ProblemReporter>()!.LastReport);
            start.Shutdown();
        }
        // The log entry is filtered out before comparing, so the archive may hold one or not; any
        // other extra or missing entry fails.
        using (var archive = ZipFile.OpenRead(report))
            Assert.Equal(
                new[] { RecordingFile.ArchiveEntry, ProblemReport.FactsEntry, ProblemReport.SaveEntry }.Order(StringComparer.Ordinal),
                archive.Entries.Select(e => e.Name).Where(n => n != ProblemReport.LogEntry).Order(StringComparer.Ordinal));

        using var replay = GameStart.Create(RunSettings.Replaying(Settings("replayed"), RecordingFile.Open(report)));
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);

        Assert.Equal(0, HeadlessRun.Run(replay, 1));
        Assert.Equal(900, replay.Settings.Replay!.Frames); // the report ends with the frame that asked for it
    }
}
