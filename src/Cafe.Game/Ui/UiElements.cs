using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>
/// Short-hands for building panels in code, the one way every panel is built: the panel's
/// root, a child rect, an image, a label, the open and close animation.
/// </summary>
public static class UiElements
{
    /// <summary>The root object of a panel template, named like its panel class.</summary>
    public static SceneObject PanelRoot(World world, SceneObject? parent, string name)
    {
        var root = new SceneObject(name, parent, world) { Layer = PanelLayer.UiObjectLayer };
        root.AddComponent<UiRect>();
        return root;
    }

    /// <summary>A scale-in that fades the content in with it; closing reverses it.</summary>
    public static void ScaleInAnimation(SceneObject root, float timer, Ease ease, float startScale)
    {
        var anim = root.AddComponent<UIAnimation>();
        anim.showScaleAnim = new UIAnimationData { start = new Vector3(startScale), end = Vector3.One, timer = timer, EaseType = ease, alpha = 0.45f };
        anim.hideScaleAnim = new UIAnimationData { start = Vector3.One, end = new Vector3(startScale), timer = timer * 0.8f, EaseType = Ease.InQuad };
    }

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
