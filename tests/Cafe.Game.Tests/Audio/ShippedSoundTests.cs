using Cafe.Game.Audio;
using Cafe.Engine.Audio;
using Cafe.Engine.Content;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Audio;

/// <summary>The shipped audio table and every sound it names, rendered from the shipped recipes.</summary>
public class ShippedSoundTests : GameTest, IDisposable
{
    private const float MaxPeak = 0.891f; // -1 dBFS

    // Every effect name the game plays.
    public static TheoryData<string> ProgramSounds => new()
    {
        "Button_Click", "CitySound", "IceCreamMachine", "bubble", "click", "coin", "dialogue", "eating",
        "expansion", "extensionSuccess", "fangzhi", "getCoin", "hasOrder", "levelUp", "missionComplete",
        "notsatisfied", "pourSound", "selected", "staff", "upgrade",
    };

    // Taps and pops must be short.
    public static TheoryData<string> Clicks => new() { "Button_Click", "click", "selected", "bubble", "dialogue", "fangzhi" };

    /// <summary>
    /// Parsed on first use and shared, since the test framework makes a new instance of the class
    /// for each case.
    /// </summary>
    private static readonly Lazy<List<AudioData>> ShippedTable = new(() =>
        ConfigTable.Parse<AudioData>(new ShippedResources().LoadText(AudioMgr.TablePath) ?? "", AudioMgr.TablePath));

    public ShippedSoundTests()
    {
        Assets.Text = new ShippedResources();
        // A fresh name for a folder that is never created, so no override file can take the place
        // of the shipped table.
        Assets.DataPath = Path.Combine(Path.GetTempPath(), "cafe-no-overrides-" + Guid.NewGuid().ToString("N"));
    }

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, a call through the
    /// interface lands here, so the base clean-up has to be called explicitly.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Throws when nothing renders, so callers can measure the clip without a null check and the
    /// failure names the resource.
    /// </summary>
    private static AudioClip Render(string resourceName) =>
        SoundBank.Load(SoundBank.AudioFolder + resourceName) ?? throw new Xunit.Sdk.XunitException($"'{resourceName}' did not render");

    [Theory]
    [MemberData(nameof(ProgramSounds))]
    public void Every_sound_the_game_plays_is_an_effect_row_with_a_clean_audible_render(string name)
    {
        var row = Assert.Single(ShippedTable.Value, r => r.name == name);
        Assert.Equal(0, row.type);
        Assert.InRange(row.volume, 1, 100);

        var clip = Render(row.resourceName);
        var samples = Floats(clip);
        Assert.InRange(Peak(samples), 0.05f, MaxPeak);
        Assert.True(Rms(samples) > 0.005, $"{name} is nearly silent");
        Assert.InRange(clip.Length, 0.03f, 5f);
        // Faded in and out: no click at either end.
        Assert.True(Math.Abs(samples[0]) < 1e-3 && Math.Abs(samples[^1]) < 1e-3, $"{name} starts or ends off zero");
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Passes the effect name directly as the resource name, without the table, so these sounds
    /// need a recipe of the same name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clicks))]
    public void Taps_and_pops_are_short(string name) => Assert.InRange(Render(name).Length, 0.03f, 0.15f);

    [Fact]
    public void The_music_of_type_2_is_a_long_loop_that_closes_without_a_seam()
    {
        var row = Assert.Single(ShippedTable.Value, r => r.type == 2);
        var clip = Render(row.resourceName);
        var s = Floats(clip);

        Assert.True(clip.Length >= 30f, $"music is only {clip.Length} s");
        Assert.Empty(Errors); // a sample that is not a number is logged as the clip is made
        Assert.InRange(Peak(s), 0.1f, MaxPeak);

        // Across the seam the wave moves no more than it typically does from one sample to the next.
        var steps = new double[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = s[i] - s[i - 1];
        var typicalStep = Math.Sqrt(steps.Average(d => d * d));
        Assert.True(Math.Abs(s[0] - s[^1]) <= 4 * typicalStep, $"seam step {Math.Abs(s[0] - s[^1])} vs typical {typicalStep}");

        // And it does not fade out or fall silent before the seam (a gap at each repeat).
        var window = clip.SampleRate / 10;
        var overall = Rms(s);
        Assert.True(Rms(s.AsSpan(s.Length - window)) > 0.25 * overall, "the loop goes quiet before its end");
        Assert.True(Rms(s.AsSpan(0, window)) > 0.25 * overall, "the loop starts quiet");
    }

    [Fact]
    public void The_manager_plays_the_shipped_music_and_every_effect_from_the_rendered_recipes()
    {
        AudioClips.Clear(); // the manager installs the sound bank as the clip loader
        var world = World;
        var obj = new Cafe.Engine.Scene.SceneObject("AudioMgr", world: world);
        try
        {
            var mgr = GameWorld.Place<AudioMgr>(obj);
            world.Step(0.01f); // starts it, and the renders begin on workers

            mgr.PlayBgmByType(2);
            foreach (var name in ProgramSounds) mgr.PlaySoundByName(name);

            Assert.True(mgr.musicSource!.IsPlaying);
            Assert.True(mgr.musicSource.Length >= 30f);
            Assert.Equal(21, ((SilentAudioBackend)world.GetSystem<AudioSystem>().Backend).VoiceCount);
            Assert.Empty(Errors);
        }
        finally
        {
            world.DestroyImmediate(obj);
            AudioClips.Clear();
        }
    }

    [Fact]
    public void Every_row_of_the_shipped_table_has_a_recipe()
    {
        Assert.NotEmpty(ShippedTable.Value);
        foreach (var row in ShippedTable.Value)
            Assert.True(Assets.Text.LoadText(SoundBank.RecipeFolder + row.resourceName) != null, $"no recipe for '{row.resourceName}'");
        Assert.Empty(Errors);
    }

    private static float[] Floats(AudioClip clip) => clip.Pcm.ToArray().Select(p => p / (float)short.MaxValue).ToArray();

    private static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var x in s) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    /// <summary>
    /// Squares are summed in double, so a clip of many samples does not lose small values to float
    /// rounding. The span must not be empty, as the sum is divided by its length.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }
}
