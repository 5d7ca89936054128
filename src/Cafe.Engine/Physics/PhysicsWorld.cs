using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Physics;

/// <summary>
/// The colliders of one world and the queries over them: nearest hit, all hits, box overlap.
/// Reach it as <c>world.Physics</c>. Nothing moves by itself, so the frame tick is empty.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly List<BoxCollider> _colliders = [];

    public int Order => int.MaxValue;

    /// <summary>Every registered collider, active or not.</summary>
    public IReadOnlyList<BoxCollider> Colliders => _colliders;

    public void Tick(World world) { }

    /// <summary>The nearest collider the ray enters within the distance, on the mask's layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        if (!CheckRay(ray)) return false;
        var found = false;
        foreach (var c in _colliders)
        {
            if (!Selectable(c, layerMask) || !c.WorldBox.Raycast(ray, out var distance, out var normal)) continue;
            if (distance > maxDistance || (found && distance >= hit.Distance)) continue;
            hit = new RaycastHit(c, ray.GetPoint(distance), distance, normal);
            found = true;
        }
        return found;
    }

    /// <summary>Every collider the ray enters within the distance, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        RaycastAll(ray, maxDistance, layerMask, []);

    /// <summary>Every collider the ray enters within the distance, nearest first, in <paramref name="hits"/> (cleared first; for callers asking every frame).</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance, int layerMask, List<RaycastHit> hits)
    {
        hits.Clear();
        if (!CheckRay(ray)) return hits;
        foreach (var c in _colliders)
        {
            if (!Selectable(c, layerMask) || !c.WorldBox.Raycast(ray, out var distance, out var normal)) continue;
            if (distance <= maxDistance) hits.Add(new RaycastHit(c, ray.GetPoint(distance), distance, normal));
        }
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>The colliders on the mask's layers that touch the box.</summary>
    public List<BoxCollider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.Everything)
    {
        var found = new List<BoxCollider>();
        var box = new OrientedBox(center, halfExtents, rotation);
        var bounds = box.Bounds;
        foreach (var c in _colliders)
            if (Touches(c, box, bounds, layerMask)) found.Add(c);
        return found;
    }

    /// <summary>Whether any collider on the mask's layers touches the box (no list made).</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.Everything)
    {
        var box = new OrientedBox(center, halfExtents, rotation);
        var bounds = box.Bounds;
        foreach (var c in _colliders)
            if (Touches(c, box, bounds, layerMask)) return true;
        return false;
    }

    internal void Add(BoxCollider collider) => _colliders.Add(collider);

    internal void Remove(BoxCollider collider) => _colliders.Remove(collider);

    private static bool Selectable(BoxCollider c, int layerMask) => c.IsActive && LayerMask.Contains(layerMask, c.Layer);

    // The cheap bounds test first: most colliders are nowhere near the box.
    private static bool Touches(BoxCollider c, in OrientedBox box, Bounds bounds, int layerMask)
    {
        if (!Selectable(c, layerMask)) return false;
        var other = c.WorldBox;
        return other.Bounds.Intersects(bounds) && box.Intersects(other);
    }

    private static bool CheckRay(Ray ray)
    {
        if (ray.IsValid) return true;
        Log.Warn($"Physics: ignored a ray cast with a bad ray {ray}");
        return false;
    }
}
