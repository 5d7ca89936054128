using System.Diagnostics;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Platform;

public class StopSignalsTests
{
    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    [InlineData("HUP", "SIGHUP")]
    public async Task A_stop_signal_ends_the_loop_in_order_instead_of_the_process(string signal, string name)
    {
        using var waiter = HelperProcess.Start(false, "signal");
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        Assert.Equal("listening", await waiter.StandardOutput.ReadLineAsync(timeout.Token));

        using (var kill = Process.Start("kill", [$"-{signal}", waiter.Id.ToString()]))
            await kill.WaitForExitAsync(timeout.Token);

        Assert.Equal($"stopped on {name}", await waiter.StandardOutput.ReadLineAsync(timeout.Token));
        await waiter.WaitForExitAsync(timeout.Token);
        Assert.Equal(0, waiter.ExitCode);
    }
}
