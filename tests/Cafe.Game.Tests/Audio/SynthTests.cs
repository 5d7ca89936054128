/*
 * Tests sound synthesis from the pitch text up to the finished samples. Pitch parsing and the
 * envelope are called directly, while most sound tests pass a JSON recipe through RenderRecipe,
 * which reads it into a plan and mixes that into floats. The results are judged by measures that
 * don't depend on exact waveforms: zero crossings for frequency and peak for loudness. Refused
 * recipes are checked through the error lines they log.
 */
using Cafe.Game.Audio;
using System.Text.Json;
using Cafe.Engine.Audio;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Audio;

public class SynthTests : GameTest
{
    /// <summary>
    /// Names follow equal temperament around A4 = 440 Hz: C4 lies nine semitones lower, 440 *
    /// 2^(-9/12) = 261.626. In C-1 the minus belongs to the octave, and a bare number is taken as
    /// hertz.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#3", 184.997)]
    [InlineData("Bb2", 116.541)]
    [InlineData("C-1", 8.176)]
    [InlineData("523.25", 523.25)]
    public void Note_names_and_numbers_give_their_frequency(string text, double hertz)
    {
        Assert.True(NotePitch.TryParse(text, out var f));
        Assert.Equal(hertz, f, 0.01);
    }

    /// <summary>
    /// A name needs a letter from A to G and an octave, and a bare number must not be negative.
    /// </summary>
    [Theory]
    [InlineData("H2")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("-5")]
    [InlineData("")]
    public void Unreadable_pitches_are_refused(string text) => Assert.False(NotePitch.TryParse(text, out _));

    [Theory]
    [InlineData(0.01, 0.1, 0.5, 0.2, 0.5)]  // held past the decay
    [InlineData(0.05, 0.3, 0.2, 0.1, 0.02)] // released during the attack
    [InlineData(0.0, 0.0, 1.0, 0.0, 0.3)]   // no attack, no decay, no release
    public void The_envelope_never_jumps_except_where_a_segment_has_no_time_and_ends_silent(
        double attack, double decay, double sustain, double release, double gate)
    {
        var env = new Envelope(attack, decay, sustain, release);
        const double dt = 1e-5;
        var largestStep = 0.0;
        var previous = env.Level(0, gate);
        // The loop runs 0.01 s beyond the release, so the silence after it is sampled too.
        for (var t = dt; t < gate + release + 0.01; t += dt)
        {
            var level = env.Level(t, gate);
            Assert.InRange(level, 0, 1);
            largestStep = Math.Max(largestStep, Math.Abs(level - previous));
            previous = level;
        }
        // The tiny offset steps just past the end of the release, where rounding could otherwise
        // leave a trace of level.
        Assert.Equal(0, env.Level(gate + release + 1e-9, gate));
        // With an attack of 0.01 s a straight ramp rises by 0.001 per step, well under the limit.
        // The case without attack and release may jump, so it is only held to the range and the
        // silent end.
        if (attack > 0 && release > 0) Assert.True(largestStep < 0.01, $"step {largestStep}");
    }

    [Fact]
    public void A_glide_ends_at_its_target_pitch()
    {
        // The glide target is a factor on the note's pitch, so 200 Hz ends at 400 Hz after 0.1 s.
        var clip = RenderRecipe("""
            { "instruments": { "s": { "envelope": { "attack": 0.001, "sustain": 1, "release": 0.01 }, "glide": { "to": 2, "time": 0.1 } } },
              "notes": [ { "instrument": "s", "pitch": 200, "length": 0.5 } ] }
            """);
        // Over 0.2 s after the glide a 400 Hz tone crosses zero about 160 times.
        var rate = clip.SampleRate;
        Assert.InRange(ZeroCrossings(clip.Samples.AsSpan()[(int)(0.2 * rate)..(int)(0.4 * rate)]), 156, 164);
    }

    [Fact]
    public void A_lowpass_filter_takes_out_what_lies_well_above_its_cutoff()
    {
        const string tone = """
            { "instruments": { "s": { "envelope": { "attack": 0.001, "sustain": 1, "release": 0.01 } FILTER } },
              "notes": [ { "instrument": "s", "pitch": 5000, "length": 0.3 }, { "instrument": "s", "pitch": 100, "length": 0.3 } ] }
            """;
        // The template is not valid JSON until FILTER is replaced, so the plain version has to
        // remove it as well.
        var plain = RenderRecipe(tone.Replace("FILTER", ""));
        var filtered = RenderRecipe(tone.Replace("FILTER", """, "filter": { "type": "lowpass", "cutoff": 400 }"""));
        // Both are normalised: with the 5 kHz partial gone, the 100 Hz tone fills the peak alone and crossings drop to its rate.
        Assert.True(ZeroCrossings(plain.Samples) > 2000);
        // 100 Hz crosses zero twice per cycle, which makes about 60 crossings in 0.3 s.
        Assert.InRange(ZeroCrossings(filtered.Samples), 50, 70);
    }

    [Fact]
    public void A_loop_is_exactly_its_length_and_a_note_ringing_past_the_end_sounds_at_the_start()
    {
        // A beat lasts 0.5 s, so the note starts at 1.75 s, is held until 2.25 s and fades until
        // 2.45 s. In a loop of 2 s, what lies past the end lands on the first 0.45 s.
        var clip = RenderRecipe("""
            { "tempo": 120, "loop": true, "length": 4, "sampleRate": 8000,
              "instruments": { "s": { "envelope": { "attack": 0.01, "decay": 0.5, "sustain": 0.5, "release": 0.2 } } },
              "notes": [ { "instrument": "s", "at": 3.5, "length": 1, "pitch": "A4" } ] }
            """);
        Assert.Equal(2.0f, clip.Length); // 4 beats at 120 per minute
        // At 8000 samples a second this is the first 0.25 s, where the wrapped note is still held.
        // The next check covers 0.5 to 0.75 s, after its release.
        Assert.True(Peak(clip.Samples.AsSpan()[..2000]) > 0.2, "the tail of the last note is missing from the start");
        Assert.True(Peak(clip.Samples.AsSpan()[4000..6000]) == 0, "nothing should sound in the middle");
    }

    [Fact]
    public void The_peak_never_goes_above_minus_one_dBFS_even_when_asked_for_more()
    {
        var clip = RenderRecipe("""
            { "peak": 0, "instruments": { "s": { "partials": [ { "wave": "square" }, { "wave": "noise" } ] } },
              "notes": [ { "instrument": "s", "pitch": ["C4", "E4", "G4"], "length": 0.2, "gain": 40 } ] }
            """);
        // -1 dBFS is 10^(-1/20), about 0.891. The lower bound shows that the mix is brought up to
        // the ceiling and not merely kept below it.
        Assert.InRange(Peak(clip.Samples), 0.85f, 0.891f);
    }

    [Fact]
    public void The_same_recipe_renders_the_same_samples_every_time()
    {
        // More notes than one parallel batch, with noise and random gains, so order and seeding matter.
        const string recipe = """
            { "seed": 9, "echo": { "delay": 0.05, "feedback": 0.4, "mix": 0.5 },
              "instruments": { "n": { "partials": [ { "wave": "noise" }, { "wave": "triangle" } ], "filter": { "type": "bandpass", "cutoff": 900, "cutoffTo": 3000 } } },
              "notes": [ { "instrument": "n", "pitch": ["C5", "E5"], "length": 0.03, "repeat": 40, "every": 0.02, "gainJitter": 0.8 } ] }
            """;
        // The arrays are compared sample by sample without tolerance, so even a different order of
        // float additions could fail this.
        Assert.Equal(RenderRecipe(recipe).Samples, RenderRecipe(recipe).Samples);
    }

    /// <summary>
    /// Each recipe comes with text its log line must contain. In the last one the unreadable pitch
    /// costs only that note, but as no other is left the whole recipe is refused.
    /// </summary>
    public static TheoryData<string, string> BadRecipes => new()
    {
        { """{ "notes": [ { "instrument": "s" """, "line 1" },
        { """{ "instrumnets": {} }""", "instrumnets" },
        { """{ "instruments": { "s": { "partials": [ { "wave": "saw" } ] } }, "notes": [ { "instrument": "s" } ] }""", "unknown wave 'saw'" },
        { """{ "instruments": { "s": { "filter": { "type": "notch" } } }, "notes": [ { "instrument": "s" } ] }""", "unknown filter 'notch'" },
        { """{ "loop": true, "instruments": { "s": {} }, "notes": [ { "instrument": "s" } ] }""", "loop needs a length" },
        { """{ "instruments": { "s": {} }, "notes": [ { "instrument": "s", "pitch": "H9" } ] }""", "no playable notes" },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void A_broken_recipe_is_refused_with_a_log_line_naming_the_file_and_the_fault(string text, string fault)
    {
        Assert.Null(SoundRecipeReader.Read(text, "Audio/Recipes/test"));
        Assert.Contains(Errors, e => e.Contains("Audio/Recipes/test") && e.Contains(fault));
    }

    [Fact]
    public void A_bad_note_is_skipped_and_the_rest_plays()
    {
        var plan = SoundRecipeReader.Read("""
            { "instruments": { "s": {} },
              "notes": [ { "instrument": "s", "pitch": "C5" }, { "instrument": "x" }, { "instrument": "s", "length": -1 } ] }
            """, "Audio/Recipes/test");
        Assert.NotNull(plan);
        Assert.Single(plan.Notes);
        // Notes are numbered from zero in the log, so note 1 is the one with the unknown
        // instrument and note 2 the one with the negative length.
        Assert.Contains(Errors, e => e.Contains("note 1") && e.Contains("no instrument 'x'"));
        Assert.Contains(Errors, e => e.Contains("note 2"));
    }

    [Fact]
    public void A_missing_recipe_gives_no_clip_and_says_which()
    {
        Assert.Null(SoundBank.Load("Audio/nothing-here"));
        // The log names the recipe path that was looked up, not the clip path passed to Load.
        Assert.Contains(Errors, e => e.Contains("Audio/Recipes/nothing-here"));
    }

    private sealed record Rendered(float[] Samples, int SampleRate)
    {
        /// <summary>
        /// The cast comes before the division, which would otherwise drop the fraction of a second.
        /// </summary>
        public float Length => (float)Samples.Length / SampleRate;
    }

    private static Rendered RenderRecipe(string text)
    {
        // A refused recipe fails the test here with a clear message instead of as a null reference
        // later.
        var plan = SoundRecipeReader.Read(text, "test") ?? throw new Xunit.Sdk.XunitException("recipe refused");
        return new Rendered(SoundRenderer.Mix(plan), plan.SampleRate);
    }

    /// <summary>
    /// Zero counts as positive, so 1, 0, -1 is one crossing and 1, 0, 1 is none.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        var count = 0;
        for (var i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) count++;
        return count;
    }

    /// <summary>
    /// Takes the largest distance from zero on either side; an empty span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var x in s) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }
}
