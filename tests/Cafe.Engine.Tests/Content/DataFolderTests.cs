/*
 * Checks how DataFolder picks and creates the data folder and which paths it builds inside it.
 * Variables are passed in as a lookup function, so the order of the sources is tested without
 * touching the real environment.
 */
using Cafe.Engine.Content;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Content;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    // cli, CAFE_DATA_DIR, XDG_DATA_HOME, expected (relative to the temp folder; "home" is HOME)
    [InlineData("cli", "env", "xdg", "cli")]
    [InlineData(null, "env", "xdg", "env")]
    [InlineData(" ", "env", "xdg", "env")]
    [InlineData(null, "", "xdg", "xdg/corner-cafe")]
    [InlineData(null, null, null, "home/.local/share/corner-cafe")]
    [InlineData(null, null, "relative/xdg", "home/.local/share/corner-cafe")]
    public void The_first_given_source_wins_and_the_folder_is_created(string? cli, string? env, string? xdg, string expected)
    {
        // Null, blank and "relative" values pass through unchanged because they are the cases
        // under test; the others become absolute paths in the temp folder. So "env" reaches
        // Resolve as an absolute path, while "relative/xdg" stays relative and is passed over in
        // favour of HOME.
        string? Absolute(string? p) => p is null || p.Trim().Length == 0 || p.StartsWith("relative") ? p : _folder.File(p);
        var variables = new Dictionary<string, string?>
        {
            ["CAFE_DATA_DIR"] = Absolute(env),
            ["XDG_DATA_HOME"] = Absolute(xdg),
            ["HOME"] = _folder.File("home"),
        };

        var resolved = DataFolder.Resolve(Absolute(cli), name => variables.GetValueOrDefault(name));

        Assert.Equal(Path.GetFullPath(_folder.File(expected)), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void The_conventional_files_live_inside_the_data_folder()
    {
        var data = DataFolder.Resolve(_folder.File("data"));

        Assert.Equal(Path.Combine(data, "save.db"), DataFolder.SaveFile(data));
        Assert.Equal(Path.Combine(data, "corner-cafe.log"), DataFolder.LogFile(data));
        // This folder must exist once its path has been handed out; for the save and log files
        // only the path is checked.
        var screenshots = DataFolder.ScreenshotsFolder(data);
        Assert.Equal(Path.Combine(data, "screenshots"), screenshots);
        Assert.True(Directory.Exists(screenshots));
    }
}
