using System.Globalization;
using System.Text.Json;

namespace Cafe.Game.Boot.Chaos;

/// <summary>What a chaos run came to: how long it played, how often it restarted and crashed, how many checks it made, and the first broken rule.</summary>
public sealed class ChaosReport
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public int Seed { get; init; }
    public long Frames { get; set; }
    public double SimulatedSeconds { get; set; }
    public double WallSeconds { get; set; }

    /// <summary>Of the wall time: checking the rules, and starting worlds until their café opened.</summary>
    public double CheckSeconds { get; set; }
    public double OpenSeconds { get; set; }
    public int Restarts { get; set; }
    public int Crashes { get; set; }
    public int Actions { get; set; }
    public long Checks { get; set; }

    /// <summary>The café never opened (a start that failed), so nothing was checked.</summary>
    public bool NotOpened { get; set; }

    public bool Interrupted { get; set; }
    public RuleBreak? Break { get; set; }

    /// <summary>The problem report written at the broken rule, which --replay plays again; null when none was.</summary>
    public string? Archive { get; set; }

    public bool Passed => Break == null && !NotOpened;

    public string ToText()
    {
        var summary = string.Create(CultureInfo.InvariantCulture,
            $"Chaos run, seed {Seed}: {SimulatedSeconds:0} s simulated in {Frames} frames ({WallSeconds:0.00} s of wall time, " +
            $"{CheckSeconds:0.00} s of it checking rules, {OpenSeconds:0.00} s starting worlds), " +
            $"{Actions} actions, {Restarts} restarts, {Crashes} crashes, {Checks} rule checks");
        if (Interrupted) summary += "; interrupted";
        if (NotOpened) return summary + Environment.NewLine + $"Seed {Seed}: the café did not open";
        if (Break == null) return summary + "; every rule held";
        var archive = Archive == null ? "" : Environment.NewLine + $"Seed {Seed}: problem report {Archive} (watch it: --replay {Archive})";
        return summary + Environment.NewLine + Break.ToText() + archive;
    }

    public string ToJson() => JsonSerializer.Serialize(new Dictionary<string, object?>
    {
        ["seed"] = Seed,
        ["frames"] = Frames,
        ["simulatedSeconds"] = Math.Round(SimulatedSeconds, 3),
        ["wallSeconds"] = Math.Round(WallSeconds, 3),
        ["checkSeconds"] = Math.Round(CheckSeconds, 3),
        ["openSeconds"] = Math.Round(OpenSeconds, 3),
        ["actions"] = Actions,
        ["restarts"] = Restarts,
        ["crashes"] = Crashes,
        ["ruleChecks"] = Checks,
        ["interrupted"] = Interrupted,
        ["opened"] = !NotOpened,
        ["archive"] = Archive,
        ["broken"] = Break == null ? null : new Dictionary<string, object>
        {
            ["rule"] = Break.Rule,
            ["detail"] = Break.Detail,
            ["frame"] = Break.Frame,
            ["simulatedSeconds"] = Math.Round(Break.SimulatedSeconds, 3),
            ["lastActions"] = Break.LastActions,
        },
    }, Indented);
}
