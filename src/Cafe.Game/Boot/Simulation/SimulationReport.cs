using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;

namespace Cafe.Game.Boot.Simulation;

/// <summary>What a simulated stretch of café time came to: who came, who paid, who gave up, what was earned.</summary>
public sealed class SimulationReport
{
    private readonly HashSet<Customer> _paid = [];
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly Stopwatch _wall = new();

    public int Arrived { get; private set; }
    public int Served { get; private set; }
    public int LeftUnhappy { get; private set; }

    /// <summary>Guests who had neither paid nor given up when the run ended: queueing, waiting for their order or eating.</summary>
    public int StillInCafe => Arrived - Served - LeftUnhappy;
    public BigValue CoinsEarned { get; private set; }
    public long Frames { get; private set; }
    public double SimulatedSeconds { get; private set; }
    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>How far the simulated player got with the tasks, stars and coins.</summary>
    public ProgressReport? Progress { get; set; }

    /// <summary>The first steps of a new café and the customers' longest waits.</summary>
    public PlaythroughWatch? Playthrough { get; set; }

    /// <summary>What the frames cost in wall time and garbage collections.</summary>
    public FrameCosts? Costs { get; set; }

    /// <summary>What the staff did, in a run without a player.</summary>
    public SimulatedCrew? Staff { get; set; }

    /// <summary>The seconds of café time the run was asked to play.</summary>
    public float AskedSeconds { get; init; }

    /// <summary>The signal that stopped the run before its end (such as "SIGTERM"); null for a run that played to its end.</summary>
    public string? StoppedBy { get; private set; }

    /// <summary>Longest time any customer spent in the café from arrival to leaving.</summary>
    public float LongestVisit { get; private set; }

    /// <summary>Starts counting what the spawner brings from now on.</summary>
    public void Watch(CustomerSpawner spawner)
    {
        spawner.Spawned += OnSpawned;
        _wall.Start();
    }

    private void OnSpawned(Customer customer)
    {
        Arrived++;
        customer.Paid += (c, amount) =>
        {
            if (!_paid.Add(c)) return;
            Served++;
            CoinsEarned += amount;
        };
        customer.Gone += c =>
        {
            LongestVisit = MathF.Max(LongestVisit, c.Age);
            if (!_paid.Contains(c)) LeftUnhappy++;
        };
    }

    public void Finish(World world, string? stoppedBy = null)
    {
        StoppedBy = stoppedBy;
        _wall.Stop();
        Frames = world.Clock.FrameCount;
        SimulatedSeconds = world.Clock.Time;
        Staff?.Finish();
    }

    public string ToText() => string.Create(CultureInfo.InvariantCulture,
        $"Simulated {SimulatedSeconds:0} s in {Frames} frames ({WallSeconds:0.00} s of wall time){(StoppedBy == null ? "" : $", stopped early on {StoppedBy} ({AskedSeconds:0} s asked)")}: " +
        $"{Arrived} customers arrived, {Served} served, {LeftUnhappy} left unhappy, {StillInCafe} still waiting or eating, {CurrencyMgr.FormatNumber(CoinsEarned)} coins earned ({CoinsEarned.ToDouble():0})")
        + (Playthrough == null ? "" : string.Create(CultureInfo.InvariantCulture,
            $"; longest wait in the queue {Playthrough.LongestQueueWait:0} s, for service {Playthrough.LongestServiceWait:0} s"))
        + (Costs == null ? "" : Environment.NewLine + Costs.ToText())
        + (Staff == null ? "" : Environment.NewLine + Staff.ToText())
        + (Progress == null ? "" : Environment.NewLine + Progress.ToText());

    /// <summary>The report as JSON without what the machine's speed decides (wall time, frame costs): what a replay must repeat.</summary>
    public string ReplayFacts()
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(ToJson())!.AsObject();
        json.Remove("wallSeconds");
        json.Remove("frameCost");
        return json.ToJsonString();
    }

    public string ToJson() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["customersArrived"] = Arrived,
        ["customersServed"] = Served,
        ["customersLeftUnhappy"] = LeftUnhappy,
        ["customersStillInCafe"] = StillInCafe,
        ["coinsEarned"] = CoinsEarned.ToDouble(),
        ["frames"] = Frames,
        ["simulatedSeconds"] = Math.Round(SimulatedSeconds, 3),
        ["askedSeconds"] = AskedSeconds,
        ["interrupted"] = StoppedBy != null,
        ["stoppedBy"] = StoppedBy ?? "",
        ["wallSeconds"] = Math.Round(WallSeconds, 3),
        ["longestQueueWait"] = Math.Round(Playthrough?.LongestQueueWait ?? 0, 1),
        ["longestServiceWait"] = Math.Round(Playthrough?.LongestServiceWait ?? 0, 1),
        ["progress"] = Progress?.ToJsonObject() ?? new Dictionary<string, object>(),
        ["staff"] = Staff?.ToJsonObject() ?? new Dictionary<string, object>(),
        ["frameCost"] = Costs?.ToJsonObject() ?? new Dictionary<string, object>(),
    }, Indented);
}
