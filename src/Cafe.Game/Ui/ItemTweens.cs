using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>Stops every tween of a UI item: of the object itself and of its rect, group and graphics.</summary>
public static class ItemTweens
{
    public static void KillAll(SceneObject item)
    {
        Tweens.Kill(item);
        foreach (var component in item.Components)
            if (component is UiRect or CanvasGroup or UiGraphic) Tweens.Kill(component);
    }
}
