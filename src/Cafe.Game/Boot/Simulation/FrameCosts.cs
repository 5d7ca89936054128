using System.Diagnostics;
using System.Globalization;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// What the simulated frames cost: the median wall time of a frame in the café's first minutes and
/// after them, and the garbage collections the whole run caused.
/// </summary>
public sealed class FrameCosts
{
    /// <summary>Frames before this much café time count as the early game.</summary>
    public const double EarlySeconds = 300;

    private readonly List<double> _early = [];
    private readonly List<double> _later = [];
    private readonly double _start;
    private readonly int _gen0;
    private readonly int _gen1;
    private readonly int _gen2;

    public FrameCosts(double start)
    {
        _start = start;
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
    }

    public double EarlyMedianMicroseconds => Median(_early);
    public double LaterMedianMicroseconds => Median(_later);
    public int Gen0Collections { get; private set; }
    public int Gen1Collections { get; private set; }
    public int Gen2Collections { get; private set; }

    /// <summary>Counts one frame that began at café time <paramref name="time"/> and took <paramref name="ticks"/> stopwatch ticks.</summary>
    public void Add(double time, long ticks) =>
        (time - _start < EarlySeconds ? _early : _later).Add(ticks * 1e6 / Stopwatch.Frequency);

    public void Finish()
    {
        Gen0Collections = GC.CollectionCount(0) - _gen0;
        Gen1Collections = GC.CollectionCount(1) - _gen1;
        Gen2Collections = GC.CollectionCount(2) - _gen2;
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    public string ToText() => string.Create(CultureInfo.InvariantCulture,
        $"Frame cost: median {EarlyMedianMicroseconds:0} µs in the first {EarlySeconds:0} s, {LaterMedianMicroseconds:0} µs after; " +
        $"garbage collections {Gen0Collections} / {Gen1Collections} / {Gen2Collections} (gen 0 / 1 / 2)");

    public Dictionary<string, object> ToJsonObject() => new()
    {
        ["earlyMedianMicroseconds"] = Math.Round(EarlyMedianMicroseconds, 1),
        ["laterMedianMicroseconds"] = Math.Round(LaterMedianMicroseconds, 1),
        ["gen0Collections"] = Gen0Collections,
        ["gen1Collections"] = Gen1Collections,
        ["gen2Collections"] = Gen2Collections,
    };
}
