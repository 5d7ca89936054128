using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>On an overlay: it catches every touch except inside one rectangle, which lets touches through to what lies beneath.</summary>
public sealed class ModifyBlockRaycast : Component, IRaycastFilter
{
    public UiRect? highLightArea;

    public bool IsRaycastLocationValid(Vector2 screenPoint) =>
        highLightArea is not { HasLayout: true } area || !area.ContainsScreenPoint(screenPoint);
}
