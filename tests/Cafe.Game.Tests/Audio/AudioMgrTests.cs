/*
 * Drives the audio manager through its public calls and checks the result on three sides: its
 * dictionaries and free-channel queue, the voices in the backend, and the log lines. The base
 * class supplies the world, the settings store, the clips and a small table with effects and
 * music. Most tests call StartManager, make requests, then move time on with Run, because a
 * channel returns to the queue only as time passes. Several counts rest on one starting state:
 * seven free effect channels in the queue plus one music channel outside it.
 */
using Cafe.Game.Audio;
using Cafe.Engine.Audio;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Audio;

public class AudioMgrTests : AudioMgrTestBase
{
    [Fact]
    public void The_table_splits_into_effects_by_name_and_music_by_type_first_row_winning()
    {
        var mgr = StartManager();

        Assert.True(mgr.isInitCompleted);
        // "broken" is listed although its clip file is missing, because building the table loads
        // no clips; the failure shows up only when the sound is requested.
        Assert.Equal(["click", "coin", "broken"], mgr.audioDataDic.Keys);
        Assert.Equal([2, 3], mgr.bgMusicDic.Keys);
        Assert.Equal("clickRes", mgr.audioDataDic["click"].audioData.resourceName);
        Assert.Equal(0.8f, mgr.audioDataDic["click"].volume);
        Assert.Equal(1f, mgr.audioDataDic["coin"].volume); // no volume in the row: 100 %
        Assert.Equal("musicRes", mgr.bgMusicDic[2].audioData.resourceName);
        Assert.Null(mgr.audioDataDic["coin"].audioClip); // loaded on first use only
        Assert.Contains(Lines, l => l.Contains("sound 'click'"));
        Assert.Contains(Lines, l => l.Contains("music type 2"));
    }

    [Fact]
    public void Eight_effects_in_one_frame_take_the_seven_pooled_channels_and_one_new_and_all_come_back()
    {
        var mgr = StartManager();
        // Eight before any request: the seven pooled effect channels and the one kept for music.
        var channelsBefore = mgr.Owner.GetComponents<AudioChannel>().Count();

        // No time passes between these calls, so no channel can come back in between: seven calls
        // empty the queue and the eighth has to add a channel, taking the count from 8 to 9.
        for (var i = 0; i < 8; i++) mgr.PlaySoundByName("coin");

        Assert.Equal(8, channelsBefore);
        Assert.Equal(9, mgr.Owner.GetComponents<AudioChannel>().Count());
        Assert.Empty(mgr.soundSourceQueue);
        Assert.Equal(8, Backend.VoiceCount);

        // Longer than the coin clip, so all eight voices have ended. The added channel joins the
        // pool instead of being removed, which leaves 8 in the queue and not 7.
        Run(0.6f);
        Assert.Equal(8, mgr.soundSourceQueue.Count);
        Assert.Equal(0, Backend.VoiceCount);
        Assert.DoesNotContain(mgr.musicSource, mgr.soundSourceQueue);
    }

    [Theory]
    [InlineData(1, 0.8f)]
    [InlineData(0, 0f)]
    public void An_effect_plays_at_its_table_volume_or_silently_when_sound_is_off_holding_its_channel_for_its_length(int soundOn, float expected)
    {
        // Written before the manager starts, so the result does not depend on whether the setting
        // is read at start or at play time.
        Store.SetInt(GameDataKey.Sound_on, soundOn);
        var mgr = StartManager();

        mgr.PlaySoundByName("click"); // 0.1 s long
        // Single also proves that a muted effect really plays: with sound off there is still one
        // playing channel, only at volume 0.
        var playing = mgr.Owner.GetComponents<AudioChannel>().Single(c => c.IsPlaying);

        Assert.Equal(expected, playing.Volume);
        Assert.Equal(6, mgr.soundSourceQueue.Count);
        // At 0.05 s the 0.1 s clip is still running, so 7 - 1 = 6 channels stay free. The next run
        // brings the time to 0.15 s, past the end, and the seventh returns.
        Run(0.05f);
        Assert.Equal(6, mgr.soundSourceQueue.Count);
        Run(0.1f);
        Assert.Equal(7, mgr.soundSourceQueue.Count);
    }

    [Fact]
    public void A_sound_is_loaded_once_and_kept()
    {
        var mgr = StartManager();
        mgr.PlaySoundByName("coin");
        mgr.PlaySoundByName("coin");
        // Lets the first two plays finish, so the third shows that the clip outlives the channels
        // that used it.
        Run(1f);
        mgr.PlaySoundByName("coin");

        Assert.Equal(1, ClipRequests.Count(p => p == "Audio/coinRes"));
        Assert.Same(Clips["Audio/coinRes"], mgr.audioDataDic["coin"].audioClip);
    }

    [Fact]
    public void Music_loops_at_the_music_setting_and_a_second_request_does_not_restart_it()
    {
        var mgr = StartManager();
        mgr.PlayBgmByType(2);
        var music = mgr.musicSource!;

        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(0.5f, music.Volume); // "Music_on" absent: 0.5
        // 5 s into a 4 s loop is 1 s into the second pass, hence the range around 1 below.
        Run(5f); // past the 4 s clip: it loops
        Assert.True(music.IsPlaying);
        var at = music.Time;
        Assert.InRange(at, 0.9f, 1.1f);

        mgr.PlayBgmByType(2);
        // Exact equality works because the world has not stepped since the position was read; a
        // restart would have put it back to 0.
        Assert.Equal(at, music.Time);
    }

    [Fact]
    public void Music_switched_off_plays_at_volume_zero()
    {
        Store.SetFloat(GameDataKey.Music_on, 0f);
        var mgr = StartManager();
        mgr.PlayBgmByType(2);
        Assert.True(mgr.musicSource!.IsPlaying);
        Assert.Equal(0f, mgr.musicSource.Volume);
    }

    [Fact]
    public void Pause_and_resume_reapply_the_setting_and_continue_where_the_music_was()
    {
        var mgr = StartManager();
        mgr.PlayBgmByType(2);
        Run(1f);
        // Changed while the music plays, so the zero volume seen after the pause shows that
        // pausing reads the setting again.
        Store.SetFloat(GameDataKey.Music_on, 0f);
        mgr.PauseBgmMusic();
        var music = mgr.musicSource!;
        Assert.False(music.IsPlaying);
        Assert.Equal(0f, music.Volume);

        // Time goes by while paused. The position must still be near 1 s after resuming, not 2 s.
        Run(1f);
        Store.SetFloat(GameDataKey.Music_on, 0.5f);
        mgr.ResumeBgmMusic();
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume);
        Assert.InRange(music.Time, 0.9f, 1.1f);

        // At double speed, half a second of world time covers one second of music: 1 + 0.5 × 2 =
        // 2.
        mgr.setBGMSpeed(2f);
        Run(0.5f);
        Assert.InRange(music.Time, 1.9f, 2.1f);
    }

    [Fact]
    public void Another_music_type_replaces_the_playing_one()
    {
        var mgr = StartManager();
        mgr.PlayBgmByType(2);
        Run(1f);
        // Put straight into the dictionary, since the test needs a second music type whose clip
        // exists; type 3 in the table points to a missing file.
        mgr.bgMusicDic.Add(4, new AudioInfo(new AudioData { name = "night", resourceName = "otherRes", type = 4 }));
        mgr.PlayBgmByType(4);
        Assert.Same(Clips["Audio/otherRes"], mgr.musicSource!.Clip);
        Assert.True(mgr.musicSource.IsPlaying);
        // One voice in total means the first track's voice was given up, not left playing under
        // the new one.
        Assert.Equal(1, Backend.VoiceCount);
    }

    /// <summary>
    /// Each case holds a label for the test report, the request to make, and the complete log line
    /// expected. A missing effect file and a missing music file share the same "Bgm Load Failed"
    /// text.
    /// </summary>
    public static TheoryData<string, Action<AudioMgr>, string> Failures => new()
    {
        { "empty name", m => m.PlaySoundByName(""), "soundName is null or Empty!!!!!" },
        { "null name", m => m.PlaySoundByName(null!), "soundName is null or Empty!!!!!" },
        { "unknown name", m => m.PlaySoundByName("nope"), "the sound doesn't Exist!!!!!===>nope" },
        { "effect file missing", m => m.PlaySoundByName("broken"), "Bgm Load Failed !!!!====>missingRes" },
        { "music type 0", m => m.PlayBgmByType(0), "type is Error!!!!!===>0" },
        { "unknown music type", m => m.PlayBgmByType(7), "bgMusicDic doesn't Contains Key!!!!!===>7" },
        { "music file missing", m => m.PlayBgmByType(3), "Bgm Load Failed !!!!====>missingMusic" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_request_that_cannot_be_served_is_logged_and_plays_nothing(string _, Action<AudioMgr> request, string message)
    {
        var mgr = StartManager();
        request(mgr);
        Assert.Contains(message, Lines);
        Assert.Equal(0, Backend.VoiceCount);
        // A refused request must not use up a channel: when the clip fails to load, the queue
        // still has to hold all seven.
        Assert.Equal(7, mgr.soundSourceQueue.Count);
    }

    [Fact]
    public void Before_the_manager_has_run_both_kinds_of_request_are_refused()
    {
        // Created but never stepped, so initialisation has not run, and both calls must stop at
        // that check before they look at the table.
        var mgr = CreateManager();
        mgr.PlaySoundByName("coin");
        mgr.PlayBgmByType(2);
        Assert.Equal(2, Lines.Count(l => l == "Init not Complete!!!!!!!"));
        Assert.Equal(0, Backend.VoiceCount);
    }

    [Fact]
    public void A_second_manager_destroys_its_object_and_the_first_stays_the_instance()
    {
        var first = StartManager();
        var second = CreateManager();
        // The second manager finds the instance taken only when the world steps; it then destroys
        // its own object and never completes initialisation.
        World.Step(0.01f);
        Assert.Same(first, AudioMgr.Instance);
        Assert.True(second.Owner.IsDestroyed);
        Assert.False(second.isInitCompleted);
    }
}
