/*
 * Filters a sound one sample at a time with a second-order recursion. TryParse turns a filter name
 * into a kind, Tune computes the coefficients for it, and Process applies them; until Tune has run
 * they are zero, and so is the output.
 */
namespace Cafe.Game.Audio;

public enum FilterKind { Lowpass, Highpass, Bandpass }

/// <summary>A second-order filter (the well-known audio-cookbook forms), retunable while it runs.</summary>
public struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// The last two inputs and outputs. Tune leaves them alone, so a retuned filter carries on from
    /// where it was.
    /// </summary>
    private double _x1, _x2, _y1, _y2;

    public static bool TryParse(string name, out FilterKind kind)
    {
        switch (name)
        {
            case "lowpass": kind = FilterKind.Lowpass; return true;
            case "highpass": kind = FilterKind.Highpass; return true;
            case "bandpass": kind = FilterKind.Bandpass; return true;
            default: kind = default; return false;
        }
    }

    public void Tune(FilterKind kind, double cutoff, double q, int sampleRate)
    {
        // Keeps the cutoff under half the sample rate: at 44100 it stops at 19845 Hz.
        var f = Math.Clamp(cutoff, 10, sampleRate * 0.45);
        var w = 2 * Math.PI * f / sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * Math.Max(q, 0.1));
        double b0, b1, b2;
        switch (kind)
        {
            case FilterKind.Lowpass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case FilterKind.Highpass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break; // band-pass, 0 dB at the centre
        }
        var a0 = 1 + alpha;
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }
}
