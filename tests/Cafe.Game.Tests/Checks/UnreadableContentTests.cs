using Cafe.Engine.Tests.Support;
using Cafe.Game.Checks;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Checks;

/// <summary>
/// The content check on a folder it cannot read reports that folder as a problem and ends as
/// a check does. It runs in a process of its own, as "nobody" when the tests run as root.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnreadableContentTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private string Resources => _folder.File("Resources");

    public void Dispose()
    {
        foreach (var folder in Directory.EnumerateDirectories(_folder.Path, "*", SearchOption.AllDirectories).Prepend(_folder.Path))
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        _folder.Dispose();
    }

    [Theory]
    [InlineData("")]
    [InlineData("Config")]
    [InlineData("Config/FurnitureConf")]
    public async Task The_folder_it_cannot_read_is_named_as_a_problem(string unreadable)
    {
        CopyFolder(PlantedContent.ShippedRoot, Resources);
        var folder = Path.Combine(Resources, unreadable);
        File.SetUnixFileMode(folder, UnixFileMode.None);

        var (exitCode, output, errors) = await HelperProcess.RunProgram("Cafe.Desktop.dll", HelperProcess.RunningAsRoot, null,
            "--check-content", Resources);

        Assert.Equal("", errors);
        Assert.Contains(output, line => line.Contains(Path.TrimEndingDirectorySeparator(folder)) && line.Contains("cannot be read"));
        Assert.Equal(ContentCheck.ProblemsFound, exitCode);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var inner in Directory.GetDirectories(from)) CopyFolder(inner, Path.Combine(to, Path.GetFileName(inner)));
    }
}
