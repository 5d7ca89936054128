using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Rendering;

/// <summary>One primitive to draw: the unit shape placed in the world by <see cref="World"/>.</summary>
public readonly record struct DrawItem(PrimitiveShape Shape, Matrix4x4 World, Color Color, bool Highlighted, Color HighlightColor);

/// <summary>A soft dark disc on the floor under an object.</summary>
public readonly record struct ShadowBlob(Vector3 Center, float Radius);

/// <summary>
/// What the 3D scene looks like this frame, as plain data: every visible primitive with its
/// world matrix (figure poses applied) and the shadow discs. The host only executes it.
/// Solid items come first, translucent ones after them.
/// </summary>
public sealed class SceneRenderList
{
    private readonly List<DrawItem> _items = [];
    private readonly List<DrawItem> _translucent = [];
    private readonly List<ShadowBlob> _shadows = [];

    public IReadOnlyList<DrawItem> Items => _items;
    public IReadOnlyList<ShadowBlob> Shadows => _shadows;

    /// <summary>Height of the floor the shadows lie on.</summary>
    public float FloorHeight { get; set; }

    public void Build(World world)
    {
        _items.Clear();
        _translucent.Clear();
        _shadows.Clear();
        foreach (var root in world.Roots)
            if (root.ActiveInHierarchy && !root.IsDestroyed)
                Walk(root, Matrix4x4.Identity, animator: null, posed: false);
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
            if (component is ModelRenderer { Visible: true } model) Add(model, world);

        foreach (var child in obj.Children)
            if (child.ActiveSelf && !child.IsDestroyed) Walk(child, world, animator, posed);
    }

    private void Add(ModelRenderer model, Matrix4x4 world)
    {
        foreach (var p in model.Primitives)
        {
            var item = new DrawItem(p.Shape, p.LocalMatrix * world, p.Color, model.Highlighted, model.HighlightColor);
            (p.Color.A < 1f ? _translucent : _items).Add(item);
        }
        if (!model.CastsShadow) return;
        var spread = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M31, world.M32, world.M33).Length());
        _shadows.Add(new ShadowBlob(new Vector3(world.M41, FloorHeight, world.M43), model.ShadowRadius * spread));
    }
}
