using Cafe.Engine.Platform;

namespace Cafe.Engine.Audio;

/// <summary>
/// Sounds by resource path ("Audio/coin"). Clips are registered up front or made on first
/// request by the <see cref="Loader"/>; a made clip is kept for the rest of the process.
/// Safe to call from any thread, so clips can be prepared on a worker.
/// </summary>
public static class AudioClips
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>Makes the clip for a path nobody registered; null when it has none.</summary>
    public static Func<string, AudioClip?>? Loader { get; set; }

    public static void Register(string path, AudioClip clip)
    {
        lock (Gate) Clips[path] = clip;
    }

    /// <summary>The clip at the path, or null (with one log line) when there is none.</summary>
    public static AudioClip? Get(string path)
    {
        lock (Gate)
            if (Clips.TryGetValue(path, out var known)) return known;

        // Outside the lock: a loader may take a while (rendering) and must not block other look-ups.
        var made = Loader?.Invoke(path);
        if (made == null)
        {
            Log.Warn($"Audio clip '{path}' not found");
            return null;
        }
        lock (Gate) return Clips.TryAdd(path, made) ? made : Clips[path];
    }

    public static bool Contains(string path)
    {
        lock (Gate) return Clips.ContainsKey(path);
    }

    /// <summary>Forgets every clip and the loader (tests, and a host shutting down).</summary>
    public static void Clear()
    {
        lock (Gate) Clips.Clear();
        Loader = null;
    }
}
