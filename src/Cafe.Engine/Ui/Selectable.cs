using Cafe.Engine.Core;

namespace Cafe.Engine.Ui;

/// <summary>
/// A widget the player presses: interactable flag (together with the groups above it), a
/// pressed look (a scale and/or a tint while held) and a disabled tint on its graphic.
/// </summary>
public abstract class Selectable : UiComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private UiGraphic? _target;

    public bool Interactable { get; set; } = true;

    /// <summary>Scale of the element while held (1: no change).</summary>
    public float PressedScale { get; set; } = 0.95f;

    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>The graphic that shows the press; by default the image (or text) on the same object.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _target ??= Owner.GetComponent<UiGraphic>();
        set => _target = value;
    }

    public bool IsPressed { get; private set; }

    /// <summary>Interactable here and in every group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsLive) return false;
        for (var o = Owner; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
    }

    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) Tapped();
    }

    protected abstract void Tapped();

    /// <summary>Called by the layout pass so the look follows the state even when it changed outside a touch.</summary>
    internal void ApplyLook()
    {
        var interactable = IsInteractable();
        if (!interactable) IsPressed = false;
        UiRect.PressScale = IsPressed ? PressedScale : 1f;
        if (TargetGraphic is { } g) g.Tint = !interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;
    }
}
