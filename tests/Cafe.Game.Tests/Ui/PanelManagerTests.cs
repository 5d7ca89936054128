/*
 * Exercises UIMgr with small panels built in code: creation by class name, layers, the popup
 * queue, fading of the icon layer, and opening and closing animations. Register stores a builder
 * under the template folder plus the class name; UIMgr runs it when a panel of that name is first
 * requested, and later requests return the same panel. Tests then call ShowPanel and hidePanel and
 * step frames, because animations and layout advance with them. The last class checks how panel
 * content is moved when the canvas is wider or taller than the 1920 × 1080 reference.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

/// <summary>
/// The bodies are empty because the class name is what counts: it is both the template key and the
/// name used for lookup. Two queued and two plain popups are needed to test waiting and
/// overlapping.
/// </summary>
public class QueuedPopupA : UIPanel;
public class QueuedPopupB : UIPanel;
public class PlainPopup : UIPanel;
public class SmallPopup : UIPanel;
public class IconPanel : UIPanel;
public class WidePanel : UIPanel;

public class MovingPanel : UIPanel
{
    /// <summary>
    /// Counts calls instead of setting a flag, so that a completion reported twice is caught.
    /// </summary>
    public int ShowCompletes;
    public int HideCompletes;
    public override void ShowComplete() => ShowCompletes++;
    /// <summary>
    /// The base call keeps the normal end of closing running after the count; ShowComplete above
    /// replaces its base method entirely.
    /// </summary>
    public override void HideComplete() { HideCompletes++; base.HideComplete(); }
}

public class PanelManagerTests : WorldGameTest
{
    public PanelManagerTests()
    {
        Register<QueuedPopupA>(PanelType.PopUpQueue);
        Register<QueuedPopupB>(PanelType.PopUpQueue);
        Register<PlainPopup>(PanelType.PopUp);
        Register<SmallPopup>(PanelType.PopUp);
        Register<IconPanel>(PanelType.MainScene);
        // The one panel registered here with animations. It opens from scale 0 to 1 in 0.3 seconds
        // with OutBack, an easing that runs past its end value before settling, and closes in 0.2
        // seconds.
        Register<MovingPanel>(PanelType.GameScene, anim =>
        {
            anim.animType = UIAnimationType.Scale;
            anim.showScaleAnim = new UIAnimationData { start = Vector3.Zero, end = Vector3.One, timer = 0.3f, EaseType = Ease.OutBack };
            anim.hideScaleAnim = new UIAnimationData { start = Vector3.One, end = Vector3.Zero, timer = 0.2f };
        });
    }

    /// <summary>
    /// Registering creates no panel; the builder runs on the first request. The key must match the
    /// name passed to ShowPanel, which is why both come from typeof(T).Name or nameof.
    /// </summary>
    private static void Register<T>(PanelType type, Action<UIAnimation>? animate = null) where T : UIPanel, new() =>
        Templates.Register(UIMgr.TemplateFolder + typeof(T).Name, (world, parent) =>
        {
            var root = new SceneObject(typeof(T).Name, parent, world);
            root.AddComponent<UiRect>();
            UiElements.Rect(root, "content", Vector2.Zero, new Vector2(400, 300)).Image(UiPalette.Cream);
            var anim = root.AddComponent<UIAnimation>();
            // The animation is configured before the panel component is added, so the panel finds
            // its settings in place from the start. Without a callback the UIAnimation keeps its
            // defaults.
            animate?.Invoke(anim);
            root.AddComponent(new T { panelType = type, needShowSound = false });
            return root;
        });

    /// <summary>
    /// The type name must have been registered, since the null result for an unknown name is not
    /// handled here.
    /// </summary>
    private T Panel<T>() where T : UIPanel => (T)Ui.getPanel(typeof(T).Name)!;

    [Fact]
    public void Layers_are_made_in_type_order_with_their_drawing_orders()
    {
        // Children are compared in sequence, so creation order is tested along with the sort
        // orders. The numbers skip 7 and must match as they stand.
        var layers = Ui.Owner.Children.Select(c => (c.Name, c.GetComponent<Canvas>()!.SortOrder)).ToList();
        Assert.Equal([("MainScene", 5), ("GameScene", 6), ("PopUp", 8), ("PopUpQueue", 9), ("Tips", 10), ("splash", 11), ("Visit", 12)], layers);
    }

    [Fact]
    public void A_panel_is_created_once_registered_by_class_name_and_placed_on_its_layer()
    {
        var first = Ui.getPanel(nameof(PlainPopup));
        var again = Ui.getPanel(nameof(PlainPopup));
        Assert.Same(first, again);
        Assert.Equal(nameof(PlainPopup), first!.Owner.Name);
        Assert.Equal("PopUp", first.Owner.Parent!.Name);
        Assert.False(first.Owner.ActiveSelf);
        Assert.NotNull(first.moveParent);
        // The builder put "content" directly under the root, yet it is found under moveParent:
        // creating the panel moves the content into a holder that animations can move and scale.
        Assert.Equal("content", first.moveParent!.Children.Single().Name);
    }

    [Fact]
    public void Missing_template_logs_the_message_and_gives_no_panel()
    {
        // Asking for an unknown panel must log and return null without throwing. The message is
        // compared in full, so changing one character of it in the manager breaks this test.
        Assert.Null(Ui.ShowPanel("NoSuchPanel"));
        Assert.Contains(Errors, e => e == "NoSuchPanel 这个prefeb没有再Resources/Prefeb/UI/这个目录下，请将你的prefeb移至到此目录下创建");
    }

    [Fact]
    public void Queued_popups_wait_for_each_other()
    {
        var a = (QueuedPopupA)Ui.ShowPanel(nameof(QueuedPopupA))!;
        var b = (QueuedPopupB)Ui.ShowPanel(nameof(QueuedPopupB))!;
        // b is requested a second time while it waits. The queue must still list it once, and the
        // request must not bring it forward.
        Ui.ShowPanel(b);
        Step(30);
        Assert.True(a.show);
        Assert.False(b.show);
        Assert.Equal([a, b], Ui.PopUpPanelQueue);

        // No one calls ShowPanel for b again; closing a is what opens it. The 30 frames leave room
        // for a to close and b to appear.
        Ui.hidePanel(a);
        Step(30);
        Assert.False(a.Owner.ActiveSelf);
        Assert.True(b.show);
        Assert.Equal([b], Ui.PopUpPanelQueue);
    }

    [Fact]
    public void Closing_a_queued_panel_that_never_appeared_only_takes_it_out_of_the_queue()
    {
        var a = Ui.ShowPanel(nameof(QueuedPopupA))!;
        var b = Ui.ShowPanel(nameof(QueuedPopupB))!;
        // b is still waiting behind a, so there is nothing on screen to close. Taking it out must
        // leave a open and at the head of the queue.
        Ui.hidePanel(b);
        Step(30);
        Assert.Equal([a], Ui.PopUpPanelQueue);
        Assert.False(b.Owner.ActiveSelf);
        Assert.True(a.show);
    }

    [Fact]
    public void Hiding_a_panel_never_created_creates_it_closed()
    {
        // Hiding goes through the same creation as showing, so the caller gets a usable panel
        // back, inactive and not marked as shown.
        var panel = Ui.hidePanel(nameof(PlainPopup));
        Step(5);
        Assert.NotNull(panel);
        Assert.False(panel!.show);
        Assert.False(panel.Owner.ActiveSelf);
    }

    [Fact]
    public void A_popup_fades_the_icon_layer_while_it_is_open()
    {
        var icons = Ui.ShowPanel(nameof(IconPanel))!;
        Ui.ShowPanel(nameof(PlainPopup));
        Step(5);
        // The alpha is read from the icon panel's own CanvasGroup. Opening a panel of type PopUp
        // takes it to 0, and closing that popup brings it back to 1.
        Assert.Equal(0f, icons.Owner.GetComponent<CanvasGroup>()!.Alpha);
        Ui.hidePanel(nameof(PlainPopup));
        Step(5);
        Assert.Equal(1f, icons.Owner.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_icon_layer_stays_faded_until_the_last_popup_has_closed()
    {
        var icons = Ui.ShowPanel(nameof(IconPanel))!;
        Ui.ShowPanel(nameof(PlainPopup));
        Step(5);
        Ui.ShowPanel(nameof(SmallPopup)); // a small card over the first
        Step(5);
        Ui.hidePanel(nameof(SmallPopup));
        Step(5);
        // Closing the small card must not restore the icons while the first popup is open.
        Assert.Equal(0f, icons.Owner.GetComponent<CanvasGroup>()!.Alpha);
        CameraLooksAway();
        // A direct request for alpha 1 is also held back while a popup is open, so
        // SetIconPanelAlpha has to take open popups into account and not just set the value.
        Assert.Equal(0f, icons.Owner.GetComponent<CanvasGroup>()!.Alpha);

        Ui.hidePanel(nameof(PlainPopup));
        Step(5);
        Assert.Equal(1f, icons.Owner.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>The camera ends its darkening (its glide back to the café), which asks for the icons again.</summary>
    private static void CameraLooksAway() => UIMgr.SetIconPanelAlpha(1f);

    [Fact]
    public void Force_hide_closes_every_popup_and_advances_the_queue()
    {
        var plain = Ui.ShowPanel(nameof(PlainPopup))!;
        var a = Ui.ShowPanel(nameof(QueuedPopupA))!;
        var b = Ui.ShowPanel(nameof(QueuedPopupB))!;
        Step(5);
        // One event has to close a plain popup, the popup at the head of the queue and the one
        // behind it. Closing just what was visible when the event was raised would leave b open.
        EventCenter.instance.EventTrigger(EventName.ForceHidePanel);
        Step(5);
        Assert.False(plain.show);
        Assert.False(a.show);
        // b was shown by the queue when a closed, then closed by its own listener.
        Assert.Empty(Ui.PopUpPanelQueue);
        Assert.False(b.show);
    }

    [Fact]
    public void Scale_animation_overshoots_settles_and_completes_once()
    {
        var panel = Panel<MovingPanel>();
        Ui.ShowPanel(panel);
        // The overshoot exists only in the middle of the animation, so the largest scale is
        // collected frame by frame; looking at the end alone would miss it. The 40 frames are
        // meant to outlast the 0.3 seconds.
        var peak = 0f;
        for (var i = 0; i < 40; i++)
        {
            Step();
            peak = MathF.Max(peak, panel.moveParent!.LocalScale.X);
        }
        Assert.True(peak > 1.01f, $"peak {peak}");
        Assert.Equal(1f, panel.moveParent!.LocalScale.X, 3);
        Assert.Equal(1, panel.ShowCompletes);
        Ui.ShowPanel(panel); // already open: nothing restarts
        Step(40);
        Assert.Equal(1, panel.ShowCompletes);
    }

    [Fact]
    public void Closing_in_the_frame_of_opening_stops_the_opening()
    {
        var panel = Panel<MovingPanel>();
        Ui.ShowPanel(panel);
        // No frame passes between opening and closing. The opening must be cancelled so that its
        // completion does not arrive later, while closing still completes exactly once and leaves
        // the panel inactive.
        Ui.hidePanel(panel);
        Step(40);
        Assert.Equal(0, panel.ShowCompletes);
        Assert.Equal(1, panel.HideCompletes);
        Assert.False(panel.Owner.ActiveSelf);
    }

    [Fact]
    public void Move_animation_waits_for_its_delay()
    {
        var content = new SceneObject("mover", Ui.Owner);
        var rect = content.AddComponent<UiRect>();
        var done = 0;
        // The move runs from 0.2 to 0.5 seconds. At 0.15 it still rests at its start, at 0.35 it
        // is halfway through its time and strictly between the ends, and at 0.6 it has arrived and
        // reported completion once.
        AnimationFunction.WindowMove(content, new UIAnimationData { start = new Vector3(-500, 0, 0), end = Vector3.Zero, timer = 0.3f, delay = 0.2f }, () => done++);
        StepSeconds(0.15f);
        Assert.Equal(-500f, rect.AnchoredPosition.X);
        StepSeconds(0.2f);
        Assert.InRange(rect.AnchoredPosition.X, -499f, -1f);
        Assert.Equal(0, done);
        StepSeconds(0.25f);
        Assert.Equal(0f, rect.AnchoredPosition.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Zero_length_fade_changes_nothing()
    {
        var group = new SceneObject("g", Ui.Owner).AddComponent<CanvasGroup>();
        group.Alpha = 0.4f;
        // With a timer of 0 the fade is skipped entirely: alpha stays 0.4 and jumps neither to the
        // start value 0 nor to the end value 1.
        AnimationFunction.Fade(group, new UIAnimationData { start = Vector3.Zero, end = Vector3.One, timer = 0 });
        Step(3);
        Assert.Equal(0.4f, group.Alpha);
    }
}

/// <summary>
/// Starts with a 2560 × 1080 window, wider than the reference at the same height, so horizontal
/// adjustment is needed as soon as a panel is created.
/// </summary>
public class ScreenAdaptationTests : WorldGameTest
{
    public ScreenAdaptationTests() : base(2560, 1080) { }

    /// <summary>
    /// Positions are measured from the centre. On the 1920 reference, -864 lies 960 - 864 = 96 from
    /// the edge; at 2560 that edge is at 1280, giving -(1280 - 96) = -1184. A point further in
    /// scales instead: 480 × 2560 / 1920 = 640.
    /// </summary>
    [Theory]
    [InlineData(-864f, 2560f, -1184f)] // 5 % from the left edge keeps its 96 units to the edge
    [InlineData(864f, 2560f, 1184f)]   // the same on the right
    [InlineData(0f, 2560f, 0f)]        // the centre stays centred
    [InlineData(480f, 2560f, 640f)]    // three quarters across stays three quarters across
    [InlineData(-864f, 1920f, -864f)]  // on the reference width nothing moves
    public void Adjust_keeps_edges_at_their_distance_and_the_middle_at_its_place(float p, float length, float expected) =>
        Assert.Equal(expected, ScreenAdaptation.Adjust(p, length, 1920f, 0.1f), 3);

    /// <summary>
    /// Builds one element near the edge and one in the centre, placed in reference coordinates. The
    /// template is registered here and not in the constructor because another test registers
    /// different content under the same name.
    /// </summary>
    private UIPanel WidePanel()
    {
        Templates.Register(UIMgr.TemplateFolder + nameof(WidePanel), (world, parent) =>
        {
            var root = new SceneObject(nameof(WidePanel), parent, world);
            root.AddComponent<UiRect>();
            UiElements.Rect(root, "leftButton", new Vector2(-864, 0), new Vector2(100, 100));
            UiElements.Rect(root, "middle", new Vector2(0, 0), new Vector2(100, 100));
            root.AddComponent(new WidePanel { panelType = PanelType.PopUp, needShowSound = false });
            return root;
        });
        return Ui.getPanel(nameof(WidePanel))!;
    }

    /// <summary>
    /// Looks under moveParent, where content sits once the panel has been created.
    /// </summary>
    private static float LeftButtonX(UIPanel panel) => panel.moveParent!.Find("leftButton")!.GetComponent<UiRect>()!.AnchoredPosition.X;

    [Fact]
    public void Panel_content_near_the_edge_follows_the_wider_canvas()
    {
        var panel = WidePanel();
        Assert.Equal(2560f, Ui.CanvasSize.X, 1);
        Assert.Equal(-1184f, LeftButtonX(panel), 1);
        Assert.Equal(0f, panel.moveParent!.Find("middle")!.GetComponent<UiRect>()!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void An_open_panel_follows_a_resized_window()
    {
        var panel = WidePanel();
        Ui.ShowPanel(panel);
        Step();

        // At a width of 2160 the edge is at 1080, so the button belongs at -(1080 - 96) = -984.
        World.Screen.Width = 2160;
        Step(2); // the canvas takes the new size in one frame's layout, the panels follow in the next
        Assert.Equal(new Vector2(2160, 1080), Ui.CanvasSize);
        Assert.Equal(new Vector2(2160, 1080), panel.Rect.SizeDelta);
        Assert.Equal(-984f, LeftButtonX(panel), 1); // still 96 units from the left edge

        // Back at the reference width the button must return to exactly -864. That holds only if
        // each adjustment starts from the position in the template; adjusting the already adjusted
        // value would drift.
        World.Screen.Width = 1920;
        Step(2);
        Assert.Equal(new Vector2(1920, 1080), panel.Rect.SizeDelta);
        Assert.Equal(-864f, LeftButtonX(panel), 1);
    }

    [Fact]
    public void A_window_turned_4_by_3_scales_by_the_width_and_keeps_top_content_at_the_top()
    {
        Templates.Register(UIMgr.TemplateFolder + nameof(WidePanel), (world, parent) =>
        {
            var root = new SceneObject(nameof(WidePanel), parent, world);
            root.AddComponent<UiRect>();
            UiElements.Rect(root, "topBar", new Vector2(-864, 470), new Vector2(100, 100));
            root.AddComponent(new WidePanel { panelType = PanelType.PopUp, needShowSound = false });
            return root;
        });
        var panel = Ui.getPanel(nameof(WidePanel))!;
        Ui.ShowPanel(panel);
        Step();
        // A local function, so the element is looked up and its position read afresh after each
        // resize.
        UiRect TopBar() => panel.moveParent!.Find("topBar")!.GetComponent<UiRect>()!;

        World.Screen.Width = 800;
        World.Screen.Height = 600;
        Step(3); // the shape is seen, the canvas rescales, the panels follow
        Assert.True(Ui.MatchesWidth);
        // The width is held at 1920, so the scale is 1920 / 800 = 2.4 and the height becomes 600 ×
        // 2.4 = 1440. The bar was 540 - 470 = 70 below the top; the new top is at 720, so it goes
        // to 650, while x stays at -864.
        Assert.Equal(new Vector2(1920, 1440), Ui.CanvasSize);
        Assert.True(panel.protrait);
        Assert.Equal(new Vector2(-864, 650), TopBar().AnchoredPosition); // still 70 units below the top edge

        // Turning the window wide again must undo the vertical shift and apply the horizontal one:
        // y returns to 470 and x becomes -1184.
        World.Screen.Width = 2560;
        World.Screen.Height = 1080;
        Step(3);
        Assert.False(Ui.MatchesWidth);
        Assert.Equal(new Vector2(-1184, 470), TopBar().AnchoredPosition);
    }
}
