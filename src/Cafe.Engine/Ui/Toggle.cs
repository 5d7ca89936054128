using Cafe.Engine.Scene;

namespace Cafe.Engine.Ui;

/// <summary>
/// An on/off switch. A tap flips it; in a <see cref="ToggleGroup"/> a tap turns it on and the
/// others off, and an on toggle stays on unless the group allows switching all off.
/// <see cref="OnGraphic"/> / <see cref="OffGraphic"/> are shown for the matching state.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;
    private SceneObject? _onGraphic;
    private SceneObject? _offGraphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public SceneObject? OnGraphic
    {
        get => _onGraphic;
        set { _onGraphic = value; ShowState(); }
    }

    public SceneObject? OffGraphic
    {
        get => _offGraphic;
        set { _offGraphic = value; ShowState(); }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void Tapped()
    {
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowState(); return; }
        _isOn = value;
        if (value) _group?.TurnOthersOff(this, notify);
        ShowState();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        _onGraphic?.SetActive(_isOn);
        _offGraphic?.SetActive(!_isOn);
    }
}

/// <summary>Toggles of which at most one is on.</summary>
public sealed class ToggleGroup : UiComponent
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle => _toggles.FirstOrDefault(t => t.IsOn);

    internal void Add(Toggle t)
    {
        if (_toggles.Contains(t)) return;
        _toggles.Add(t);
        if (t.IsOn) TurnOthersOff(t, notify: true);
    }

    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (t == keep || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }
}
