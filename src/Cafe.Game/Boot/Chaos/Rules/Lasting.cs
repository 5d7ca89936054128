namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// Since when each of a set of conditions has held without a break: a rule names the ones that
/// hold this frame and learns how long each has; the ones not named again are forgotten.
/// </summary>
public sealed class Lasting<TKey> where TKey : notnull
{
    private readonly Dictionary<TKey, double> _since = [];
    private readonly HashSet<TKey> _seen = [];

    /// <summary>The condition holds at <paramref name="now"/>: how long it has held.</summary>
    public double Holds(TKey key, double now)
    {
        _seen.Add(key);
        if (_since.TryGetValue(key, out var since)) return now - since;
        _since[key] = now;
        return 0;
    }

    /// <summary>Forgets every condition not named since the last sweep.</summary>
    public void Sweep()
    {
        if (_since.Count != _seen.Count)
            foreach (var key in _since.Keys.Where(k => !_seen.Contains(k)).ToList()) _since.Remove(key);
        _seen.Clear();
    }

    public void Clear()
    {
        _since.Clear();
        _seen.Clear();
    }
}
