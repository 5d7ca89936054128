/*
 * Tests when each kind of task counts as complete and what progress it shows. Kinds lists a target
 * per kind, Arrange writes save data just short of it or meeting it, and the task loaded through
 * LoadTasks is asked on both sides of that edge. Save data is written after loading where orders
 * are involved, because loading an order task sets the order count to zero.
 */
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Save;

namespace Cafe.Game.Tests.Economy.Tasks;

public class TaskKindTests : TaskTestBase
{
    /// <summary>Per kind: the task's value, its furniture category, what falls just short, and what meets it.</summary>
    public static TheoryData<int, int, int, string> Kinds => new()
    {
        { 1, 3, 0, "orders" },
        { 2, 7, 3, "furniture" },
        { 3, 4, 0, "dish" },
        { 4, 2, 0, "ads" },
        { 5, 6, 0, "staff" },
        { 6, 2, 0, "star" },
        { 7, 3, 0, "staffLevel" },
        { 8, 4, 0, "dishLevel" },
        { 9, 1, 0, "extension" },
        { 10, 40, 0, "decoration" },
        { 11, 5, 0, "esteem" },
        { 12, 3, 0, "dishCount" },
        { 13, 30, 0, "dishRating" },
        { 14, 20, 0, "serviceRating" },
        { 15, 10005, 0, "skin" },
    };

    /// <summary>
    /// Runs twice in a test, first short of the target and then meeting it. The second call works
    /// on top of what the first one wrote.
    /// </summary>
    private void Arrange(string what, int value, int furnitureType, bool meet)
    {
        var user = User;
        // Kinds that count or rate stop one below the target. Kinds that name an id ignore this
        // number and use a neighbouring id as the near miss.
        var n = meet ? value : value - 1;
        switch (what)
        {
            case "orders": Store.SetInt(GameDataKey.CompleteOrder, n); break;
            case "ads": Store.SetInt(GameDataKey.WatchAD, n); break;
            // Two near misses are owned from the start: id 8 in the right category and id 7 in
            // another one. A check that looked only at the id, or only at the category, would
            // complete too early.
            case "furniture":
                user.decInfo[value + 1] = new SaveObjData { s = 1 };
                user.deviceInfo[value] = new SaveObjData { s = 1 }; // same id, another category
                if (meet) user.decInfo[value] = new SaveObjData { s = 1 };
                break;
            case "dish":
                user.dishDict[value + 1] = new SaveDishData { l = 1 };
                if (meet) user.dishDict[value] = new SaveDishData { l = 1 };
                break;
            // The neighbour is hired at a higher level than the wanted one, so neither the number
            // of staff nor their level can stand in for the id.
            case "staff":
                user.staffDict[value - 1] = new SaveStaffData { l = 3 };
                if (meet) user.staffDict[value] = new SaveStaffData { l = 1 };
                break;
            case "star": user.star.value = n; break;
            case "staffLevel":
                user.staffDict[1] = new SaveStaffData { l = 1 };
                user.staffDict[2] = new SaveStaffData { l = n };
                break;
            // Here the high level sits in the first entry, while staffLevel has it in the second,
            // so reading only the first or the last entry fails one of the two.
            case "dishLevel":
                user.dishDict[1] = new SaveDishData { l = n };
                user.dishDict[2] = new SaveDishData { l = 1 };
                break;
            case "extension": user.extensionCount.value = n; break;
            case "decoration": user.decorationRating.value = n; break;
            case "esteem": user.esteemCount.value = n; break;
            // The second call writes ids 1 and 2 again and adds 3, which makes three dishes and
            // not five.
            case "dishCount":
                for (var id = 1; id <= n; id++) user.dishDict[id] = new SaveDishData { l = 1 };
                break;
            case "dishRating": user.dishRating.value = n; break;
            case "serviceRating": user.serviceRating.value = n; break;
            // The catalogue entry is required: a skin that skinsDict lacks does not complete its
            // task even when it is owned.
            case "skin":
                // In the catalogue as a carpet skin; other carpet skins owned, this one only when met.
                FurnitureMgr.Instance.skinsDict[value] = new SkinInfo { id = value, type = 8, skinType = 8001 };
                user.carpetSkinDict[8001] = new SaveSkinData { u = meet ? [value - 1, value] : [value - 1, value + 1] };
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_complete_exactly_when_its_target_is_met(int kind, int value, int furnitureType, string what)
    {
        // Loading has to come before Arrange, or the order count written for kind 1 would be
        // reset. The same task object is asked twice, so its answer must follow the save data and
        // not a value kept from loading.
        var task = LoadTasks(Row(1, kind, value, furnitureType: furnitureType)).curTask!;

        Arrange(what, value, furnitureType, meet: false);
        Assert.False(task.CheckComplete());

        Arrange(what, value, furnitureType, meet: true);
        Assert.True(task.CheckComplete());
    }

    /// <summary>
    /// Orders stop at the target, so 14 of 10 shows as 10. Ratings do not, so 31 against a target
    /// of 20 shows as 31.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 14, 10)]
    [InlineData(1, 10, 3, 3)]
    [InlineData(13, 30, 14, 14)]
    [InlineData(14, 20, 31, 31)]
    [InlineData(11, 5, 2, 2)]
    public void Progress_is_capped_for_orders_and_raw_for_ratings(int kind, int value, int reached, int shown)
    {
        var task = LoadTasks(Row(1, kind, value)).curTask!;
        switch (kind)
        {
            case 1: Store.SetInt(GameDataKey.CompleteOrder, reached); break;
            case 13: User.dishRating.value = reached; break;
            case 14: User.serviceRating.value = reached; break;
            case 11: User.esteemCount.value = reached; break;
        }

        Assert.Equal(shown, task.GetProgress());
        Text("task_content_1", "Progress {0}/{1}");
        Assert.Equal($"Progress {shown}/{value}", task.GetContentText());
    }

    [Fact]
    public void Highest_levels_count_for_the_level_kinds()
    {
        User.staffDict[1] = new SaveStaffData { l = 2 };
        User.staffDict[4] = new SaveStaffData { l = 5 };
        User.dishDict[1] = new SaveDishData { l = 7 };
        // The targets of 10 lie above both levels, so capping could not explain the 5 and the 7.
        // The second task is read from the list, as only the first is current.
        var mgr = LoadTasks(Row(1, 7, 10), Row(2, 8, 10));

        Assert.Equal(5, mgr.TaskDatas[0].GetProgress());
        Assert.Equal(7, mgr.TaskDatas[1].GetProgress());
    }

    [Fact]
    public void Kinds_without_progress_show_their_text_unformatted()
    {
        var task = LoadTasks(Row(1, 3, 4)).curTask!;
        // Formatting this text would throw because of "{latte}", so the unchanged result and the
        // empty error log show that no formatting is tried.
        Text("task_content_1", "Learn the {latte}");

        Assert.Null(task.GetProgress());
        Assert.Equal("Learn the {latte}", task.GetContentText());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_text_that_is_no_valid_format_is_logged_and_shown_as_it_stands()
    {
        var task = LoadTasks(Row(1, 1, 4)).curTask!;
        // The first brace is never closed properly, so string.Format rejects the text. The player
        // then sees it raw instead of the exception ending the call.
        Text("task_content_1", "Serve {0 of {1}");

        Assert.Equal("Serve {0 of {1}", task.GetContentText());
        Assert.Contains(Errors, e => e.Contains("task_content_1"));
    }
}

public class SkinTaskTests : TaskTestBase
{
    [Fact]
    public void A_skin_the_catalogue_lacks_never_completes_its_task()
    {
        var task = LoadTasks(Row(1, 15, 777)).curTask!;
        // The skin is owned, but nothing was put into skinsDict for 777, so ownership alone must
        // not be enough.
        User.decsSkinDict[3001] = new SaveSkinData { u = [777] };

        Assert.False(task.CheckComplete());
    }
}
