namespace Cafe.Engine.Audio;

/// <summary>
/// Where sounds are actually played. A voice is one clip playing once or looping; it is
/// named by the id <see cref="Play"/> returns (never 0). A voice that finished or was
/// stopped is gone: it reports not playing and position 0, and changing it does nothing.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts the clip from its beginning on a new voice.</summary>
    /// <param name="volume">0 silent .. 1 full.</param>
    /// <param name="pitch">Playback rate: 1 normal, 2 twice as fast and an octave up.</param>
    int Play(AudioClip clip, float volume, bool loop, float pitch);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);

    /// <summary>True while the voice exists and is not paused.</summary>
    bool IsPlaying(int voice);

    /// <summary>True while the voice exists, paused or not.</summary>
    bool Exists(int voice);

    /// <summary>Seconds into the clip (wraps when looping).</summary>
    float GetPosition(int voice);

    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);

    /// <summary>Called once per frame with the real time that passed.</summary>
    void Update(float deltaSeconds);
}
