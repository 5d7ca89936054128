/*
 * Measures how tall a bubble's letters come out on screen in a window of a given size. The
 * constructor gives the test world its main camera, and LetterPixels then sets the window, opens
 * one bubble over a guest and turns its font size into pixels. One test checks the result against
 * fixed limits in several windows, and the other calls LetterPixels twice in the same world, so
 * the helper first clears away what an earlier call left behind.
 */
using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Icons;

public class SpeechBubbleSizeTests : HudTest
{
    public SpeechBubbleSizeTests()
    {
        var cam = new SceneObject("Main Camera", world: World) { Position = new Vector3(0, 0, -50) };
        cam.AddComponent<Camera>().OrthographicSize = 20;
        cam.GetComponent<Camera>()!.MakeMain();
    }

    /// <summary>How tall the bubble's letters are on screen once it has grown in, in pixels.</summary>
    private float LetterPixels(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        var icons = Show<IconPanel>();
        // One measurement at a time: a bubble waits while another lies where it would show.
        foreach (var earlier in World.FindBehaviours<PopUpContent>().ToList()) earlier.Owner.Destroy();
        Step();
        var guest = new SceneObject("Guest", world: World) { Position = new Vector3(2, 1, 0) };
        var bubble = icons.ShowPopupContent(guest, "This queue is moving like a snail...")!.GetComponent<PopUpContent>()!;
        StepSeconds(0.5f);
        var text = bubble.text!;
        // M22 is the vertical scale from the text's own units to screen pixels. Its sign is
        // dropped because a flipped y axis would give a negative height.
        return text.FontSize * MathF.Abs(text.UiRect.LocalToScreen.M22);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void A_complaint_is_readable_in_every_window(int width, int height) =>
        Assert.InRange(LetterPixels(width, height), PopUpContent.MinTextPixels - 0.01f, 60f);

    [Fact]
    public void A_large_window_keeps_the_bubble_at_its_own_size()
    {
        var pixels = LetterPixels(1920, 1080);
        Assert.True(pixels > PopUpContent.MinTextPixels * 1.5f, $"{pixels:0.0} px");
        // This window is twice as large each way, so half its letter height has to match the first
        // one within half a pixel.
        Assert.Equal(pixels, LetterPixels(3840, 2160) / 2, 0.5f);
    }
}
