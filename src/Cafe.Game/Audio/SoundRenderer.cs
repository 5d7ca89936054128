using System.Runtime.CompilerServices;
using Cafe.Engine.Audio;

namespace Cafe.Game.Audio;

/// <summary>
/// Renders a <see cref="SoundPlan"/> into a clip: each note on its own (oscillators, envelope,
/// glide, tremolo, filter), mixed at its start, then the echo, then scaled so the loudest
/// sample sits at the plan's peak. One-shots get a few milliseconds of fade at either end so
/// they never click; loops are rendered circularly (what rings past the end sounds at the
/// start) so they repeat without a seam.
/// </summary>
public static class SoundRenderer
{
    private const double FadeInSeconds = 0.001;
    private const double FadeOutSeconds = 0.005;
    private const double MaxEchoTail = 2.0;
    private const int FilterRetuneEvery = 16;
    /// <summary>
    /// Caps how many note buffers are alive at once, since each batch reuses those of the batch
    /// before.
    /// </summary>
    private const int NotesPerBatch = 32;

    public static AudioClip Render(SoundPlan plan, string name) => new(name, plan.SampleRate, Mix(plan));

    /// <summary>The plan's samples as floats, before the clip stores them at 16 bits.</summary>
    public static float[] Mix(SoundPlan plan)
    {
        var rate = plan.SampleRate;
        var length = plan.Loop ? plan.Length : Math.Max(plan.Length, OneShotLength(plan));
        var mix = new float[Math.Max(1, (int)Math.Round(length * rate))];
        MixNotes(plan, mix);
        if (plan.Echo is { } echo) ApplyEcho(mix, (int)Math.Round(plan.EchoDelay * rate), echo, plan.Loop);
        Normalise(mix, Math.Min(Math.Pow(10, plan.PeakDb / 20), SoundPlan.PeakCeiling));
        if (!plan.Loop) Fade(mix, rate);
        return mix;
    }

    /// <summary>
    /// Notes render in parallel, a batch at a time, each into its own buffer; the buffers are
    /// then added in note order, so the result is the same on any number of cores.
    /// </summary>
    private static void MixNotes(SoundPlan plan, float[] mix)
    {
        var rate = plan.SampleRate;
        var notes = plan.Notes;
        var buffers = new float[Math.Min(NotesPerBatch, notes.Count)][];
        for (var first = 0; first < notes.Count; first += NotesPerBatch)
        {
            var batch = Math.Min(NotesPerBatch, notes.Count - first);
            Parallel.For(0, batch, k =>
            {
                var note = notes[first + k];
                var count = SampleCount(note, rate);
                // Buffers only grow, so one may be longer than this note and hold old samples;
                // RenderNote overwrites the whole slice of count samples, and only that slice is
                // mixed.
                if (buffers[k] == null || buffers[k].Length < count) buffers[k] = new float[count];
                RenderNote(note, rate, buffers[k].AsSpan(0, count));
            });
            for (var k = 0; k < batch; k++)
            {
                var note = notes[first + k];
                MixIn(mix, buffers[k].AsSpan(0, SampleCount(note, rate)), (int)Math.Round(note.Start * rate), plan.Loop);
            }
        }
    }

    /// <summary>
    /// Gate plus release, rounded up: 0.5 s and 0.25 s at 48000 Hz give 36000 samples. Rendering
    /// and mixing both call this, so their slices agree.
    /// </summary>
    private static int SampleCount(PlannedNote note, int rate) =>
        (int)Math.Ceiling((note.Gate + note.Instrument.Envelope.Release) * rate);

    private static double OneShotLength(SoundPlan plan)
    {
        // Max throws on an empty list, so a one-shot plan needs at least one note.
        var end = plan.Notes.Max(n => n.Start + n.Gate + n.Instrument.Envelope.Release);
        // Counts the repeats until the feedback has fallen to a thousandth. Feedback 0.5 needs 10
        // (9.97 rounded up), so a 0.25 s delay asks for 2.5 s and is cut to MaxEchoTail. Zero
        // feedback has a single repeat, one delay long.
        if (plan.Echo is { Feedback: > 0 } echo)
            end += Math.Min(MaxEchoTail, plan.EchoDelay * Math.Ceiling(Math.Log(0.001) / Math.Log(echo.Feedback)));
        else if (plan.Echo != null)
            end += plan.EchoDelay;
        return end;
    }

    // Rendered once at start-up: compile fully optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderNote(PlannedNote note, int rate, Span<float> output)
    {
        var inst = note.Instrument;
        var count = inst.Partials.Count;
        Span<double> phases = stackalloc double[count];
        Span<double> steps = stackalloc double[count];
        Span<double> modPhases = stackalloc double[count];
        Span<double> modSteps = stackalloc double[count];
        Span<double> modLevels = stackalloc double[count];
        Span<double> modFalls = stackalloc double[count];
        Span<double> levels = stackalloc double[count];
        Span<double> falls = stackalloc double[count];
        Span<Waveform> waves = stackalloc Waveform[count];
        var dt = 1.0 / rate;
        for (var p = 0; p < count; p++)
        {
            var partial = inst.Partials[p];
            phases[p] = modPhases[p] = 0;
            // Phases count in cycles, so a step is cycles per sample: 480 Hz at 48000 Hz advances
            // 0.01.
            steps[p] = note.Frequency * partial.Ratio * partial.DetuneFactor * dt;
            modSteps[p] = note.Frequency * (partial.Mod?.Ratio ?? 0) * dt;
            modLevels[p] = partial.Mod?.Index ?? 0;
            // A per-sample factor that brings the level to 1/e, about 0.37, after Decay seconds;
            // without a positive decay the level holds.
            modFalls[p] = partial.Mod is { Decay: > 0 } m ? Math.Exp(-dt / m.Decay) : 1;
            levels[p] = partial.Gain;
            waves[p] = partial.Wave;
            falls[p] = partial.Decay > 0 ? Math.Exp(-dt / partial.Decay) : 1;
        }

        var noise = new NoiseSource(note.Seed);
        var glideEnd = inst.Glide is { } g ? (int)(g.Time * rate) : 0;
        // The per-sample ratio that multiplies up to To over the glide: To = 2 in 100 samples
        // gives about 1.007. Max avoids dividing by zero when the glide is shorter than a sample.
        var glideStep = inst.Glide is { } gl ? Math.Pow(gl.To, 1.0 / Math.Max(1, glideEnd)) : 1;
        var pitch = 1.0;

        var filter = new Biquad();
        var filterKind = inst.FilterKind;
        var filterSpec = inst.Filter;
        var sweepEnd = filterSpec != null ? Math.Max(1, (int)(filterSpec.Sweep * rate)) : 1;
        var tremDepth = inst.Tremolo?.Depth ?? 0;
        var tremRate = inst.Tremolo?.Rate ?? 0;
        var envelope = inst.Envelope;
        var gain = note.Gain * inst.Gain;

        for (var i = 0; i < output.Length; i++)
        {
            var s = 0.0;
            for (var p = 0; p < count; p++)
            {
                var wave = waves[p];
                double value;
                // Noise partials draw in turn from the note's one stream, so the order of the
                // partials affects the result; pitch and modulation do not touch them.
                if (wave == Waveform.Noise) value = noise.Next();
                else
                {
                    var mod = 0.0;
                    if (modLevels[p] != 0)
                    {
                        mod = modLevels[p] * Oscillator.Sine(modPhases[p]);
                        modPhases[p] += modSteps[p] * pitch;
                        modLevels[p] *= modFalls[p];
                    }
                    value = Oscillator.Sample(wave, phases[p] + mod);
                    phases[p] += steps[p] * pitch;
                }
                s += value * levels[p];
                levels[p] *= falls[p];
            }
            if (i < glideEnd) pitch *= glideStep;

            var t = i * dt;
            s *= envelope.Level(t, note.Gate);
            // The quarter-cycle offset turns the sine into a cosine, so the factor starts at 1 and
            // dips to 1 - depth half a cycle later.
            if (tremDepth > 0) s *= 1 - tremDepth * 0.5 * (1 - Oscillator.Sine(tremRate * t + 0.25));

            if (filterKind is { } kind)
            {
                // The first sample always tunes the filter, before Process runs; later retunes
                // happen only during a sweep. An instrument with a FilterKind must also have a
                // Filter.
                if (i % FilterRetuneEvery == 0 && (i == 0 || (filterSpec!.CutoffTo != null && i <= sweepEnd)))
                {
                    var cutoff = filterSpec!.Cutoff;
                    // Moves the cutoff by equal ratios: from 400 to 1600 Hz it is at 800 halfway.
                    // Min holds it at the target.
                    if (filterSpec.CutoffTo is { } to) cutoff *= Math.Pow(to / cutoff, Math.Min(1.0, (double)i / sweepEnd));
                    filter.Tune(kind, cutoff, filterSpec.Q, rate);
                }
                s = filter.Process((float)s);
            }
            output[i] = (float)(s * gain);
        }
    }

    private static void MixIn(float[] mix, ReadOnlySpan<float> voice, int start, bool wrap)
    {
        for (var i = 0; i < voice.Length; i++)
        {
            var at = start + i;
            if (at >= mix.Length)
            {
                if (!wrap) break;
                // In a mix of 100 samples, position 105 lands on 5; a voice longer than the loop
                // goes round repeatedly.
                at %= mix.Length;
            }
            mix[at] += voice[i];
        }
    }

    /// <summary>A feedback delay added on top of the dry sound; on a loop it runs around the ring until it settles.</summary>
    private static void ApplyEcho(float[] mix, int delay, EchoSpec echo, bool loop)
    {
        if (delay <= 0 || delay >= mix.Length) return;
        var n = mix.Length;
        var wet = new float[n];
        // On a loop the first pass finds the end of wet still empty; later passes feed the
        // previous pass's tail back into the start.
        var passes = loop ? 3 : 1;
        for (var pass = 0; pass < passes; pass++)
            for (var i = 0; i < n; i++)
            {
                var from = i - delay;
                if (from < 0)
                {
                    if (!loop) continue;
                    from += n;
                }
                // Ascending order matters: wet[from] is already computed, which makes repeats of
                // repeats. The dry mix must stay unchanged until the passes are done.
                wet[i] = (float)(mix[from] + echo.Feedback * wet[from]);
            }
        for (var i = 0; i < n; i++) mix[i] += (float)(echo.Mix * wet[i]);
    }

    private static void Normalise(float[] mix, double peak)
    {
        var max = 0f;
        foreach (var s in mix) max = Math.Max(max, Math.Abs(s));
        // Silence would divide by zero, and a NaN or infinite sample carries through to max;
        // either way the mix is left unscaled.
        if (max <= 0 || !float.IsFinite(max)) return;
        // Rounding in the multiply may land a hair above the target; aim a hair below.
        var scale = (float)(peak / max * 0.9999);
        for (var i = 0; i < mix.Length; i++) mix[i] *= scale;
    }

    private static void Fade(float[] mix, int rate)
    {
        // Each fade takes at most half the clip, so the two never overlap in a very short sound.
        var fadeIn = Math.Min(mix.Length / 2, (int)(FadeInSeconds * rate));
        for (var i = 0; i < fadeIn; i++) mix[i] *= (float)i / fadeIn;
        var fadeOut = Math.Min(mix.Length / 2, (int)(FadeOutSeconds * rate));
        for (var i = 0; i < fadeOut; i++)
            mix[mix.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
    }
}
