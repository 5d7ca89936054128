/*
 * Drives the story manager from node to node without touching the screen. A test ships a story as
 * JSON under the story folder, starts it with Play, and then raises the node-finished event itself
 * through FinishNode, with the index of the option picked. The manager answers by moving to the
 * linked node or by ending the story and running the callback, which _finished counts. Stories
 * that cannot be played must take the same way out and also leave a message in Errors.
 */
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Story;

public class DialogueMgrTests : WorldGameTest
{
    private static readonly string[] YesNo = ["Yes", "No"];
    private static readonly string[] NoOptions = [];
    /// <summary>
    /// Counts end callbacks, so that 1 proves both that the story ended and that it did not end
    /// twice.
    /// </summary>
    private int _finished;

    public DialogueMgrTests() => DialoguePanelTemplate.Register();

    private DialogueMgr Mgr => DialogueMgr.Instance;

    private void Play(string story) => Mgr.StoryStart(story, () => _finished++);

    /// <summary>
    /// Raises the event that the panel raises when a node is done; the option is an index into that
    /// node's option list, and 0 also serves for a node without options.
    /// </summary>
    private static void FinishNode(int option) => EventCenter.instance.EventTrigger(DialogueMgr.CurrenNodeFinish, option);

    private void Ship(string name, StoryFixture story) => TextAssets[DialogueStory.Folder + name] = story.Json();

    /// <summary>
    /// "ask" branches by option text to "yes" or "no". Neither of those has options or links, so
    /// finishing either one ends the story.
    /// </summary>
    private static StoryFixture Question() => new StoryFixture()
        .Entry("ask")
        .Talk("ask", YesNo, ("Mia_smile", "Daz_smile", ["Coffee?"]))
        .Link("ask", "Yes", "yes").Link("ask", "No", "no")
        .Talk("yes", NoOptions, ("Daz_laugh", "Mia_smile", ["Yes please!"]))
        .Talk("no", NoOptions, ("Daz_sad", "Mia_smile", ["Not today."]));

    [Theory]
    [InlineData(0, "yes")]
    [InlineData(1, "no")]
    public void The_picked_option_follows_its_own_link(int option, string expected)
    {
        Ship("question", Question());
        Play("question");
        Assert.Equal("ask", Mgr.currentDialogueData!.Guid);
        FinishNode(option);
        Assert.Equal(expected, Mgr.currentDialogueData!.Guid);
        FinishNode(0);
        Assert.True(Mgr.DialogueFinish);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void A_node_whose_only_option_has_no_link_ends_the_story_once()
    {
        Ship("short", new StoryFixture().Entry("a").Talk("a", ["Bye"], ("Daz_smile", "NoneCharacter", ["Off I go."])));
        Play("short");
        FinishNode(0);
        FinishNode(0); // a stray event after the end changes nothing
        Assert.True(Mgr.DialogueFinish);
        Assert.Equal(1, _finished);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_panel_shows_while_a_story_plays_and_closes_when_it_ends()
    {
        Ship("question", Question());
        Play("question");
        var panel = (DialoguePanel)Ui.getPanel(nameof(DialoguePanel))!;
        Assert.True(panel.show);
        // The panel holds the manager's own node object, and the same panel instance is handed the
        // next node when the story moves on.
        Assert.Same(Mgr.currentDialogueData, panel.curdata);
        FinishNode(1);
        Assert.Equal("no", panel.curdata!.Guid);
        FinishNode(0);
        Assert.False(panel.show);
    }

    /// <summary>
    /// Columns are the story name, its text, and a part of the expected error; a null text means
    /// that no file is shipped under that name.
    /// </summary>
    public static TheoryData<string, string?, string> BrokenStories => new()
    {
        { "missing", null, "no file DialogueFolder/missing" },
        { "garbled", "{ \"NodeLinks\": [ ", "is not valid JSON" },
        { "noentry", new StoryFixture().Talk("a", NoOptions, ("Daz_smile", "NoneCharacter", ["Hi"])).Json(), "no entry link" },
        { "dangling", new StoryFixture().Entry("ghost").Json(), "option \"Next\" leads to missing node ghost" },
    };

    [Theory]
    [MemberData(nameof(BrokenStories))]
    public void A_story_that_cannot_be_played_ends_at_once_and_says_why(string name, string? text, string reason)
    {
        if (text != null) TextAssets[DialogueStory.Folder + name] = text;
        Play(name);
        Assert.True(Mgr.DialogueFinish);
        // The callback has to run even though nothing was shown, or a caller waiting for the end
        // of the story would wait forever.
        Assert.Equal(1, _finished);
        Assert.Contains(Errors, e => e.Contains($"Story '{name}'") && e.Contains(reason));
    }

    [Fact]
    public void A_link_to_a_missing_node_ends_the_story_there_and_names_the_node()
    {
        Ship("broken", new StoryFixture().Entry("a")
            .Talk("a", YesNo, ("Daz_smile", "Mia_smile", ["Well?"]))
            .Link("a", "Yes", "gone"));
        Play("broken");
        // The broken link does not stop the story from starting; it only matters once option 0,
        // "Yes", is followed.
        Assert.Equal(0, _finished);
        FinishNode(0);
        Assert.Equal(1, _finished);
        Assert.Contains(Errors, e => e.Contains("Story 'broken' node a") && e.Contains("missing node gone"));
    }

    [Fact]
    public void A_node_written_without_an_option_list_is_reported_and_ends_the_story()
    {
        // The null is the missing option list. The report comes at the start, while the end comes
        // only when the node is finished.
        Ship("nolist", new StoryFixture().Entry("a").Node("a", "Dialogue", null, "", ("Daz_smile", "NoneCharacter", ["Hm."])));
        Play("nolist");
        Assert.Contains(Errors, e => e.Contains("Story 'nolist'") && e.Contains("node a has no option list"));
        FinishNode(0);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void A_callback_that_starts_the_next_story_gets_a_fresh_start()
    {
        Ship("question", Question());
        Ship("short", new StoryFixture().Entry("a").Talk("a", NoOptions, ("Daz_smile", "NoneCharacter", ["Next one."])));
        var order = new List<string>();
        Mgr.StoryStart("short", () =>
        {
            order.Add("short");
            // The new story starts from inside the end callback of the old one. The manager must
            // therefore be done with its own ending before it calls back, or it would mark the new
            // story as finished.
            Mgr.StoryStart("question", () => order.Add("question"));
        });
        FinishNode(0);
        Assert.Equal(["short"], order);
        Assert.False(Mgr.DialogueFinish);
        Assert.Equal("ask", Mgr.currentDialogueData!.Guid);
        // Two finishes are needed: option 0 leads from "ask" to "yes", and finishing "yes" ends
        // the story.
        FinishNode(0);
        FinishNode(0);
        Assert.Equal(["short", "question"], order);
    }
}
