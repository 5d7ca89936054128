using System.Globalization;

namespace Cafe.Game.Boot.Chaos;

/// <summary>The last things done in a chaos run, with the simulated time of each, kept across restarts.</summary>
public sealed class ActionTrail(int keep = 12)
{
    private readonly Queue<string> _last = new();

    /// <summary>Everything noted so far.</summary>
    public int Count { get; private set; }

    public void Note(double simulatedSeconds, string what)
    {
        Count++;
        _last.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{simulatedSeconds,8:0.0} s  {what}"));
        while (_last.Count > keep) _last.Dequeue();
    }

    public IReadOnlyList<string> Last => [.. _last];
}
