using System.Text.Json.Nodes;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Save;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// Every piece the stored layout holds is one the player owns: a record of a piece not bought
/// would be dropped at the next start. Each plane's layout is read again only when it changed.
/// </summary>
public sealed class LayoutOwned : ICafeRule
{
    private readonly Dictionary<int, string> _read = [];

    public string Name => "layout owned";

    public void Attach(World world) => _read.Clear();

    public string? Check(World world)
    {
        var owned = FurnitureDataMgr.Instance;
        foreach (var (plane, layout) in DBMgr.User.gridSaveDict.Dict)
        {
            if (_read.TryGetValue(plane, out var read) && ReferenceEquals(read, layout)) continue;
            _read[plane] = layout;
            if (Records(layout) is not { } records) continue;
            foreach (var record in records)
                if (record?["t"]?.GetValue<int>() is { } type && record["i"]?.GetValue<int>() is { } id && !owned.CheckObjUnlockByTypeAndId(type, id))
                {
                    _read.Remove(plane); // said until it is mended
                    var grid = GridController.Instance;
                    var pieces = string.Join(", ", world.FindBehaviours<FurnitureItem>().Where(p => p.dataInfo?.info is { } i && i.type == type && i.id == id)
                        .Select(p => $"{p.Owner.Name} under {p.Owner.Parent?.Name}"));
                    return $"the stored layout of plane {plane} holds {record.ToJsonString()}, a piece the player does not own (in the café: {pieces}; in hand: {grid?.targetTrans?.Owner.Name})";
                }
        }
        return null;
    }

    private static JsonArray? Records(string layout)
    {
        if (string.IsNullOrWhiteSpace(layout)) return null;
        try { return JsonNode.Parse(layout) as JsonArray; }
        catch (System.Text.Json.JsonException) { return null; }
    }
}
