using Cafe.Engine.Core;

namespace Cafe.Engine.Ui;

/// <summary>
/// Transparency and touch switches for a whole subtree: <see cref="Alpha"/> multiplies into
/// every element below; when not <see cref="Interactable"/> the widgets below ignore touches
/// (but still block them); when not <see cref="BlocksRaycasts"/> touches pass through.
/// </summary>
public sealed class CanvasGroup : UiComponent, IHasAlpha
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
