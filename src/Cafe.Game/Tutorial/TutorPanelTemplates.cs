/*
 * Builds the tutorial overlay and its pulse ring as object trees and registers a builder for both
 * under template names. The panel's builder lays out the parts inside one full-canvas holder, then
 * adds the panel component and hands it those parts through its fields. Sibling order matters,
 * because a later sibling is drawn over an earlier one. The ring is not built along with the
 * panel, which gets just its template name, so Register has to run before a ring is asked for.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;
using Quibbet;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Tutorial;

/// <summary>The tutorial overlay and its pulse ring, built in code under their "Prefeb/UI/" names.</summary>
public static class TutorPanelTemplates
{
    public const string CircleTemplate = UIMgr.TemplateFolder + "TutorCircle";
    public static readonly Color Dim = Color.Black.WithAlpha(0.6f);

    public static void Register()
    {
        Templates.Register(UIMgr.TemplateFolder + nameof(TutorPanel), (world, parent) => BuildPanel(world, parent));
        Templates.Register(CircleTemplate, (world, parent) => BuildCircle(world, parent));
    }

    private static SceneObject BuildPanel(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(TutorPanel));
        // One full-canvas holder: the panel's edge adaptation leaves what moves inside it alone.
        var overlay = Fill(root, "overlay").Owner;

        var backdrop = Fill(overlay, "focusBlock").Owner.AddComponent<FocusBackdrop>();
        backdrop.top = Pane(backdrop.Owner, "top");
        backdrop.bottom = Pane(backdrop.Owner, "bottom");
        backdrop.left = Pane(backdrop.Owner, "left");
        backdrop.right = Pane(backdrop.Owner, "right");

        var focus = Rect(overlay, "focus", Vector2.Zero, new Vector2(200, 200));
        var frame = focus.Image(UiPalette.White, 20);
        frame.Kind = ImageKind.Outlined;
        frame.OutlineThickness = 6;
        // The outlined frame and the gap between the panes share one rectangle, so moving or
        // resizing it changes both together.
        backdrop.hole = focus;
        var circles = Rect(overlay, "circles", Vector2.Zero, Vector2.Zero);

        // Fills the canvas so that a tap anywhere continues. It is created before the bubble and
        // the hand, which are therefore drawn over its backdrop.
        var continueButton = Fill(overlay, "HideTutorBtn");
        continueButton.Image(TutorPanel.DialogueBackdrop, catchesTouches: true);
        var hideBtn = continueButton.Owner.AddComponent<Button>();
        // At this size the usual press feedback would shrink or tint the whole screen, so scale 1
        // and a white tint keep it still.
        hideBtn.PressedScale = 1f;
        hideBtn.PressedTint = Color.White;

        var (bubble, bubbleBG, bubbleText, tail, hint) = BuildBubble(overlay);
        var hand = BuildHand(overlay);
        // Created last so that it lies over the other parts: while active, this invisible sheet
        // takes the taps meant for them.
        var block = Fill(overlay, "Block");
        block.Image(Color.Clear, catchesTouches: true);

        // Init attaches the continue listener through HideTutorBtn and silently skips it when that
        // is null, so the fields must be set before Init runs.
        var panel = root.AddComponent<TutorPanel>();
        panel.panelType = PanelType.Tips;
        panel.needShowSound = false;
        panel.arrow = hand;
        panel.Block = block;
        panel.focus = focus;
        panel.focusBlock = backdrop;
        panel.circle = CircleTemplate;
        panel.circlesHolder = circles;
        panel.roleDialogue = bubble;
        panel.HideTutorBtn = hideBtn;
        panel.dialogueBG = bubbleBG;
        panel.dialogueText = bubbleText;
        panel.dialogueTail = tail;
        panel.continueHint = hint;
        return root;
    }

    /// <summary>
    /// A pane starts at zero size, to be laid out around the hole. It catches touches, so a tap on
    /// the dimmed area stops there while the gap leaves the target reachable.
    /// </summary>
    private static UiRect Pane(SceneObject parent, string name)
    {
        var pane = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        pane.Image(Dim, catchesTouches: true);
        return pane;
    }

    private static (UiRect Bubble, Image Background, Text Text, UiRect Tail, UiRect Hint) BuildBubble(SceneObject overlay)
    {
        var size = new Vector2(TutorPanel.BubbleWidth, TutorPanel.BubbleMinHeight);
        var bubble = Rect(overlay, "roleDialogue", Vector2.Zero, size);
        // A square turned by 45 degrees, created before the background so that the bubble hides
        // its inner half and a triangle sticks out.
        var tail = Rect(bubble.Owner, "tail", Vector2.Zero, new Vector2(44, 44));
        tail.Image(UiPalette.Caramel, 6);
        tail.Owner.LocalEulerAngles = new Vector3(0, 0, 45);
        var background = Rect(bubble.Owner, "dialogueBG", Vector2.Zero, size).Image(UiPalette.Cream, 30);
        var border = Fill(background.Owner, "border").Image(UiPalette.Caramel, 30);
        border.Kind = ImageKind.Outlined;
        border.OutlineThickness = 5;
        var text = Fill(background.Owner, "dialogueText", TutorPanel.BubblePadding / 2).Label("", 34, UiPalette.Espresso);

        var hint = PanelWidgets.ContinueHint(bubble.Owner, "continueHint", new Vector2(0, -12), 54, 28, TutorPanel.HintMargin);
        // Anchored to the bubble's bottom middle and hung from its own top edge, the hint stays
        // below the bubble when the height changes.
        hint.AnchorMin = hint.AnchorMax = new Vector2(0.5f, 0);
        hint.Pivot = new Vector2(0.5f, 1);
        return (bubble, background, text, tail, hint);
    }

    /// <summary>A white pointing hand with a dark edge, its fingertip at the top-left of its box.</summary>
    private static UiRect BuildHand(SceneObject overlay)
    {
        var arrow = Rect(overlay, "arrow", Vector2.Zero, new Vector2(160, 160));
        // The tilt sits on this inner object, so the outer arrow can be moved without touching the
        // 35 degrees.
        var hand = Rect(arrow.Owner, "hand", Vector2.Zero, new Vector2(160, 160));
        hand.Owner.LocalEulerAngles = new Vector3(0, 0, 35);
        // The dark, enlarged shapes are drawn first and the white ones over them, which leaves one
        // outline around the whole hand. Finishing part by part would leave dark seams where
        // finger and palm meet.
        foreach (var (edge, color) in new[] { (5f, UiPalette.Espresso), (0f, UiPalette.White) })
        {
            Shape(hand.Owner, "thumb", -38, -16, 26, 58, 13, color, edge, turn: 40);
            Shape(hand.Owner, "finger", -12, 38, 30, 88, 15, color, edge);
            Shape(hand.Owner, "palm", 10, -22, 84, 84, 30, color, edge);
        }
        Shape(hand.Owner, "cuff", 12, -72, 76, 26, 8, UiPalette.Caramel, 0);
        return arrow;
    }

    /// <summary>
    /// The edge is added on both sides and to the radius, so the corners stay parallel: the finger,
    /// 30 by 88 with radius 15, becomes 40 by 98 with radius 20 for an edge of 5.
    /// </summary>
    private static void Shape(SceneObject parent, string name, float x, float y, float w, float h, float radius, Color color, float edge, float turn = 0)
    {
        var part = Rect(parent, name, new Vector2(x, y), new Vector2(w + 2 * edge, h + 2 * edge));
        part.Image(color, radius + edge);
        if (turn != 0) part.Owner.LocalEulerAngles = new Vector3(0, 0, turn);
    }

    /// <summary>One pulse ring: a round outline; the overlay sizes it and makes it grow and fade.</summary>
    private static SceneObject BuildCircle(World world, SceneObject? parent)
    {
        var ring = new SceneObject("circle", parent, world) { Layer = PanelLayer.UiObjectLayer };
        ring.AddComponent<UiRect>();
        var image = ring.AddComponent<Image>();
        image.Kind = ImageKind.Outlined;
        image.OutlineThickness = 6;
        image.Color = UiPalette.White.WithAlpha(0.9f);
        // The ring must not take the tap meant for the target beneath it.
        image.RaycastTarget = false;
        return ring;
    }
}
