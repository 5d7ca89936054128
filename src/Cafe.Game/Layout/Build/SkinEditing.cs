/*
 * Lets a skin be tried on, kept or dropped for the floor, the walls or the piece in hand. The
 * ByType methods take the category from the skin and pass the call to the matching target, read
 * afresh from the grid's Builder or Edit each time. A preview builds a skin once per target and
 * id, then shows the stored one again. Keeping a skin writes it to the target's data and to
 * FurnitureDataMgr before the target is reset, so the reset lands on the new choice; dropping it
 * resets without writing.
 */
namespace Cafe.Game.Layout;

// The skin panel's preview, apply and revert, routed by the skin's category to the floor, the
// walls or the piece in hand (the sign board keeps its look).
public sealed class SkinEditing
{
    private readonly GridController _grid;

    internal SkinEditing(GridController grid) => _grid = grid;

    public void CreateSkinByType(SkinInfo skin)
    {
        switch ((SceneObjType)skin.type)
        {
            case SceneObjType.Plane: CreatePlaneSkinObj(skin.id); break;
            case SceneObjType.Wall: CreateWallSkinObj(skin.id); break;
            case SceneObjType.Sign: break;
            // Any type number other than plane, wall or sign lands here, even one the enum does
            // not define, and is treated as a skin for the piece in hand.
            default: CreateSkinObj(skin.id); break;
        }
    }

    public void ChangeSkinByType(SkinInfo skin)
    {
        switch ((SceneObjType)skin.type)
        {
            case SceneObjType.Plane: ChangePlaneSkin(skin); break;
            case SceneObjType.Wall: ChangeWallSkin(skin); break;
            case SceneObjType.Sign: break;
            default: ChangeSkin(skin); break;
        }
    }

    /// <summary>
    /// Only the type of the skin is read: the target goes back to what its own data says, whatever
    /// id is passed.
    /// </summary>
    public void ResetSkinByType(SkinInfo skin)
    {
        switch ((SceneObjType)skin.type)
        {
            case SceneObjType.Plane: _grid.Builder.curPlaneItem?.ResetSkin(); break;
            case SceneObjType.Wall: _grid.Builder.curWallItem?.ResetSkin(); break;
            case SceneObjType.Sign: break;
            default: ResetSkin(); break;
        }
    }

    /// <summary>Previews a skin on the piece in hand: shown at once when it was made before.</summary>
    public void CreateSkinObj(int skinId)
    {
        var item = _grid.Edit.targetTrans;
        if (item == null) return;
        if (item.currentSkins.ContainsKey(skinId))
        {
            item.ShowSkinById(skinId);
            return;
        }
        var skin = FurnitureMgr.Instance.CreateSkins(skinId, item.objRoot);
        item.SetCurrentSkin(skinId, skin);
        // Only skins that carry a ChairPos need this; it is bound to the piece when the skin is
        // made, so showing a stored skin again skips it.
        skin?.GetComponent<Service.Seating.ChairPos>()?.Init(item);
    }

    /// <summary>The piece in hand now wears the skin, which is recorded; previews go.</summary>
    public void ChangeSkin(SkinInfo skin)
    {
        var item = _grid.Edit.targetTrans;
        // With no piece, or one without data, nothing is recorded and a preview on show stays.
        if (item?.dataInfo == null) return;
        item.dataInfo.skinInfo = skin;
        FurnitureDataMgr.Instance.SetCurrentObjUseSkin(item.dataInfo.info.type, skin.id, item.dataInfo.info.id);
        item.ResetSkin();
        // Pieces are rescanned after a skin change, floor and walls are not; until loading has
        // completed the scan is skipped.
        if (_grid.Builder.isLoadCompleted) _grid.Extension.ReScan();
    }

    /// <summary>Back to the skin the piece in hand wears.</summary>
    public void ResetSkin()
    {
        _grid.Edit.targetTrans?.ResetSkin();
        if (_grid.Builder.isLoadCompleted) _grid.Extension.ReScan();
    }

    public void CreatePlaneSkinObj(int skinId)
    {
        var floor = _grid.Builder.curPlaneItem;
        if (floor == null) return;
        if (floor.currentSkins.ContainsKey(skinId))
        {
            floor.ShowSkinById(skinId);
            return;
        }
        var skin = FurnitureMgr.Instance.CreateSkins(skinId, floor.objRoot);
        // The floor stores the PlaneSkinItem component, not the created object, and gets null when
        // either is missing.
        floor.SetCurrentSkin(skinId, skin?.GetComponent<PlaneSkinItem>());
    }

    public void ChangePlaneSkin(SkinInfo skin)
    {
        var floor = _grid.Builder.curPlaneItem;
        if (floor?.dataInfo == null) return;
        // Must come before ResetSkin, which would otherwise bring back the former skin.
        floor.dataInfo.skinInfo = skin;
        FurnitureDataMgr.Instance.SetCurrentObjUseSkin((int)SceneObjType.Plane, skin.id, floor.dataInfo.info.id);
        floor.ResetSkin();
    }

    public void CreateWallSkinObj(int skinId)
    {
        var walls = _grid.Builder.curWallItem;
        if (walls == null) return;
        if (walls.currentSkins.ContainsKey(skinId))
        {
            walls.ShowSkinById(skinId);
            return;
        }
        var skin = FurnitureMgr.Instance.CreateSkins(skinId, walls.objRoot);
        // As with the floor, the id is registered even when no WallSkinItem was found.
        walls.SetCurrentSkin(skinId, skin?.GetComponent<WallSkinItem>());
    }

    public void ChangeWallSkin(SkinInfo skin)
    {
        var walls = _grid.Builder.curWallItem;
        if (walls?.dataInfo == null) return;
        walls.dataInfo.skinInfo = skin;
        FurnitureDataMgr.Instance.SetCurrentObjUseSkin((int)SceneObjType.Wall, skin.id, walls.dataInfo.info.id);
        walls.ResetSkin();
    }

    /// <summary>Highlights the floor (the walls have no outline).</summary>
    public void SetOutlineObj(FurnitureDataInfo? entry)
    {
        // A null entry fails the comparison, so nothing is highlighted.
        if (entry?.Category == SceneObjType.Plane) _grid.Builder.curPlaneItem?.currentSkin?.OutLineObj(true);
    }
}
