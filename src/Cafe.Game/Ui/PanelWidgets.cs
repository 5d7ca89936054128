using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Quibbet;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>
/// The pieces every panel of the café is made of, so they all look like one game: a darkened
/// backdrop, a rounded cream card with a soft shadow, a title, pill buttons that shrink while
/// pressed, round icon buttons and the close button.
/// </summary>
public static class PanelWidgets
{
    public const float TitleSize = 58;
    public const float BodySize = 40;
    public const float ButtonTextSize = 42;

    /// <summary>The panel root's own image: the darkening backdrop, which also keeps taps off the café.</summary>
    public static Image Backdrop(SceneObject root)
    {
        var image = root.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A rounded card with a shadow under it; returns the card.</summary>
    public static UiRect Card(SceneObject parent, string name, Vector2 position, Vector2 size, Color? color = null, float radius = 44)
    {
        var holder = Rect(parent, name, position, size);
        Rect(holder.Owner, "shadow", new Vector2(0, -12), size).Image(UiPalette.Shadow, radius);
        // Sized, not stretched: what is laid out on the card reads its size (the title band, the close button).
        var body = Rect(holder.Owner, "body", Vector2.Zero, size);
        body.Image(color ?? UiPalette.Cream, radius, catchesTouches: true);
        return body;
    }

    /// <summary>A band across the top of a card with the panel's title.</summary>
    public static Text Title(UiRect card, string key, float height = 120)
    {
        var band = Rect(card.Owner, "titleBand", new Vector2(0, card.SizeDelta.Y / 2 - height / 2 - 4), new Vector2(0, height));
        band.AnchorMin = new Vector2(0, 0.5f);
        band.AnchorMax = new Vector2(1, 0.5f);
        band.SizeDelta = new Vector2(-28, height);
        band.Image(UiPalette.Latte, 36);
        var title = Fill(band.Owner, "title").Label("", TitleSize, UiPalette.Espresso);
        Localized(title, key);
        return title;
    }

    /// <summary>A pill button with a localized label.</summary>
    public static Button PillButton(SceneObject parent, string name, Vector2 position, Vector2 size, string key, Color color,
        float fontSize = ButtonTextSize)
    {
        var rect = Rect(parent, name, position, size);
        Rect(rect.Owner, "shadow", new Vector2(0, -8), size).Image(UiPalette.Shadow, size.Y / 2);
        var face = Fill(rect.Owner, "face").Image(color, size.Y / 2);
        var label = Fill(face.Owner, "label", 8).Label("", fontSize, UiPalette.White);
        label.Wrap = false;
        // A caption longer in another language is drawn smaller rather than past the button's ends.
        Localized(label, key).GetComponent<LocalizedText>()!.shrinkToFit = true;
        rect.Owner.AddComponent<Image>().Color = Color.Clear; // the touch area, shadow included
        var button = rect.Owner.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.92f;
        rect.Owner.AddComponent<TextMove>().Follow(button, label.UiRect);
        return button;
    }

    /// <summary>A round button with a picture and, optionally, a localized caption on a pill below it.</summary>
    public static Button RoundButton(SceneObject parent, string name, Vector2 position, float diameter, string pictureKey,
        Color color, string? captionKey = null)
    {
        var rect = Rect(parent, name, position, new Vector2(diameter, diameter));
        Rect(rect.Owner, "shadow", new Vector2(0, -8), new Vector2(diameter, diameter)).Image(UiPalette.Shadow, diameter / 2);
        var face = Fill(rect.Owner, "face").Image(color, diameter / 2, catchesTouches: true);
        Picture(face.Owner, "icon", Vector2.Zero, diameter * 0.62f, pictureKey);
        if (captionKey != null)
        {
            var pill = Rect(rect.Owner, "caption", new Vector2(0, -diameter / 2 + 4), new Vector2(diameter + 30, 44));
            pill.Image(UiPalette.Espresso, 22);
            var caption = Fill(pill.Owner, "text", 4).Label("", 30, UiPalette.White);
            caption.Wrap = false;
            Localized(caption, captionKey);
        }
        var button = rect.Owner.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.9f;
        return button;
    }

    /// <summary>The round close button at a card's top-right corner.</summary>
    public static Button CloseButton(UiRect card)
    {
        var half = card.SizeDelta / 2;
        return RoundButton(card.Owner, "btnClose", new Vector2(half.X - 40, half.Y - 40), 92, UiIcons.Close, UiPalette.Berry);
    }

    /// <summary>Makes the button the panel's close button: a tap on it, or the back key while the panel is on top, runs <paramref name="close"/>.</summary>
    public static Button ClosesPanel(this Button button, UIPanel panel, Action close)
    {
        button.OnClick.AddListener(close);
        panel.closeButton = button;
        return button;
    }

    /// <summary>A picture from the generated pictures (or a file) by key.</summary>
    public static Image Picture(SceneObject parent, string name, Vector2 position, float size, string key)
    {
        var image = Rect(parent, name, position, new Vector2(size, size)).Image(Color.White);
        image.SpriteKey = key;
        return image;
    }

    /// <summary>A small red notice dot on a button's corner.</summary>
    public static SceneObject RedDot(SceneObject button, float diameter)
    {
        var dot = Rect(button, "redDot", new Vector2(diameter * 0.36f, diameter * 0.36f), new Vector2(34, 34));
        dot.Image(UiPalette.Berry, 17);
        Rect(dot.Owner, "shine", new Vector2(-5, 5), new Vector2(12, 12)).Image(UiPalette.White.WithAlpha(0.7f), 6);
        dot.Owner.SetActive(false);
        return dot.Owner;
    }

    /// <summary>
    /// A red dot with a count on a tab's corner: larger than a plain notice dot and without its
    /// shine, so that the number reads. Hidden until the count is set.
    /// </summary>
    public static (SceneObject Dot, Text Count) CountDot(SceneObject tab, Vector2 position)
    {
        var dot = Rect(tab, "redDot", position, new Vector2(44, 44));
        dot.Image(UiPalette.Berry, 22);
        var count = Fill(dot.Owner, "count").Label("", 26, UiPalette.White);
        dot.Owner.SetActive(false);
        return (dot.Owner, count);
    }

    /// <summary>
    /// The caramel "Tap to continue" pill under a line the player reads; it grows with its words,
    /// which differ in length from one language to another.
    /// </summary>
    public static UiRect ContinueHint(SceneObject parent, string name, Vector2 position, float height, float fontSize, float margin)
    {
        var hint = Rect(parent, name, position, new Vector2(300, height));
        hint.Image(UiPalette.Caramel, height / 2);
        var row = hint.Owner.AddComponent<HorizontalLayout>();
        row.Padding = new Padding(margin, margin, 0, 0);
        row.ChildAlignment = TextAlignment.MiddleCenter;
        row.FitContent = true;
        var label = Rect(hint.Owner, "label", Vector2.Zero, new Vector2(250, height)).Label("", fontSize, UiPalette.White);
        label.Wrap = false;
        label.Fit = TextFit.Width;
        Localized(label, "tutor_continue");
        return hint;
    }

    public static Text Localized(Text text, string key)
    {
        text.Owner.AddComponent<LocalizedText>().key = key;
        return text;
    }
}
