/*
 * Tests saving and loading the window size and fullscreen flag as a JSON file in a temporary
 * folder. Problems with the file are logged and do not throw: Load falls back to defaults for what
 * it cannot read, and Save returns false. LogCapture filters by the folder's path, so each message
 * has to name the file.
 */
using Cafe.Engine.Platform;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Platform;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1024, 600, true)]
    [InlineData(1280, 720, false)]
    public void What_is_saved_loads_back(int width, int height, bool fullscreen)
    {
        var file = _folder.File("settings.json");
        var settings = new WindowSettings(new PixelSize(width, height), fullscreen);

        Assert.True(settings.Save(file));

        Assert.Equal(settings, WindowSettings.Load(file));
        // No temporary file may stay beside the settings after a successful save.
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Fact]
    public void A_missing_file_gives_the_default_window()
    {
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(_folder.File("settings.json")));
    }

    /// <summary>
    /// Width and height stand or fall together: if either is bad the size is null, while a valid
    /// fullscreen value is still kept. In the second row fullscreen is missing, which reads as
    /// false and adds no error of its own. Text that is not a JSON object gives the defaults.
    /// </summary>
    [Theory]
    [InlineData("""{"width":"wide","height":700,"fullscreen":true}""", "\"width\"", null, null, true)]
    [InlineData("""{"width":1000,"height":-5}""", "\"height\"", null, null, false)]
    [InlineData("""{"width":1000,"height":700,"fullscreen":"yes"}""", "\"fullscreen\"", 1000, 700, false)]
    [InlineData("""[1,2]""", "not a JSON object", null, null, false)]
    [InlineData("""{"width":10""", "cannot be read", null, null, false)]
    public void A_bad_field_is_logged_with_the_file_and_the_rest_is_kept(string text, string named, int? width, int? height, bool fullscreen)
    {
        var file = _folder.File("settings.json");
        File.WriteAllText(file, text);
        using var log = new LogCapture(_folder.Path);

        var settings = WindowSettings.Load(file);

        // The rows give width and height both or not at all, so height has a value whenever width
        // does.
        var expected = new WindowSettings(width is { } w ? new PixelSize(w, height!.Value) : null, fullscreen);
        Assert.Equal(expected, settings);
        var error = Assert.Single(log.Errors);
        Assert.Contains(file, error.Text);
        Assert.Contains(named, error.Text);
    }

    [Fact]
    public void A_folder_it_cannot_write_to_is_reported_not_thrown()
    {
        // Save does not create the missing folder, so the write fails. It is logged as a warning,
        // while bad content in a file is logged as an error.
        var file = _folder.File("missing-folder/settings.json");
        using var log = new LogCapture(_folder.Path);

        Assert.False(new WindowSettings(new PixelSize(800, 600), false).Save(file));

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(file));
    }
}
