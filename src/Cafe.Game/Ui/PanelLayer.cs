using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>One drawing layer of the main canvas: a full-canvas child with its own draw order.</summary>
public sealed class PanelLayer
{
    /// <summary>Object layer of every UI element.</summary>
    public const int UiObjectLayer = 5;

    public readonly SceneObject layer;

    public PanelLayer(SceneObject mainCanvas, PanelType type)
    {
        layer = new SceneObject(type.ToString(), mainCanvas) { Layer = UiObjectLayer };
        layer.AddComponent<UiRect>().FillParent();
        layer.AddComponent<Canvas>().SortOrder = DrawingOrder(type);
    }

    /// <summary>Type value + 3 below PopUp, + 4 from PopUp on.</summary>
    public static int DrawingOrder(PanelType type) => (int)type + ((int)type < 4 ? 3 : 4);
}
