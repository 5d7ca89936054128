using System.Collections.ObjectModel;

namespace Cafe.Engine.Rendering;

/// <summary>The primitives of a model; counts its changes, so merged drawing knows when to rebuild.</summary>
public sealed class PrimitiveList : Collection<Primitive>
{
    /// <summary>Bumped on every add, removal or replacement.</summary>
    public int Version { get; private set; }

    public void AddRange(IEnumerable<Primitive> primitives)
    {
        foreach (var p in primitives) Add(p);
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
