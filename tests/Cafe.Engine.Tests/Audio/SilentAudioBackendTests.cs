/*
 * Tests the backend that keeps track of voices without making sound. Time moves only through
 * Update, so each test plays clips, steps by hand and reads the state back by voice id. A voice
 * that ends is removed, and its id then reads as not existing, with position and volume zero.
 */
using Cafe.Engine.Audio;

namespace Cafe.Engine.Tests.Audio;

public class SilentAudioBackendTests
{
    /// <summary>
    /// Builds a clip of zero samples, since only its length matters here: 0.2 seconds at rate 1000
    /// is 200 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, int rate = 1000) => new("c", rate, new float[(int)(seconds * rate)]);

    [Theory]
    [InlineData(1f, 1.0, 1.0)]  // one second at normal rate
    [InlineData(2f, 1.0, 0.5)]  // twice as fast: over in half the time
    [InlineData(0.5f, 0.5, 1.0)] // half speed: still going after the clip's own length
    public void A_one_shot_voice_lives_for_its_length_divided_by_the_playback_rate(float pitch, double clipSeconds, double expectedLife)
    {
        var backend = new SilentAudioBackend();
        var voice = backend.Play(Clip((float)clipSeconds), 1f, loop: false, pitch);
        var step = 0.01f;
        var lived = 0.0;
        // The cap of 10 seconds turns a voice that never ends into a failed assertion instead of
        // an endless loop.
        while (backend.IsPlaying(voice) && lived < 10)
        {
            backend.Update(step);
            lived += step;
        }
        // An end is noticed only on a whole step, so the tolerance is just over one step of 0.01.
        Assert.Equal(expectedLife, lived, 0.011);
        Assert.False(backend.Exists(voice));
        Assert.Equal(0f, backend.GetPosition(voice));
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void A_looping_voice_wraps_its_position_and_never_ends_until_stopped()
    {
        var backend = new SilentAudioBackend();
        var voice = backend.Play(Clip(1f), 1f, loop: true, 1f);
        for (var i = 0; i < 25; i++) backend.Update(0.1f); // 2.5 clip lengths
        Assert.True(backend.IsPlaying(voice));
        Assert.Equal(0.5f, backend.GetPosition(voice), 0.001f);
        // Looping is switched off at 0.5 seconds, so the last half second plays out and six steps
        // of 0.1 pass the end.
        backend.SetLoop(voice, false);
        for (var i = 0; i < 6; i++) backend.Update(0.1f);
        Assert.False(backend.Exists(voice));
    }

    [Fact]
    public void A_paused_voice_holds_its_position_and_still_exists()
    {
        var backend = new SilentAudioBackend();
        var voice = backend.Play(Clip(1f), 1f, loop: false, 1f);
        backend.Update(0.3f);
        backend.Pause(voice);
        // Two seconds pass while paused, twice the clip's length, so any leaking time would end
        // the voice.
        for (var i = 0; i < 20; i++) backend.Update(0.1f);
        Assert.True(backend.Exists(voice));
        Assert.False(backend.IsPlaying(voice));
        Assert.Equal(0.3f, backend.GetPosition(voice), 0.001f);
        backend.Resume(voice);
        // Continues from 0.3, reaching 1.1 and so passing the one-second end.
        backend.Update(0.8f);
        Assert.False(backend.Exists(voice));
    }

    [Fact]
    public void Voices_are_independent_and_changes_to_a_gone_voice_are_ignored()
    {
        var backend = new SilentAudioBackend();
        var shortOne = backend.Play(Clip(0.2f), 0.4f, loop: false, 1f);
        var longOne = backend.Play(Clip(1f), 0.9f, loop: false, 1f);
        Assert.NotEqual(shortOne, longOne);
        // A quarter second ends the 0.2-second voice and leaves the one-second voice playing.
        backend.Update(0.25f);
        Assert.False(backend.Exists(shortOne));
        Assert.True(backend.IsPlaying(longOne));
        // Setting the volume of a finished voice must neither throw nor bring it back, so the next
        // read still gives zero.
        backend.SetVolume(shortOne, 1f);
        Assert.Equal(0f, backend.GetVolume(shortOne));
        Assert.Equal(0.9f, backend.GetVolume(longOne));
    }
}
