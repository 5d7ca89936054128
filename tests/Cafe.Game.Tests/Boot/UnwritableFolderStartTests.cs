using System.Diagnostics;
using Cafe.Engine.Tests.Support;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

/// <summary>
/// A data folder the game cannot write still starts the game: the save's problem is said (the
/// banner's cause) and the game plays on. Each case runs the game itself in a process of its
/// own, as the unprivileged "nobody" user when the tests run as root (root can write anywhere).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnwritableFolderStartTests : IDisposable
{
    private const string Game = "Cafe.Desktop.dll";
    private const UnixFileMode ClosedFolder = (UnixFileMode)0b101_101_101;
    private const UnixFileMode OpenFolder = (UnixFileMode)0b111_111_111;

    private readonly TempFolder _folder = new();
    private bool _mounted;

    public void Dispose()
    {
        if (_mounted) Run("umount", _folder.Path);
        File.SetUnixFileMode(_folder.Path, OpenFolder);
        _folder.Dispose();
    }

    public static TheoryData<string> Conditions()
    {
        var cases = new TheoryData<string> { "read-only folder" };
        // Only root can hand a folder to another user, or make a disk to fill.
        if (HelperProcess.RunningAsRoot) cases.Add("another user's folder");
        if (HelperProcess.RunningAsRoot && CanMount()) cases.Add("full disk");
        return cases;
    }

    [Theory, MemberData(nameof(Conditions))]
    public async Task The_game_plays_on_and_says_the_progress_cannot_be_saved(string condition)
    {
        await Prepare(condition);

        var (exitCode, output, errors) = await HelperProcess.RunProgram(Game, HelperProcess.RunningAsRoot, null,
            "--headless", "--frames", "30", "--data-dir", _folder.Path);

        Assert.DoesNotContain("cannot use the data folder", errors);
        Assert.Contains("progress cannot be saved", errors);
        Assert.Contains(output, line => line.Contains("Headless run: 30 frames"));
        Assert.Equal(0, exitCode);
    }

    [Fact]
    public async Task A_second_game_on_a_folder_it_cannot_write_finds_it_taken()
    {
        await Prepare("read-only folder");
        using var first = HelperProcess.StartProgram(Game, HelperProcess.RunningAsRoot, null,
            "--headless", "--frames", "100000", "--data-dir", _folder.Path);
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            while (await first.StandardOutput.ReadLineAsync(timeout.Token) is { } line && !line.Contains("Corner Café starting")) { }

            var (exitCode, _, errors) = await HelperProcess.RunProgram(Game, HelperProcess.RunningAsRoot, null,
                "--headless", "--frames", "1", "--data-dir", _folder.Path);

            Assert.Contains("already open", errors);
            Assert.Equal(2, exitCode);
        }
        finally
        {
            first.Kill();
        }
    }

    private async Task Prepare(string condition)
    {
        var asRoot = HelperProcess.RunningAsRoot;
        switch (condition)
        {
            case "read-only folder":
                // A first start: nothing in it yet, and it takes no new file.
                if (asRoot) Run("chown", $"{HelperProcess.NobodyId}:{HelperProcess.NobodyId}", _folder.Path);
                File.SetUnixFileMode(_folder.Path, ClosedFolder);
                break;
            case "another user's folder":
                // The common "ran it once with sudo": the folder and its files are root's.
                var (exitCode, _, errors) = await HelperProcess.RunProgram(Game, false, null, "--headless", "--frames", "30", "--data-dir", _folder.Path);
                Assert.True(exitCode == 0, errors);
                File.SetUnixFileMode(_folder.Path, ClosedFolder | UnixFileMode.UserWrite);
                break;
            case "full disk":
                Run("mount", "-t", "tmpfs", "-o", "size=128k,mode=0777", "tmpfs", _folder.Path);
                _mounted = true;
                // Unbuffered, so the write that finds the disk full is the one that fails.
                using (var filler = new FileStream(_folder.File("filler"), FileMode.Create, FileAccess.Write, FileShare.None, 0))
                {
                    try { while (true) filler.Write(new byte[4096]); }
                    catch (IOException) { }
                }
                break;
        }
    }

    private static bool CanMount()
    {
        using var probe = new TempFolder();
        if (Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", probe.Path) != 0) return false;
        Run("umount", probe.Path);
        return true;
    }

    private static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
