using Cafe.Game.Audio;

namespace Cafe.Game.Checks;

/// <summary>Every sound recipe reads and makes a sound one can hear; every row of the audio table names a recipe.</summary>
internal static class SoundCheck
{
    /// <summary>Something above a whisper, and every sample a number.</summary>
    private static bool Audible(ReadOnlySpan<float> samples)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            if (!float.IsFinite(sample)) return false;
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }
        return loudest > 1e-3f;
    }

    public static void Run(CheckContext context)
    {
        // Reading a recipe reports its faults with the file and the field; what reads is played once, silently.
        foreach (var path in context.Assets.List(SoundBank.RecipeFolder.TrimEnd('/')))
        {
            if (SoundRecipeReader.Read(context.Assets.LoadText(path) ?? "", path) is not { } plan) continue;
            var clip = SoundRenderer.Render(plan, path[SoundBank.RecipeFolder.Length..]);
            if (clip.SampleCount == 0) context.Report(path, null, null, "the recipe makes no sound");
            else if (!Audible(clip.Samples)) context.Report(path, null, null, "the recipe makes only silence or samples that are not numbers");
        }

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
