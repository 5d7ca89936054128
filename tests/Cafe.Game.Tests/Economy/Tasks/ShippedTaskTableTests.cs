/*
 * Loads the task, dish and furniture tables the game ships and checks that they fit together, so a
 * data edit that breaks a reference fails here. Each test starts with LoadShipped, which copies
 * the texts into TextAssets and has the shared managers read them; the lookups afterwards go to
 * those same managers.
 */
using System.Text.Json;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Economy.Tasks;

/// <summary>The task chain the game ships: every row loads, names what exists and reads in every language.</summary>
public class ShippedTaskTableTests : GameTest
{
    private readonly ShippedResources _shipped = new();

    /// <summary>
    /// The texts have to be copied before the managers load. Furniture tables are listed from their
    /// folder, so a new one is picked up without a change here.
    /// </summary>
    private List<TaskData> LoadShipped()
    {
        foreach (var path in new[] { TaskMgr.TablePath, DishMgr.TablePath })
            TextAssets[path] = _shipped.LoadText(path)!;
        foreach (var path in _shipped.List("Config/FurnitureConf")) TextAssets[path] = _shipped.LoadText(path)!;
        TaskMgr.instance.Load();
        DishMgr.instance.Init();
        FurnitureMgr.Instance.LoadConfig();
        return TaskMgr.instance.TaskDatas;
    }

    [Fact]
    public void Every_row_loads_and_names_a_dish_piece_or_skin_of_the_catalogue()
    {
        var tasks = LoadShipped();
        // A broken row is logged and skipped without an exception, so the raw row count is what
        // shows that none was lost.
        var rows = JsonDocument.Parse(_shipped.LoadText(TaskMgr.TablePath)!).RootElement.GetArrayLength();

        Assert.Equal(rows, tasks.Count);
        Assert.DoesNotContain(Errors, e => e.Contains("Config/task"));
        foreach (var task in tasks)
        {
            // These kinds hold the id of a catalogue entry in their value. Furniture needs its
            // category as well, because the same id can occur in several categories.
            switch (task.Kind)
            {
                case TaskKind.LearnDish: Assert.NotNull(DishMgr.instance.GetDish(task.value)); break;
                case TaskKind.OwnFurniture: Assert.NotNull(FurnitureMgr.Instance.GetFurnitureInfo(task.FurnitureType, task.value)); break;
                case TaskKind.UnlockSkin: Assert.NotNull(FurnitureMgr.Instance.GetSkinById(task.value)); break;
            }
            Assert.Contains(task.rewarddatas, r => r.type == rewardData.CoinType && r.value > 0);
        }
    }

    [Fact]
    public void The_chain_opens_the_store_then_the_menu_board_staff_the_sign_board_and_the_extension()
    {
        var tasks = LoadShipped();
        int First(TaskKind kind) => tasks.FindIndex(t => t.Kind == kind);

        var order = new[] { First(TaskKind.OwnFurniture), First(TaskKind.LearnDish), First(TaskKind.HireStaff), First(TaskKind.ReachStar), First(TaskKind.Extensions) };
        // FindIndex gives -1 for a kind that is absent. A leading -1 would still count as sorted,
        // so the order check alone would miss it.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.OrderBy(i => i), order);
        Assert.Contains(tasks, t => t.unlock == TaskData.UnlockEsteem);
        Assert.True(tasks.Count >= 30);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Every_title_and_description_reads_in_the_language_with_its_progress_where_the_kind_has_one(string language)
    {
        var tasks = LoadShipped();
        // ToDictionary throws on a repeated key, so a text ID that occurs twice in a language
        // table fails the test too.
        var table = JsonSerializer.Deserialize<List<LocalizedItemData>>(_shipped.LoadText("Config/Language/" + language)!)!
            .ToDictionary(r => r.ID, r => r.content);
        foreach (var task in tasks)
        {
            Assert.True(table.ContainsKey(task.title), $"{language}: {task.title}");
            Assert.True(table.TryGetValue(task.content, out var content), $"{language}: {task.content}");
            // Null means that the kind shows its text unformatted, where a "{0}" would appear on
            // screen as it is. A kind with progress but no "{0}" would hide the number.
            var hasProgress = task.GetProgress() != null;
            Assert.True(hasProgress == content!.Contains("{0}"), $"{language} {task.content}: \"{content}\"");
        }
    }
}
