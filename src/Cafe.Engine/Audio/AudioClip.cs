using Cafe.Engine.Platform;

namespace Cafe.Engine.Audio;

/// <summary>
/// A sound held in memory: mono 16-bit samples at a fixed sample rate, the depth every playback
/// device is handed anyway, at half the memory of the float samples it is made from (the
/// music alone is megabytes). Clips are immutable once made, so one clip can play on many
/// voices and be shared across threads.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _pcm;

    /// <param name="samples">Float samples in [-1, 1]; louder ones are clipped, and any that is not a number plays as silence (logged).</param>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "must be positive");
        Name = name;
        SampleRate = sampleRate;
        _pcm = new short[samples.Length];
        var broken = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (!float.IsFinite(s))
            {
                broken++;
                continue;
            }
            _pcm[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        if (broken > 0) Log.Error($"Audio clip '{name}': {broken} of {samples.Length} samples are not numbers; they play as silence");
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>The samples, full scale at ±<see cref="short.MaxValue"/>.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    public int SampleCount => _pcm.Length;

    /// <summary>Duration in seconds at normal playback rate.</summary>
    public float Length => (float)_pcm.Length / SampleRate;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
