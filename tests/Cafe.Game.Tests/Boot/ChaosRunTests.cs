using Cafe.Engine.Audio;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Boot.Chaos;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Seating;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Boot;

/// <summary>The chaos run on the shipped game: each kind of planted fault is caught by the rule that names it, and only by it.</summary>
public sealed class ChaosRunTests
{
    /// <summary>When a planted fault goes in: the first world lives at least a minute, so it is still the one running.</summary>
    private const double PlantAt = 20;

    internal static ChaosReport Play(ChaosOptions options)
    {
        var store = new DictionaryKeyValueStore();
        using var start = GameStart.Create(new StartSettings(Path.Combine(Path.GetTempPath(), "cafe-chaos"), new ShippedResources(), store) { Seed = options.Seed });
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]); // no sound rendering
        try
        {
            return ChaosRun.Run(start, () => store, options);
        }
        finally
        {
            World.Current = null;
        }
    }

    /// <summary>The fault, the rule that names it, and a word of what the rule says.</summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "a seat not freed", "seats", "neither free nor held" },
        { "a coin taken twice", "coins", "where the ledger expects" },
        { "a machine left registered", "machines", "no longer stands" },
        { "a panel that cannot close", "a way out", "the panel SettingPanel held the screen" },
    };

    /// <summary>
    /// The fault, planted once into a run of the simulated player alone (so nothing else of the
    /// chaos gets in the way): a seat handed out to nobody, a purchase whose price is taken twice, a machine's device gone while the registry keeps it, the settings panel opened with
    /// a close button that does nothing.
    /// </summary>
    private static Action<World> Plant(string fault)
    {
        var planted = false;
        Machine? gone = null;
        return world =>
        {
            if (planted) return;
            switch (fault)
            {
                case "a coin taken twice" when world.Clock.Time > PlantAt:
                    var cheapest = FurnitureMgr.Instance.GetFurnitureDataInfoListForStore().MinBy(e => e.info.price);
                    if (cheapest == null || !StoreStandIn.Buy(cheapest)) return;
                    CurrencyMgr.Instance.CostCoin(new BigValue(cheapest.info.price));
                    planted = true;
                    return;
                case "a seat not freed" when world.Clock.Time > PlantAt:
                    planted = TablePosMgr.instance.getFreeTable() != null;
                    return;
                case "a machine left registered" when world.Clock.Time > PlantAt:
                    // The device goes as a removal that forgets the registry would let it: it is entered again once it is gone.
                    if (gone is { } left)
                    {
                        if (!left.Owner.IsDestroyed) return;
                        MachineMgr.instance!.machines[left.machineType] = left;
                        planted = true;
                    }
                    else if (MachineMgr.instance?.machines.Values.FirstOrDefault() is { } machine)
                    {
                        gone = machine;
                        machine.Owner.Destroy();
                    }
                    return;
                case "a panel that cannot close" when world.Clock.Time > PlantAt:
                    if (UIMgr.Instance?.getPanel<SettingPanel>() is not { } settings) return;
                    foreach (var close in settings.Owner.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.Owner.Name == "btnClose"))
                        close.OnClick.RemoveAllListeners();
                    UIMgr.Instance.ShowPanel(settings);
                    planted = true;
                    return;
            }
        };
    }

    private static ChaosOptions Quiet(string rule, Action<World>? plant) => new(80, Seed: 4)
    {
        Restless = false,
        Rules = new CafeRules([CafeRules.All().Rules.Single(r => r.Name == rule)]),
        EachFrame = plant,
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_breaks_the_rule_that_names_it_and_the_same_run_without_it_keeps_it(string fault, string rule, string says)
    {
        var planted = Play(Quiet(rule, Plant(fault)));
        var clean = Play(Quiet(rule, null));

        Assert.True(planted.Break?.Rule == rule, $"{fault}: {planted.ToText()}");
        Assert.Contains(says, planted.Break!.Detail);
        Assert.Equal(4, planted.Break.Seed);
        Assert.InRange(planted.Break.Frame, 1, planted.Frames);
        Assert.True(clean.Passed, $"without {fault}: {clean.ToText()}");
    }

    [Fact]
    public void A_world_that_comes_back_different_after_a_restart_or_a_crash_is_reported_and_an_honest_one_is_not()
    {
        ChaosOptions Restarting(Action<World, int>? opened) => new(95, Seed: 6)
        {
            Restless = false,
            ShortestLife = 30,
            LongestLife = 31,
            Rules = new CafeRules([]),
            Opened = opened,
        };

        var honest = Play(Restarting(null));
        var changed = Play(Restarting((_, world) =>
        {
            if (world == 1) CurrencyMgr.Instance.AddCoin(new BigValue(5));
        }));

        Assert.True(honest.Passed, honest.ToText());
        Assert.True(honest.Restarts + honest.Crashes >= 2, honest.ToText());
        Assert.StartsWith("kept after a", changed.Break?.Rule);
        Assert.Contains("coins", changed.Break!.Detail);
    }

    [Fact]
    public void No_world_of_a_chaos_run_can_start_a_browser_or_a_file_manager()
    {
        var reaching = new List<bool>();
        var report = Play(new ChaosOptions(95, Seed: 6)
        {
            ShortestLife = 30,
            LongestLife = 31,
            Rules = new CafeRules([]),
            Opened = (world, _) => reaching.Add(world.Services.Get<SystemOpener>().HasPrograms),
        });

        Assert.True(reaching.Count >= 3, report.ToText());
        Assert.DoesNotContain(true, reaching);
    }

    [Fact]
    public void A_seed_plays_the_same_chaos_again()
    {
        var options = new ChaosOptions(60, Seed: 9) { Rules = new CafeRules([]) };
        var first = Play(options);
        var again = Play(options);

        Assert.True(first.Actions > 10, first.ToText());
        Assert.Equal((first.Frames, first.Actions, first.Restarts, first.Crashes), (again.Frames, again.Actions, again.Restarts, again.Crashes));
    }
}
