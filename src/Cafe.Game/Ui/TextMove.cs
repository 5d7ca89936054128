using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>A button's label dips 10 units while the button is held, and comes back on release.</summary>
public sealed class TextMove : UiComponent, IPointerDownHandler, IPointerUpHandler
{
    public const float Dip = 10f;

    public Button? button;
    public UiRect? moveObj;
    public Vector2 originPos;
    public bool down;

    public void Follow(Button? pressed, UiRect label)
    {
        button = pressed;
        moveObj = label;
    }

    public void OnPointerDown(PointerEvent e) => ClickBtn();

    public void OnPointerUp(PointerEvent e) => OnClickBtnUp();

    public void ClickBtn()
    {
        if (moveObj == null || down || !(button?.IsInteractable() ?? true)) return;
        down = true;
        // Where the label rests now: a button may have moved its label aside since it was made.
        originPos = moveObj.AnchoredPosition;
        moveObj.AnchoredPosition = originPos - new Vector2(0, Dip);
    }

    public void OnClickBtnUp()
    {
        if (moveObj == null || !down || !(button?.IsInteractable() ?? true)) return;
        down = false;
        moveObj.AnchoredPosition = originPos;
    }
}
