using Cafe.Engine.Scene;

namespace Cafe.Engine.Ui;

/// <summary>
/// Base of the widgets: plain data on a UI element that the UI system reads each frame.
/// Attaching one gives the object a <see cref="Ui.UiRect"/> if it has none.
/// </summary>
public abstract class UiComponent : Component
{
    private UiRect? _rect;

    public bool Enabled { get; set; } = true;

    public UiRect UiRect => _rect ??= Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    /// <summary>Enabled, on a live object that is active in the hierarchy.</summary>
    public bool IsLive => Enabled && IsAttached && Owner.ActiveInHierarchy && !Owner.IsDestroyed;

    protected override void OnAttached() => _ = UiRect;

    internal UiSystem Ui => World.GetSystem<UiSystem>();
}
