using Cafe.Engine.Scene;

namespace Cafe.Game.Boot.Chaos;

/// <summary>The rules a chaos run checks on every frame, and how many checks they made.</summary>
public sealed class CafeRules(IReadOnlyList<ICafeRule> rules)
{
    public IReadOnlyList<ICafeRule> Rules => rules;

    /// <summary>Rule checks made so far (one per rule per frame).</summary>
    public long Checks { get; private set; }

    /// <summary>Every rule the café keeps, each with its own state for one run.</summary>
    public static CafeRules All() => new([
        new CoinLedger(),
        new SeatsHeld(),
        new MachinesStand(),
        new NobodyStuck(),
        new PanelWayOut(),
        new TextFits(),
        new LayoutOwned(),
    ]);

    public void Attach(World world)
    {
        foreach (var rule in rules) rule.Attach(world);
    }

    /// <summary>The first rule that does not hold now, and what is wrong; null when all hold.</summary>
    public (ICafeRule Rule, string Detail)? Check(World world)
    {
        foreach (var rule in rules)
        {
            Checks++;
            if (rule.Check(world) is { } detail) return (rule, detail);
        }
        return null;
    }
}
