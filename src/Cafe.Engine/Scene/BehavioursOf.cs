using System.Collections;

namespace Cafe.Engine.Scene;

/// <summary>
/// The live behaviours of a world that are a <typeparamref name="T"/>, in the order they were
/// made. A foreach walks them without allocating (the game asks for them every frame).
/// </summary>
public readonly struct BehavioursOf<T> : IEnumerable<T> where T : class
{
    private readonly List<Behaviour?> _behaviours;

    internal BehavioursOf(List<Behaviour?> behaviours) => _behaviours = behaviours;

    public Enumerator GetEnumerator() => new(_behaviours.GetEnumerator());

    // Searched every frame by the simulated player and the checks: without these the LINQ
    // operators would box the enumerator each time.
    public T? FirstOrDefault(Func<T, bool> match)
    {
        foreach (var b in this)
            if (match(b)) return b;
        return null;
    }

    public bool Any(Func<T, bool> match) => FirstOrDefault(match) != null;

    public int Count(Func<T, bool> match)
    {
        var count = 0;
        foreach (var b in this)
            if (match(b)) count++;
        return count;
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private List<Behaviour?>.Enumerator _inner;

        internal Enumerator(List<Behaviour?>.Enumerator inner)
        {
            _inner = inner;
            Current = null!;
        }

        public T Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (_inner.MoveNext())
            {
                if (_inner.Current is not T t || _inner.Current.Destroyed) continue;
                Current = t;
                return true;
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => _inner.Dispose();
    }
}
