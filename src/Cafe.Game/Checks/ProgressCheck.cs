/*
 * Tests the star thresholds, tasks and speech-bubble lines that the managers have loaded, and
 * reports each mismatch at its table row. The three passes share only the context, so their order
 * decides nothing but the order of the reports. A report does not end a pass, so one run can list
 * several problems of the same record. Stars are checked for all levels in the scoring table,
 * while tasks are measured against the highest star of the current level alone.
 */
using System.Globalization;
using Cafe.Game.Economy;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Staff;
using Cafe.Game.Ui;

namespace Cafe.Game.Checks;

/// <summary>
/// Stars and tasks: every star has its thresholds, none below the star before, and boosts
/// that exist; every task names what exists and reads in every language; every speech-bubble
/// line names a text.
/// </summary>
internal static class ProgressCheck
{
    /// <summary>
    /// Field is the column name given in reports, What the word used in the message, and List
    /// fetches the column's text. A list added here gets all the threshold checks.
    /// </summary>
    private static readonly (string Field, string What, Func<LevelScoreInfo, string> List)[] StarLists =
    [
        ("decScore", "decoration", i => i.decScore),
        ("serverScore", "service", i => i.serverScore),
        ("dishScore", "dish", i => i.dishScore),
        ("esteemCount", "esteem", i => i.esteemCount),
    ];

    public static void Run(CheckContext context)
    {
        CheckStars(context);
        CheckTasks(context);
        CheckLines(context);
    }

    private static void CheckStars(CheckContext context)
    {
        const string table = ScoringMgr.TablePath;
        foreach (var level in ScoringMgr.Instance.dict.Values)
        {
            var row = context.Rows.OfId(table, level.id);
            foreach (var (field, what, list) in StarLists)
            {
                var items = Shell.ConfigText.Items(list(level));
                // Only a shortage is reported; thresholds beyond maxStar are left unread by the
                // loop below.
                if (items.Length < level.maxStar)
                    context.Report(table, row, field, $"{items.Length} thresholds for {level.maxStar} stars");
                // The lowest int lets star 1 pass with any threshold.
                var before = int.MinValue;
                // The smaller count keeps the index inside the list: 3 thresholds for 5 stars are
                // reported above, then stars 1 to 3 are checked.
                for (var star = 1; star <= Math.Min(items.Length, level.maxStar); star++)
                {
                    if (!Shell.ConfigText.TryInt(items[star - 1], out var needed))
                    {
                        context.Report(table, row, field, $"the threshold of star {star}, \"{items[star - 1]}\", is not a whole number");
                        // A failed parse gives no usable number, so the star is skipped before it
                        // can become the one to compare with.
                        continue;
                    }
                    if (needed < before)
                        context.Report(table, row, field, $"star {star} needs {needed} {what}, less than star {star - 1} needs ({before})");
                    // Taken over even after a fall, so each star is compared with its neighbour:
                    // with 10, 5, 7 star 2 is reported and star 3 is not. Equal thresholds pass.
                    before = needed;
                }
            }
            var boosts = Shell.ConfigText.Items(level.starCapacity);
            if (boosts.Length > level.maxStar) context.Report(table, row, "starCapacity", $"boosts for {boosts.Length} stars, but there are {level.maxStar}");
            // Each item holds one star's boost ids, parted by commas: in "3, x" the 3 is looked up
            // in the boost table and the x is reported as no id. Fewer items than stars are
            // accepted, and items past maxStar are still checked.
            for (var star = 1; star <= boosts.Length; star++)
                foreach (var part in boosts[star - 1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    if (!Shell.ConfigText.TryInt(part, out var id)) context.Report(table, row, "starCapacity", $"\"{part}\" of star {star} is not a boost id");
                    else if (CapacityMgr.instance.GetCapacityDataById(id) == null) context.Report(table, row, "starCapacity", $"boost {id} of star {star} is not in the boost table");
                }
            // Zero is accepted as well as the stars 1 to maxStar.
            if (level.unlockTipStar < 0 || level.unlockTipStar > level.maxStar)
                context.Report(table, row, "unlockTipStar", $"star {level.unlockTipStar} is not one of the {level.maxStar} stars");
        }
    }

    private static void CheckTasks(CheckContext context)
    {
        const string table = TaskMgr.TablePath;
        // Without a score record for the current level this is 0, and a ReachStar task with any
        // value above 0 is then reported.
        var maxStar = ScoringMgr.Instance.GetCurrentLevelScoreInfo()?.maxStar ?? 0;
        foreach (var task in TaskMgr.instance.TaskDatas)
        {
            var row = context.Rows.OfId(table, task.id);
            context.UsesText(task.title, table, row, "title");
            context.UsesText(task.content, table, row, "content");
            foreach (var reward in task.rewarddatas.Where(r => r.type != rewardData.CoinType))
                context.Report(table, row, "reward", $"a reward of type '{reward.type}' is never paid; only '{rewardData.CoinType}' is");
            if (Missing(task, maxStar) is { } missing) context.Report(table, row, "value", missing);
            // Null progress means the text is not filled with numbers, so its format does not
            // matter.
            if (task.GetProgress() != null) CheckProgressText(context, task, table, row);
        }
    }

    /// <summary>What the task's value names that the tables do not have; null when it names nothing or something that exists.</summary>
    private static string? Missing(TaskData task, int maxStar) => task.Kind switch
    {
        TaskKind.OwnFurniture when FurnitureMgr.Instance.GetFurnitureInfo(task.FurnitureType, task.value) == null =>
            $"piece {task.value} of category {task.FurnitureType} is not in the catalogue",
        TaskKind.LearnDish when DishMgr.instance.GetDish(task.value) == null => $"dish {task.value} is not on the menu",
        TaskKind.HireStaff when StaffMgr.instance?.GetStaffDataById(task.value) == null => $"staff member {task.value} is not in the staff table",
        TaskKind.UnlockSkin when FurnitureMgr.Instance.GetSkinById(task.value) == null => $"skin {task.value} is not in the skin table",
        TaskKind.ReachStar when task.value > maxStar => $"star {task.value} cannot be reached; there are {maxStar}",
        _ => null,
    };

    /// <summary>A task with progress fills its text with the progress ({0}) and the target ({1}).</summary>
    private static void CheckProgressText(CheckContext context, TaskData task, string table, string row)
    {
        foreach (var (language, texts) in context.Languages.Tables)
        {
            // A language without the text has no format to try.
            if (!texts.TryGetValue(task.content, out var text)) continue;
            try
            {
                // A trial run whose result is thrown away. A text with {2} or an unpaired brace
                // throws, as only two arguments are given; a text that uses neither number passes.
                _ = string.Format(CultureInfo.InvariantCulture, text, 0, task.value);
            }
            catch (FormatException)
            {
                context.Report(table, row, "content", $"the {language} text of '{task.content}' is not a format for the progress {{0}} and the target {{1}}");
            }
        }
    }

    private static void CheckLines(CheckContext context)
    {
        const string table = PopUpContentMgr.TablePath;
        foreach (var line in PopUpContentMgr.Instance.contents.Values.SelectMany(l => l))
        {
            var row = context.Rows.OfId(table, line.id);
            context.UsesText(line.content, table, row, "content");
            // The test takes LineUp as the lowest kind and Rumor as the highest, both included, so
            // a new kind outside them would be reported until the bounds change.
            if (line.type is < PopUpContentMgr.LineUp or > PopUpContentMgr.Rumor)
                context.Report(table, row, "type", $"{line.type} is not a kind of line ({PopUpContentMgr.LineUp} to {PopUpContentMgr.Rumor})");
        }
    }
}
