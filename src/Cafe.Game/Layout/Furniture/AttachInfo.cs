using Cafe.Engine.Physics;
using Cafe.Engine.Scene;

namespace Cafe.Game.Layout;

/// <summary>
/// On every skin object of a piece: the colliders the edit mode hits (those on the default,
/// wall-piece or editor layer; a machine's tap collider has a layer of its own and is not one of them) and the
/// skin's outline, which a machine also uses for its own highlight.
/// </summary>
public sealed class AttachInfo : Component
{
    private List<BoxCollider>? _boxColliders;

    public IReadOnlyList<BoxCollider> GetBoxColliders() =>
        _boxColliders ??= Owner.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(c => c.Layer is FurnitureLayers.Default or FurnitureLayers.WallPiece or FurnitureLayers.Editor).ToList();

    public Outline GetOutLineObj() => Outline.Of(Owner);

    /// <summary>Switches the skin's selection outline (the renderer draws no outline through other objects).</summary>
    public void OutLineObj(bool active) => Outline.Of(Owner).SetOn(active);
}
