namespace Cafe.Engine.Rendering;

/// <summary>
/// Solid primitives of models that have stood still, drawn together as one merged mesh. The
/// host keeps one graphics mesh per batch and rebuilds it when <see cref="Version"/> changes.
/// </summary>
public sealed class StaticBatch
{
    private readonly List<DrawItem> _items = [];
    internal readonly List<StaticBatcher.Entry> Members = [];
    private MeshData? _mesh;
    private FaceCulling _culling;

    internal StaticBatch(int id) => Id = id;

    /// <summary>Unique among the batches of one render list, for the host's cache.</summary>
    public int Id { get; }

    /// <summary>Changes whenever the batch's contents do.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<DrawItem> Items => _items;

    /// <summary>Vertices of the members, counted as they join and leave.</summary>
    public int VertexCount { get; internal set; }

    internal bool Dirty { get; set; }

    /// <summary>The merged mesh of the current contents, made on first request after a change.</summary>
    public MeshData Mesh => _mesh ??= MeshMerger.Merge(_items, _culling);

    /// <summary>
    /// Lets go of the merged mesh once the host has its own copy (on the graphics card), so a
    /// standing café does not hold every batch twice; the next request merges it again.
    /// </summary>
    public void ForgetMesh() => _mesh = null;

    /// <summary>Takes the members' current primitives, to be baked with only the triangles <paramref name="culling"/> keeps.</summary>
    internal void Rebuild(in FaceCulling culling)
    {
        _culling = culling;
        _items.Clear();
        foreach (var member in Members) member.AddSolidItems(_items);
        _mesh = null;
        Dirty = false;
        Version++;
    }
}
