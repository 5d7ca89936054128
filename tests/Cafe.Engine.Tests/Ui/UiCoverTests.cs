/*
 * Checks UiCover.LastCover, which searches a draw list for the last command that hides everything
 * before it. Each case in the table pairs a small command list with the index expected, and one
 * theory runs them through the same call. The lists vary what can spoil a cover: alpha, rotation,
 * shape, size, open clips and enclosing pictures.
 */
using Cafe.Engine.Core;
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

public class UiCoverTests
{
    private const float W = 1280, H = 720;

    /// <summary>
    /// No alpha is given, so the cases count on the colour's default being fully opaque; the
    /// see-through case overrides A.
    /// </summary>
    private static readonly Color Opaque = new(0.9f, 0.6f, 0.5f);
    private static readonly Rect Screen = new(0, 0, W, H);
    /// <summary>
    /// Reaches past each edge, from -50 to 1330 across and -200 to 920 down, so a cover need not
    /// match the screen exactly.
    /// </summary>
    private static readonly Rect Larger = new(-50, -200, W + 100, H + 400);

    // Each case: the commands, and the index of the one that hides all before it (-1 for none).
    public static TheoryData<string, UiDrawCommand[], int> Cases => new()
    {
        { "a backdrop over the screen", [new FillRectCommand(new Rect(10, 10, 100, 40), Opaque), new FillRectCommand(Screen, Opaque), new TextCommand("hi", Screen, 20, Color.White, TextAlignment.UpperLeft, 0, 24, [])], 1 },
        { "one larger than the screen", [new FillRectCommand(Larger, Opaque)], 0 },
        { "the last of two backdrops", [new FillRectCommand(Screen, Opaque), new FillRectCommand(Screen, Opaque)], 1 },
        { "a see-through backdrop", [new FillRectCommand(Screen, Opaque with { A = 0.6f })], -1 },
        { "a turned backdrop", [new FillRectCommand(Screen, Opaque, Rotation: 3)], -1 },
        { "one short of the top", [new FillRectCommand(Screen with { Height = H - 1 }, Opaque)], -1 },
        { "a rounded backdrop", [new RoundedRectCommand(Screen, Opaque, 20)], -1 },
        { "a picture backdrop (its texture may be see-through)", [new SpriteCommand(Screen, "glow", Color.White)], -1 },
        { "inside a clip smaller than the screen", [new PushClipCommand(new Rect(0, 0, W / 2, H)), new FillRectCommand(Larger, Opaque), new PopClipCommand()], -1 },
        { "after that clip is closed", [new PushClipCommand(new Rect(0, 0, W / 2, H)), new PopClipCommand(), new FillRectCommand(Screen, Opaque)], 2 },
        { "inside a clip as large as the screen", [new PushClipCommand(Screen), new FillRectCommand(Larger, Opaque), new PopClipCommand()], 1 },
        { "under a small clip inside a full one", [new PushClipCommand(Screen), new PushClipCommand(new Rect(0, 0, 10, 10)), new FillRectCommand(Screen, Opaque), new PopClipCommand(), new PopClipCommand()], -1 },
        { "nothing drawn", [], -1 },
        { "a backdrop inside a picture gives the picture's start", [new FillRectCommand(Screen, Opaque), new BeginPictureCommand(null), new FillRectCommand(Screen, Opaque), new EndPictureCommand()], 1 },
        { "inside a picture within a picture, the outer start", [new BeginPictureCommand(null), new BeginPictureCommand(null), new FillRectCommand(Larger, Opaque), new EndPictureCommand(), new EndPictureCommand()], 0 },
        { "after a picture is closed, the backdrop itself", [new BeginPictureCommand(null), new EndPictureCommand(), new FillRectCommand(Screen, Opaque)], 2 },
    };

    /// <summary>
    /// The index counts clip and picture commands too: push 0, pop 1, fill 2 gives 2. A cover
    /// inside pictures answers with the outermost begin, so the commands from there on keep their
    /// begins and ends paired. A full-screen clip is not walked back to: the fill itself, 1, is the
    /// answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_last_opaque_rect_over_the_whole_screen(string what, UiDrawCommand[] commands, int expected)
    {
        _ = what; // names the case in the test's display
        Assert.Equal(expected, UiCover.LastCover(commands, W, H));
    }
}
