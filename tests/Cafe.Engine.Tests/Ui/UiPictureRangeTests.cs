/*
 * Checks the three questions UiPictureRange answers about a picture, the run of draw commands
 * between a begin and its end. EndOf finds the matching end, HasOpaqueBase tells whether the first
 * thing drawn covers the area, and Signature condenses a range so that changed drawing can be
 * noticed. The tests pass hand-made command arrays and indexes into them, with no world or canvas
 * behind them.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

public class UiPictureRangeTests
{
    private static readonly Color Sky = new(0.97f, 0.85f, 0.7f);
    private static readonly Rect Screen = new(0, 0, 1280, 720);

    [Fact]
    public void A_picture_ends_at_its_own_end_past_the_pictures_inside_it()
    {
        UiDrawCommand[] commands =
        [
            new BeginPictureCommand(null), new FillRectCommand(Screen, Sky),
            new BeginPictureCommand(null), new FillRectCommand(Screen, Sky), new EndPictureCommand(),
            new EndPictureCommand(), new FillRectCommand(Screen, Sky),
        ];

        // The inner picture opens at 2 and closes at 4, so a search from 0 has to pass that end
        // and stop at 5.
        Assert.Equal(5, UiPictureRange.EndOf(commands, 0));
        Assert.Equal(4, UiPictureRange.EndOf(commands, 2));
        // With no end in the list the answer is the list's length, one past its last command.
        Assert.Equal(2, UiPictureRange.EndOf([new BeginPictureCommand(null), new FillRectCommand(Screen, Sky)], 0));
    }

    public static TheoryData<string, UiDrawCommand, bool> Bases => new()
    {
        { "an opaque rect over the area", new FillRectCommand(Screen, Sky), true },
        { "a larger one", new FillRectCommand(new Rect(-10, -10, 1400, 800), Sky), true },
        { "one leaving a strip", new FillRectCommand(Screen with { Width = 1200 }, Sky), false },
        { "a see-through one", new FillRectCommand(Screen, Sky with { A = 0.5f }), false },
        { "a turned one", new FillRectCommand(Screen, Sky, 10), false },
        { "a rounded one", new RoundedRectCommand(Screen, Sky, 8), false },
        { "a clip first", new PushClipCommand(Screen), false },
    };

    [Theory]
    [MemberData(nameof(Bases))]
    public void Only_an_opaque_rect_over_the_area_drawn_first_is_a_base(string what, UiDrawCommand first, bool expected)
    {
        _ = what;
        // The begin is at 0 and the end at 3. The sprite after the candidate shows that later
        // drawing does not spoil a base.
        UiDrawCommand[] commands = [new BeginPictureCommand(null), first, new SpriteCommand(new Rect(5, 5, 50, 50), "glow", Color.White), new EndPictureCommand()];

        Assert.Equal(expected, UiPictureRange.HasOpaqueBase(commands, 0, 3, Screen));
    }

    [Fact]
    public void The_signature_follows_what_is_drawn_and_nothing_else()
    {
        var fill = new FillRectCommand(Screen, Sky);
        var line = new TextLine("Every street", new Vector2(200, 400), 300);
        var text = new TextCommand("Every street has a corner.", Screen, 30, Color.White, TextAlignment.UpperLeft, 0, 36, [line]);
        UiDrawCommand[] commands = [fill, text];
        var before = UiPictureRange.Signature(commands, 0, 2);

        // A new fill with equal values gives the same signature, so it depends on values and not
        // on which instance is in the list.
        Assert.Equal(before, UiPictureRange.Signature([new FillRectCommand(Screen, Sky), text], 0, 2));
        Assert.NotEqual(before, UiPictureRange.Signature([new FillRectCommand(Screen, Sky with { G = 0.8f }), text], 0, 2));
        Assert.NotEqual(before, UiPictureRange.Signature([new FillRectCommand(Screen with { X = 1 }, Sky), text], 0, 2));
        // The full text stays the same and only the laid-out line gains a space, as when text is
        // typed out; the signature must read the lines too.
        var typed = new TextCommand(text.Text, Screen, 30, Color.White, TextAlignment.UpperLeft, 0, 36, [line with { Text = "Every street " }]);
        Assert.NotEqual(before, UiPictureRange.Signature([fill, typed], 0, 2));
        Assert.NotEqual(before, UiPictureRange.Signature([text, fill], 0, 2));
        // Leaving the text out of the range changes the signature even though the array is the
        // same.
        Assert.NotEqual(before, UiPictureRange.Signature(commands, 0, 1));
    }
}
