using System.Text.Json.Nodes;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Save;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// Every piece the stored layout holds is one the player owns, and is held once: a record of a
/// piece not bought, or a second record of one, would be dropped at the next start. The layout is
/// read again only when a plane of it changed.
/// </summary>
public sealed class LayoutOwned : ICafeRule
{
    private readonly Dictionary<int, string> _read = [];

    public string Name => "layout owned once";

    public void Attach(World world) => _read.Clear();

    public string? Check(World world)
    {
        var layouts = DBMgr.User.gridSaveDict.Dict;
        var changed = layouts.Count != _read.Count;
        foreach (var (plane, layout) in layouts)
            changed |= !_read.TryGetValue(plane, out var read) || !ReferenceEquals(read, layout);
        if (!changed) return null;
        _read.Clear();
        var owned = FurnitureDataMgr.Instance;
        var seen = new Dictionary<(int Type, int Id), string>();
        foreach (var (plane, layout) in layouts)
        {
            _read[plane] = layout;
            foreach (var record in Records(layout) ?? [])
            {
                if (record?["t"]?.GetValue<int>() is not { } type || record["i"]?.GetValue<int>() is not { } id) continue;
                var where = $"plane {plane} {record.ToJsonString()}";
                string? fault = null;
                if (!owned.CheckObjUnlockByTypeAndId(type, id)) fault = $"the stored layout holds {where}, a piece the player does not own";
                else if (seen.TryGetValue((type, id), out var first)) fault = $"the stored layout holds piece {type}/{id} twice: {first} and {where}";
                seen[(type, id)] = where;
                if (fault == null) continue;
                _read.Clear(); // said until it is mended
                return fault + $" (in the café: {Pieces(world, type, id)}; in hand: {GridController.Instance?.targetTrans?.Owner.Name})";
            }
        }
        return null;
    }

    private static string Pieces(World world, int type, int id) =>
        string.Join(", ", world.FindBehaviours<FurnitureItem>().Where(p => p.dataInfo?.info is { } i && i.type == type && i.id == id)
            .Select(p => $"{p.Owner.Name} under {p.Owner.Parent?.Name}"));

    private static JsonArray? Records(string layout)
    {
        if (string.IsNullOrWhiteSpace(layout)) return null;
        try { return JsonNode.Parse(layout) as JsonArray; }
        catch (System.Text.Json.JsonException) { return null; }
    }
}
