namespace Cafe.Game.Audio;

/// <summary>
/// Attack, decay, sustain, release. The attack rises in a straight line, the decay falls on a
/// cubic (fast then gentle, like a struck string) and the release fades on a square curve;
/// every segment ends exactly where the next begins, so the level never jumps.
/// </summary>
public readonly struct Envelope(double attack, double decay, double sustain, double release)
{
    public double Release { get; } = release;

    public static Envelope From(EnvelopeSpec spec) => new(spec.Attack, spec.Decay, spec.Sustain, spec.Release);

    /// <summary>The level at time t of a note held for gate seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < gate) return Held(t);
        if (Release <= 0) return 0;
        var x = (t - gate) / Release;
        if (x >= 1) return 0;
        var fall = 1 - x;
        return Held(gate) * fall * fall;
    }

    private double Held(double t)
    {
        if (t < attack) return t / attack;
        var x = decay <= 0 ? 1 : (t - attack) / decay;
        if (x >= 1) return sustain;
        var rest = 1 - x;
        return sustain + (1 - sustain) * rest * rest * rest;
    }
}
