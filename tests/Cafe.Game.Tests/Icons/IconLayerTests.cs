/*
 * Checks what IconPanel shows over the world: speech bubbles, story icons, coin texts, the hold
 * ring and bursts, along with dish pictures and touch overlays. The constructor makes its camera
 * the main one and places a guest before it shows the panel. Most tests then ask the panel for an
 * icon, let time pass, and read the icon's place or whether it is destroyed. GuestOnCanvas gives
 * the expected place, but only for the camera size set in the constructor.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Icons;

public class IconLayerTests : HudTest
{
    private readonly IconPanel _icons;
    private readonly SceneObject _guest;
    private readonly Camera _camera;

    public IconLayerTests()
    {
        var cam = new SceneObject("Main Camera", world: World) { Position = new Vector3(0, 0, -50) };
        _camera = cam.AddComponent<Camera>();
        // The orthographic size is half the visible height, so 20 shows the 40 world units
        // GuestOnCanvas divides by. The guest at (2, 1) is then at (54, 27) on the canvas.
        _camera.OrthographicSize = 20;
        _camera.MakeMain();
        _guest = new SceneObject("Guest", world: World) { Position = new Vector3(2, 1, 0) };
        _icons = Show<IconPanel>();
    }

    /// <summary>Where the guest is on the icon layer: 1080 canvas units show 40 world units.</summary>
    private Vector2 GuestOnCanvas => new Vector2(_guest.Position.X, _guest.Position.Y) * (1080f / 40f);

    [Fact]
    public void The_icon_layer_draws_under_the_hud_even_when_shown_after_it()
    {
        var hud = Show<MainScenePanel>();
        // Hiding the layer and showing it again makes it the panel shown last, the case in which
        // it could end up over the hud. Earlier siblings draw first, so its index must stay the
        // lower one.
        Ui.hidePanel(_icons);
        Step(30);
        Ui.ShowPanel(_icons);
        var siblings = _icons.Owner.Parent!.Children.ToList();
        Assert.Same(hud.Owner.Parent, _icons.Owner.Parent);
        Assert.True(siblings.IndexOf(_icons.Owner) < siblings.IndexOf(hud.Owner));
    }

    [Fact]
    public void Two_story_guests_side_by_side_on_the_sofa_show_their_icons_one_above_the_other()
    {
        // 0.6 world units are only 16.2 canvas units, so the two icons want nearly the same place.
        var neighbour = new SceneObject("Guest", world: World) { Position = _guest.Position + new Vector3(0.6f, 0, 0) };
        var first = _icons.ShowStoryIcon(_guest, "story_a", Vector2.Zero, mainstory: true)!.GetComponent<UiRect>()!;
        var second = _icons.ShowStoryIcon(neighbour, "story_b", Vector2.Zero, mainstory: false)!.GetComponent<UiRect>()!;
        Step(2);
        Assert.False(first.ScreenRect.Overlaps(second.ScreenRect), $"{first.ScreenRect} and {second.ScreenRect}");
        Assert.Equal(GuestOnCanvas.Y, first.AnchoredPosition.Y, 1); // the first keeps its place over its guest
    }

    [Fact]
    public void A_coin_text_rises_from_where_it_was_earned_then_fades_and_goes()
    {
        var item = _icons.ShowAddCoin("+36", _guest, new Vector2(0, 100))!;
        var rect = item.GetComponent<UiRect>()!;
        // Worked out before the guest moves: (54, 27) plus the offset gives (54, 127), and the
        // text must rise from there.
        var start = GuestOnCanvas + new Vector2(0, 100);
        Assert.True(Vector2.Distance(start, rect.AnchoredPosition) < 0.5f, $"starts at {rect.AnchoredPosition}");
        _guest.Position += new Vector3(3, 0, 0); // the customer walks on; the text does not follow
        // The extra 0.05 s carries the text past the last frame of its rise, so that the whole of
        // Rise can be compared.
        StepSeconds(AddCoinItem.RiseSeconds + 0.05f);
        Assert.Equal(start.X, rect.AnchoredPosition.X, 1);
        Assert.Equal(start.Y + AddCoinItem.Rise, rect.AnchoredPosition.Y, 1);
        Assert.Equal("+36", item.GetComponent<AddCoinItem>()!.coinLbl!.Value);
        StepSeconds(AddCoinItem.FadeSeconds + 0.05f);
        Assert.True(item.IsDestroyed);
    }

    [Fact]
    public void A_speech_bubble_follows_its_customer_above_the_head_at_every_zoom_and_goes_after_five_seconds()
    {
        // Counts the calls of whenHidden, which must come exactly once, however the bubble ends.
        var shownAgain = 0;
        var bubble = _icons.ShowPopupContent(_guest, "Is there really no table free?", whenHidden: () => shownAgain++)!;
        var rect = bubble.Owner.GetComponent<UiRect>()!;
        Step();
        Assert.Equal(GuestOnCanvas.Y + PopUpContent.HeadOffset.Y, rect.AnchoredPosition.Y, 1);
        _camera.OrthographicSize = 10; // zoomed in: the head is twice as far up the screen, and so is the bubble
        Step();
        // GuestOnCanvas still reckons with a camera size of 20; at 10 each world unit covers twice
        // as many canvas units. The head offset's height doubles as well, while its sideways part
        // stays as it is.
        var guest = GuestOnCanvas * 2;
        Assert.Equal(guest.Y + PopUpContent.HeadOffset.Y * 2, rect.AnchoredPosition.Y, 1);
        Assert.Equal(guest.X + PopUpContent.HeadOffset.X, rect.AnchoredPosition.X, 1);

        bubble.Click(); // not tappable: stays
        StepSeconds(4.9f);
        Assert.False(bubble.Owner.IsDestroyed);
        // Together with the 4.9 s before, this passes the five seconds and leaves time for the
        // bubble to shrink away.
        StepSeconds(0.45f);
        Assert.True(bubble.Owner.IsDestroyed);
        Assert.Equal(1, shownAgain);
    }

    /// <summary>
    /// ShowCharacterPopupContent is given a component as the speaker, so the guest needs one to
    /// speak through.
    /// </summary>
    private sealed class Speaker : Behaviour;

    [Theory]
    [InlineData(false, 0f)]  // a guest's line, the layer hidden before it has grown
    [InlineData(false, 1f)]  // a guest's line, hidden while it shows
    [InlineData(true, 0f)]   // the owner's chat
    [InlineData(true, 1f)]
    public void A_speech_bubble_still_goes_when_the_icon_layer_was_hidden_meanwhile(bool owner, float hiddenAfter)
    {
        // The layer hides while a piece is moved, a look is tried on or a staff member is shown.
        var shownAgain = 0;
        var bubble = owner
            ? _icons.ShowCharacterPopupContent(_guest.AddComponent<Speaker>(), "Note to self: more cinnamon.")!.Owner
            : _icons.ShowPopupContent(_guest, "Excuse me!", clickable: true, whenHidden: () => shownAgain++)!.Owner;
        // With 0 the layer is hidden before the bubble has had a single frame.
        StepSeconds(hiddenAfter);
        Ui.hidePanel(_icons);
        // Time runs on while the layer is inactive, so a bubble that relied only on its own frames
        // would miss this second.
        StepSeconds(1f);
        Assert.False(_icons.Owner.ActiveSelf);
        Ui.ShowPanel(_icons);
        StepSeconds(PopUpContent.ShowSeconds + 1f);

        Assert.True(bubble.IsDestroyed, "the bubble stays for good");
        if (!owner) Assert.Equal(1, shownAgain); // the guest's order bubble comes back
    }

    [Fact]
    public void A_tappable_bubble_tapped_at_once_hides_and_a_bubble_whose_customer_left_calls_nobody()
    {
        var shown = 0;
        var tappable = _icons.ShowPopupContent(_guest, "Excuse me!", clickable: true, whenHidden: () => shown++)!;
        tappable.Click();
        StepSeconds(0.2f);
        Assert.True(tappable.Owner.IsDestroyed);
        Assert.Equal(1, shown);

        var leaver = new SceneObject("Leaver", world: World);
        var other = _icons.ShowPopupContent(leaver, "Bye", clickable: true, whenHidden: () => shown++)!;
        // The speaker is gone before the tap, so the bubble must still close but leave the count
        // at 1.
        World.DestroyImmediate(leaver);
        other.Click();
        StepSeconds(0.2f);
        Assert.True(other.Owner.IsDestroyed);
        Assert.Equal(1, shown);
        // An empty line makes no bubble, and callers get null.
        Assert.Null(_icons.ShowPopupContent(_guest, ""));
    }

    [Fact]
    public void A_main_story_starts_on_the_tap_and_a_side_story_half_a_second_later()
    {
        var started = new List<string>();
        EventCenter.instance.AddEventListener<string>(EventName.StoryStart, started.Add);
        var main = _icons.ShowStoryIcon(_guest, "dialogue1", new Vector2(20, 140), mainstory: true)!.GetComponent<SideStoryIcon>()!;
        Assert.True(main.mainStoryIcon!.ActiveSelf);
        Assert.False(main.sideStoryIcon!.ActiveSelf);
        // No step follows the tap: a main story raises StoryStart within the call itself.
        main.ShowStory();
        Assert.Equal(["dialogue1"], started);
        var side = _icons.ShowStoryIcon(_guest, "side3", new Vector2(20, 140), mainstory: false)!.GetComponent<SideStoryIcon>()!;
        side.ShowStory();
        // A second tap during the wait must not start the story twice, which the exact list below
        // would show.
        side.ShowStory();
        // Checked on both sides of the half second: nothing yet at 0.4 s, started by 0.55 s.
        StepSeconds(0.4f);
        Assert.Equal(["dialogue1"], started);
        StepSeconds(0.15f);
        Assert.Equal(["dialogue1", "side3"], started);
        Assert.True(side.Owner.IsDestroyed);
    }

    [Fact]
    public void The_hold_ring_fills_in_eight_tenths_of_a_second_over_the_held_point_and_empties_when_hidden()
    {
        _icons.SetIconActiveState(true);
        // 0.4 s of the 0.8 s fills half the ring. The 1.2 s further down would make 1.5 and is
        // held at 1.
        _icons.SetPosAndIconState(_guest.Position, 0.4f);
        Assert.Equal(0.5f, _icons.pressIcon!.FillAmount, 3);
        Assert.True(Vector2.Distance(GuestOnCanvas + IconPanel.HoldRingOffset, _icons.rectRoot!.AnchoredPosition) < 0.01f);
        _icons.SetPosAndIconState(_guest.Position, 1.2f);
        Assert.Equal(1f, _icons.pressIcon.FillAmount);
        _icons.SetIconActiveState(false);
        Assert.False(_icons.rectRoot.Owner.ActiveSelf);
        // The fill is back at 0 once hidden, so the next hold does not begin with a ring already
        // full.
        Assert.Equal(0f, _icons.pressIcon.FillAmount);
    }

    [Fact]
    public void Bursts_play_once_and_remove_themselves()
    {
        var burst = _icons.ShowFinishOrderParticle(_guest, new Vector2(0, 100))!;
        var heart = _icons.ShowGoodFeedBack(_guest, 3)!;
        var heartStart = heart.GetComponent<UiRect>()!.AnchoredPosition.Y;
        Step(20);
        Assert.True(heart.GetComponent<UiRect>()!.AnchoredPosition.Y > heartStart);
        StepSeconds(0.8f);
        Assert.True(burst.IsDestroyed);
        Assert.True(heart.IsDestroyed);
    }

    [Fact]
    public void A_dish_picture_is_its_own_model_or_else_the_model_of_its_kind()
    {
        Templates.Register(DishIcons.ModelFolder + "Latte", (w, p) => Cup(w, p, Color.White));
        // Registered under the machine kind and not under a dish name. GreenTea has no model of
        // its own and gets this one through its Category, while Unknown has neither and finds
        // nothing.
        Templates.Register(DishIcons.ModelFolder + "teaMaker", (w, p) => Cup(w, p, Color.FromHex("#8FBF9F")));
        Cafe.Game.Service.Dishes.DishMgr.instance.dict[201] = new Cafe.Game.Service.Dishes.DishData { id = 201, IconName = "GreenTea", Category = "teaMaker" };
        var pictures = PictureLibrary.Of(World);

        var latte = Assert.IsType<ModelPicture>(pictures.Find(DishIcons.KeyOf("Latte")));
        Assert.Equal(Color.White, Assert.Single(latte.Items).Color);
        var tea = Assert.IsType<ModelPicture>(pictures.Find(DishIcons.KeyOf("GreenTea")));
        Assert.Equal(Color.FromHex("#8FBF9F"), Assert.Single(tea.Items).Color);
        Assert.Null(pictures.Find(DishIcons.KeyOf("Unknown")));
        // The templates create real cup objects in the world they are handed, and none may stay
        // behind once the picture has been taken.
        Assert.DoesNotContain(World.Roots, r => r.Name == "cup" && !r.IsDestroyed);
    }

    /// <summary>
    /// The two cups differ only in colour, so the colour tells which template a picture came from.
    /// </summary>
    private static SceneObject Cup(World world, SceneObject? parent, Color color)
    {
        var cup = new SceneObject("cup", parent, world);
        cup.AddComponent<ModelRenderer>().Add(new Primitive(PrimitiveShape.Cylinder, color));
        return cup;
    }

    [Fact]
    public void An_overlay_with_a_highlight_lets_touches_through_only_there()
    {
        var overlay = UiElements.Fill(_icons.Layer, "overlay");
        overlay.Image(UiPalette.Shadow, catchesTouches: true);
        var hole = UiElements.Rect(_icons.Layer, "hole", new Vector2(300, 0), new Vector2(200, 200));
        overlay.Owner.AddComponent<ModifyBlockRaycast>().highLightArea = hole;
        Step();
        var ui = World.GetSystem<UiSystem>();
        // This point is outside the hole, so the overlay catches it. The next one is the hole's
        // centre, 300 to the right of the canvas centre at (960, 540), where the touch must pass
        // through.
        Assert.Same(overlay, ui.HitTest(new Vector2(100, 100)));
        Assert.NotSame(overlay, ui.HitTest(new Vector2(960 + 300, 540)));
    }
}
