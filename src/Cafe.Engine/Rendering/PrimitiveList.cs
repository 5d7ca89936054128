using System.Collections.ObjectModel;

namespace Cafe.Engine.Rendering;

/// <summary>The primitives of a model; counts its changes, so merged drawing knows when to rebuild.</summary>
public sealed class PrimitiveList : Collection<Primitive>
{
    /// <summary>Bumped on every add, removal or replacement.</summary>
    public int Version { get; private set; }

    /// <summary>Adds them in order; sized once and walked by index, since every figure that arrives is filled so.</summary>
    public void AddRange(IReadOnlyList<Primitive> primitives)
    {
        if (Items is List<Primitive> items) items.EnsureCapacity(items.Count + primitives.Count);
        for (var i = 0; i < primitives.Count; i++) Add(primitives[i]);
    }

    protected override void InsertItem(int index, Primitive item)
    {
        base.InsertItem(index, item);
        Version++;
    }

    protected override void SetItem(int index, Primitive item)
    {
        base.SetItem(index, item);
        Version++;
    }

    protected override void RemoveItem(int index)
    {
        base.RemoveItem(index);
        Version++;
    }

    protected override void ClearItems()
    {
        base.ClearItems();
        Version++;
    }
}
