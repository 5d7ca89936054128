using System.Text.Json;

namespace Cafe.Game.Audio;

// The shape of a sound recipe file (Resources/Audio/Recipes/*.json). Times of notes, of the
// loop length and of the echo are in beats when the recipe has a tempo, else in seconds;
// times inside an instrument (envelope, glide, sweeps, decays) are always in seconds.

/// <summary>A sound described as instruments and the notes they play.</summary>
public sealed class SoundRecipe
{
    public int SampleRate { get; init; } = 44100;

    /// <summary>Beats per minute; when absent, note times are seconds.</summary>
    public double? Tempo { get; init; }

    /// <summary>A seamless loop of exactly <see cref="Length"/>: notes that ring past the end continue at the start.</summary>
    public bool Loop { get; init; }

    /// <summary>Loop length (required for loops). One-shots last until their last note has faded.</summary>
    public double? Length { get; init; }

    /// <summary>Loudest sample after rendering, in dB below full scale; never above -1.</summary>
    public double Peak { get; init; } = -3;

    /// <summary>Seeds the noise and the gain variations, so a recipe always renders the same.</summary>
    public int Seed { get; init; } = 1;

    public EchoSpec? Echo { get; init; }
    public Dictionary<string, InstrumentSpec> Instruments { get; init; } = [];
    public List<NoteSpec> Notes { get; init; } = [];
}

public sealed class InstrumentSpec
{
    public List<PartialSpec> Partials { get; init; } = [new()];
    public EnvelopeSpec Envelope { get; init; } = new();
    public FilterSpec? Filter { get; init; }
    public GlideSpec? Glide { get; init; }
    public TremoloSpec? Tremolo { get; init; }
    public double Gain { get; init; } = 1;
}

/// <summary>One oscillator of an instrument, at a multiple of the note's frequency.</summary>
public sealed class PartialSpec
{
    /// <summary>"sine", "triangle", "square" (soft) or "noise".</summary>
    public string Wave { get; init; } = "sine";
    public double Ratio { get; init; } = 1;
    public double Gain { get; init; } = 1;

    /// <summary>Offset in cents, for a little chorus between partials.</summary>
    public double Detune { get; init; }

    /// <summary>Seconds for this partial to fall to about a third (0: it follows the envelope only).</summary>
    public double Decay { get; init; }

    public ModSpec? Mod { get; init; }
}

/// <summary>Phase modulation by a sine at a multiple of the note frequency (bell and electric-piano tones).</summary>
public sealed class ModSpec
{
    public double Ratio { get; init; } = 1;
    public double Index { get; init; } = 1;
    public double Decay { get; init; }
}

public sealed class EnvelopeSpec
{
    public double Attack { get; init; } = 0.005;
    public double Decay { get; init; } = 0.1;
    public double Sustain { get; init; }
    public double Release { get; init; } = 0.05;
}

public sealed class FilterSpec
{
    /// <summary>"lowpass", "highpass" or "bandpass".</summary>
    public string Type { get; init; } = "lowpass";
    public double Cutoff { get; init; } = 2000;

    /// <summary>When set, the cutoff glides there over <see cref="Sweep"/> seconds.</summary>
    public double? CutoffTo { get; init; }
    public double Sweep { get; init; } = 0.1;
    public double Q { get; init; } = 0.707;
}

/// <summary>The pitch moves from the note's to <see cref="To"/> times it over <see cref="Time"/> seconds.</summary>
public sealed class GlideSpec
{
    public double To { get; init; } = 1;
    public double Time { get; init; } = 0.1;
}

public sealed class TremoloSpec
{
    public double Rate { get; init; } = 5;
    public double Depth { get; init; } = 0.5;
}

public sealed class EchoSpec
{
    public double Delay { get; init; } = 0.25;
    public double Feedback { get; init; } = 0.3;
    public double Mix { get; init; } = 0.3;
}

/// <summary>A note, a chord or a repeated figure played by one instrument.</summary>
public sealed class NoteSpec
{
    public string Instrument { get; init; } = "";
    public double At { get; init; }
    public double Length { get; init; } = 0.1;

    /// <summary>A note name ("C4", "F#3", "Bb2"), a frequency in Hz, or an array of either (a chord).</summary>
    public JsonElement Pitch { get; init; }

    public double Gain { get; init; } = 1;

    /// <summary>How many times the note sounds, <see cref="Every"/> apart.</summary>
    public int Repeat { get; init; } = 1;
    public double Every { get; init; } = 1;

    /// <summary>Delay between the notes of a chord, low to high.</summary>
    public double Strum { get; init; }

    /// <summary>0..1: each repeat's gain is lowered by a random part of this, so figures do not sound mechanical.</summary>
    public double GainJitter { get; init; }
}
