/*
 * Wraps a SilentAudioBackend and passes every call on to it, so voice numbers, positions and
 * playing state are the ones the silent backend gives. Play alone does more: it first notes the
 * clip's name, so a test can check what was asked for without real sound.
 */
using Cafe.Engine.Audio;

namespace Cafe.Game.Tests.Support;

/// <summary>A silent backend that also remembers the name of every clip it was asked to play.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly SilentAudioBackend _inner = new();

    /// <summary>
    /// Names stay in call order with repeats kept, and stopping a voice removes nothing.
    /// </summary>
    public List<string> Played { get; } = [];

    public int Play(AudioClip clip, float volume, bool loop, float pitch)
    {
        Played.Add(clip.Name);
        return _inner.Play(clip, volume, loop, pitch);
    }

    public void Stop(int voice) => _inner.Stop(voice);
    public void Pause(int voice) => _inner.Pause(voice);
    public void Resume(int voice) => _inner.Resume(voice);
    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
    public bool Exists(int voice) => _inner.Exists(voice);
    public float GetPosition(int voice) => _inner.GetPosition(voice);
    public void SetVolume(int voice, float volume) => _inner.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _inner.SetPitch(voice, pitch);
    public void SetLoop(int voice, bool loop) => _inner.SetLoop(voice, loop);
    public void Update(float deltaSeconds) => _inner.Update(deltaSeconds);
    public void Dispose() => _inner.Dispose();
}
