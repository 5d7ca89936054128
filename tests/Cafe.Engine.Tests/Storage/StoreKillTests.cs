using System.Diagnostics;
using Cafe.Engine.Storage;
using Cafe.Engine.Tests.Support;
using Cafe.StoreKillHelper;
using Microsoft.Data.Sqlite;

namespace Cafe.Engine.Tests.Storage;

/// <summary>
/// Kills a process in the middle of a burst of writes and checks what the file kept: every
/// write the process had acknowledged, each key whole (old or new value, never torn), and
/// the keys together exactly the state after some number of writes.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempFolder _folder = new();
    private string DbPath => _folder.File("save.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_killed_writer_leaves_every_acknowledged_write_and_no_torn_value()
    {
        long writes = 0;
        // Kill points spread over different positions inside a round of KeyCount writes.
        foreach (var acknowledgedBeforeKill in new[] { 217, 403, 1009 })
        {
            var acknowledged = await RunAndKill(writes, acknowledgedBeforeKill);

            using var log = new LogCapture(_folder.Path);
            using (var store = new SqliteKeyValueStore(DbPath))
            {
                var kept = WritesKept(store);
                Assert.True(kept >= acknowledged,
                    $"the file holds the state after {kept} writes, but {acknowledged} had been acknowledged");
                writes = kept;
            }
            Assert.Empty(log.Errors);
            Assert.Equal("ok", IntegrityCheck());
        }
    }

    [Fact]
    public async Task A_program_reading_the_save_during_play_costs_no_later_write()
    {
        using var player = HelperProcess.Start(false, "play", DbPath);
        var stderr = player.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Patience);
        await Acknowledged(player, 100, timeout.Token);

        // Any SQLite client: open, one query, close. Should the writer have lost its locks on
        // the file, this close takes the write-ahead log away while the writer still uses it.
        using (var outside = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            outside.Open();
            using var query = outside.CreateCommand();
            query.CommandText = "SELECT count(*) FROM kv;";
            Assert.Equal(1L, query.ExecuteScalar());
        }
        await Acknowledged(player, 300, timeout.Token);
        player.Kill(entireProcessTree: true);
        await player.WaitForExitAsync(timeout.Token);
        // Every value printed before the kill is still in the pipe.
        var last = 300;
        while (await player.StandardOutput.ReadLineAsync(timeout.Token) is { } line) last = int.Parse(line);
        Assert.Equal("", await stderr);

        using var log = new LogCapture(_folder.Path);
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            var kept = store.GetInt(PacedWriter.Key);
            Assert.True(kept >= last, $"the file holds write {kept}, but {last} had been acknowledged before the kill");
        }
        Assert.Empty(log.Errors);
    }

    private static async Task Acknowledged(Process writer, int count, CancellationToken token)
    {
        while (true)
        {
            var line = await writer.StandardOutput.ReadLineAsync(token);
            Assert.NotNull(line);
            if (int.Parse(line) >= count) return;
        }
    }

    /// <summary>Runs the writer from write number <paramref name="first"/> and kills it; returns how many writes in all were acknowledged.</summary>
    private async Task<long> RunAndKill(long first, int acknowledgedBeforeKill)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Cafe.StoreKillHelper.dll"));
        start.ArgumentList.Add(DbPath);
        start.ArgumentList.Add(first.ToString());

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Patience);
        long last = first - 1;
        try
        {
            while (last - first + 1 < acknowledgedBeforeKill)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                if (line is null)
                    Assert.Fail($"the writer stopped by itself after write {last}: {await stderr}");
                last = long.Parse(line);
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        Assert.Equal("", await stderr);
        return last + 1;
    }

    /// <summary>
    /// The number of writes whose state the store holds exactly; fails when no number fits,
    /// which is what a lost, reordered or torn write looks like.
    /// </summary>
    private static long WritesKept(IKeyValueStore store)
    {
        var rounds = new int[WriteBurst.KeyCount];
        for (var i = 0; i < rounds.Length; i++)
        {
            var key = WriteBurst.Key(i);
            if (i % 2 == 0)
                rounds[i] = store.GetInt(key, 0);
            else
            {
                var text = store.GetString(key, "");
                rounds[i] = text == "" ? 0 : int.Parse(text["round ".Length..text.IndexOf(';')]);
                Assert.True(text == "" || text == WriteBurst.Payload(rounds[i]), $"key {key} holds a torn value of length {text.Length}");
            }
        }

        // Key 0 is written first in every round, so its round narrows the count to one round.
        var from = Math.Max(0L, (rounds[0] - 1L) * WriteBurst.KeyCount + 1);
        for (var n = from; n <= (long)rounds[0] * WriteBurst.KeyCount; n++)
            if (Enumerable.Range(0, rounds.Length).All(i => WriteBurst.RoundAfter(n, i) == rounds[i]))
                return n;
        Assert.Fail($"no number of writes gives the stored rounds [{string.Join(",", rounds)}]");
        return -1;
    }

    private string? IntegrityCheck()
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check;";
        return command.ExecuteScalar() as string;
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
