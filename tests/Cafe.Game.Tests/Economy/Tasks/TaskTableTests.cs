/*
 * Tests how TaskMgr reads its table, finds the current task from the stored index and prepares
 * that task when it is reached. Values in Store have to be written before LoadTasks, because Init
 * reads the index and the last prepared task there. Init also writes back: it can correct the
 * index, clear the order count, remember the task id and set feature switches.
 */
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Economy.Tasks;

public class TaskTableTests : TaskTestBase
{
    /// <summary>
    /// Each row has one fault. Types 16 and 0 lie just outside 1 to 15, type 2 cannot do without a
    /// FurnitureType, and the last row repeats the id of the good row before it. Rows are counted
    /// from 0, so the broken second row is "row 1".
    /// </summary>
    [Theory]
    [InlineData("""{"id":9,"title":"t","content":"c","reward":"coin:1","type":16,"value":1}""", "row 1", "'type'")]
    [InlineData("""{"id":9,"title":"t","content":"c","reward":"coin:1","type":0,"value":1}""", "row 1", "'type'")]
    [InlineData("""{"id":9,"title":"t","content":"c","reward":"coin:1","type":1}""", "row 1", "value")]
    [InlineData("""{"id":9,"content":"c","reward":"coin:1","type":1,"value":3}""", "row 1", "title")]
    [InlineData("""{"id":9,"title":"t","content":"","reward":"coin:1","type":1,"value":3}""", "row 1", "'content'")]
    [InlineData("""{"id":9,"title":"t","content":"c","reward":"coin 1","type":1,"value":3}""", "row 1", "'reward'")]
    [InlineData("""{"id":9,"title":"t","content":"c","reward":"coin:lots","type":1,"value":3}""", "row 1", "'reward'")]
    [InlineData("""{"id":9,"title":"t","content":"c","reward":"coin:1","type":2,"value":3}""", "row 1", "'FurnitureType'")]
    [InlineData("""{"id":1,"title":"t","content":"c","reward":"coin:1","type":1,"value":3}""", "row 1", "'id'")]
    public void A_broken_row_is_logged_with_its_row_and_field_and_the_chain_goes_on_with_the_next(string broken, string row, string field)
    {
        // Good rows on both sides show that only the broken one is dropped, and the single error
        // that it is reported once.
        var mgr = LoadTasks(Row(1, 1, 5), broken, Row(2, 12, 1));

        Assert.Equal([1, 2], mgr.TaskDatas.Select(t => t.id));
        var error = Assert.Single(Errors);
        Assert.Contains("'Config/task'", error);
        Assert.Contains(row, error);
        Assert.Contains(field, error);
    }

    [Fact]
    public void Rewards_are_read_in_order_with_their_types()
    {
        var task = LoadTasks(Row(1, 1, 5, reward: "coin:500|gem:3")).TaskDatas[0];

        Assert.Equal([("coin", 500), ("gem", 3)], task.rewarddatas.Select(r => (r.type, r.value)));
    }

    [Fact]
    public void A_missing_table_leaves_no_chain_and_says_so()
    {
        var mgr = TaskMgr.instance;
        mgr.Init();

        Assert.Null(mgr.curTask);
        // No chain is not the same as a finished one, so a missing table must not read as
        // everything done.
        Assert.False(mgr.AllDone);
        Assert.Contains(Errors, e => e.Contains("no usable task"));
    }

    [Fact]
    public void The_current_task_follows_the_stored_index_by_position()
    {
        Store.SetInt(GameDataKey.TaskIndex, 1);
        // The ids are out of order on purpose. Index 1 means the second row, id 10; a list sorted
        // by id would give 20 instead.
        var mgr = LoadTasks(Row(30, 1, 5), Row(10, 12, 1), Row(20, 12, 2));

        Assert.Equal(10, mgr.curTask!.id);
        Assert.Same(mgr.curTask, mgr.getCurTask());
    }

    /// <summary>
    /// With two rows, 2 is the first index past the end and 7 lies well beyond it. Both count as
    /// done without an error.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void A_stored_index_at_or_past_the_end_means_the_chain_is_done(int storedIndex)
    {
        Store.SetInt(GameDataKey.TaskIndex, storedIndex);
        var mgr = LoadTasks(Row(1, 1, 5), Row(2, 12, 1));

        Assert.Null(mgr.curTask);
        Assert.True(mgr.AllDone);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_negative_stored_index_is_logged_and_the_chain_starts_again()
    {
        // Unlike an index past the end, a negative one is treated as damaged: it is logged, and 0
        // is stored in its place.
        Store.SetInt(GameDataKey.TaskIndex, -4);
        var mgr = LoadTasks(Row(1, 1, 5), Row(2, 12, 1));

        Assert.Equal(1, mgr.curTask!.id);
        Assert.Equal(0, StoredInt(GameDataKey.TaskIndex));
        Assert.Contains(Errors, e => e.Contains("-4") && e.Contains("TaskIndex"));
    }

    [Fact]
    public void An_order_task_resets_the_order_count_once_and_not_again_after_a_restart()
    {
        // Orders served before the task began do not count towards it, so 14 becomes 0. The task's
        // id, 5, is stored rather than its position.
        Store.SetInt(GameDataKey.CompleteOrder, 14);
        var mgr = LoadTasks(Row(5, 1, 20));
        Assert.Equal(0, StoredInt(GameDataKey.CompleteOrder));
        Assert.Equal(5, StoredInt(TaskMgr.DoingTaskIndexKey));

        Store.SetInt(GameDataKey.CompleteOrder, 25);
        // A new manager over the same Store acts as the restart. The stored id matches the current
        // task, so the 25 orders stay, and the progress shows them capped at 20.
        var afterRestart = new TaskMgr();
        afterRestart.Init();
        Assert.Equal(25, StoredInt(GameDataKey.CompleteOrder));
        Assert.Equal(20, afterRestart.curTask!.GetProgress());
        Assert.True(afterRestart.curTask.CheckComplete());
    }

    [Theory]
    [InlineData(2, "OpenFurnitureStore")]
    [InlineData(3, "OpenDish")]
    [InlineData(5, "OpenStaff")]
    [InlineData(6, "OpenSignboard")]
    [InlineData(9, "OpenExtension")]
    public void Reaching_a_task_opens_its_feature_and_tells_the_buttons(int kind, string switchKey)
    {
        var told = 0;
        // The event is raised while the table loads, so the listener has to be there first.
        EventCenter.instance.AddEventListener(EventName.CheckBtnState, () => told++);

        // The category is there for kind 2, whose row would be dropped without one.
        LoadTasks(Row(1, kind, 1, furnitureType: 1));

        Assert.Equal(1, StoredInt(switchKey));
        Assert.Equal(1, told);
    }

    [Fact]
    public void A_task_that_opens_nothing_writes_no_switch()
    {
        LoadTasks(Row(1, 12, 1));

        // Looks for the key and not its value, so even a stored 0 would fail.
        foreach (var key in new[] { "OpenFurnitureStore", "OpenDish", "OpenStaff", "OpenSignboard", "OpenExtension" })
            Assert.False(Store.HasKey(key), key);
    }
}
