using Cafe.Engine.Platform;

namespace Cafe.StoreKillHelper;

/// <summary>Runs a stand-in frame loop until a stop signal asks it to end, then says which one.</summary>
public static class SignalWaiter
{
    public static void Run()
    {
        using var stop = StopSignals.Listen();
        Console.Out.WriteLine("listening");
        Console.Out.Flush();
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!stop.Requested && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Console.Out.WriteLine($"stopped on {stop.Received ?? "nothing"}");
    }
}
