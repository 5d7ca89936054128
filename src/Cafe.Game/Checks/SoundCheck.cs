using Cafe.Game.Audio;

namespace Cafe.Game.Checks;

/// <summary>Every sound recipe reads and makes a sound one can hear; every row of the audio table names a recipe.</summary>
internal static class SoundCheck
{
    /// <summary>
    /// Whether any note sounds: the renderer scales the loudest sample to the recipe's peak, so
    /// a recipe is silent only when no note has a gain and an oscillator with a gain.
    /// </summary>
    private static bool Audible(SoundPlan plan) =>
        plan.Notes.Any(n => n.Gain > 0 && n.Instrument.Gain > 0 && n.Instrument.Partials.Any(p => p.Gain > 0));

    public static void Run(CheckContext context)
    {
        // Reading a recipe reports its faults with the file and the field.
        foreach (var path in context.Assets.List(SoundBank.RecipeFolder.TrimEnd('/')))
            if (SoundRecipeReader.Read(context.Assets.LoadText(path) ?? "", path) is { } plan && !Audible(plan))
                context.Report(path, null, null, "the recipe makes only silence: no note has a gain and an oscillator with a gain");

        if (AudioMgr.Instance is not { } audio) return;
        const string table = AudioMgr.TablePath;
        foreach (var info in audio.audioDataDic.Values.Concat(audio.bgMusicDic.Values))
        {
            var recipe = SoundBank.RecipeFolder + AudioMgr.ClipPath(info)[SoundBank.AudioFolder.Length..];
            if (context.Assets.LoadText(recipe) == null)
                context.Report(table, context.Rows.Of(table, "name", info.name), "resourceName", $"there is no sound recipe '{recipe}'");
        }
    }
}
