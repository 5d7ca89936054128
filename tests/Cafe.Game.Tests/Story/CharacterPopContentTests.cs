/*
 * Follows one speech bubble through its life: it grows from nothing, takes its width from its
 * words, moves with the character and is destroyed when its time is up.
 */
using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Story;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Story;

public class CharacterPopContentTests : WorldGameTest
{
    /// <summary>
    /// An empty behaviour that gives the bubble a character to follow.
    /// </summary>
    private sealed class Walker : Behaviour;

    [Fact]
    public void The_bubble_grows_fits_its_words_follows_the_character_and_goes()
    {
        var eye = new SceneObject("Main Camera", world: World) { LocalEulerAngles = new Vector3(40, 45, 0) };
        // Moves the camera 80 units back along its own view, so it looks at the origin where the
        // walker stands, well inside the far clip of 200.
        eye.Position = -eye.Forward * 80f;
        var camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        camera.FarClip = 200f;
        camera.MakeMain();
        var walker = new SceneObject("Daz", world: World).AddComponent<Walker>();
        var layer = Ui.panelLayers["MainScene"].layer;

        var bubble = CharacterPopContent.Create(layer);
        bubble.Init("Smells like fresh coffee!", walker);
        Step();
        Assert.Equal(Vector3.Zero, bubble.Owner.LocalScale);
        StepSeconds(0.5f);
        Assert.Equal(Vector3.One, bubble.Owner.LocalScale);
        var rect = bubble.Owner.GetComponent<UiRect>()!;
        // The width is that of the text plus 30 for the margins.
        Assert.Equal(bubble.text!.PreferredWidth + 30, rect.SizeDelta.X, 0.01f);

        var before = rect.ScreenRect.Center;
        walker.Owner.Position = new Vector3(3, 0, 0);
        Step(2);
        Assert.True(Vector2.Distance(before, rect.ScreenRect.Center) > 20, "the bubble moved with him");

        // Half a second and some frames have already passed, so this wait takes the bubble beyond
        // its show time.
        StepSeconds(CharacterPopContent.ShowSeconds);
        Assert.True(bubble.Owner.IsDestroyed);
    }
}
