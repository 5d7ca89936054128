/*
 * Tests writing the log to a file: the folder is created, lines are appended across two openings,
 * and lines logged while the file is closed are left out. The open log file is shared by the whole
 * process, so the class joins a test collection, whose tests xUnit does not run in parallel with
 * each other.
 */
using Cafe.Engine.Platform;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Platform;

[Collection(GlobalStateCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Closed before the folder is disposed, so no open file is left in it. The test may have
        // closed it already, so a second close must do no harm.
        Log.CloseFile();
        _folder.Dispose();
    }

    [Fact]
    public void OpenFile_creates_the_folder_and_appends_every_later_line()
    {
        var path = _folder.File("logs/corner-cafe.log");
        var marker = Guid.NewGuid().ToString("N");

        Log.OpenFile(path);
        Log.Info($"first {marker}");
        Log.Error($"second {marker}");
        Log.CloseFile();
        Log.Warn($"after closing {marker}");
        Log.OpenFile(path);
        Log.Warn($"third {marker}");
        Log.CloseFile();

        var lines = File.ReadAllLines(path).Where(l => l.Contains(marker)).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  first ", lines[0]);
        Assert.Contains($"ERROR second {marker}", lines[1]);
        Assert.Contains($"WARN  third {marker}", lines[2]);
    }
}
