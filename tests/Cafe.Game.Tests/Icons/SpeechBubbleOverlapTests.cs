/*
 * Places speakers close together or far apart and checks how IconPanel keeps their bubbles from
 * covering one another. Of two guests' lines the later one waits, existing but not yet grown,
 * until the earlier has gone. A character's line does not wait but moves clear of what is beside
 * it. The tests let the first bubble grow before the second speaks, and then judge by scale or by
 * screen rectangle.
 */
using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Story;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Icons;

/// <summary>Speech bubbles never lie over one another: one that would waits until the way is clear.</summary>
public class SpeechBubbleOverlapTests : HudTest
{
    private readonly IconPanel _icons;

    public SpeechBubbleOverlapTests()
    {
        var cam = new SceneObject("Main Camera", world: World) { Position = new Vector3(0, 0, -50) };
        cam.AddComponent<Camera>().OrthographicSize = 20;
        cam.GetComponent<Camera>()!.MakeMain();
        _icons = Show<IconPanel>();
    }

    private PopUpContent Say(Vector3 at, string line) => Say(new SceneObject("Guest", world: World) { Position = at }, line);

    /// <summary>
    /// The line must not be empty, since an empty one gives no bubble and the lookup would fail on
    /// null.
    /// </summary>
    private PopUpContent Say(SceneObject speaker, string line) => _icons.ShowPopupContent(speaker, line)!.GetComponent<PopUpContent>()!;

    /// <summary>
    /// A waiting bubble exists too but has not grown, so being alive is not enough; more than half
    /// size counts as shown.
    /// </summary>
    private static bool Shows(PopUpContent bubble) => !bubble.Owner.IsDestroyed && bubble.Owner.LocalScale.X > 0.5f;

    [Fact]
    public void A_bubble_over_one_already_shown_waits_for_it_and_then_shows_its_own_time()
    {
        var first = Say(new Vector3(2, 1, 0), "Is that table a bit wobbly?");
        StepSeconds(0.5f);
        // Half a world unit away, or 13.5 canvas units, so the two bubbles cannot both fit.
        var second = Say(new Vector3(2.5f, 1, 0), "List of specials, please");

        StepSeconds(2f);
        Assert.True(Shows(first));
        Assert.False(Shows(second), "the second bubble lies over the first");

        // By now the second bubble was asked for more than ShowSeconds ago. It is still there only
        // because its time began when it was shown, not when it was spoken.
        StepSeconds(PopUpContent.ShowSeconds);
        Assert.True(first.Owner.IsDestroyed);
        Assert.True(Shows(second));
    }

    private sealed class Walker : Behaviour;

    /// <summary>What a character's line may come to lie beside: another character's line, a guest's, a story icon.</summary>
    public enum Neighbour { CharacterLine, GuestLine, StoryIcon }

    [Theory]
    [InlineData(Neighbour.CharacterLine)]
    [InlineData(Neighbour.GuestLine)]
    [InlineData(Neighbour.StoryIcon)]
    public void A_characters_line_keeps_clear_of_the_bubbles_beside_it(Neighbour kind)
    {
        var here = new Vector3(2, 1, 0);
        var other = new SceneObject("Guest", world: World) { Position = here + new Vector3(0.3f, 0, 0) };
        var neighbour = kind switch
        {
            Neighbour.CharacterLine => _icons.ShowCharacterPopupContent(other.AddComponent<Walker>(), "I should water the plants.")!.Owner,
            Neighbour.GuestLine => _icons.ShowPopupContent(other, "What a lovely day on the corner.")!.Owner,
            _ => _icons.ShowStoryIcon(other, "story_a", CharacterPopContent.HeadOffset, mainstory: true)!,
        };
        // Gives the neighbour time to grow, so the line meets it at its full size.
        StepSeconds(0.6f);
        var owner = new SceneObject("Daz", world: World) { Position = here }.AddComponent<Walker>();
        var line = _icons.ShowCharacterPopupContent(owner, "What a lovely day on the corner of the street.")!;
        StepSeconds(0.6f);

        var mine = line.Owner.GetComponent<UiRect>()!.ScreenRect;
        var theirs = neighbour.GetComponent<UiRect>()!.ScreenRect;
        // A rectangle of no width overlaps nothing, so without this check an unseen bubble would
        // pass the test.
        Assert.True(mine.Width > 0 && theirs.Width > 0, "both are shown");
        Assert.False(mine.Overlaps(theirs), $"{mine} lies over {theirs}");
    }

    [Fact]
    public void A_line_said_in_front_of_a_guest_lifts_itself_and_leaves_the_guests_icon_where_it_was()
    {
        var guest = new SceneObject("Guest", world: World) { Position = new Vector3(2, 2, 0) };
        // The icon hangs at the head offset of a character's line, and its guest stands one world
        // unit, or 27 canvas units, above the speaker. The line would therefore run into it.
        var icon = _icons.ShowStoryIcon(guest, "story_a", CharacterPopContent.HeadOffset, mainstory: true)!.GetComponent<UiRect>()!;
        StepSeconds(0.6f);
        // Kept for an exact comparison: the line has to give way, and the icon may not move at
        // all.
        var before = icon.ScreenRect;

        var owner = new SceneObject("Daz", world: World) { Position = new Vector3(2, 1, 0) }.AddComponent<Walker>();
        var line = _icons.ShowCharacterPopupContent(owner, "Note to self: more cinnamon.")!.Owner.GetComponent<UiRect>()!;
        StepSeconds(0.6f);

        Assert.Equal(before, icon.ScreenRect);
        Assert.False(line.ScreenRect.Overlaps(icon.ScreenRect), $"{line.ScreenRect} lies over {icon.ScreenRect}");
    }

    [Fact]
    public void Bubbles_apart_show_at_once()
    {
        // 24 world units lie between the two, 648 canvas units, so neither has a reason to wait.
        var left = Say(new Vector3(-12, 1, 0), "Lovely music");
        var right = Say(new Vector3(12, 1, 0), "What a queue");
        StepSeconds(0.6f);
        Assert.True(Shows(left) && Shows(right));
    }

    /// <summary>A bubble left over a guest who has gone would hang unseen where it last was, holding back the bubbles near it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bubble_whose_speaker_has_gone_goes_with_it_and_holds_back_no_other(bool goneSpeakerSpokeFirst)
    {
        var gone = new SceneObject("Guest", world: World) { Position = new Vector3(2, 1, 0) };
        var staying = new SceneObject("Guest", world: World) { Position = new Vector3(2.5f, 1, 0) };
        // When the leaver spoke first, its bubble is showing and the other has to come up after
        // it. Otherwise the leaver's bubble is still waiting, and the one on show must stay.
        var first = Say(goneSpeakerSpokeFirst ? gone : staying, "Is that table a bit wobbly?");
        StepSeconds(0.5f);
        var second = Say(goneSpeakerSpokeFirst ? staying : gone, "List of specials, please");
        StepSeconds(1f);
        var (ofGone, ofStaying) = goneSpeakerSpokeFirst ? (first, second) : (second, first);

        gone.Destroy();
        // Only about 2 s have passed since the first line, less than its full time, so its bubble
        // can have gone only because the speaker did.
        StepSeconds(0.5f);

        Assert.True(ofGone.Owner.IsDestroyed, "the bubble of a guest who has gone is still there");
        Assert.True(Shows(ofStaying));
    }
}
