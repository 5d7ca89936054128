using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>Short-hands for building panel content in code: a child rect, an image, a label.</summary>
public static class UiElements
{
    /// <summary>A centred child at a position (canvas units from the parent's centre) with a size.</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent) { Layer = PanelLayer.UiObjectLayer };
        var rect = obj.AddComponent<UiRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A child filling its parent.</summary>
    public static UiRect Fill(SceneObject parent, string name, float inset = 0)
    {
        var obj = new SceneObject(name, parent) { Layer = PanelLayer.UiObjectLayer };
        var rect = obj.AddComponent<UiRect>();
        rect.FillParent(inset);
        return rect;
    }

    public static Image Image(this UiRect rect, Color color, float cornerRadius = 0, bool catchesTouches = false)
    {
        var image = rect.Owner.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesTouches;
        if (cornerRadius > 0)
        {
            image.Kind = ImageKind.Rounded;
            image.CornerRadius = cornerRadius;
        }
        return image;
    }

    public static Text Label(this UiRect rect, string value, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = rect.Owner.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }
}
