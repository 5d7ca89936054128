/*
 * Builds the whole object tree of the dialogue panel in code and hands the builder to the template
 * registry under the panel's name. Build creates the children back to front, so a later sibling
 * lies over an earlier one, and passes one DialoguePanel through the conversation and narration
 * builders, which store in it the parts they make. The panel becomes a component of the root only
 * at the end. The alternative views start inactive, so a fresh panel shows little but the dimming
 * shade. OptionButton stands apart from that build and makes one answer button per call.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Story;

/// <summary>The dialogue panel's template, built in code under its "Prefeb/UI/" name.</summary>
public static class DialoguePanelTemplate
{
    /// <summary>
    /// Centre to centre: with buttons 104 high, 124 leaves a gap of 20.
    /// </summary>
    public const float OptionSpacing = 124f;
    private static readonly Color BarColor = Color.FromHex("#1E140E");

    public static void Register() =>
        Templates.Register(UIMgr.TemplateFolder + nameof(DialoguePanel), (world, parent) => Build(world, parent));

    private static SceneObject Build(World world, SceneObject? parent)
    {
        var root = new SceneObject(nameof(DialoguePanel), parent, world) { Layer = PanelLayer.UiObjectLayer };
        root.AddComponent<UiRect>();

        // The café dims behind the story, and a tap anywhere goes on.
        var shade = Fill(root, "tapArea").Image(UiPalette.Espresso.WithAlpha(0.3f), catchesTouches: true);
        var tapArea = shade.Owner.AddComponent<Button>();
        // The button sits on the full-screen shade itself, so any press effect would shrink or
        // tint the whole screen; scale 1 and a white tint leave it unchanged.
        tapArea.PressedScale = 1f;
        tapArea.PressedTint = Color.White;

        var bg = Fill(root, "BG");
        var bgView = bg.Owner.AddComponent<PictureView>();
        // Scales by the larger ratio: a 1920x1080 picture in a 2400x1080 element is drawn at 1.25,
        // so 2400x1350, and the extra height spills over instead of gaps showing at the sides.
        bgView.Cover = true;
        bg.Owner.SetActive(false);

        var topBar = Bar(root, "topBar", BarOffScreen);
        var bottomBar = Bar(root, "BottomBar", -BarOffScreen);

        // Created before it is attached, so the builders below can fill its fields while the tree
        // grows.
        var panel = new DialoguePanel { panelType = PanelType.PopUp, needShowSound = false };
        BuildConversation(root, panel);
        BuildNarration(root, panel);

        var anim = Fill(root, "AnimTypeParent");
        panel.AnimTypeParent = anim.Owner;
        // Starts at alpha 0, so switching on its parent alone does not darken the picture.
        panel.interludeCover = Fill(anim.Owner, "interludeCover").Image(UiPalette.Espresso.WithAlpha(0));
        anim.Owner.SetActive(false);

        var chooses = Rect(root, "ChoosesParent", new Vector2(0, 90), new Vector2(900, 640));
        chooses.Owner.SetActive(false);

        // Said in words in the bottom-right corner of any window, breathing so the eye finds it.
        var hint = PanelWidgets.ContinueHint(root, "tapHint", new Vector2(-48, 40), 84, 46, 36);
        // Anchors and pivot share the bottom-right corner, which turns the (-48, 40) above into an
        // inset from that corner on any canvas size.
        hint.AnchorMin = hint.AnchorMax = hint.Pivot = new Vector2(1, 0);
        hint.Owner.GetComponent<Image>()!.TweenAlpha(0.55f, 0.8f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
        hint.Owner.SetActive(false);

        // Added last to lie over everything else. It is opaque and catches touches, so while
        // active it keeps taps from tapArea; it has to start inactive.
        var transition = Fill(root, "transitionCover").Image(BarColor, catchesTouches: true);
        transition.Owner.SetActive(false);

        panel.tapArea = tapArea;
        panel.BG = bgView;
        panel.topBar = topBar;
        panel.BottomBar = bottomBar;
        panel.ChoosesParent = chooses;
        panel.tapHint = hint;
        panel.transitionCover = transition;
        // Attached only once the fields are set, so whatever the panel does on joining the root
        // finds its parts.
        root.AddComponent(panel);
        return root;
    }

    // Off a screen of any shape until the panel places the bars by the canvas it finds.
    private const float BarOffScreen = 5000f;

    private static UiRect Bar(SceneObject root, string name, float y)
    {
        var bar = Rect(root, name, new Vector2(0, y), new Vector2(0, 400));
        // With anchors at both side edges, the width of 0 given above means "as wide as the
        // parent"; the anchors meet vertically, so 400 stays the real height.
        bar.AnchorMin = new Vector2(0, 0.5f);
        bar.AnchorMax = new Vector2(1, 0.5f);
        bar.Image(BarColor);
        return bar;
    }

    private static void BuildConversation(SceneObject root, DialoguePanel panel)
    {
        var area = Fill(root, "DialogueTypeParent");
        panel.DialogueTypeParent = area.Owner;
        panel.LeftCharacter = Portrait(area.Owner, "LeftCharacter", -640, mirrored: false);
        panel.RightCharacter = Portrait(area.Owner, "RightCharacter", 640, mirrored: true);

        // The bubble: a caramel rim, a cream body, and a tail towards the speaker.
        var bubble = Rect(area.Owner, "dialogueBG", new Vector2(0, -372), new Vector2(1320, 250));
        // A square turned by 45 degrees, half hidden by the rim and body drawn after it, leaving a
        // point above the bubble.
        Rect(bubble.Owner, "tailRim", new Vector2(-380, 122), new Vector2(70, 70)).Image(UiPalette.Caramel, 8).Owner.LocalEulerAngles = new Vector3(0, 0, 45);
        Fill(bubble.Owner, "rim").Image(UiPalette.Caramel, 44);
        Fill(bubble.Owner, "body", 6).Image(UiPalette.Cream, 38);
        // Drawn after the body, and smaller than tailRim, so it covers the rim where the tail
        // joins and leaves a caramel edge around the point.
        Rect(bubble.Owner, "tail", new Vector2(-380, 116), new Vector2(58, 58)).Image(UiPalette.Cream, 6).Owner.LocalEulerAngles = new Vector3(0, 0, 45);
        var text = Rect(bubble.Owner, "dialogueContentLbl", new Vector2(0, -4), new Vector2(1200, 196))
            .Label("", 44, UiPalette.Espresso, TextAlignment.MiddleLeft);
        panel.dialogueBG = bubble;
        panel.dialogueContentLbl = text;

        panel.leftCharacterName = NamePlate(area.Owner, "leftNamePlate", "leftCharacterName", -430);
        panel.rightCharacterName = NamePlate(area.Owner, "rightNamePlate", "rightCharacterName", 430);
        area.Owner.SetActive(false);
    }

    private static PictureView Portrait(SceneObject parent, string name, float x, bool mirrored)
    {
        var rect = Rect(parent, name, new Vector2(x, -120), new Vector2(470, 564));
        // The flip goes on the element, not the drawing: PictureView rewrites the scale of its
        // drawing child in every LateUpdate and would undo a flip made there.
        if (mirrored) rect.Owner.LocalScale = new Vector3(-1, 1, 1);
        return rect.Owner.AddComponent<PictureView>();
    }

    private static Text NamePlate(SceneObject parent, string plateName, string labelName, float x)
    {
        var plate = Rect(parent, plateName, new Vector2(x, -226), new Vector2(320, 76));
        plate.Image(UiPalette.Espresso, 38);
        // Inset by 5 with the radius also 5 less (38 to 33), which keeps the border even around
        // the corners.
        Fill(plate.Owner, "face", 5).Image(UiPalette.Caramel, 33);
        return Fill(plate.Owner, labelName).Label("", 40, UiPalette.White);
    }

    private static void BuildNarration(SceneObject root, DialoguePanel panel)
    {
        var area = Fill(root, "SpriteTypeParent");
        panel.SpriteTypeParent = area.Owner;
        panel.CenterDialogueContentLblMid = Band(area.Owner, "midBand", "CenterDialogueContentLblMid", 0, 300, 58, UiPalette.White);
        panel.CenterDialogueContentLblBot = Band(area.Owner, "botBand", "CenterDialogueContentLblBot", -360, 230, 46, UiPalette.Cream);
        area.Owner.SetActive(false);
    }

    /// <summary>A soft dark band across the picture with a narration label on it.</summary>
    private static Text Band(SceneObject parent, string bandName, string labelName, float y, float height, float fontSize, Color color)
    {
        var band = Rect(parent, bandName, new Vector2(0, y), new Vector2(0, height));
        band.AnchorMin = new Vector2(0, 0.5f);
        band.AnchorMax = new Vector2(1, 0.5f);
        band.Image(Color.FromHex("#1E140E").WithAlpha(0.6f));
        var label = Rect(band.Owner, labelName, Vector2.Zero, new Vector2(1500, height - 40)).Label("", fontSize, color);
        // Hidden separately from SpriteTypeParent, so showing a narration line takes both the area
        // and the label's own band being active.
        band.Owner.SetActive(false);
        return label;
    }

    /// <summary>Option button <paramref name="index"/> of <paramref name="count"/>, stacked from the top.</summary>
    public static Button OptionButton(SceneObject parent, int index, int count, string text)
    {
        // Centres the stack on the parent, index 0 on top: three options land at 124, 0 and -124,
        // two at 62 and -62. Dividing by 2f keeps the half step for even counts. Five options take
        // 600 of the 640 given to ChoosesParent; six would take 724.
        var y = ((count - 1) / 2f - index) * OptionSpacing;
        var rect = Rect(parent, "option" + index, new Vector2(0, y), new Vector2(840, 104));
        rect.Image(UiPalette.Caramel, 52, catchesTouches: true);
        Fill(rect.Owner, "face", 5).Image(UiPalette.Cream, 47);
        Rect(rect.Owner, "dot", new Vector2(-370, 0), new Vector2(22, 22)).Image(UiPalette.Caramel, 11);
        // A long answer (French runs longer) is made a little smaller, then takes two lines that fit the pill.
        var label = Rect(rect.Owner, "label", new Vector2(10, 0), new Vector2(700, 90)).Label(text, 42, UiPalette.Espresso);
        label.FitInto(42, 700, 90, 0.8f, 2);
        return rect.Owner.AddComponent<Button>();
    }
}
