/*
 * Checks the analytics file through the SDK bridge that the game calls, from a logged event to the
 * text on disk. Install builds the file in a temporary folder and registers it as a world service,
 * where the bridge looks for it, so it has to run before the first event. The cases cover the line
 * format, rotation at the size limit, the on/off switch, and what happens when writing is
 * impossible or refused.
 */
using System.Text.Json.Nodes;
using Cafe.Game.Native;
using Cafe.Game.Tests.Support;
using VexoSDK;

namespace Cafe.Game.Tests.Native;

public class AnalyticsFileTests : GameTest
{
    private readonly TempFolder _folder = new();

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A test passes a small maxBytes to reach rotation after a handful of events.
    /// </summary>
    private AnalyticsFile Install(long maxBytes = AnalyticsFile.DefaultMaxBytes)
    {
        var file = new AnalyticsFile(_folder.Path, maxBytes);
        World.Services.Set(file);
        return file;
    }

    private List<JsonObject> Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_name_and_parameters()
    {
        var file = Install();
        VexoFirebaseRepoter.LogFirebaseEvent("reward_complete", """{"scene":"coinsGet"}""");
        VexoFirebaseRepoter.LogFirebaseEvent("dec_rate", """{"rate":12}""");
        VexoFirebaseRepoter.LogFirebaseEvent("guestGet_free");

        var lines = Lines(file.FilePath);
        Assert.Equal(["reward_complete", "dec_rate", "guestGet_free"], lines.Select(l => (string)l["event"]!));
        Assert.Equal("coinsGet", (string)lines[0]["params"]!["scene"]!);
        Assert.Equal(12, (int)lines[1]["params"]!["rate"]!);
        // An event logged without parameters leaves the key out altogether, so a reader must test
        // for "params" before using it.
        Assert.False(lines[2].ContainsKey("params"));
        Assert.True(DateTime.TryParse((string)lines[0]["time"]!, out _));
    }

    [Fact]
    public void Parameters_that_are_not_an_object_are_kept_as_text_and_reported()
    {
        var file = Install();
        // Text that does not parse is stored as a JSON string, so the line itself stays valid
        // JSON, and the error names the event.
        VexoFirebaseRepoter.LogFirebaseEvent("time_interval", "not json");
        Assert.Equal("not json", (string)Lines(file.FilePath).Single()["params"]!);
        Assert.Contains(Errors, e => e.Contains("time_interval") && e.Contains("not a JSON object"));
    }

    [Fact]
    public void A_file_that_would_pass_the_limit_is_rotated_and_the_new_event_starts_a_fresh_one()
    {
        var file = Install(maxBytes: 400);
        for (var i = 0; i < 5; i++) VexoFirebaseRepoter.LogFirebaseEvent("task_level1", $$"""{"value":"{{i}}"}""");
        var sizeBefore = new FileInfo(file.FilePath).Length;
        Assert.True(sizeBefore <= 400);

        // The lines are equally long while the value has one digit, so the mean is the length of
        // one line. The count below is the smallest that goes past 400: with 70-byte lines, 350
        // bytes are used, 50 remain, and 50 / 70 + 1 gives one more event.
        var lineLength = sizeBefore / 5;
        var eventsToPass = (int)((400 - sizeBefore) / lineLength) + 1;
        for (var i = 5; i < 5 + eventsToPass; i++) VexoFirebaseRepoter.LogFirebaseEvent("task_level1", $$"""{"value":"{{i}}"}""");

        var rotated = Lines(file.RotatedFilePath);
        var fresh = Lines(file.FilePath);
        // Reading the rotated file before the fresh one must give the values from 0 upwards in
        // order, which shows that rotation neither drops nor repeats an event.
        Assert.Equal(Enumerable.Range(0, 5 + eventsToPass).Select(i => i.ToString()),
            rotated.Concat(fresh).Select(l => (string)l["params"]!["value"]!));
        // The one line here is the event that would have passed the limit: the size is checked
        // before writing, so the rotated file stays within 400 bytes.
        Assert.Single(fresh);
        Assert.True(new FileInfo(file.RotatedFilePath).Length <= 400);
    }

    [Fact]
    public void The_settings_switch_stops_and_restarts_the_file()
    {
        var file = Install();
        // Enabled is static and so applies to whichever file is installed. An event logged while
        // it is off is dropped, not queued: the first line after switching on is the later event.
        AnalyticsFile.Enabled = false;
        VexoFirebaseRepoter.LogFirebaseEvent("skinPurchase");
        Assert.False(File.Exists(file.FilePath));

        AnalyticsFile.Enabled = true;
        VexoFirebaseRepoter.LogFirebaseEvent("skinPurchase");
        VexoFirebaseRepoter.LogUserProperty("language", "French");
        var lines = Lines(file.FilePath);
        Assert.Equal("skinPurchase", (string)lines[0]["event"]!);
        Assert.Equal(("language", "French"), ((string)lines[1]["property"]!, (string)lines[1]["value"]!));
    }

    [Fact]
    public void An_unwritable_folder_loses_the_events_with_one_error_and_writing_resumes_when_it_can()
    {
        // A plain file where the folder should be: no user, not even root, can write under it.
        var blocked = _folder.File("blocked");
        File.WriteAllText(blocked, "");
        // Construction succeeds even though the path is unusable; the failure shows only when an
        // event is written.
        var file = new AnalyticsFile(blocked);
        World.Services.Set(file);

        VexoFirebaseRepoter.LogFirebaseEvent("learn_level1", """{"value":"1"}""");
        VexoFirebaseRepoter.LogFirebaseEvent("learn_level1", """{"value":"2"}""");
        // Two events failed but one error is logged, so a lasting disk fault does not fill the
        // log.
        Assert.Single(Errors, e => e.Contains("Analytics could not be written"));

        // With the plain file gone the folder can be made at the next event. Only value 3 is then
        // found, so the two earlier events are lost and not held for a retry.
        File.Delete(blocked);
        VexoFirebaseRepoter.LogFirebaseEvent("learn_level1", """{"value":"3"}""");
        Assert.Equal("3", (string)Lines(file.FilePath).Single()["params"]!["value"]!);
    }

    [Fact]
    public void Without_an_analytics_file_the_bridge_skips_silently()
    {
        // Install is not called here, so the bridge finds no service and must neither write nor
        // report.
        VexoFirebaseRepoter.LogFirebaseEvent("testEvent");
        Assert.Empty(Directory.GetFiles(_folder.Path));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_link_planted_in_the_place_of_the_file_is_not_written_through()
    {
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("target");
        File.WriteAllText(target, "not the game's\n");
        var file = Install();
        // The link takes the file's path before the first event. Appending would normally follow
        // it and change the target, so the writer has to notice the link and give up with an
        // error.
        File.CreateSymbolicLink(file.FilePath, target);

        VexoFirebaseRepoter.LogFirebaseEvent("testEvent");

        Assert.Equal("not the game's\n", File.ReadAllText(target));
        Assert.Contains(Errors, e => e.Contains("symbolic link"));
    }
}
