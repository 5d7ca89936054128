/*
 * Checks where the audio table comes from and how much damage it survives. Each test arranges the
 * override file or the shipped table first and starts the manager afterwards, because the table is
 * read during start. A readable override wins outright, an unreadable one falls back to the
 * shipped table, and a bad row costs only itself.
 */
using Cafe.Game.Audio;
using Cafe.Engine.Platform;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Audio;

public class AudioTableOverrideTests : AudioMgrTestBase
{
    [Fact]
    public void An_override_file_in_the_data_folder_replaces_the_shipped_table()
    {
        WriteOverride("""[{"name":"bell","resourceName":"coinRes","type":0}]""");
        var mgr = StartManager();
        Assert.Equal(["bell"], mgr.audioDataDic.Keys);
        // Replaced, not merged: the shipped music rows are gone because the override has none.
        Assert.Empty(mgr.bgMusicDic);
    }

    [Theory]
    [InlineData("[{\"name\":\"bell\",")]  // cut short
    [InlineData("{\"name\":\"bell\"}")]   // not a list
    [InlineData("")]                        // empty file
    public void An_unreadable_override_is_logged_and_the_shipped_table_is_used(string text)
    {
        WriteOverride(text);
        var mgr = StartManager();

        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains(AudioMgr.OverrideFile) && l.Text.Contains("shipped table"));
        Assert.True(mgr.isInitCompleted);
        Assert.Contains("coin", mgr.audioDataDic.Keys);
        // Playing an effect proves that the fallback table is usable, not merely listed.
        mgr.PlaySoundByName("coin");
        Assert.Equal(1, Backend.VoiceCount);
    }

    [Fact]
    public void A_bad_row_is_logged_with_its_position_and_the_rest_of_the_table_loads()
    {
        // Rows are counted from zero: "bell" is row 0, the one without a name is row 1, and the
        // one whose type is text is row 2.
        WriteOverride("""[{"name":"bell","resourceName":"coinRes","type":0},{"resourceName":"x","type":0},{"name":"ding","resourceName":"coinRes","type":"zero"}]""");
        var mgr = StartManager();
        Assert.Equal(["bell"], mgr.audioDataDic.Keys);
        Assert.Contains(Errors, e => e.Contains("row 1") && e.Contains("needs a name"));
        Assert.Contains(Errors, e => e.Contains("row 2") && e.Contains("type"));
    }

    [Fact]
    public void Without_any_table_the_manager_is_empty_and_every_name_is_unknown()
    {
        TextAssets.Remove(AudioMgr.TablePath);
        var mgr = StartManager();
        Assert.True(mgr.isInitCompleted);
        Assert.Empty(mgr.audioDataDic);
        mgr.PlaySoundByName("coin");
        Assert.Contains("the sound doesn't Exist!!!!!===>coin", Lines);
    }
}
