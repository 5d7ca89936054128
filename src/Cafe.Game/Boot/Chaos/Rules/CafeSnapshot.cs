using System.Globalization;
using System.Text.Json.Nodes;
using Cafe.Game.Economy;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Customers;
using Cafe.Game.Shell;
using Cafe.Game.Story;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// Everything a player can see of their progress, as sorted lines: coins, stars and ratings,
/// tasks and their progress, the tutorial step, every piece where it stands with its look, the
/// owned looks, the storage, staff and dishes with their levels, the told stories and the
/// unlocked guests. Two snapshots of the current world compare line by line.
/// </summary>
public sealed class CafeSnapshot
{
    private readonly SortedSet<string> _lines = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Lines => _lines;

    public static CafeSnapshot Take()
    {
        var s = new CafeSnapshot();
        var scoring = ScoringMgr.Instance;
        s.Add("coins", CurrencyMgr.Instance.GetCurrentCoin().ToDouble().ToString("R", CultureInfo.InvariantCulture));
        s.Add("stars", scoring.GetCurrentStar());
        s.Add("esteem", scoring.GetEsteemCount());
        foreach (var type in new[] { ScoreType.Decoration, ScoreType.Service, ScoreType.Dish }) s.Add($"rating {type}", scoring.GetScoreByType(type));
        var tasks = TaskMgr.instance;
        s.Add("tasks collected", tasks.TaskIndex);
        if (tasks.curTask is { } task) s.Add($"task {task.id} progress", $"{task.GetProgress()} done {task.CheckComplete()}");
        // As stored: the menu board sets the step back in memory alone, to show its selection step again.
        s.Add("tutorial step", GameDataMgr.getInteger(GameDataKey.TutorIndex, 0));

        var user = DBMgr.User;
        foreach (var (plane, layout) in user.gridSaveDict.Dict) s.AddLayout(plane, layout);
        var furniture = FurnitureMgr.Instance;
        var owned = FurnitureDataMgr.Instance;
        for (var type = 1; type <= 8; type++)
            foreach (var id in furniture.PiecesOf(type).Keys)
                if (owned.GetSaveObjDataByTypeAndId(type, id) is { } piece) s.Add($"owns piece {type}/{id}", $"look {piece.s}");
        foreach (var (skin, use) in owned.currentSkinsDict)
            if (use.Owned > 0) s.Add($"owns look {skin}", $"{use.Owned} copies");
        foreach (var stored in WareHouseMgr.Instance.GetWareHouseList()) s.Add($"stored {stored.info.type}/{stored.info.id}", "");
        foreach (var (id, staff) in user.staffDict.Dict) s.Add($"staff {id}", $"level {staff.l}");
        foreach (var (id, dish) in user.dishDict.Dict) s.Add($"dish {id}", $"level {dish.l}");
        foreach (var story in DialogueTriggerMgr.instance.ToldStories) s.Add($"told {story}", "");
        foreach (var guest in CustomerMgr.Instance.currentUnlockList) s.Add($"guests {guest}", "unlocked");
        return s;
    }

    private void Add(string what, object value) => _lines.Add(string.Create(CultureInfo.InvariantCulture, $"{what} = {value}"));

    /// <summary>The stored layout of a plane, one line per piece whatever order the records are written in.</summary>
    private void AddLayout(int plane, string layout)
    {
        if (string.IsNullOrWhiteSpace(layout)) return;
        JsonNode? parsed;
        try { parsed = JsonNode.Parse(layout); }
        catch (System.Text.Json.JsonException) { parsed = null; }
        if (parsed is not JsonArray records)
        {
            Add($"layout {plane}", layout);
            return;
        }
        foreach (var record in records) Add($"layout {plane} piece", record?.ToJsonString() ?? "null");
    }

    /// <summary>The lines that differ, as "before → after" texts (at most <paramref name="most"/>); empty when the two agree.</summary>
    public List<string> Differences(CafeSnapshot after, int most = 6)
    {
        var lost = _lines.Except(after._lines, StringComparer.Ordinal).Select(l => "was " + l);
        var gained = after._lines.Except(_lines, StringComparer.Ordinal).Select(l => "now " + l);
        return lost.Concat(gained).Take(most).ToList();
    }
}
