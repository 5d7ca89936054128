/*
 * Checks that DataFolderLock gives a folder to one holder at a time, within this process and
 * between processes. A non-null result of TryTake is the hold itself, and disposing it gives the
 * folder back. The tests across processes start a helper with the argument "lock" and read what it
 * prints: "busy" when the folder is taken, "locked" once it has it.
 */
using Cafe.Engine.Content;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Content;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_folder_can_be_taken_once_until_it_is_given_back()
    {
        using (var first = DataFolderLock.TryTake(_folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryTake(_folder.Path));
        }

        using var again = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public async Task Another_process_finds_the_folder_taken()
    {
        using var held = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(held);

        var (exitCode, output, errors) = await HelperProcess.Run(false, "lock", _folder.Path);

        Assert.Equal(0, exitCode);
        Assert.Equal(["busy"], output);
        Assert.Equal("", errors);
    }

    [Fact]
    public async Task A_killed_holder_leaves_no_stale_lock()
    {
        using var holder = HelperProcess.Start(false, "lock", _folder.Path);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        Assert.Equal("locked", await holder.StandardOutput.ReadLineAsync(timeout.Token));
        // The helper has already printed "locked", so this null comes from its hold and does not
        // depend on how fast it starts.
        Assert.Null(DataFolderLock.TryTake(_folder.Path));

        holder.Kill(); // SIGKILL: the holder gets no chance to clean up
        await holder.WaitForExitAsync(timeout.Token);

        // The lock file outlives the killed process, so its presence alone must not count as a
        // hold.
        Assert.True(File.Exists(DataFolder.LockFile(_folder.Path)));
        using var taken = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(taken);
    }
}
