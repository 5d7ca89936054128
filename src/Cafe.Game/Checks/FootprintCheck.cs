using System.Globalization;
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Seating;
using Cafe.Game.Shell;

namespace Cafe.Game.Checks;

/// <summary>
/// The spots people use on a piece stand where its footprint says: every chair of a table's
/// looks on the table's cells, one chair per seat; a machine's making and cook points on the
/// cells or the ring of cells around them, where a person can stand beside it.
/// </summary>
internal static class FootprintCheck
{
    /// <summary>How far beside its cells a person may stand to work a machine.</summary>
    public const float Reach = 1f;

    private const float Slack = 0.01f;

    public static void Run(CheckContext context)
    {
        var catalogue = FurnitureMgr.Instance;
        var level = MainGameLogic.currentGameLevel;
        var tables = FurnitureTables.PerLevel("tablesAndChairs_", level);
        var devices = FurnitureTables.PerLevel("machine_", level);
        var skins = FurnitureTables.PerLevel(FurnitureTables.Skins, level);
        foreach (var piece in catalogue.PiecesOf((int)SceneObjType.TablesAndChairs).Values)
            foreach (var skin in FamilyOf(catalogue, piece))
                CheckSeats(context, catalogue, piece, skin, tables, skins);
        foreach (var piece in catalogue.PiecesOf((int)SceneObjType.Device).Values)
            CheckMachine(context, catalogue, piece, devices);
    }

    private static List<SkinInfo> FamilyOf(FurnitureMgr catalogue, FurnitureInfo piece) =>
        catalogue.GetSkinById(piece.currentSkinId) is { } look
            ? [.. catalogue.GetSkinsBySkinTypeAndType(piece.type, look.skinType)]
            : [];

    private static void CheckSeats(CheckContext context, FurnitureMgr catalogue, FurnitureInfo piece, SkinInfo skin, string table, string skins)
    {
        var row = context.Rows.OfId(table, piece.id);
        var skinRow = context.Rows.OfId(skins, skin.id);
        if (Build(catalogue, piece, skin) is not { } built) return;
        var (obj, item, look) = built;
        try
        {
            if (look?.GetComponent<ChairPos>() is not { } chairs)
            {
                context.Report(skins, skinRow, "assetName", $"the look of {piece.name} has no chairs (a chairPos component)");
                return;
            }
            chairs.Init(item);
            if (item.list.Count != piece.numberOfPassengers)
                context.Report(table, row, "numberOfPassengers", $"{piece.numberOfPassengers} guests, but the template '{piece.assetName}' has {item.list.Count} seats");
            foreach (var seat in item.list)
            {
                if (item.GetChairPos(seat.Owner.Name)?.sitPos is not { } chair)
                {
                    context.Report(skins, skinRow, "assetName", $"the look of {piece.name} has no chair for {seat.Owner.Name}");
                    continue;
                }
                if (Outside(chair.Position, piece, 0) is { } off)
                    context.Report(table, row, off.Field, $"chair {seat.Owner.Name} of the look '{FurnitureMgr.SkinFolder}{skin.assetName}' stands at {off.Point}, off the {piece.width} × {piece.height} footprint");
            }
        }
        finally
        {
            obj.Destroy();
        }
    }

    private static void CheckMachine(CheckContext context, FurnitureMgr catalogue, FurnitureInfo piece, string table)
    {
        var row = context.Rows.OfId(table, piece.id);
        if (catalogue.GetSkinById(piece.currentSkinId) is not { } skin || Build(catalogue, piece, skin) is not { } built) return;
        var obj = built.Obj;
        try
        {
            if (obj.GetComponent<Machine>() is not { } machine)
            {
                context.Report(table, row, "assetName", $"template '{piece.assetName}' of a device has no machine component");
                return;
            }
            var points = new List<(string Name, SceneObject? Point)> { ("making point", machine.makingPos) };
            if (piece.isNeedCook == 1) points.Add(("cook point", machine.cookPos));
            foreach (var (name, point) in points)
            {
                if (point == null)
                    context.Report(table, row, "assetName", $"template '{piece.assetName}' has no {name}");
                else if (Outside(point.Position, piece, Reach) is { } off)
                    context.Report(table, row, off.Field, $"the {name} of '{FurnitureMgr.FurnitureFolder}{piece.assetName}' is at {off.Point}, not on or beside the {piece.width} × {piece.height} footprint");
            }
        }
        finally
        {
            obj.Destroy();
        }
    }

    /// <summary>The piece as the café builds it, unturned at the origin, wearing the look; null when a template is missing (reported elsewhere).</summary>
    private static (SceneObject Obj, FurnitureItem Item, SceneObject? Look)? Build(FurnitureMgr catalogue, FurnitureInfo piece, SkinInfo skin)
    {
        if (catalogue.CreateObj(piece.assetName, null) is not { } obj) return null;
        if (obj.GetComponent<FurnitureItem>() is not { } item)
        {
            obj.Destroy();
            return null;
        }
        item.Init(new FurnitureDataInfo { info = piece, skinInfo = skin });
        var look = catalogue.CreateSkins(skin.id, item.objRoot);
        return (obj, item, look);
    }

    /// <summary>
    /// Where the point lies when it is outside the footprint grown by <paramref name="margin"/>,
    /// with the footprint's field it passes ("width" along x, "height" along z); null when inside.
    /// </summary>
    private static (string Point, string Field)? Outside(Vector3 point, FurnitureInfo piece, float margin)
    {
        var offX = MathF.Abs(point.X) > piece.width / 2f + margin + Slack;
        var offZ = MathF.Abs(point.Z) > piece.height / 2f + margin + Slack;
        if (!offX && !offZ) return null;
        return (string.Create(CultureInfo.InvariantCulture, $"({point.X:0.##}, {point.Z:0.##})"), offX ? "width" : "height");
    }
}
