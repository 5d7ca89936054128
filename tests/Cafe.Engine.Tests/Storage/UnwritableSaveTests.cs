using System.Diagnostics;
using Cafe.Engine.Storage;
using Cafe.Engine.Tests.Support;
using Cafe.StoreKillHelper;

namespace Cafe.Engine.Tests.Storage;

/// <summary>
/// A save the game cannot write is found when it opens: the game goes on with what the file
/// held, and the file is left exactly as it was. Each case runs in a helper process, as the
/// unprivileged "nobody" user when the tests run as root (root can write any file).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnwritableSaveTests : IDisposable
{
    private const int Saved = 250;
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Normal = ReadOnly | UnixFileMode.UserWrite;
    private const UnixFileMode OpenFolder = (UnixFileMode)0b111_111_111;
    private const UnixFileMode ClosedFolder = (UnixFileMode)0b101_101_101;

    private readonly TempFolder _folder = new();
    private string DbPath => _folder.File("save.db");

    public void Dispose()
    {
        File.SetUnixFileMode(_folder.Path, OpenFolder);
        _folder.Dispose();
    }

    public static TheoryData<string, StoreProblemKind, int> Conditions()
    {
        var cases = new TheoryData<string, StoreProblemKind, int>
        {
            { "read-only file", StoreProblemKind.ReadOnlyFile, Saved },
            { "read-only folder", StoreProblemKind.ReadOnlyFolder, Saved },
            { "unreadable file", StoreProblemKind.Unreadable, -1 },
        };
        // Only root can hand a file to another user.
        if (HelperProcess.RunningAsRoot) cases.Add("another user's file", StoreProblemKind.OtherOwner, Saved);
        return cases;
    }

    [Theory, MemberData(nameof(Conditions))]
    public async Task The_game_goes_on_with_what_it_read_and_leaves_the_file_alone(string condition, StoreProblemKind kind, int read)
    {
        using (var store = new SqliteKeyValueStore(DbPath)) store.SetInt(StoreProbe.Key, Saved);
        var original = File.ReadAllBytes(DbPath);
        Restrict(condition);

        var (exitCode, output, errors) = await HelperProcess.Run(HelperProcess.RunningAsRoot, "probe", DbPath);

        File.SetUnixFileMode(_folder.Path, OpenFolder);
        File.SetUnixFileMode(DbPath, Normal);
        Assert.Equal(0, exitCode);
        Assert.Equal([$"problem={kind}", $"read={read}", $"after={StoreProbe.Written}", "raised=0"], output);
        var errorLines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("progress cannot be saved", Assert.Single(errorLines));
        Assert.True(original.SequenceEqual(File.ReadAllBytes(DbPath)), "the save file was changed");
        Assert.Equal(["save.db"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    /// <summary>Makes the save unwritable for the helper: for this user, or for "nobody" when running as root.</summary>
    private void Restrict(string condition)
    {
        var asRoot = HelperProcess.RunningAsRoot;
        switch (condition)
        {
            case "read-only file":
                File.SetUnixFileMode(DbPath, ReadOnly);
                if (asRoot) File.SetUnixFileMode(_folder.Path, OpenFolder);
                break;
            case "read-only folder":
                if (asRoot) GiveToNobody(DbPath);
                File.SetUnixFileMode(_folder.Path, ClosedFolder);
                break;
            case "unreadable file":
                File.SetUnixFileMode(DbPath, asRoot ? UnixFileMode.UserRead | UnixFileMode.UserWrite : UnixFileMode.None);
                if (asRoot) File.SetUnixFileMode(_folder.Path, OpenFolder);
                break;
            case "another user's file":
                File.SetUnixFileMode(_folder.Path, OpenFolder);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(condition));
        }
    }

    private static void GiveToNobody(string file)
    {
        using var chown = Process.Start("chown", [$"{HelperProcess.NobodyId}:{HelperProcess.NobodyId}", file])!;
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }
}
