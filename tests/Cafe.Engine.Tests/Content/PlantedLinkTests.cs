/*
 * Puts symbolic links where the lock, log and settings files are written, then runs the game's own
 * writing code and looks at what the links point at. _folder plays the data folder and _elsewhere
 * holds the targets, so a write that follows a link shows up outside the data folder.
 * WriteAsTheGameDoes picks the writing call that belongs to each file name.
 */
using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Content;

/// <summary>
/// A symbolic link planted in the data folder in the place of a file the game writes never
/// gets written through: the file it points at stays as it was. (The log is process-wide.)
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PlantedLinkTests : IDisposable
{
    private const string Precious = "the link's target, not the game's file\n";

    private readonly TempFolder _folder = new();
    private readonly TempFolder _elsewhere = new();

    public void Dispose()
    {
        // The log is closed before its folder is removed, because an open file can block the
        // deletion on Windows.
        Log.CloseFile();
        _folder.Dispose();
        _elsewhere.Dispose();
    }

    [Theory]
    [InlineData(DataFolder.LockFileName)]
    [InlineData(DataFolder.LogFileName)]
    [InlineData(DataFolder.SettingsFileName + ".tmp")]
    public void The_file_the_link_points_at_is_left_alone(string fileName)
    {
        var target = _elsewhere.File("target");
        File.WriteAllText(target, Precious);
        File.CreateSymbolicLink(_folder.File(fileName), target);

        WriteAsTheGameDoes(fileName);

        Assert.Equal(Precious, File.ReadAllText(target));
    }

    [Fact]
    public void A_link_to_nowhere_makes_no_file_where_it_points()
    {
        var target = _elsewhere.File("made-through-the-link");
        // The target is never created, so opening the link in a mode that creates files would make
        // it there.
        File.CreateSymbolicLink(_folder.File(DataFolder.LogFileName), target);

        Assert.Throws<IOException>(() => Log.OpenFile(DataFolder.LogFile(_folder.Path)));

        Assert.False(File.Exists(target));
    }

    [Fact]
    public void The_folder_is_locked_all_the_same_when_its_lock_file_is_a_link()
    {
        File.CreateSymbolicLink(_folder.File(DataFolder.LockFileName), _elsewhere.File("target"));

        using var taken = DataFolderLock.TryTake(_folder.Path, _elsewhere.Path);

        Assert.NotNull(taken);
        Assert.Contains("symbolic link", taken.Note);
        // The first lock is still held here, so a null answer shows that it really keeps a second
        // taker out.
        Assert.Null(DataFolderLock.TryTake(_folder.Path, _elsewhere.Path));
    }

    private void WriteAsTheGameDoes(string fileName)
    {
        switch (fileName)
        {
            case DataFolder.LockFileName:
                DataFolderLock.TryTake(_folder.Path, _elsewhere.Path)?.Dispose();
                break;
            case DataFolder.LogFileName:
                // Refusing to open the log is an accepted outcome, so the exception is swallowed
                // and the caller judges by the target's content alone.
                try
                {
                    Log.OpenFile(DataFolder.LogFile(_folder.Path));
                    Log.Info("a line for the log");
                }
                catch (IOException) { }
                break;
            default:
                // The link sits at the temporary name beside the settings file, and saving must
                // still succeed with it there.
                Assert.True(new WindowSettings(new PixelSize(800, 600), false).Save(DataFolder.SettingsFile(_folder.Path)));
                break;
        }
    }
}
