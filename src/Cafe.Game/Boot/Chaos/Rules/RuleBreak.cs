using System.Globalization;
using System.Text;

namespace Cafe.Game.Boot.Chaos;

/// <summary>A broken rule, with what it takes to play the moment again: the seed, the frame, the time and what was done just before.</summary>
public sealed record RuleBreak(string Rule, string Detail, int Seed, long Frame, double SimulatedSeconds, IReadOnlyList<string> LastActions)
{
    public string ToText()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"Broken rule '{Rule}' with seed {Seed} at frame {Frame} ({SimulatedSeconds:0.0} s simulated): {Detail}");
        if (LastActions.Count > 0) text.Append(Environment.NewLine).Append("Last actions:");
        foreach (var action in LastActions) text.Append(Environment.NewLine).Append("  ").Append(action);
        return text.ToString();
    }
}
