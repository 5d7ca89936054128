using System.Numerics;

namespace Cafe.Engine.Rendering;

/// <summary>
/// Sorts a render list's models into moving and standing: a model whose world placement,
/// primitives and highlight have not changed for <see cref="SettleFrames"/> builds joins a
/// <see cref="StaticBatch"/>; the first change takes it out again (its batch is rebuilt
/// without it) and it is drawn on its own until it settles once more. Figures (models under
/// an animator) and tinted models never join. Translucent primitives are never merged: they are drawn last.
/// </summary>
public sealed class StaticBatcher
{
    /// <summary>Builds a model must stand still before it is merged (half a second at 60 fps).</summary>
    public const int SettleFrames = 30;

    /// <summary>Batches are kept this small, so rebuilding one after a change stays cheap.</summary>
    public const int BatchVertexLimit = 16 * 1024;

    /// <summary>
    /// A batch holds models standing on one square of the floor this wide (world units), so a
    /// camera zoomed in on one corner of the café leaves the batches of the others out.
    /// </summary>
    public const float RegionSize = 12f;

    private readonly Dictionary<ModelRenderer, Entry> _entries = [];
    private readonly List<StaticBatch> _batches = [];
    private readonly List<Entry> _gone = [];
    private int _build;
    private int _nextId;

    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>
    /// The triangles the batches keep. A camera turned another way re-bakes every batch; the
    /// drift of a resized window does not (it stays well within the culling's margin).
    /// </summary>
    public FaceCulling Culling
    {
        get => _culling;
        set
        {
            if (value.Matches(_culling)) return;
            _culling = value;
            foreach (var batch in _batches) batch.Dirty = true;
        }
    }

    private FaceCulling _culling;

    internal sealed class Entry(ModelRenderer model)
    {
        public readonly ModelRenderer Model = model;
        public Matrix4x4 World;
        public int PrimitivesVersion = -1;
        public int StillBuilds;
        public int SeenBuild;
        public int SolidVertices;
        public StaticBatch? Batch;

        public void AddSolidItems(List<DrawItem> items)
        {
            var primitives = Model.Primitives;
            for (var i = 0; i < primitives.Count; i++)
            {
                var p = primitives[i];
                if (p.Color.A >= 1f) items.Add(new DrawItem(p.Shape, p.LocalMatrix * World, p.Color, false, default));
            }
        }

        public int CountSolidVertices()
        {
            var count = 0;
            var primitives = Model.Primitives;
            for (var i = 0; i < primitives.Count; i++)
            {
                var p = primitives[i];
                if (p.Color.A >= 1f) count += PrimitiveGeometry.For(p.Shape, p.LocalMatrix * World).VertexCount;
            }
            return count;
        }
    }

    internal void BeginBuild() => _build++;

    /// <summary>True when the model's solid primitives are drawn by a batch this build.</summary>
    internal bool Track(ModelRenderer model, in Matrix4x4 world, bool figure)
    {
        if (!_entries.TryGetValue(model, out var entry))
        {
            if (figure) return false;
            entry = new Entry(model);
            _entries[model] = entry;
        }
        entry.SeenBuild = _build;
        var version = model.Primitives.Version;
        if (figure || model.Highlighted || model.IsTinted || entry.World != world || entry.PrimitivesVersion != version)
        {
            Leave(entry);
            entry.World = world;
            entry.PrimitivesVersion = version;
            entry.StillBuilds = 1; // this build is the first at the new place
            return false;
        }
        if (entry.Batch != null) return true;
        if (++entry.StillBuilds < SettleFrames) return false;
        return Join(entry);
    }

    /// <summary>Drops models not seen this build (hidden or destroyed) and rebuilds the batches that changed.</summary>
    internal void EndBuild()
    {
        _gone.Clear();
        foreach (var entry in _entries.Values)
            if (entry.SeenBuild != _build) _gone.Add(entry);
        foreach (var entry in _gone)
        {
            Leave(entry);
            _entries.Remove(entry.Model);
        }
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            var batch = _batches[i];
            if (!batch.Dirty) continue;
            if (batch.Members.Count == 0) _batches.RemoveAt(i);
            else batch.Rebuild(_culling);
        }
    }

    /// <summary>Forgets every batch: every model is drawn on its own until it settles again.</summary>
    public void Clear()
    {
        _entries.Clear();
        _batches.Clear();
    }

    private bool Join(Entry entry)
    {
        var vertices = entry.CountSolidVertices();
        if (vertices == 0 || vertices > MeshData.MaxVertices) return false;
        var region = ((int)MathF.Floor(entry.World.M41 / RegionSize), (int)MathF.Floor(entry.World.M43 / RegionSize));
        var batch = _batches.Find(b => b.Region == region && b.VertexCount + vertices <= BatchVertexLimit);
        if (batch == null)
        {
            batch = new StaticBatch(++_nextId, region);
            _batches.Add(batch);
        }
        batch.Members.Add(entry);
        batch.VertexCount += vertices;
        batch.Dirty = true;
        entry.Batch = batch;
        entry.SolidVertices = vertices;
        return true;
    }

    private static void Leave(Entry entry)
    {
        if (entry.Batch is not { } batch) return;
        batch.Members.Remove(entry);
        batch.VertexCount -= entry.SolidVertices;
        batch.Dirty = true;
        entry.Batch = null;
    }
}
