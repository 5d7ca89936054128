using System.Diagnostics;
using System.Globalization;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Platform;

public class StopSignalsTests
{
    [Theory]
    [InlineData("TERM", "SIGTERM", 15)]
    [InlineData("INT", "SIGINT", 2)]
    [InlineData("HUP", "SIGHUP", 1)]
    public async Task A_stop_signal_ends_the_loop_in_order_instead_of_the_process(string signal, string name, int number)
    {
        using var waiter = HelperProcess.Start(false, "signal");
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        Assert.Equal("listening", await waiter.StandardOutput.ReadLineAsync(timeout.Token));

        await Send(signal, waiter.Id, timeout.Token);
        // Started under nohup (or any parent that ignores the signal), the game keeps it ignored,
        // as the parent asked; it still stops in order on the next one.
        if (IgnoredByThisProcess(number))
        {
            await Send("TERM", waiter.Id, timeout.Token);
            name = "SIGTERM";
        }

        Assert.Equal($"stopped on {name}", await waiter.StandardOutput.ReadLineAsync(timeout.Token));
        await waiter.WaitForExitAsync(timeout.Token);
        Assert.Equal(0, waiter.ExitCode);
    }

    private static async Task Send(string signal, int pid, CancellationToken token)
    {
        using var kill = Process.Start("kill", [$"-{signal}", pid.ToString(CultureInfo.InvariantCulture)]);
        await kill.WaitForExitAsync(token);
    }

    /// <summary>Whether this process inherited the signal as ignored (a child inherits the same).</summary>
    private static bool IgnoredByThisProcess(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line == null) return false;
        var mask = ulong.Parse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (mask & (1UL << (signal - 1))) != 0;
    }
}
