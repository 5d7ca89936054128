using Cafe.Engine.Core;
using Cafe.Engine.Input;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Ui;

/// <summary>
/// A one-line text box: a tap gives it the keyboard, typed characters it accepts are added,
/// the erase key takes the last one off, confirm or a tap elsewhere lets the keyboard go.
/// While it has the keyboard its label shows a caret.
/// </summary>
public sealed class InputField : Selectable
{
    public const char Caret = '|';

    private string _value = "";

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }

    public string Value
    {
        get => _value;
        set { _value = value ?? ""; ShowText(); }
    }

    public int CharacterLimit { get; set; } = 32;

    /// <summary>Which characters may be typed; all by default.</summary>
    public Func<char, bool> Accepts { get; set; } = _ => true;

    public bool IsFocused => World.FindSystem<InputFieldSystem>()?.Focused == this;

    /// <summary>Confirm was pressed while it had the keyboard.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    protected override void Tapped() => World.GetSystem<InputFieldSystem>().Focus(this);

    internal void Type(string typed)
    {
        foreach (var c in typed)
            if (_value.Length < CharacterLimit && !char.IsControl(c) && Accepts(c)) _value += c;
        ShowText();
    }

    internal void Erase()
    {
        if (_value.Length > 0) _value = _value[..^1];
        ShowText();
    }

    internal void ShowText()
    {
        if (TextComponent != null) TextComponent.Value = IsFocused ? _value + Caret : _value;
    }
}

/// <summary>Hands the frame's typing to the field that has the keyboard (after the UI took its touches).</summary>
public sealed class InputFieldSystem : IFrameSystem
{
    public int Order => FrameOrder.Input + 10;

    public InputField? Focused { get; private set; }

    public void Focus(InputField? field)
    {
        if (Focused == field) return;
        var before = Focused;
        Focused = field;
        before?.ShowText();
        field?.ShowText();
    }

    public void Tick(World world)
    {
        var field = Focused;
        if (field == null) return;
        if (!field.IsLive) { Focus(null); return; }
        var input = world.GetSystem<InputState>();
        // A finger that lands anywhere but on the field takes the keyboard away.
        var ui = world.GetSystem<UiSystem>();
        foreach (var touch in input.Touches)
            if (touch.Phase == TouchPhase.Began && ui.HitTest(touch.Position) != field.UiRect)
            {
                Focus(null);
                return;
            }
        if (input.TypedText.Length > 0) field.Type(input.TypedText);
        var erase = input.WasPressed(Key.Erase);
        var confirm = input.WasPressed(Key.Confirm);
        input.TakeKeyboard();
        if (erase) field.Erase();
        if (confirm)
        {
            Focus(null);
            field.OnSubmit.Invoke(field.Value);
        }
    }
}
