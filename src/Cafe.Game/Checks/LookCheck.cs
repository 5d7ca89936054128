/*
 * Builds each catalogue piece of the current level from its template and reports those whose
 * components do not suit their category. Run creates one object per piece and hands it to
 * CheckPiece, which tests the kind of piece, then a device's machine, then the looks of the
 * piece's skin family. Templates that cannot be built are passed over without a report, as
 * CatalogueCheck, which runs earlier, looks for them.
 */
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Checks;

/// <summary>
/// Every piece is built from its template as the café builds it and wears every look of its
/// family: the piece is of its category's kind (a placed piece, the floor or the walls), a
/// device's machine makes what its row says, and a placed piece's look can be picked up (it
/// brings colliders).
/// </summary>
internal static class LookCheck
{
    public static void Run(CheckContext context)
    {
        var catalogue = FurnitureMgr.Instance;
        var level = MainGameLogic.currentGameLevel;
        var skins = FurnitureTables.PerLevel(FurnitureTables.Skins, level);
        foreach (var (category, prefix) in FurnitureTables.LoadOrder)
        {
            var table = FurnitureTables.PerLevel(prefix, level);
            foreach (var piece in catalogue.PiecesOf((int)category).Values)
            {
                var row = context.Rows.OfId(table, piece.id);
                if (catalogue.CreateObj(piece.assetName, null) is not { } obj) continue; // a missing template is reported already
                // CheckPiece has several early returns, and the finally destroys the built object
                // after each of them, or after an exception, so pieces do not pile up in the
                // check's world.
                try
                {
                    CheckPiece(context, catalogue, category, piece, obj, table, row, skins);
                }
                finally
                {
                    obj.Destroy();
                }
            }
        }
    }

    private static void CheckPiece(CheckContext context, FurnitureMgr catalogue, SceneObjType category, FurnitureInfo piece,
        SceneObject obj, string table, string row, string skins)
    {
        var template = FurnitureMgr.FurnitureFolder + piece.assetName;
        // Floors and walls are done after one component test; they are not held to FurnitureItem
        // and no looks are tried on them.
        switch (category)
        {
            case SceneObjType.Plane:
                if (obj.GetComponent<PlaneItem>() == null) context.Report(table, row, "assetName", $"'{template}' is no floor (a planeItem component)");
                return;
            case SceneObjType.Wall:
                if (obj.GetComponent<WallItem>() == null) context.Report(table, row, "assetName", $"'{template}' is no wall (a wallItem component)");
                return;
        }
        if (obj.GetComponent<FurnitureItem>() is not { } item)
        {
            context.Report(table, row, "assetName", $"'{template}' is no placed piece (a furnitureItem component)");
            return;
        }
        if (category == SceneObjType.Device)
        {
            // A category that maps to no machine type is reported by CatalogueCheck, so None is
            // left out of the comparison below to avoid a second report for the same field.
            var wanted = MachineTypes.OfCategory(piece.varietyOfDishes);
            if (obj.GetComponent<Machine>() is not { } machine)
                context.Report(table, row, "assetName", $"'{template}' of a device has no machine component");
            else if (wanted != MachineType.None && machine.machineType != wanted)
                context.Report(table, row, "varietyOfDishes", $"{wanted}, but the machine of '{template}' is a {machine.machineType}");
        }
        // The current skin gives the skinType that picks out the family, so without it there are
        // no looks to try.
        if (catalogue.GetSkinById(piece.currentSkinId) is not { } own) return;
        // The item gets its data before any look is built on its objRoot.
        item.Init(new FurnitureDataInfo { info = piece, skinInfo = own });
        // Goes through the whole family, not just the current skin, because the other looks need
        // colliders as well.
        foreach (var skin in catalogue.GetSkinsBySkinTypeAndType(piece.type, own.skinType).ToList())
        {
            if (skin.assetName.Length == 0) continue;
            var look = catalogue.CreateSkins(skin.id, item.objRoot);
            if (look == null) continue; // a missing template is reported already
            // One report at most per look: colliders are counted only when the component that
            // lists them is there. The row named is the skin's, in the skins table, not the
            // piece's.
            if (look.GetComponent<AttachInfo>() is not { } attach)
                context.Report(skins, context.Rows.OfId(skins, skin.id), "assetName", $"the look '{FurnitureMgr.SkinFolder}{skin.assetName}' of {piece.name} has no attachInfo component");
            else if (attach.GetBoxColliders().Count == 0)
                context.Report(skins, context.Rows.OfId(skins, skin.id), "assetName", $"the look '{FurnitureMgr.SkinFolder}{skin.assetName}' of {piece.name} has no collider, so it cannot be picked up");
        }
    }
}
