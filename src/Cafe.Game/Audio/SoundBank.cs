using System.Collections.Concurrent;
using Cafe.Engine.Audio;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;

namespace Cafe.Game.Audio;

/// <summary>
/// The game's sounds: the clip at "Audio/" + name is rendered from the recipe at
/// "Audio/Recipes/" + name the first time it is asked for, and kept. Long sounds (the music)
/// can be rendered ahead on a worker; asking for one still being rendered waits for it.
/// </summary>
public static class SoundBank
{
    public const string AudioFolder = "Audio/";
    public const string RecipeFolder = "Audio/Recipes/";

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip?>> Renders = new(StringComparer.Ordinal);

    /// <summary>Makes the engine's clip registry render game sounds on demand (keeps a loader already set).</summary>
    public static void Install() => AudioClips.Loader ??= Load;

    /// <summary>The rendered clip for an "Audio/..." path; null when it has no readable recipe.</summary>
    public static AudioClip? Load(string path)
    {
        if (!path.StartsWith(AudioFolder, StringComparison.Ordinal)) return null;
        return Renders.GetOrAdd(path, p => new Lazy<AudioClip?>(() => Render(p))).Value;
    }

    /// <summary>
    /// Starts rendering the sounds at these paths on worker threads, so the first play does
    /// not wait. Does nothing while another loader serves the registry (tests bring their own).
    /// </summary>
    public static void Prewarm(IEnumerable<string> paths)
    {
        if (AudioClips.Loader != Load) return;
        foreach (var path in paths.Distinct().Where(p => !AudioClips.Contains(p)))
            Task.Run(() =>
            {
                try { AudioClips.Get(path); }
                catch (Exception e) { Log.Error($"Rendering '{path}' failed: {e}"); }
            });
    }

    /// <summary>Forgets every render (tests that change the shipped assets).</summary>
    internal static void Reset() => Renders.Clear();

    private static AudioClip? Render(string path)
    {
        var name = path[AudioFolder.Length..];
        var recipePath = RecipeFolder + name;
        var text = Assets.Text.LoadText(recipePath);
        if (text == null)
        {
            Log.Error($"Sound recipe '{recipePath}' is missing");
            return null;
        }
        var plan = SoundRecipeReader.Read(text, recipePath);
        return plan == null ? null : SoundRenderer.Render(plan, name);
    }
}
