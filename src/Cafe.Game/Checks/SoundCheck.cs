using Cafe.Game.Audio;

namespace Cafe.Game.Checks;

/// <summary>Every sound recipe reads and makes a sound; every row of the audio table names a recipe.</summary>
internal static class SoundCheck
{
    public static void Run(CheckContext context)
    {
        // Reading a recipe reports its faults with the file and the field.
        foreach (var path in context.Assets.List(SoundBank.RecipeFolder.TrimEnd('/')))
            SoundRecipeReader.Read(context.Assets.LoadText(path) ?? "", path);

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
