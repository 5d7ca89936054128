using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Rendering;

/// <summary>One primitive to draw: the unit shape placed in the world by <see cref="World"/>.</summary>
public readonly record struct DrawItem(PrimitiveShape Shape, Matrix4x4 World, Color Color, bool Highlighted, Color HighlightColor)
{
    /// <summary>How finely to divide it: small round parts take the coarse mesh.</summary>
    public MeshDetail Detail => PrimitiveGeometry.DetailFor(Shape, World);
}

/// <summary>A soft dark disc on the floor under an object.</summary>
public readonly record struct ShadowBlob(Vector3 Center, float Radius);

/// <summary>
/// What the 3D scene looks like this frame, as plain data: the merged batches of the models
/// that stand still, every other visible primitive with its world matrix (figure poses
/// applied), and the shadow discs. The host only executes it. Solid items come first,
/// translucent ones after them.
/// </summary>
public sealed class SceneRenderList
{
    private readonly List<DrawItem> _items = [];
    private readonly List<DrawItem> _translucent = [];
    private readonly List<ShadowBlob> _shadows = [];
    private readonly StaticBatcher _batcher = new();
    private bool _mergeStatic = true;

    /// <summary>The primitives drawn one by one this frame (all of them when nothing is merged).</summary>
    public IReadOnlyList<DrawItem> Items => _items;

    /// <summary>The merged solid primitives of the models that stand still; empty when merging is off.</summary>
    public IReadOnlyList<StaticBatch> StaticBatches => _batcher.Batches;

    public IReadOnlyList<ShadowBlob> Shadows => _shadows;

    /// <summary>Merge the models that stand still (on by default); off draws every primitive on its own.</summary>
    public bool MergeStatic
    {
        get => _mergeStatic;
        set
        {
            _mergeStatic = value;
            if (!value) _batcher.Clear();
        }
    }

    /// <summary>Every visible primitive of the last build, merged or not.</summary>
    public int PrimitiveCount { get; private set; }

    /// <summary>The triangles the merged batches keep: set it to the camera's before <see cref="Build"/>.</summary>
    public FaceCulling Culling
    {
        get => _batcher.Culling;
        set => _batcher.Culling = value;
    }

    /// <summary>Height of the floor the shadows lie on.</summary>
    public float FloorHeight { get; set; }

    public void Build(World world)
    {
        _items.Clear();
        _translucent.Clear();
        _shadows.Clear();
        PrimitiveCount = 0;
        if (_mergeStatic) _batcher.BeginBuild();
        // Index loops: a foreach over the interface would box an enumerator every frame.
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i] is { ActiveInHierarchy: true, IsDestroyed: false } root)
                Walk(root, Matrix4x4.Identity, animator: null, posed: false);
        if (_mergeStatic) _batcher.EndBuild();
        _items.AddRange(_translucent);
    }

    private void Walk(SceneObject obj, Matrix4x4 parentWorld, Animator? animator, bool posed)
    {
        animator = obj.GetComponent<Animator>() ?? animator;
        var pose = animator?.PoseOf(obj) ?? PartPose.Rest;
        posed |= !pose.IsRest;
        // Cached transforms serve until a pose moves a part; below that, compose by hand.
        var world = posed
            ? pose.Apply(obj.LocalPosition, obj.LocalRotation, obj.LocalScale) * parentWorld
            : obj.LocalToWorld;

        foreach (var component in obj.Components)
            if (component is ModelRenderer { Visible: true } model) Add(model, world, figure: animator != null);

        foreach (var child in obj.Children)
            if (child.ActiveSelf && !child.IsDestroyed) Walk(child, world, animator, posed);
    }

    private void Add(ModelRenderer model, Matrix4x4 world, bool figure)
    {
        var primitives = model.Primitives;
        PrimitiveCount += primitives.Count;
        var merged = _mergeStatic && _batcher.Track(model, world, figure);
        for (var i = 0; i < primitives.Count; i++)
        {
            var p = primitives[i];
            var color = model.Shade(p.Color);
            var solid = color.A >= 1f;
            if (merged && solid) continue;
            var item = new DrawItem(p.Shape, p.LocalMatrix * world, color, model.Highlighted, model.HighlightColor);
            (solid ? _items : _translucent).Add(item);
        }
        if (!model.CastsShadow) return;
        var spread = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M31, world.M32, world.M33).Length());
        _shadows.Add(new ShadowBlob(new Vector3(world.M41, FloorHeight, world.M43), model.ShadowRadius * spread));
    }
}
