using Cafe.Engine.Scene;

namespace Cafe.Engine.Audio;

/// <summary>
/// One sound source on an object: a clip with volume, looping and playback rate, played
/// through the world's <see cref="AudioSystem"/>. Music is a channel that loops. Volume,
/// pitch and looping apply at once to a sound that is playing.
/// </summary>
public sealed class AudioChannel : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private IAudioBackend? _backend;
    private int _voice;

    /// <summary>The sound to play. Giving another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0 .. 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (Live) _backend!.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Playback rate; 1 is normal speed and pitch.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (Live) _backend!.SetPitch(_voice, _pitch);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (Live) _backend!.SetLoop(_voice, _loop);
        }
    }

    /// <summary>True while the clip is sounding (not paused, not finished).</summary>
    public bool IsPlaying => Live && _backend!.IsPlaying(_voice);

    /// <summary>True while playback is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => Live && !_backend!.IsPlaying(_voice);

    /// <summary>Seconds into the clip; 0 when nothing plays.</summary>
    public float Time => Live ? _backend!.GetPosition(_voice) : 0f;

    /// <summary>The clip's length in seconds; 0 without a clip.</summary>
    public float Length => _clip?.Length ?? 0f;

    /// <summary>Plays the clip from its start (restarting it if it was playing or paused).</summary>
    public void Play()
    {
        Stop();
        if (_clip == null) return;
        _backend = World.GetSystem<AudioSystem>().Backend;
        _voice = _backend.Play(_clip, _volume, _loop, _pitch);
    }

    public void Stop()
    {
        if (_backend != null && _voice != 0) _backend.Stop(_voice);
        _backend = null;
        _voice = 0;
    }

    public void Pause()
    {
        if (Live) _backend!.Pause(_voice);
    }

    /// <summary>Continues a paused clip where it was held.</summary>
    public void Resume()
    {
        if (Live) _backend!.Resume(_voice);
    }

    protected override void OnDetached() => Stop();

    // The voice may have ended on its own, or the system may have moved to another backend.
    private bool Live =>
        _voice != 0 && _backend != null && _backend == World.GetSystem<AudioSystem>().Backend && _backend.Exists(_voice);
}
