using System.IO.Compression;
using Cafe.Engine.Audio;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Chaos;
using Cafe.Game.Boot.Replay;
using Cafe.Game.Boot.Reports;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

/// <summary>A chaos run that breaks a rule leaves an archive, and playing the archive again breaks the same rule at the same frame.</summary>
public sealed class ChaosArchiveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>Something in the replayed worlds that the archive does not carry.</summary>
    public enum Plant { Nothing, UnseededRandom, RealWallClock }

    public void Dispose()
    {
        World.Current = null;
        _folder.Dispose();
    }

    /// <summary>
    /// The fault the program has, the same in the run and in its replay: in the third world of the
    /// run (after two restarts or crashes), ten seconds by the café's calendar after it opened, a
    /// purchase whose price is taken twice. Short lives so the run restarts and crashes; the
    /// restless player plays on throughout. The plant goes into every world of the replay.
    /// </summary>
    private static Func<ChaosOptions, ChaosOptions> Fault(Plant plant = Plant.Nothing) => options =>
    {
        var worlds = 0;
        var opened = DateTime.MinValue;
        var planted = false;
        return options with
        {
            Seconds = 120,
            ShortestLife = 20,
            LongestLife = 24,
            Rules = new CafeRules([CafeRules.All().Rules.Single(r => r.Name == "coins")]),
            Opened = (world, n) =>
            {
                worlds = n + 1;
                switch (plant)
                {
                    case Plant.UnseededRandom: world.Services.Set(new RandomSource()); break;
                    case Plant.RealWallClock: world.Services.Get<WallClock>().Source = () => DateTime.Now; break;
                }
                opened = Fun.Now;
            },
            EachFrame = world =>
            {
                if (planted || worlds < 3 || Fun.Now - opened < TimeSpan.FromSeconds(10)) return;
                var cheapest = FurnitureMgr.Instance.GetFurnitureDataInfoListForStore().MinBy(e => e.info.price);
                if (cheapest == null || !StoreStandIn.Buy(cheapest)) return;
                CurrencyMgr.Instance.CostCoin(new BigValue(cheapest.info.price));
                planted = true;
            },
        };
    };

    private static StartSettings Settings(string folder, IKeyValueStore store, int? seed) =>
        new(folder, new ShippedResources(), store) { Seed = seed, UnlockCustomers = true };

    /// <summary>Plays the faulty run (its save one past the first ten tasks) and returns the chaos archive it wrote.</summary>
    private ChaosRecipe PlayFaulty(int? seed, out string archive, out int seedPlayed)
    {
        var store = new DictionaryKeyValueStore();
        store.SetInt(GameDataKey.TaskIndex, 11);
        var folder = _folder.File("played");
        using (var start = GameStart.Create(Settings(folder, store, seed)))
        {
            Silence();
            seedPlayed = start.Seed;
            Assert.Equal(HeadlessRun.RuleBroken, HeadlessRun.Chaos(start, () => store, 120, reportFile: null, plant: Fault()));
        }
        archive = Directory.GetFiles(DataFolder.ReportsFolder(folder)).Single(f => ChaosArchive.TryRead(f) != null);
        return ChaosArchive.TryRead(archive)!;
    }

    /// <summary>No sound is rendered: the clips of the world just made are silent stand-ins.</summary>
    private static void Silence() => AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);

    [Theory]
    [InlineData(5, Plant.Nothing, true)]
    [InlineData(null, Plant.Nothing, true)]
    [InlineData(5, Plant.UnseededRandom, false)]
    [InlineData(5, Plant.RealWallClock, false)]
    public void A_broken_rule_writes_an_archive_whose_replay_breaks_it_again_at_the_same_frame_unless_something_unrecorded_steers(
        int? seed, Plant plant, bool same)
    {
        var recipe = PlayFaulty(seed, out var archive, out var seedPlayed);

        Assert.Equal(RunSettings.ProgramVersion, recipe.Version);
        Assert.Equal(seedPlayed, recipe.Seed);
        Assert.Equal("coins", recipe.Break?.Rule);
        Assert.NotNull(recipe.SaveAtBreak);
        Assert.Equal(11, recipe.StartSave.Values[GameDataKey.TaskIndex]);
        using (var zip = ZipFile.OpenRead(archive))
            Assert.Subset(zip.Entries.Select(e => e.Name).ToHashSet(), new HashSet<string> { ChaosArchive.Entry, ProblemReport.SaveEntry, ProblemReport.FactsEntry });

        var store = new DictionaryKeyValueStore();
        recipe.StartSave.WriteTo(store);
        using var replay = GameStart.Create(recipe.Replaying(Settings(_folder.File("replayed"), store, null)));
        Silence();
        var replayed = ChaosReplay.Run(replay, () => store, recipe, change: Fault(plant));

        Assert.True(replayed.Same == same, replayed.Line);
        Assert.True(replayed.Report.Restarts + replayed.Report.Crashes >= 2, replayed.Report.ToText());
        if (same) Assert.Equal((recipe.Break!.Rule, recipe.Break.Frame), (replayed.Report.Break?.Rule, replayed.Report.Break?.Frame));
    }

    [Fact]
    public void An_archive_from_another_version_is_refused_in_one_line_and_not_played()
    {
        var file = WriteArchive(new ChaosRecipe("0.9.0+elsewhere", 3, 60, new StoreSnapshot()).ToJson().ToJsonString());
        var dataFolder = _folder.File("data");

        var start = DesktopStart.FromCommandLine(CommandLine.Parse(["--headless", "--replay", file, "--data-dir", dataFolder]), out var exitCode);

        Assert.Null(start);
        Assert.Equal(DesktopStart.UnplayableRecording, exitCode);
        Assert.False(File.Exists(DataFolder.SaveFile(dataFolder)));
        var refusal = ChaosArchive.TryRead(file)!.Refusal()!;
        Assert.Contains("0.9.0+elsewhere", refusal);
        Assert.Contains(RunSettings.ProgramVersion, refusal);
        Assert.DoesNotContain('\n', refusal);
    }

    /// <summary>A damaged recipe, and the words that say where.</summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { """{"version": "1", "seconds": 60}""", "\"seed\"" },
        { """{"version": "1", "seed": 3, "seconds": 60, "startSave": 7}""", "\"startSave\"" },
        { """{"version": "1", "seed": 3, "seconds": 60, "startSave": {"coins": {"int": "many"}}}""", "coins" },
        { """{"version": "1", "seed": """, "chaos.json" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_archive_is_refused_naming_what_is_damaged(string recipe, string says)
    {
        var file = WriteArchive(recipe);

        var error = Assert.Throws<InvalidDataException>(() => ChaosArchive.TryRead(file));
        var start = DesktopStart.FromCommandLine(CommandLine.Parse(["--headless", "--replay", file, "--data-dir", _folder.File("data")]), out var exitCode);

        Assert.Contains("chaos.json", error.Message);
        Assert.Contains(says, error.Message);
        Assert.Null(start);
        Assert.Equal(DesktopStart.UnplayableRecording, exitCode);
    }

    private string WriteArchive(string recipe)
    {
        var file = _folder.File($"chaos-{Guid.NewGuid():N}.zip");
        using var zip = ZipFile.Open(file, ZipArchiveMode.Create);
        using var writer = new StreamWriter(zip.CreateEntry(ChaosArchive.Entry).Open());
        writer.Write(recipe);
        return file;
    }
}
