using System.Numerics;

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

    internal StaticBatch(int id, (int X, int Z) region)
    {
        Id = id;
        Region = region;
    }

    /// <summary>The square of the floor its members stand on (see <see cref="StaticBatcher.RegionSize"/>).</summary>
    internal (int X, int Z) Region { get; }

    /// <summary>The centre of a ball holding every primitive of the batch, to leave it out when the camera looks elsewhere.</summary>
    public Vector3 Centre { get; private set; }

    /// <summary>The radius of that ball.</summary>
    public float Radius { get; private set; }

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
        Bound();
        _mesh = null;
        Dirty = false;
        Version++;
    }

    private void Bound()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var item in _items)
        {
            // Every unit shape fits the unit cube about its origin; this is that cube's box once placed.
            var m = item.World;
            var half = 0.5f * new Vector3(
                MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
                MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
                MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
            min = Vector3.Min(min, m.Translation - half);
            max = Vector3.Max(max, m.Translation + half);
        }
        (Centre, Radius) = _items.Count == 0 ? (Vector3.Zero, 0f) : ((min + max) / 2, Vector3.Distance(min, max) / 2);
    }
}
