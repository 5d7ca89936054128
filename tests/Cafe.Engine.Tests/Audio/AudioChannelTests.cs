/*
 * Checks AudioChannel through a real World whose audio system runs on the silent backend, so no
 * sound device is needed. Make builds a new world, channel and backend for each test, and Run
 * moves time on by stepping the world. The tests then compare what the channel reports with the
 * voices the backend holds.
 */
using Cafe.Engine.Audio;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Audio;

public class AudioChannelTests
{
    /// <summary>
    /// Length is samples divided by rate: 1000 / 1000 gives one second here, and 500 / 1000 gives
    /// half a second for Other.
    /// </summary>
    private static readonly AudioClip OneSecond = new("one", 1000, new float[1000]);
    private static readonly AudioClip Other = new("other", 1000, new float[500]);

    private static (World, AudioChannel, SilentAudioBackend) Make()
    {
        var world = new World();
        var channel = new SceneObject("speaker", world: world).AddComponent<AudioChannel>();
        // The cast relies on a new World starting with the silent backend; with another one every
        // test here would throw.
        var backend = (SilentAudioBackend)world.GetSystem<AudioSystem>().Backend;
        return (world, channel, backend);
    }

    private static void Run(World world, float seconds, float step = 0.05f)
    {
        // The small margin absorbs float rounding. Ten steps of 0.05 may add up to just under 0.5,
        // and without it an eleventh step would run.
        for (var t = 0f; t < seconds - 1e-4f; t += step) world.Step(step);
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_then_stops_with_time_back_at_zero()
    {
        var (world, channel, _) = Make();
        channel.Clip = OneSecond;
        channel.Play();
        Run(world, 0.5f);
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.5f, channel.Time, 0.01f);
        Assert.Equal(1f, channel.Length);
        // Brings the total to 1.1 seconds, past the clip's one-second end.
        Run(world, 0.6f);
        Assert.False(channel.IsPlaying);
        Assert.Equal(0f, channel.Time);
    }

    [Fact]
    public void Volume_pitch_and_loop_reach_the_playing_voice_at_once()
    {
        var (world, channel, backend) = Make();
        channel.Clip = OneSecond;
        channel.Volume = 0.25f;
        channel.Play();
        // The id is taken before the changes below, so the later reads prove that the same voice
        // was updated and not replaced.
        var voice = Assert.Single(VoicesOf(backend));
        Assert.Equal(0.25f, backend.GetVolume(voice));

        channel.Volume = 3f; // out of range: held at full
        channel.Pitch = 2f;
        channel.Loop = true;
        Assert.Equal(1f, backend.GetVolume(voice));
        Assert.Equal(2f, backend.GetPitch(voice));

        Run(world, 1.25f); // two and a half clip lengths at double rate
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.5f, channel.Time, 0.02f);
    }

    [Fact]
    public void Play_restarts_pause_holds_and_resume_continues()
    {
        var (world, channel, _) = Make();
        channel.Clip = OneSecond;
        channel.Play();
        Run(world, 0.4f);
        channel.Pause();
        // The pause lasts two seconds, longer than the clip, so a voice that kept running would
        // have ended.
        Run(world, 2f);
        Assert.True(channel.IsPaused);
        Assert.False(channel.IsPlaying);
        Assert.Equal(0.4f, channel.Time, 0.01f);
        channel.Resume();
        Run(world, 0.2f);
        Assert.Equal(0.6f, channel.Time, 0.01f);
        // The channel is 0.6 seconds in and still playing, so this shows that Play starts over
        // instead of being ignored.
        channel.Play();
        Assert.Equal(0f, channel.Time);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void Another_clip_stopping_and_destroying_the_owner_all_end_the_voice()
    {
        var (world, channel, backend) = Make();
        channel.Clip = OneSecond;
        channel.Play();
        // Assigning a different clip must end the voice at once; no step runs before the checks.
        channel.Clip = Other;
        Assert.False(channel.IsPlaying);
        Assert.Equal(0, backend.VoiceCount);

        channel.Play();
        channel.Stop();
        Assert.Equal(0, backend.VoiceCount);

        channel.Play();
        channel.Owner.Destroy();
        // The voice of a destroyed owner is checked only after one world step.
        world.Step(0.01f);
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void Sound_keeps_real_time_when_the_game_clock_is_paused()
    {
        var (world, channel, _) = Make();
        world.Clock.TimeScale = 0f;
        channel.Clip = OneSecond;
        channel.Play();
        // With the time scale at zero, the one-second clip still ends within 1.1 seconds of
        // stepping, so audio must advance by unscaled time.
        Run(world, 1.1f);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void After_a_backend_swap_old_voices_are_gone_and_new_plays_use_the_new_backend()
    {
        var (world, channel, old) = Make();
        channel.Clip = OneSecond;
        // A looping voice cannot run out by itself, so its end below can only come from the swap.
        channel.Loop = true;
        channel.Play();
        var replacement = new SilentAudioBackend();
        world.GetSystem<AudioSystem>().UseBackend(replacement);
        Assert.Equal(0, old.VoiceCount);
        Assert.False(channel.IsPlaying);
        channel.Play();
        Assert.Equal(1, replacement.VoiceCount);
    }

    /// <summary>
    /// Finds live voices by probing ids 1 to 64; a voice with an id outside that range would not be
    /// seen.
    /// </summary>
    private static IEnumerable<int> VoicesOf(SilentAudioBackend backend) =>
        Enumerable.Range(1, 64).Where(backend.Exists);
}
