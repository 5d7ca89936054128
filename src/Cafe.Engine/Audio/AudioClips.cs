using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Audio;

/// <summary>
/// One world's sounds by resource path ("Audio/coin"). Clips are registered up front or made on
/// first request by the <see cref="Loader"/>; a made clip is kept. Safe to call from any
/// thread, so clips can be prepared on a worker.
/// </summary>
public sealed class AudioClipRegistry
{
    private readonly object _gate = new();
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Makes the clip for a path nobody registered; null when it has none.</summary>
    public Func<string, AudioClip?>? Loader { get; set; }

    public void Register(string path, AudioClip clip)
    {
        lock (_gate) _clips[path] = clip;
    }

    /// <summary>The clip at the path, or null (with one log line) when there is none.</summary>
    public AudioClip? Get(string path)
    {
        lock (_gate)
            if (_clips.TryGetValue(path, out var known)) return known;

        // Outside the lock: a loader may take a while (rendering) and must not block other look-ups.
        var made = Loader?.Invoke(path);
        if (made == null)
        {
            Log.Warn($"Audio clip '{path}' not found");
            return null;
        }
        lock (_gate) return _clips.TryAdd(path, made) ? made : _clips[path];
    }

    public bool Contains(string path)
    {
        lock (_gate) return _clips.ContainsKey(path);
    }

    /// <summary>Forgets every clip and the loader.</summary>
    public void Clear()
    {
        lock (_gate) _clips.Clear();
        Loader = null;
    }
}

/// <summary>The current world's <see cref="AudioClipRegistry"/>, by the names the game uses.</summary>
public static class AudioClips
{
    /// <summary>The current world's registry; hand it to workers, which have no current world.</summary>
    public static AudioClipRegistry Registry =>
        (World.Current ?? throw new InvalidOperationException("Audio clips belong to a world; none is current")).Services.Get<AudioClipRegistry>();

    public static Func<string, AudioClip?>? Loader { get => Registry.Loader; set => Registry.Loader = value; }

    public static void Register(string path, AudioClip clip) => Registry.Register(path, clip);

    public static AudioClip? Get(string path) => Registry.Get(path);

    public static bool Contains(string path) => Registry.Contains(path);

    public static void Clear() => Registry.Clear();
}
