/*
 * Turns integer voice ids into raylib sounds or music streams. Play picks the kind from its loop
 * flag, and the kind stays fixed for the voice's life, so the other methods look the id up and
 * branch on IsMusic. Update must run regularly: it feeds the streams, restarts looping sounds and
 * drops voices that have ended. Stopped sounds hand their alias back to a pool per clip, while
 * stopped streams are freed at once. Ids that are unknown or already finished are ignored.
 */
using System.Runtime.InteropServices;
using Cafe.Engine.Audio;
using Cafe.Engine.Platform;
using Raylib_cs;

namespace Cafe.Desktop.Audio;

/// <summary>
/// Plays voices on the sound card through raylib. One-shots are aliases of one sound per clip
/// (so a clip can overlap itself); voices started looping are music streams, which wrap
/// without a gap. A one-shot switched to looping afterwards replays when it ends.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Holds a clip's loaded sound and the aliases not in use. An alias shares the sound's sample
    /// data, so it must not outlive it.
    /// </summary>
    private sealed class ClipSound(Sound sound)
    {
        public readonly Sound Sound = sound;
        public readonly Stack<Sound> FreeAliases = new();
    }

    private sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Alias;
        public Music Music;
        public byte* MusicData; // the stream reads the file from here while it plays
        public bool IsMusic;
        public bool Loop;
        public bool Paused;
        public float Pitch;
        /// <summary>
        /// Counted by Update for sounds only; a stream reports its own time.
        /// </summary>
        public double Position;
    }

    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    /// <summary>
    /// A null value marks a clip the device refused, so it is not encoded and tried again on each
    /// Play.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSound?> _sounds = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private int _lastId;

    private RaylibAudioBackend() { }

    /// <summary>The sound-card backend, or a silent one (said once in the log) when no device opens.</summary>
    public static IAudioBackend Create()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Log.Warn("No audio device could be opened; the game plays without sound");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn($"The audio library is not available ({e.Message}); the game plays without sound");
        }
        return new SilentAudioBackend();
    }

    public int Play(AudioClip clip, float volume, bool loop, float pitch)
    {
        // An id is returned even when starting fails. It then has no entry in _voices, so Exists
        // is false and the other calls do nothing.
        var id = ++_lastId;
        var voice = new Voice { Clip = clip, Loop = loop, Pitch = SafePitch(pitch) };
        if (loop ? StartMusic(voice) : StartSound(voice))
        {
            // The voice is stored first because SetVolume and SetPitch find it by id. Both run
            // before playback starts, since a reused alias still carries the settings of its last
            // use.
            _voices[id] = voice;
            SetVolume(id, volume);
            SetPitch(id, pitch);
            if (voice.IsMusic) Raylib.PlayMusicStream(voice.Music);
            else Raylib.PlaySound(voice.Alias);
        }
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Alias);
    }

    /// <summary>
    /// A paused voice gives false here but still true from Exists.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public bool Exists(int voice) => _voices.ContainsKey(voice);

    public float GetPosition(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return 0f;
        return v.IsMusic ? Raylib.GetMusicTimePlayed(v.Music) : (float)v.Position;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        var level = Math.Clamp(volume, 0f, 1f);
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, level);
        else Raylib.SetSoundVolume(v.Alias, level);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Pitch = SafePitch(pitch);
        if (v.IsMusic) Raylib.SetMusicPitch(v.Music, v.Pitch);
        else Raylib.SetSoundPitch(v.Alias, v.Pitch);
    }

    /// <summary>
    /// Turning looping off lets the current pass play out, after which Update removes the voice.
    /// </summary>
    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Loop = loop;
        if (v.IsMusic) v.Music.Looping = loop; // read by the stream on every update
    }

    public void Update(float deltaSeconds)
    {
        foreach (var (id, v) in _voices)
        {
            // raylib reports a paused sound as not playing, so without this skip a paused voice
            // would be taken for a finished one.
            if (v.Paused) continue;
            if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
                if (!Raylib.IsMusicStreamPlaying(v.Music)) _finished.Add(id);
                continue;
            }
            // Position is in clip time: half a second at pitch 2 adds one second.
            v.Position += deltaSeconds * v.Pitch;
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop)
            {
                v.Position = 0;
                Raylib.PlaySound(v.Alias);
            }
            else _finished.Add(id);
        }
        // Stop removes entries from _voices, so it waits until the loop over that dictionary is
        // done.
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    public void Dispose()
    {
        // Releasing the voices first returns their aliases to the pools, so the loop below unloads
        // each alias before the sound it shares samples with. The device closes last.
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var clip in _sounds.Values)
        {
            if (clip == null) continue;
            while (clip.FreeAliases.TryPop(out var alias)) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(clip.Sound);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    // The device rejects a rate of zero or below; a crawl is the closest it can do.
    private static float SafePitch(float pitch) => Math.Max(pitch, 0.01f);

    private bool StartSound(Voice voice)
    {
        var clip = SoundOf(voice.Clip);
        if (clip == null) return false;
        // Reuses an idle alias if there is one; the number of aliases grows to the most voices of
        // this clip held at once.
        voice.Alias = clip.FreeAliases.TryPop(out var free) ? free : Raylib.LoadSoundAlias(clip.Sound);
        return true;
    }

    private bool StartMusic(Voice voice)
    {
        var wav = WavFile.Encode(voice.Clip);
        // The stream keeps this pointer after the call, so the bytes live in native memory, which
        // the garbage collector neither moves nor frees. Release frees them once the stream is
        // unloaded; on failure they are freed here, as the voice never receives the pointer.
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(data, wav.Length));
        Music music;
        fixed (byte* type = WavType) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            Log.Error($"Audio device refused the music '{voice.Clip.Name}'");
            return false;
        }
        music.Looping = true;
        voice.IsMusic = true;
        voice.Music = music;
        voice.MusicData = data;
        return true;
    }

    private ClipSound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known)) return known;
        var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(clip));
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples, so the wave can go at once.
        Raylib.UnloadWave(wave);
        ClipSound? made = null;
        if (Raylib.IsSoundValid(sound)) made = new ClipSound(sound);
        else Log.Error($"Audio device refused the sound '{clip.Name}'"); // once: the failure is remembered
        _sounds[clip] = made;
        return made;
    }

    private void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.MusicData);
            return;
        }
        Raylib.StopSound(v.Alias);
        if (_sounds.TryGetValue(v.Clip, out var clip) && clip != null) clip.FreeAliases.Push(v.Alias);
    }
}
