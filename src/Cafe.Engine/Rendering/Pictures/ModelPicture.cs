using System.Numerics;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Rendering.Pictures;

/// <summary>
/// A 3D model seen from one angle, which the host renders into a texture once: the model's
/// primitives relative to its root, and the direction the picture is taken from.
/// </summary>
public sealed class ModelPicture(IReadOnlyList<DrawItem> items)
{
    public IReadOnlyList<DrawItem> Items { get; } = items;

    /// <summary>Turn of the view about the vertical axis, degrees (0 looks along +Z).</summary>
    public float Yaw { get; init; } = 45f;

    /// <summary>How far the view looks down, degrees.</summary>
    public float Pitch { get; init; } = 30f;

    /// <summary>
    /// Takes the primitives of an object tree that its own switches show, placed relative to its
    /// root, so the picture depends neither on where the object stands nor on whether it is
    /// active (a template may be built switched off, so that nothing of it wakes up).
    /// </summary>
    public static ModelPicture Capture(SceneObject root, float yaw = 45f, float pitch = 30f)
    {
        Matrix4x4.Invert(root.LocalToWorld, out var toRoot);
        var items = new List<DrawItem>();
        Collect(root, toRoot, items);
        return new ModelPicture(items) { Yaw = yaw, Pitch = pitch };
    }

    private static void Collect(SceneObject obj, Matrix4x4 toRoot, List<DrawItem> items)
    {
        foreach (var component in obj.Components)
        {
            if (component is not ModelRenderer { Enabled: true } model) continue;
            var world = obj.LocalToWorld * toRoot;
            foreach (var p in model.Primitives)
                items.Add(new DrawItem(p.Shape, p.LocalMatrix * world, p.Color, false, model.HighlightColor));
        }
        foreach (var child in obj.Children)
            if (child.ActiveSelf && !child.IsDestroyed) Collect(child, toRoot, items);
    }

    /// <summary>The box (min, max) that holds every primitive's unit shape, in the model's space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var item in Items)
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
            var p = Vector3.Transform(local, item.World);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Items.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}
