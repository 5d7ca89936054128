using System.Numerics;
using Cafe.Engine.Scene;

namespace Cafe.Game.Layout;

/// <summary>
/// A wall skin: the looks of the left and the back wall ("Left" and "Back" children, each with
/// a pattern), laid onto the walls' inner faces and rebuilt for their length.
/// </summary>
public sealed class WallSkinItem : Component
{
    public int skinId;

    public SceneObject? leftRoot => Owner.Find("Left");
    public SceneObject? rightRoot => Owner.Find("Back");

    /// <summary>Lays both looks along the walls as they are sized now.</summary>
    public void Build(WallItem walls)
    {
        if (leftRoot is { } left)
        {
            // Along +z from the front corner, the room on the +x side.
            left.LocalPosition = new Vector3(-walls.floorWidth / 2f, 0, -walls.floorDepth / 2f);
            left.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
            left.GetComponent<SurfacePattern>()?.BuildWall(walls.leftWidth, walls.baseHeight);
        }
        if (rightRoot is { } back)
        {
            back.LocalPosition = new Vector3(-walls.floorWidth / 2f, 0, walls.BackFaceZ);
            back.LocalRotation = Quaternion.Identity;
            back.GetComponent<SurfacePattern>()?.BuildWall(walls.rightWidth, walls.baseHeight);
        }
    }

    public void SetObjState(bool isShow) => Owner.SetActive(isShow);

    public void DestroyGameObj() => Owner.Destroy();

    /// <summary>Walls have no selection outline.</summary>
    public void OutLineObj(bool active) { }
}
