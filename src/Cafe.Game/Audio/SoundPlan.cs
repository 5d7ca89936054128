/*
 * Turns a parsed sound recipe into a flat list of timed notes. From checks the recipe-wide values
 * and works out the time unit, then builds the instruments by name through BuildInstrument, and
 * only then lets AddNote expand each recipe note, since notes look their instrument up by name.
 * All three write to one error list that the caller passes in and reads afterwards, and a plan can
 * come back even when that list has entries. Randomness comes from the recipe's seed through Hash,
 * so the same recipe gives the same plan.
 */
namespace Cafe.Game.Audio;

/// <summary>One oscillator ready to run.</summary>
public sealed record Partial(Waveform Wave, double Ratio, double Gain, double DetuneFactor, double Decay, ModSpec? Mod);

/// <summary>An instrument with its names resolved and its values checked.</summary>
public sealed record Instrument(
    IReadOnlyList<Partial> Partials,
    Envelope Envelope,
    FilterKind? FilterKind,
    FilterSpec? Filter,
    GlideSpec? Glide,
    TremoloSpec? Tremolo,
    double Gain);

/// <summary>One sounding note, all times in seconds.</summary>
public sealed record PlannedNote(Instrument Instrument, double Start, double Gate, double Frequency, double Gain, uint Seed);

/// <summary>
/// A recipe turned into the exact notes to render: the sequencer's repeats and strums laid
/// out, times in seconds, every name resolved. Building it is where a recipe is checked.
/// </summary>
public sealed class SoundPlan
{
    /// <summary>The loudest a rendered sample may be: -1 dBFS, leaving room so playback never clips.</summary>
    public const double PeakCeiling = 0.891;

    public required int SampleRate { get; init; }
    public required bool Loop { get; init; }

    /// <summary>Loop length in seconds; for a one-shot, the minimum length (0: as long as its notes).</summary>
    public required double Length { get; init; }

    /// <summary>Wanted peak in dBFS; the render holds it to <see cref="PeakCeiling"/>.</summary>
    public required double PeakDb { get; init; }
    /// <summary>
    /// Kept as the recipe gave it, so its Delay may be in beats; EchoDelay holds the converted
    /// value.
    /// </summary>
    public EchoSpec? Echo { get; init; }

    /// <summary>Echo delay in seconds.</summary>
    public double EchoDelay { get; init; }

    /// <summary>
    /// In recipe order, not sorted by start: a repeated note's late repeats come before the next
    /// recipe note. From never returns an empty list.
    /// </summary>
    public required IReadOnlyList<PlannedNote> Notes { get; init; }

    /// <summary>The plan of a recipe; problems are described in <paramref name="errors"/> (a bad note is left out, a bad recipe gives null).</summary>
    public static SoundPlan? From(SoundRecipe recipe, List<string> errors)
    {
        // Seconds per recipe time unit. Tempo 120 gives 0.5, so a note at beat 3 starts at 1.5 s;
        // without a tempo the factor 1 leaves seconds as they are.
        var unit = 1.0;
        if (recipe.Tempo is { } tempo)
        {
            if (!(tempo > 0)) { errors.Add($"tempo {tempo} must be above 0"); return null; }
            unit = 60.0 / tempo;
        }
        if (recipe.SampleRate is < 8000 or > 96000) { errors.Add($"sampleRate {recipe.SampleRate} must be 8000..96000"); return null; }
        // A missing length compares as false, so the negated test refuses it along with zero and
        // negative ones.
        if (recipe.Loop && !(recipe.Length > 0)) { errors.Add("a loop needs a length above 0"); return null; }
        if (recipe.Echo is { } echo && !(echo.Delay > 0 && echo.Feedback is >= 0 and < 0.95 && echo.Mix is >= 0 and <= 1))
        {
            errors.Add("echo needs delay > 0, feedback 0..0.95 and mix 0..1");
            return null;
        }

        var instruments = new Dictionary<string, Instrument>();
        foreach (var (name, spec) in recipe.Instruments)
        {
            var built = BuildInstrument(spec, $"instrument '{name}'", errors);
            // A rejected instrument does not end the plan; it is only absent here, and each note
            // naming it is then skipped with an error of its own.
            if (built != null) instruments[name] = built;
        }

        var notes = new List<PlannedNote>();
        for (var i = 0; i < recipe.Notes.Count; i++)
            AddNote(recipe.Notes[i], i, unit, recipe.Seed, instruments, notes, errors);
        if (notes.Count == 0) { errors.Add("no playable notes"); return null; }

        return new SoundPlan
        {
            SampleRate = recipe.SampleRate,
            Loop = recipe.Loop,
            Length = (recipe.Length ?? 0) * unit,
            PeakDb = recipe.Peak,
            Echo = recipe.Echo,
            EchoDelay = (recipe.Echo?.Delay ?? 0) * unit,
            Notes = notes,
        };
    }

    /// <summary>
    /// Stops at the first problem and returns null, so one instrument reports at most one error per
    /// run.
    /// </summary>
    private static Instrument? BuildInstrument(InstrumentSpec spec, string where, List<string> errors)
    {
        var partials = new List<Partial>();
        for (var i = 0; i < spec.Partials.Count; i++)
        {
            var p = spec.Partials[i];
            if (!Oscillator.TryParse(p.Wave, out var wave))
            {
                errors.Add($"{where} partial {i}: unknown wave '{p.Wave}' (sine, triangle, square, noise)");
                return null;
            }
            if (!(p.Ratio > 0) || p.Decay < 0 || p.Mod is { Decay: < 0 })
            {
                errors.Add($"{where} partial {i}: ratio must be above 0 and decays not negative");
                return null;
            }
            // Detune is in cents, 1200 to the octave, and becomes a frequency factor: 1200 gives
            // 2, 7 gives about 1.004, 0 gives exactly 1.
            partials.Add(new Partial(wave, p.Ratio, p.Gain, Math.Pow(2, p.Detune / 1200), p.Decay, p.Mod));
        }
        var env = spec.Envelope;
        if (env.Attack < 0 || env.Decay < 0 || env.Release < 0 || env.Sustain is < 0 or > 1)
        {
            errors.Add($"{where}: envelope times must not be negative and sustain must be 0..1");
            return null;
        }
        // Stays null without a filter, so an instrument built here has both FilterKind and Filter,
        // or neither.
        FilterKind? kind = null;
        if (spec.Filter is { } filter)
        {
            if (!Biquad.TryParse(filter.Type, out var k))
            {
                errors.Add($"{where}: unknown filter '{filter.Type}' (lowpass, highpass, bandpass)");
                return null;
            }
            // An absent CutoffTo passes, because null does not match the pattern "<= 0".
            if (!(filter.Cutoff > 0) || filter.CutoffTo is <= 0 || !(filter.Sweep > 0))
            {
                errors.Add($"{where}: filter cutoffs and sweep must be above 0");
                return null;
            }
            kind = k;
        }
        if (spec.Glide is { } glide && !(glide.To > 0 && glide.Time > 0))
        {
            errors.Add($"{where}: glide needs to > 0 and time > 0");
            return null;
        }
        if (spec.Tremolo is { } trem && !(trem.Rate > 0 && trem.Depth is >= 0 and <= 1))
        {
            errors.Add($"{where}: tremolo needs rate > 0 and depth 0..1");
            return null;
        }
        return new Instrument(partials, Envelope.From(env), kind, spec.Filter, spec.Glide, spec.Tremolo, spec.Gain);
    }

    /// <summary>
    /// Adds one planned note per repeat and pitch, so a three-note chord repeated 4 times gives 12.
    /// All checks come before the first add, so a skipped note leaves nothing behind.
    /// </summary>
    private static void AddNote(NoteSpec note, int index, double unit, int seed,
        Dictionary<string, Instrument> instruments, List<PlannedNote> notes, List<string> errors)
    {
        var where = $"note {index}";
        if (!instruments.TryGetValue(note.Instrument, out var instrument))
        {
            errors.Add($"{where}: no instrument '{note.Instrument}'; note skipped");
            return;
        }
        var pitches = NotePitch.Read(note.Pitch);
        if (pitches == null)
        {
            errors.Add($"{where}: unreadable pitch {note.Pitch.GetRawText()}; note skipped");
            return;
        }
        if (!(note.Length > 0) || note.At < 0 || note.Repeat < 1 || note.Strum < 0 || note.GainJitter is < 0 or > 1)
        {
            errors.Add($"{where}: needs length > 0, at >= 0, repeat >= 1, strum >= 0 and gainJitter 0..1; note skipped");
            return;
        }
        // One generator per recipe note, drawn from once per repeat: the notes of a chord share
        // their gain, while repeats can differ.
        var jitter = new NoiseSource(Hash(seed, index, -1));
        for (var r = 0; r < note.Repeat; r++)
        {
            var gain = note.Gain * (1 - note.GainJitter * jitter.NextUnit());
            for (var c = 0; c < pitches.Length; c++)
            {
                // With tempo 120, at 4, every 2 and strum 0.1, the third chord note of the second
                // repeat starts at (4 + 2 + 0.2) * 0.5 = 3.1 s.
                var start = (note.At + r * note.Every + c * note.Strum) * unit;
                notes.Add(new PlannedNote(instrument, start, note.Length * unit, pitches[c], gain, Hash(seed, index, r * 64 + c)));
            }
        }
    }

    /// <summary>
    /// Mixes the seed and two indexes into a repeatable number that is never 0: three zeros mix to
    /// 0, and 1 is returned instead.
    /// </summary>
    private static uint Hash(int seed, int a, int b)
    {
        var h = (uint)seed * 0x9E3779B1u ^ (uint)a * 0x85EBCA77u ^ (uint)b * 0xC2B2AE3Du;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12;
        return h == 0 ? 1u : h;
    }
}
