using System.Numerics;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Physics;

/// <summary>
/// A solid box on a scene object, in the object's local space; it turns and scales with the
/// object. Its layer is the object's layer. Only enabled colliders of active objects are hit.
/// </summary>
public sealed class BoxCollider : Component
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private OrientedBox _worldBox;
    private int _cachedVersion = -1;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; _cachedVersion = -1; }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; _cachedVersion = -1; }
    }

    public bool Enabled { get; set; } = true;

    public int Layer => Owner.Layer;

    /// <summary>Whether ray casts and overlap tests see this collider now.</summary>
    public bool IsActive => Enabled && IsAttached && Owner is { ActiveInHierarchy: true, IsDestroyed: false };

    /// <summary>The box in world space (shear from rotated parents with uneven scale is ignored).</summary>
    public OrientedBox WorldBox
    {
        get
        {
            var owner = Owner;
            if (_cachedVersion != owner.TransformVersion)
            {
                var halfSize = _size * owner.LossyScale * 0.5f;
                _worldBox = new OrientedBox(owner.TransformPoint(_center), halfSize, owner.Rotation);
                _cachedVersion = owner.TransformVersion;
            }
            return _worldBox;
        }
    }

    public Bounds WorldBounds => WorldBox.Bounds;

    protected override void OnAttached() => World.GetSystem<PhysicsWorld>().Add(this);

    protected override void OnDetached() => World.FindSystem<PhysicsWorld>()?.Remove(this);
}
