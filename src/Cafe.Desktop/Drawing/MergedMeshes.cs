using Cafe.Engine.Rendering;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// One graphics mesh per static batch of the render list: uploaded when a batch first shows
/// up or changes version, freed when the batch is gone.
/// </summary>
internal sealed class MergedMeshes : IDisposable
{
    private readonly Dictionary<int, (int Version, Mesh Mesh)> _meshes = [];
    private readonly HashSet<int> _live = [];
    private readonly List<int> _stale = [];
    private readonly List<Mesh> _current = [];

    /// <summary>The meshes of this frame's batches, in the batches' order.</summary>
    public IReadOnlyList<Mesh> Update(IReadOnlyList<StaticBatch> batches)
    {
        _live.Clear();
        _current.Clear();
        // Index loops: a foreach over the interface would box an enumerator every frame.
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            _live.Add(batch.Id);
            if (_meshes.TryGetValue(batch.Id, out var known))
            {
                if (known.Version == batch.Version) continue;
                Raylib.UnloadMesh(known.Mesh);
            }
            _meshes[batch.Id] = (batch.Version, MeshUpload.Upload(batch.Mesh));
            batch.ForgetMesh();
        }
        _stale.Clear();
        foreach (var id in _meshes.Keys)
            if (!_live.Contains(id)) _stale.Add(id);
        foreach (var id in _stale)
        {
            Raylib.UnloadMesh(_meshes[id].Mesh);
            _meshes.Remove(id);
        }
        for (var i = 0; i < batches.Count; i++) _current.Add(_meshes[batches[i].Id].Mesh);
        return _current;
    }

    public void Dispose()
    {
        foreach (var (_, mesh) in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }
}
