using System.Globalization;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Save;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// A chaos run played again from its recipe, up to the frame its rule broke at, and whether it
/// went the same way: the same rule broken at the same frame, with the same save at that moment.
/// </summary>
public static class ChaosReplay
{
    /// <summary>What the replay came to, and the one line that says it.</summary>
    public sealed record Outcome(bool Same, string Line, ChaosReport Report);

    /// <param name="first">The first world, started as the run's (<see cref="ChaosRecipe.Replaying"/>) on a store holding its start save.</param>
    /// <param name="reopen">Opens that store again for each new world.</param>
    /// <param name="change">What the replay adds to the run's options: a window's watching, or a test's planted fault (the same one the run had).</param>
    public static Outcome Run(GameStart first, Func<IKeyValueStore> reopen, ChaosRecipe recipe, StopSignals? stop = null,
        Func<ChaosOptions, ChaosOptions>? change = null)
    {
        Log.Info($"Chaos replay of seed {recipe.Seed}: it repeats {ChaosRecipe.Repeats}; not {ChaosRecipe.DoesNotRepeat}.");
        StoreSnapshot? saveAtBreak = null;
        string? sceneAtBreak = null;
        var options = recipe.Options();
        options = (change?.Invoke(options) ?? options) with
        {
            Broken = (world, _) =>
            {
                saveAtBreak = GameDataMgr.Store is { } store ? StoreSnapshot.Take(store) : null;
                sceneAtBreak = SceneFingerprint.Of(world);
                return null;
            },
        };
        var report = ChaosRun.Run(first, reopen, options, stop);
        var (same, line) = Compare(recipe, report, saveAtBreak, sceneAtBreak);
        Log.Info(line);
        return new Outcome(same, line, report);
    }

    private static (bool, string) Compare(ChaosRecipe recipe, ChaosReport replayed, StoreSnapshot? saveAtBreak, string? sceneAtBreak)
    {
        var recorded = recipe.Break is { } was ? Text($"broke '{was.Rule}' at frame {was.Frame}") : "kept every rule";
        var again = replayed.Break is { } b ? Text($"broke '{b.Rule}' at frame {b.Frame} ({b.SimulatedSeconds:0.0} s simulated): {b.Detail}")
            : replayed.Interrupted ? Text($"was interrupted at frame {replayed.Frames}")
            : replayed.NotOpened ? "did not open the café"
            : Text($"kept every rule for {replayed.Frames} frames");
        var prefix = Text($"Chaos replay, seed {recipe.Seed}: ");
        if (replayed.Interrupted || replayed.NotOpened || replayed.Break?.Rule != recipe.Break?.Rule || replayed.Break?.Frame != recipe.Break?.Frame)
            return (false, prefix + $"the run {recorded} when it was played; this time it {again}.");
        var differences = recipe.SaveAtBreak is { } recordedSave && saveAtBreak != null ? saveAtBreak.Differences(recordedSave) : [];
        if (differences.Count > 0)
            return (false, prefix + $"the run {again}, as when it was played, but its save then differs: " +
                           string.Join(", ", differences.Take(8).Select(k => $"\"{k}\"")) + (differences.Count > 8 ? ", ..." : ""));
        if (recipe.SceneAtBreak != null && sceneAtBreak != recipe.SceneAtBreak)
            return (false, prefix + $"the run {again}, as when it was played, but the café then stood otherwise (played: {recipe.SceneAtBreak}; now: {sceneAtBreak}).");
        return (true, prefix + $"the run {again}, as when it was played" +
                      (recipe.SaveAtBreak != null ? ", with the same save" : "") + (recipe.SceneAtBreak != null ? " and the same café" : "") + ".");
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
