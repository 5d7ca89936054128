namespace Cafe.Engine.Audio;

/// <summary>
/// Plays nothing but keeps every voice's clock as if it did: positions advance with the
/// frame time and the playback rate, non-looping voices end when their clip is through.
/// Used where there is no audio device (headless runs, tests, a machine without sound).
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice(AudioClip clip, float volume, bool loop, float pitch)
    {
        public readonly AudioClip Clip = clip;
        public float Volume = volume;
        public bool Loop = loop;
        public float Pitch = pitch;
        public double Position;
        public bool Paused;
    }

    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private readonly Dictionary<string, int> _starts = new(StringComparer.Ordinal);
    private int _lastId;

    /// <summary>How many times a clip of that name was started (what a player would have heard).</summary>
    public int StartCount(string clipName) => _starts.GetValueOrDefault(clipName);

    /// <summary>Voices that exist now (playing or paused).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>The volume a voice would be heard at; 0 for a voice that is gone.</summary>
    public float GetVolume(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public float GetPitch(int voice) => _voices.TryGetValue(voice, out var v) ? v.Pitch : 0f;

    public AudioClip? GetClip(int voice) => _voices.TryGetValue(voice, out var v) ? v.Clip : null;

    public int Play(AudioClip clip, float volume, bool loop, float pitch)
    {
        var id = ++_lastId;
        _voices[id] = new Voice(clip, volume, loop, pitch);
        _starts[clip.Name] = StartCount(clip.Name) + 1;
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public bool Exists(int voice) => _voices.ContainsKey(voice);

    public float GetPosition(int voice) => _voices.TryGetValue(voice, out var v) ? (float)v.Position : 0f;

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void Update(float deltaSeconds)
    {
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            var length = (double)v.Clip.Length;
            v.Position += deltaSeconds * Math.Max(0f, v.Pitch);
            if (v.Position < length) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else _finished.Add(id);
        }
        foreach (var id in _finished) _voices.Remove(id);
        _finished.Clear();
    }

    public void Dispose() => _voices.Clear();
}
