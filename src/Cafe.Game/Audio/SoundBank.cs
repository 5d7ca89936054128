using System.Collections.Concurrent;
using Cafe.Engine.Audio;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;

namespace Cafe.Game.Audio;

/// <summary>
/// The game's sounds: the clip at "Audio/" + name is rendered from the recipe at
/// "Audio/Recipes/" + name the first time it is asked for, and kept in the world's clip
/// registry. Long sounds (the music) can be rendered ahead on a worker; asking for one still
/// being rendered waits for it.
/// </summary>
public static class SoundBank
{
    public const string AudioFolder = "Audio/";
    public const string RecipeFolder = "Audio/Recipes/";

    /// <summary>Makes the current world's clip registry render game sounds on demand (keeps a loader already set).</summary>
    public static void Install()
    {
        var registry = AudioClips.Registry;
        if (registry.Loader != null) return;
        registry.Loader = new Renderer(Assets.Current).Load;
    }

    /// <summary>The clip rendered afresh from the current world's recipe at an "Audio/..." path; null when it has no readable recipe.</summary>
    public static AudioClip? Load(string path) => new Renderer(Assets.Current).Load(path);

    /// <summary>
    /// Starts rendering the sounds at these paths on worker threads, so the first play does
    /// not wait. Does nothing while another loader serves the registry (tests bring their own).
    /// </summary>
    public static void Prewarm(IEnumerable<string> paths)
    {
        var registry = AudioClips.Registry;
        if (registry.Loader?.Target is not Renderer) return;
        foreach (var path in paths.Distinct().Where(p => !registry.Contains(p)))
            Task.Run(() =>
            {
                try { registry.Get(path); }
                catch (Exception e) { Log.Error($"Rendering '{path}' failed: {e}"); }
            });
    }

    /// <summary>Renders from one world's assets, each path once even when asked from several threads.</summary>
    private sealed class Renderer(AssetSettings assets)
    {
        private readonly ConcurrentDictionary<string, Lazy<AudioClip?>> _renders = new(StringComparer.Ordinal);

        public AudioClip? Load(string path)
        {
            if (!path.StartsWith(AudioFolder, StringComparison.Ordinal)) return null;
            return _renders.GetOrAdd(path, p => new Lazy<AudioClip?>(() => Render(p))).Value;
        }

        private AudioClip? Render(string path)
        {
            var name = path[AudioFolder.Length..];
            var recipePath = RecipeFolder + name;
            var text = assets.Text.LoadText(recipePath);
            if (text == null)
            {
                Log.Error($"Sound recipe '{recipePath}' is missing");
                return null;
            }
            var plan = SoundRecipeReader.Read(text, recipePath);
            return plan == null ? null : SoundRenderer.Render(plan, name);
        }
    }
}
