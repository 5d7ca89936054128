namespace Cafe.Engine.Ui;

/// <summary>Runs its callbacks when tapped: pressed and released on it without dragging.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    protected override void Tapped() => OnClick.Invoke();
}
