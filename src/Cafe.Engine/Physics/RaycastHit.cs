using System.Numerics;

namespace Cafe.Engine.Physics;

/// <summary>Where a ray met a collider: the point, its distance from the ray's origin and the face normal there.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public Scene.SceneObject Object => Collider.Owner;
}
