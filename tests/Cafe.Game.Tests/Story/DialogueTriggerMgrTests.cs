/*
 * Checks how DialogueTriggerMgr chooses the next story from a JSON table, when it frees the place
 * for another, and what it writes to the save. A test first writes its rows to TextAssets, then
 * takes the manager from Triggers(), which also records each announced story in _spawned. It then
 * plays the part of the game by calling CheckTriggerDialogue with a rating, DialogueTriggered at a
 * story's end and SetDialogueTriggeredSave at payment. Tests that restart build a new world over
 * the same Store, so what the manager knows afterwards comes from the save.
 */
using System.Text.Json;
using Cafe.Game.Boot;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Story;

public class DialogueTriggerMgrTests : WorldGameTest
{
    /// <summary>
    /// Belongs to the test and not to the world, so it keeps growing over Restart(): a story
    /// offered before and after one appears twice.
    /// </summary>
    private readonly List<string> _spawned = [];

    private void Table(params object[] rows) => TextAssets[DialogueTriggerMgr.TablePath] = JsonSerializer.Serialize(rows);

    /// <summary>
    /// The property names become the JSON field names, so renaming one here breaks the row. The
    /// type is the group the row belongs to, check is the rating from which it is due, and an order
    /// of -1 means the guests order nothing.
    /// </summary>
    private static object Row(int id, string story, int type, int check, string roles = "1", int order = -1) =>
        new { id, DialogueID = story, DialogueType = type, CheckValue = check, roles, OrderID = order };

    private DialogueTriggerMgr Triggers()
    {
        var mgr = DialogueTriggerMgr.instance;
        // Each call adds a listener, so a second call in the same world would record every story
        // twice. After Restart() a new call is needed, because the new world has its own
        // EventCenter.
        EventCenter.instance.AddEventListener<DialogueTrigger>(EventName.VipCustomerSpawn, t => _spawned.Add(t.DialogueID));
        return mgr;
    }

    /// <summary>A restart: a new world over the same save and content.</summary>
    private void Restart() =>
        GameStart.Create(new StartSettings(Start.Settings.DataFolder, TextAssets, Store));

    [Fact]
    public void Groups_are_examined_in_order_and_the_first_due_row_of_a_group_wins()
    {
        // At 35 both rows of group 2 are due (10 and 30) and the earlier one wins. The rows of
        // groups 3 and 4 are due as well and stand first or second in the table, so the group
        // number decides before the position does.
        Table(Row(5, "side", 3, 0), Row(9, "far", 4, 0), Row(2, "early", 2, 10), Row(3, "late", 2, 30));
        var mgr = Triggers();
        mgr.CheckTriggerDialogue(35);
        Assert.Equal(["early"], _spawned);
        Assert.True(mgr.hasDialogue);
        mgr.CheckTriggerDialogue(35);
        Assert.Equal(["early"], _spawned); // one story at a time
    }

    [Fact]
    public void After_a_story_the_next_waits_five_minutes()
    {
        Table(Row(2, "first", 2, 10), Row(3, "second", 2, 30));
        var mgr = Triggers();
        mgr.CheckTriggerDialogue(35);
        mgr.DialogueTriggered("first");
        Assert.True(mgr.dialogueTrigger!.currentDialogueFinish);
        // A told story is stored as its name followed by a comma, the last one included.
        Assert.Equal("first,", Stored(GameDataKey.triggerDialogue));
        // Stops one second short of the pause; the two seconds stepped below then carry it one
        // second past.
        StepSeconds(DialogueTriggerMgr.PauseSeconds - 1, dt: 0.1f);
        Assert.Equal(["first"], _spawned);
        StepSeconds(2, dt: 0.1f);
        // The pause checks with the decoration rating of the save, which is 0 here: too low.
        Assert.Equal(["first"], _spawned);
        Assert.False(mgr.hasDialogue);
        // The place is free once the pause has ended, so a direct check at 35 brings the row that
        // needs 30.
        mgr.CheckTriggerDialogue(35);
        Assert.Equal(["first", "second"], _spawned);
    }

    [Fact]
    public void The_pause_uses_the_decoration_rating_it_finds_then()
    {
        Table(Row(2, "first", 2, 0), Row(3, "second", 2, 30));
        // Set before the pause runs out: the check at its end reads 40 from the save, which is
        // enough for the 30 of the second row, so no further call is needed.
        DBMgr.User.decorationRating.value = 40;
        var mgr = Triggers();
        mgr.CheckTriggerDialogue(40);
        mgr.DialogueTriggered("first");
        StepSeconds(DialogueTriggerMgr.PauseSeconds + 1, dt: 0.1f);
        Assert.Equal(["first", "second"], _spawned);
    }

    [Fact]
    public void Told_stories_are_skipped_by_their_whole_name()
    {
        Store.SetString(GameDataKey.triggerDialogue, "dialogue1,dialogue3,dialogue10,");
        // "dialogue" is the beginning of every saved name, so a plain text search in the saved
        // list would wrongly count it as told.
        Table(Row(1, "dialogue1", 2, 0), Row(2, "dialogue3", 2, 0), Row(3, "dialogue", 2, 0));
        var mgr = Triggers();
        mgr.CheckTriggerDialogue(0);
        Assert.Equal(["dialogue"], _spawned);
        Assert.True(mgr.IsTold("dialogue10"));
        Assert.False(mgr.IsTold("dialogue"));
    }

    [Fact]
    public void A_story_with_an_order_is_told_only_when_its_guest_pays_so_a_restart_offers_it_again()
    {
        Table(Row(1, "dialogue1", 1, 0, order: 1), Row(2, "dialogue2", 2, 0));
        var mgr = Triggers();
        mgr.CheckTriggerDialogue(0);
        mgr.DialogueTriggered("dialogue1");
        // The story has an order, so its end alone writes nothing and the trigger stays current
        // until payment.
        Assert.Equal("<absent>", Stored(GameDataKey.triggerDialogue));
        Assert.True(mgr.hasDialogue);

        Restart();
        var again = Triggers();
        again.CheckTriggerDialogue(0);
        Assert.Equal(["dialogue1", "dialogue1"], _spawned);

        again.DialogueTriggered("dialogue1");
        again.SetDialogueTriggeredSave();
        Assert.Equal("dialogue1,", Stored(GameDataKey.triggerDialogue));
        // No time is stepped between the payment and this point, so dialogue2 follows a paid story
        // of group 1 without a pause.
        again.CheckTriggerDialogue(0);
        Assert.Equal(["dialogue1", "dialogue1", "dialogue2"], _spawned);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_story_told_to_its_end_but_not_paid_for_comes_back_after_a_restart_already_told(int group)
    {
        Table(Row(1, "dialogue1", group, 0, order: 1), Row(2, "later", 4, 0));
        var mgr = Triggers();
        mgr.CheckTriggerDialogue(0);
        Assert.False(mgr.dialogueTrigger!.currentDialogueFinish);
        mgr.DialogueTriggered("dialogue1");

        Restart();
        var again = Triggers();
        // The row is not yet told, so it is chosen again ahead of group 4, but the new trigger
        // starts out finished because the story's end was remembered across the restart.
        again.CheckTriggerDialogue(0);
        Assert.Equal(["dialogue1", "dialogue1"], _spawned);
        Assert.True(again.dialogueTrigger!.currentDialogueFinish, "the guests come to order, not to tell it again");

        // Payment makes the story told for good, which is why the next run passes over it and
        // reaches "later" in group 4.
        again.SetDialogueTriggeredSave();
        Restart();
        var paid = Triggers();
        paid.CheckTriggerDialogue(0);
        Assert.Equal("later", paid.dialogueTrigger!.DialogueID);
        Assert.False(paid.dialogueTrigger.currentDialogueFinish);
    }

    [Fact]
    public void A_story_left_in_the_middle_is_told_again_from_its_start()
    {
        Table(Row(1, "dialogue1", 1, 0, order: 1));
        // DialogueTriggered is not called before the restart, so there is no finished story to
        // remember.
        Triggers().CheckTriggerDialogue(0);

        Restart();
        var again = Triggers();
        again.CheckTriggerDialogue(0);
        Assert.False(again.dialogueTrigger!.currentDialogueFinish);
    }

    [Fact]
    public void A_late_payment_for_an_earlier_story_does_not_release_the_current_one()
    {
        Table(Row(1, "dialogue1", 1, 0, roles: "1,2", order: 1), Row(2, "dialogue2", 2, 0));
        var mgr = Triggers();
        mgr.CheckTriggerDialogue(0);
        // Kept because dialogueTrigger moves on to the next story, while a guest's payment must
        // name the story that guest came for.
        var first = mgr.dialogueTrigger!;
        mgr.SetDialogueTriggeredSave(first);
        mgr.CheckTriggerDialogue(0);
        Assert.Equal("dialogue2", mgr.dialogueTrigger!.DialogueID);

        mgr.SetDialogueTriggeredSave(first); // the second guest of the first story pays
        Assert.True(mgr.hasDialogue);
        // The second payment for the same story does not add its name again.
        Assert.Equal("dialogue1,", Stored(GameDataKey.triggerDialogue));
    }

    [Fact]
    public void A_story_without_an_order_in_the_first_group_is_told_at_its_end_and_the_next_may_follow()
    {
        Table(Row(1, "opening", 1, 0), Row(2, "next", 2, 0));
        var mgr = Triggers();
        mgr.CheckTriggerDialogue(0);
        mgr.DialogueTriggered("opening");
        Assert.Equal("opening,", Stored(GameDataKey.triggerDialogue));
        // "next" arrives within the call that ends the opening, whereas the end of a group 2 story
        // starts the pause.
        Assert.Equal(["opening", "next"], _spawned);
    }

    [Fact]
    public void Another_story_ending_leaves_the_current_trigger_alone()
    {
        Table(Row(2, "guest", 2, 0));
        var mgr = Triggers();
        mgr.CheckTriggerDialogue(0);
        // The name differs from the current "guest", so the call neither finishes that trigger nor
        // saves anything.
        mgr.DialogueTriggered("dialogue0");
        Assert.False(mgr.dialogueTrigger!.currentDialogueFinish);
        Assert.Equal("<absent>", Stored(GameDataKey.triggerDialogue));
    }

    [Fact]
    public void Roles_arrive_one_by_one_and_the_first_leads()
    {
        // The space after the comma is deliberate input: role ids are read without it.
        Table(Row(4, "pair", 2, 0, roles: "3, 5"));
        var trigger = Triggers().DialogueTriggerDics[2].Single();
        Assert.Equal([3, 5], trigger.RoleIds());
        Assert.True(trigger.IsFirstRole(3));
        Assert.False(trigger.IsFirstRole(5));
        // The order of these calls matters. Role 5 arrives while 3 is missing, 8 is no role of
        // this story and does not complete it, and the answer turns true when 3 arrives.
        Assert.False(trigger.RoleReach(5));
        Assert.False(trigger.RoleReach(8));
        Assert.True(trigger.RoleReach(3));
        Assert.InRange(trigger.getSideStoryPos(), 0, 1);
    }

    [Theory]
    [InlineData("{\"id\":1,\"DialogueID\":\"a\",\"DialogueType\":1,\"CheckValue\":0,\"roles\":\"1,x\"}", "field 'roles' \"1,x\": \"x\" is not a role id")]
    [InlineData("{\"id\":1,\"DialogueID\":\"a\",\"DialogueType\":7,\"CheckValue\":0,\"roles\":\"1\"}", "field 'DialogueType' is 7")]
    [InlineData("{\"id\":1,\"DialogueID\":\"a,b\",\"DialogueType\":1,\"CheckValue\":0,\"roles\":\"1\"}", "holds a comma")]
    [InlineData("{\"id\":1,\"DialogueID\":\"a\",\"DialogueType\":1,\"CheckValue\":0,\"roles\":\"\"}", "is not a role id")]
    public void A_broken_row_is_reported_and_skipped_and_the_others_stay(string badRow, string reason)
    {
        // The broken row stands first, so the error must name row 0 and reading must go on to the
        // row after it. A comma in a story name is refused since the saved list uses commas to end
        // names: "a,b" would read back as two stories.
        TextAssets[DialogueTriggerMgr.TablePath] = $"[{badRow}, {JsonSerializer.Serialize(Row(2, "fine", 2, 0))}]";
        var mgr = Triggers();
        mgr.CheckTriggerDialogue(0);
        Assert.Contains(Errors, e => e.Contains("Config/Dialogue") && e.Contains("row 0") && e.Contains(reason));
        Assert.Equal(["fine"], _spawned);
    }

    [Fact]
    public void Without_a_table_no_story_comes()
    {
        var mgr = Triggers();
        mgr.CheckTriggerDialogue(1000);
        Assert.Empty(_spawned);
        Assert.False(mgr.hasDialogue);
    }

    [Fact]
    public void A_story_comes_when_a_rating_change_lifts_the_decoration_to_its_mark()
    {
        Table(Row(3, "later", 2, 30));
        var user = DBMgr.User;
        var mgr = Triggers();
        mgr.CheckTriggerDialogue(user.decorationRating.value);
        Assert.Empty(_spawned);
        // One below the mark of 30, so the event causes a check that finds nothing due; at 31 the
        // same event brings the story.
        user.decorationRating.value = 29;
        EventCenter.instance.EventTrigger(EventName.ChangeScore);
        Assert.Empty(_spawned);
        user.decorationRating.value = 31;
        EventCenter.instance.EventTrigger(EventName.ChangeScore);
        Assert.Equal(["later"], _spawned);
    }
}
