/*
 * Plays dialogue nodes through a real DialoguePanel and checks lines, portraits, options, bars and
 * the finish event, then tests the Typewriter on its own. A test builds a node from blocks, hands
 * it to InitPanel, and moves on by stepping frames and sending taps or keys. When the node is done
 * the panel raises CurrenNodeFinish, and the constructor's listener adds the reported option index
 * to _finished. A node without options reports 0, so _finished shows both whether and how a node
 * ended.
 */
using Cafe.Engine.Core;
using Cafe.Engine.Input;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Story;

public class DialoguePanelTests : WorldGameTest
{
    /// <summary>
    /// Three entries, so a tap on the middle one reports 1, which differs from the 0 of a node
    /// without options.
    /// </summary>
    private static readonly string[] Options = ["Tea", "Coffee", "Cocoa"];
    private static readonly string[] NoOptions = [];
    private readonly List<int> _finished = [];
    private readonly DialoguePanel _panel;

    public DialoguePanelTests()
    {
        // The template must be registered and the portraits of Mia and Daz supplied before the
        // panel is shown. The closing Step gives the panel a frame before a test uses it.
        DialoguePanelTemplate.Register();
        TextAssets[PictureLibrary.Folder + "Mia"] = """{ "portrait": { "hair": "#222222" } }""";
        TextAssets[PictureLibrary.Folder + "Daz"] = """{ "portrait": { "hairStyle": "curly" } }""";
        _panel = (DialoguePanel)Ui.ShowPanel(nameof(DialoguePanel))!;
        EventCenter.instance.AddEventListener<int>(DialogueMgr.CurrenNodeFinish, _finished.Add);
        Step();
    }

    /// <summary>
    /// The type travels as the enum's name, since the node stores it as text. The arrays are copied
    /// into new lists, so nodes do not share the static option arrays.
    /// </summary>
    private static DialogueNodeData Node(DialogueNodeType type, string[] options, params DialogueInfo[] blocks) => new()
    {
        Guid = "n",
        dialogueType = type.ToString(),
        chooses = [.. options],
        Dialogues = [.. blocks],
    };

    private static DialogueInfo Block(string speaker, string idler, params string[] lines) => new() { Speaker = speaker, Idler = idler, DialogueText = [.. lines] };

    /// <summary>
    /// 200 frames are ample for the lines used here to be typed to the end, so the next tap goes on
    /// instead of completing a line.
    /// </summary>
    private void TypeOut() => Step(200);

    private void TapPanel() => Tap(_panel.tapArea!.UiRect);

    /// <summary>
    /// The key is only reported to the input state; the step after it is the frame in which the
    /// panel reacts.
    /// </summary>
    private void Press(Key key)
    {
        World.GetSystem<InputState>().ReportKey(key);
        Step();
    }

    [Fact]
    public void Two_blocks_of_three_lines_take_six_taps_then_the_node_is_done()
    {
        _panel.InitPanel(Node(DialogueNodeType.Dialogue, NoOptions,
            Block("Daz_smile", "Mia_smile", "one", "two", "three"),
            Block("Mia_smile", "Daz_smile", "four", "five", "six")));
        var seen = new List<string>();
        for (var tap = 0; tap < 6; tap++)
        {
            TypeOut();
            seen.Add(_panel.dialogueContentLbl!.Value);
            // Checked before each tap, so the node may not finish early: only the sixth tap, after
            // the last line of the second block, ends it.
            Assert.Empty(_finished);
            TapPanel();
        }
        Assert.Equal(["one", "two", "three", "four", "five", "six"], seen);
        Assert.Equal([0], _finished);
    }

    /// <summary>
    /// The label gets the full text at once and only VisibleCharacters grows, so words do not jump
    /// to another row while being typed. A negative count means the whole line is shown.
    /// </summary>
    [Fact]
    public void A_line_being_typed_is_laid_out_whole_and_revealed_from_its_start()
    {
        const string line = "Grandma ran this place for forty years";
        _panel.InitPanel(Node(DialogueNodeType.Dialogue, NoOptions, Block("Daz_smile", "Mia_smile", line)));
        // Ten frames reveal part of the 38 characters, so the count must lie between 1 and 37.
        Step(10);

        var label = _panel.dialogueContentLbl!;
        Assert.Equal(line, label.Value);
        Assert.InRange(label.VisibleCharacters, 1, line.Length - 1);
        TypeOut();
        Assert.True(label.VisibleCharacters < 0);
        Assert.Equal(line, label.Value);
    }

    [Fact]
    public void A_tap_while_typing_completes_the_line_and_the_next_tap_goes_on()
    {
        _panel.InitPanel(Node(DialogueNodeType.Dialogue, NoOptions, Block("Daz_smile", "Mia_smile", "A rather long first line of the story", "Second")));
        // After three frames at most ten of the 37 characters show, so the first tap surely lands
        // while the line is being typed.
        Step(3);
        Assert.InRange(_panel.dialogueContentLbl!.VisibleCharacters, 0, 10);
        TapPanel();
        Assert.Equal("A rather long first line of the story", _panel.dialogueContentLbl.Value);
        Assert.True(_panel.dialogueContentLbl.VisibleCharacters < 0, "the completed line shows whole");
        TapPanel();
        TypeOut();
        Assert.Equal("Second", _panel.dialogueContentLbl.Value);
    }

    /// <summary>
    /// Both keys act like a tap: the first press completes the line, the second brings up the next
    /// one, and the third, after typing, finishes the node.
    /// </summary>
    [Theory]
    [InlineData(Key.Confirm)]
    [InlineData(Key.Back)]
    public void A_key_completes_the_line_being_typed_and_then_goes_on_as_a_tap_would(Key key)
    {
        _panel.InitPanel(Node(DialogueNodeType.Dialogue, NoOptions, Block("Daz_smile", "Mia_smile", "A rather long first line of the story", "Second")));
        Step(3);
        var label = _panel.dialogueContentLbl!;

        Press(key);
        Assert.True(label.VisibleCharacters < 0, "the line being typed was not completed");
        Assert.Equal("A rather long first line of the story", label.Value);

        Press(key);
        TypeOut();
        Assert.Equal("Second", label.Value);
        Assert.Empty(_finished);

        Press(key);
        Assert.Equal([0], _finished);
    }

    [Fact]
    public void The_speaking_side_is_lit_and_the_bubble_points_at_it()
    {
        _panel.InitPanel(Node(DialogueNodeType.Dialogue, NoOptions,
            Block("Mia_smile", "Daz_think", "Hello!"),
            Block("Daz_laugh", "Mia_smile", "Welcome!")));
        // The owner stands left even when the guest speaks first.
        Assert.Equal("Daz_think", _panel.LeftCharacter!.Shown);
        Assert.Equal("Mia_smile", _panel.RightCharacter!.Shown);
        // The bubble is mirrored to change the side it points at: -1 on the X scale points at the
        // speaker on the right, 1 at the one on the left.
        Assert.Equal(-1, _panel.dialogueBG!.Owner.LocalScale.X);
        Assert.Equal(DialoguePanel.ListenerGrey, _panel.LeftCharacter.Tint);
        Assert.Equal(Color.White, _panel.RightCharacter.Tint);
        // The name plate is the label's parent, and that is what is switched on or off, so the
        // active state is read there.
        Assert.True(_panel.rightCharacterName!.Owner.Parent!.ActiveSelf);
        Assert.False(_panel.leftCharacterName!.Owner.Parent!.ActiveSelf);
        Assert.Equal("Mia", _panel.rightCharacterName.Value);

        // The line must be typed out first, or the tap would only complete it and the second block
        // would not come up.
        TypeOut();
        TapPanel();
        Assert.Equal(1, _panel.dialogueBG.Owner.LocalScale.X);
        Assert.Equal("Daz_laugh", _panel.LeftCharacter.Shown);
        Assert.Equal(Color.White, _panel.LeftCharacter.Tint);
        Assert.True(_panel.leftCharacterName.Owner.Parent!.ActiveSelf);
    }

    /// <summary>
    /// Each row is a conversation in which a third character joins while the panel has just two
    /// places, so someone has to give way. The last row has a speaker with no listener.
    /// </summary>
    public static TheoryData<string[]> ThreeVoices => new()
    {
        // speaker>listener, block by block, as one node
        new[] { "Ivy_laugh>Daz_smile", "Sam_sad>Ivy_laugh", "Ivy_smile>Sam_sad" },
        new[] { "Sam_smile>Daz_smile", "Ivy_think>Sam_smile", "Sam_worried>Ivy_think", "Daz_laugh>Sam_worried" },
        new[] { "Ivy_smile>Sam_worried", "Sam_worried>Ivy_smile", "Daz_smile>Ivy_smile", "Sam_laugh>Daz_smile" },
        new[] { "Daz_smile>Mia_smile", "Leo_think>NoneCharacter", "Mia_sad>Daz_smile" },
    };

    [Theory]
    [MemberData(nameof(ThreeVoices))]
    public void Every_line_is_credited_to_its_speaker_and_the_two_portraits_are_two_people(string[] voices)
    {
        TextAssets[PictureLibrary.Folder + "Ivy"] = """{ "portrait": { "hair": "#aa2222" } }""";
        TextAssets[PictureLibrary.Folder + "Sam"] = """{ "portrait": { "hair": "#22aa22" } }""";
        TextAssets[PictureLibrary.Folder + "Leo"] = """{ "portrait": { "hair": "#2222aa" } }""";
        // "Ivy_laugh>Daz_smile" becomes a block with speaker Ivy_laugh, listener Daz_smile and the
        // line "Ivy_laugh says", so the shown text names the speaker it must be credited to.
        var blocks = voices.Select(v => v.Split('>')).Select(v => Block(v[0], v[1], v[0] + " says")).ToArray();
        _panel.InitPanel(Node(DialogueNodeType.Dialogue, NoOptions, blocks));
        foreach (var block in blocks)
        {
            TypeOut();
            // The side is read from the bubble and not fixed in advance, since the same character
            // may stand left in one block and right in another. The checks below then hold for
            // either side.
            var leftSpeaks = _panel.dialogueBG!.Owner.LocalScale.X > 0;
            var (speaking, other) = leftSpeaks ? (_panel.LeftCharacter!, _panel.RightCharacter!) : (_panel.RightCharacter!, _panel.LeftCharacter!);
            var plate = leftSpeaks ? _panel.leftCharacterName! : _panel.rightCharacterName!;
            Assert.Equal(block.Speaker + " says", _panel.dialogueContentLbl!.Value);
            Assert.Equal(block.Speaker, speaking.Shown);
            Assert.Equal(Color.White, speaking.Tint);
            Assert.Equal(DialogueInfo.NameOf(block.Speaker), plate.Value);
            Assert.True(plate.Owner.Parent!.ActiveSelf);
            // Names are compared without the pose, so one person in two moods would count as the
            // same person twice.
            Assert.NotEqual(DialogueInfo.NameOf(speaking.Shown), DialogueInfo.NameOf(other.Shown));
            // With no listener named, the other portrait is not prescribed; it only has to differ
            // from the speaker.
            if (!PictureLibrary.IsNone(block.Idler)) Assert.Equal(block.Idler, other.Shown);
            TapPanel();
        }
    }

    [Fact]
    public void A_character_named_None_has_no_portrait()
    {
        _panel.InitPanel(Node(DialogueNodeType.Dialogue, NoOptions, Block("Daz_smile", "NoneCharacter", "Just me.")));
        Assert.True(_panel.LeftCharacter!.HasPicture);
        Assert.False(_panel.RightCharacter!.HasPicture);
    }

    /// <summary>
    /// The buttons appear only with the tap after the last line, not as soon as it is typed.
    /// Choosing one reports its index and removes them all.
    /// </summary>
    [Fact]
    public void Options_become_buttons_and_a_tapped_button_reports_its_index()
    {
        _panel.InitPanel(Node(DialogueNodeType.Dialogue, Options, Block("Mia_smile", "Daz_smile", "What will it be?")));
        TypeOut();
        Assert.Empty(_panel.OptionButtons);
        TapPanel();
        Assert.Equal(3, _panel.OptionButtons.Count);
        Step(); // laid out
        Tap(_panel.OptionButtons[1].Owner.GetComponent<Cafe.Engine.Ui.UiRect>()!);
        Assert.Equal([1], _finished);
        Assert.Empty(_panel.OptionButtons);
    }

    /// <summary>
    /// The narrator has no portrait, so the bars stay out. Each block shows its text in the label
    /// its pose names, and the parent of the other label is switched off.
    /// </summary>
    [Fact]
    public void Narration_goes_to_the_middle_or_bottom_label_by_the_block_pose()
    {
        _panel.InitPanel(Node(DialogueNodeType.Sprite, NoOptions,
            new DialogueInfo { Speaker = "None_Mid", DialogueText = ["Years ago..."] },
            new DialogueInfo { Speaker = "None_Bot", DialogueText = ["...on this corner."] }));
        Assert.False(_panel.barShowed);
        TypeOut();
        Assert.Equal("Years ago...", _panel.CenterDialogueContentLblMid!.Value);
        Assert.True(_panel.CenterDialogueContentLblMid.Owner.Parent!.ActiveSelf);
        Assert.False(_panel.CenterDialogueContentLblBot!.Owner.Parent!.ActiveSelf);
        TapPanel();
        TypeOut();
        Assert.Equal("...on this corner.", _panel.CenterDialogueContentLblBot.Value);
        Assert.False(_panel.CenterDialogueContentLblMid.Owner.Parent!.ActiveSelf);
        TapPanel();
        Assert.Equal([0], _finished);
    }

    [Fact]
    public void The_bars_come_in_for_a_conversation_and_go_out_when_the_node_is_done()
    {
        _panel.InitPanel(Node(DialogueNodeType.Dialogue, NoOptions, Block("Daz_smile", "Mia_smile", "Hi")));
        // The slide is over within 0.4 seconds. BarY(true) is the resting place of a shown bar,
        // and the bottom bar mirrors the top one with the sign reversed.
        StepSeconds(0.4f);
        Assert.Equal(_panel.BarY(true), _panel.topBar!.AnchoredPosition.Y, 0.01f);
        Assert.Equal(-_panel.BarY(true), _panel.BottomBar!.AnchoredPosition.Y, 0.01f);
        // If the line were still being typed, the first tap would complete it and the second end
        // the node; the bars leave only after that end.
        TapPanel();
        TapPanel();
        StepSeconds(0.4f);
        Assert.Equal(_panel.BarY(false), _panel.topBar.AnchoredPosition.Y, 0.01f);
    }

    /// <summary>
    /// The node has no blocks, so time alone moves it on. Halfway through, the cover is nearly
    /// opaque and nothing is reported; the extra 0.1 seconds carries the clock past the end.
    /// </summary>
    [Fact]
    public void An_animation_node_plays_its_interlude_and_goes_on()
    {
        _panel.InitPanel(Node(DialogueNodeType.Animation, NoOptions));
        StepSeconds(DialoguePanel.InterludeSeconds / 2);
        Assert.Empty(_finished);
        Assert.True(_panel.interludeCover!.Alpha > 0.9f);
        StepSeconds(DialoguePanel.InterludeSeconds / 2 + 0.1f);
        Assert.Equal([0], _finished);
    }

    [Fact]
    public void A_node_shown_again_shows_its_lines_again()
    {
        var node = Node(DialogueNodeType.Dialogue, NoOptions, Block("Daz_smile", "Mia_smile", "Again?"));
        _panel.InitPanel(node);
        // The line has only just started, so the first tap completes it and the second finishes
        // the node.
        TapPanel();
        TapPanel();
        // The same object is shown again, so this passes only if the first showing left the node's
        // lines in place and the panel starts from the first block.
        _panel.InitPanel(node);
        TypeOut();
        Assert.Equal("Again?", _panel.dialogueContentLbl!.Value);
    }

    /// <summary>
    /// The answers run from one word to a long French sentence. A long one may wrap or shrink, but
    /// must fit its box with half a unit of tolerance and keep a font size of at least 26.
    /// </summary>
    [Theory]
    [InlineData("Sure")]
    [InlineData("How fast are you?")]
    [InlineData("Vous amènerez vraiment plus de clients ?")]
    [InlineData("Et si vous me racontiez d'abord comment vous avez trouvé ce café si loin de chez vous ?")]
    public void Every_answer_stands_inside_its_pill_in_letters_that_still_read(string answer)
    {
        _panel.InitPanel(Node(DialogueNodeType.Dialogue, [answer, "Plain"], Block("Mia_smile", "Daz_smile", "Well?")));
        TypeOut();
        TapPanel();
        var option = _panel.OptionButtons[0].Owner;
        var label = option.Children.Single(c => c.Name == "label").GetComponent<Cafe.Engine.Ui.Text>()!;
        var box = label.UiRect.Size;

        Assert.True(label.PreferredHeightAt(box.X) <= box.Y + 0.5f, $"'{answer}' takes {label.PreferredHeightAt(box.X)} of {box.Y}");
        // A wrapped label is bounded by its height at the box width, so the width on one line
        // matters only when it does not wrap.
        if (!label.Wrap) Assert.True(label.PreferredWidth <= box.X + 0.5f, $"'{answer}' runs {label.PreferredWidth} wide in {box.X}");
        Assert.True(label.FontSize >= 26, $"'{answer}' shrank to {label.FontSize}");
    }

    [Fact]
    public void Lines_and_options_that_are_language_keys_show_their_text()
    {
        TextAssets["Config/Language/English"] = """[{"ID":"story_hi","content":"Hello there"},{"ID":"opt_yes","content":"Sure"},{"ID":"name_Mia","content":"Mia Rose"}]""";
        // The table is read on initialisation, so this must follow the change to the text asset.
        LanaguageManager.Instance.InitLanaguageSystem();
        _panel.InitPanel(Node(DialogueNodeType.Dialogue, ["opt_yes", "Plain"], Block("Mia_smile", "Daz_smile", "story_hi")));
        TypeOut();
        Assert.Equal("Hello there", _panel.dialogueContentLbl!.Value);
        // The name is looked up under "name_" plus the character's name, here "name_Mia"; the pose
        // plays no part.
        Assert.Equal("Mia Rose", _panel.rightCharacterName!.Value);
        TapPanel();
        var labels = _panel.OptionButtons.Select(b => b.Owner.Children.Single(c => c.Name == "label").GetComponent<Cafe.Engine.Ui.Text>()!.Value);
        // "Plain" has no record in the table, so it is shown as written instead of as a "no key"
        // text.
        Assert.Equal(["Sure", "Plain"], labels);
    }
}

/// <summary>
/// Steps the Typewriter directly, without a panel or frames, so each reveal can be seen. Start sets
/// the line, and Step is called for as long as IsRunning holds.
/// </summary>
public class TypewriterTests
{
    [Fact]
    public void Plain_characters_come_one_per_step_and_a_tag_comes_in_one_step()
    {
        var line = "Hi <color=#f00>friend</color>!";
        var typewriter = new Typewriter();
        typewriter.Start(line);
        var seen = new List<string>();
        while (typewriter.IsRunning)
        {
            typewriter.Step();
            seen.Add(typewriter.Visible);
        }
        // Four steps show the whole line: three for "H", "i" and the space, then one in which the
        // tag, the word inside it and the closing mark appear together, so half a tag is never
        // visible.
        Assert.Equal(["H", "Hi", "Hi ", line], seen);
        // The tag step leaves the counter at TagStep, not at the number of characters shown.
        Assert.Equal(Typewriter.TagStep, typewriter.wolrdShowCount);
    }

    [Fact]
    public void An_empty_line_is_done_at_once()
    {
        // Start alone must leave it stopped, or a loop waiting on IsRunning would take a needless
        // step for a line with nothing to reveal.
        var typewriter = new Typewriter();
        typewriter.Start("");
        Assert.False(typewriter.IsRunning);
        Assert.Equal("", typewriter.Visible);
    }
}
