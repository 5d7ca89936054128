using System.Collections;

namespace Cafe.Engine.Core;

/// <summary>
/// A read-only view of a list that a foreach walks without allocating: the frame walks the
/// children and components of every object, and the interface's enumerator would be boxed.
/// </summary>
public readonly struct ReadOnlyItems<T> : IReadOnlyList<T>
{
    // Shared by every empty view (a default one included); nothing ever adds to it.
    private static readonly List<T> None = [];

    private readonly List<T>? _items;

    public ReadOnlyItems(List<T> items) => _items = items;

    private List<T> Items => _items ?? None;

    public int Count => Items.Count;

    public T this[int index] => Items[index];

    public List<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => Items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => Items.GetEnumerator();
}
