using System.Runtime.CompilerServices;

namespace Cafe.Game.Audio;

public enum Waveform { Sine, Triangle, Square, Noise }

/// <summary>The oscillator shapes, as functions of the phase in cycles.</summary>
public static class Oscillator
{
    // The square is a driven sine: round enough to stay gentle, square enough to sound hollow.
    private const float SquareDrive = 3f;
    private static readonly float SquareNorm = 1f / MathF.Tanh(SquareDrive);

    public static bool TryParse(string name, out Waveform wave)
    {
        switch (name)
        {
            case "sine": wave = Waveform.Sine; return true;
            case "triangle": wave = Waveform.Triangle; return true;
            case "square": wave = Waveform.Square; return true;
            case "noise": wave = Waveform.Noise; return true;
            default: wave = default; return false;
        }
    }

    // Rendering calls the sine millions of times; a table with linear steps is exact to ~1e-6.
    private const int TableSize = 4096;
    private static readonly float[] SineTable = MakeSineTable();

    /// <summary>One sample of a periodic wave; every shape starts at 0 and rises, so notes start without a step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sample(Waveform wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Sine => Sine(p),
            Waveform.Triangle => 1f - 4f * MathF.Abs(Wrap(p + 0.25f) - 0.5f),
            Waveform.Square => MathF.Tanh(SquareDrive * Sine(p)) * SquareNorm,
            _ => 0f,
        };
    }

    /// <summary>sin(2π·phase) for any phase in cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase)
    {
        var x = (float)(phase - Math.Floor(phase)) * TableSize;
        var i = (int)x;
        if (i >= TableSize) i = TableSize - 1; // a phase a hair below 1 can round up
        var a = SineTable[i];
        return a + (SineTable[i + 1] - a) * (x - i);
    }

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }

    private static float Wrap(float x) => x - MathF.Floor(x);
}

/// <summary>Repeatable white noise (xorshift), one stream per note so renders never depend on order.</summary>
public struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
