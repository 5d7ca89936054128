/*
 * Exercises a text input field through simulated taps, typed text and keys: taking and losing
 * focus, filtering characters, submitting, and keeping keys away from the rest of the scene. The
 * constructor builds a digits-only field with a limit of four characters plus an unrelated image
 * to tap on, and xUnit runs it anew for each test. Tap and Type report input first and then step
 * the world by one frame, so their effects can be checked as soon as they return.
 */
using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

public class InputFieldTests
{
    private readonly UiTestWorld _w = new();
    private readonly InputField _field;
    private readonly Text _label;
    private readonly Image _elsewhere;

    public InputFieldTests()
    {
        // Covers x 100 to 400 and y 100 to 180, so the taps at (200, 140) land on the field. Taps
        // at (900, 700) land on the other image.
        var box = UiTestWorld.ImageBox(_w.Canvas.Owner, "box", 100, 100, 300, 80);
        _label = box.Owner.AddComponent<Text>();
        _field = box.Owner.AddComponent<InputField>();
        _field.TextComponent = _label;
        _field.Accepts = char.IsAsciiDigit;
        _field.CharacterLimit = 4;
        _elsewhere = UiTestWorld.ImageBox(_w.Canvas.Owner, "other", 800, 600, 200, 200);
        // Runs one frame so that the boxes are laid out before the first tap.
        _w.Step();
    }

    private void Tap(Vector2 at)
    {
        _w.Hold(0, at);
        _w.Step();
    }

    /// <summary>
    /// Text and keys are reported before the same Step, so the field receives both within one
    /// frame.
    /// </summary>
    private void Type(string text, params Key[] keys)
    {
        _w.Input.ReportText(text);
        foreach (var key in keys) _w.Input.ReportKey(key);
        _w.Step();
    }

    [Fact]
    public void Typing_goes_nowhere_until_the_field_is_tapped()
    {
        Type("12");
        Assert.Equal("", _field.Value);
        Tap(new Vector2(200, 140));
        Assert.True(_field.IsFocused);
        Type("12");
        Assert.Equal("12", _field.Value);
        // The caret is added to the label only, and Value stays free of it.
        Assert.Equal("12" + InputField.Caret, _label.Value);
    }

    [Fact]
    public void Only_accepted_characters_up_to_the_limit_are_kept_and_erase_takes_the_last_off()
    {
        Tap(new Vector2(200, 140));
        // The letter, the dash and the line break are refused by the digit filter and do not use
        // up the limit. Of the remaining 123456 the first four are kept. The line break does not
        // submit either, as the erase that follows still reaches the field.
        Type("1a2-3\n456");
        Assert.Equal("1234", _field.Value);
        Type("", Key.Erase);
        Assert.Equal("123", _field.Value);
    }

    [Fact]
    public void Confirm_submits_and_a_tap_elsewhere_lets_the_keyboard_go()
    {
        var submitted = new List<string>();
        _field.OnSubmit.AddListener(submitted.Add);
        Tap(new Vector2(200, 140));
        // Text and Confirm arrive in the same frame, and the submitted value already holds the 7,
        // so text is applied before the key.
        Type("7", Key.Confirm);
        Assert.Equal(["7"], submitted);
        Assert.False(_field.IsFocused);
        Assert.Equal("7", _label.Value);

        Tap(new Vector2(200, 140));
        Assert.True(_field.IsFocused);
        Tap(new Vector2(900, 700));
        Assert.False(_field.IsFocused);
        Type("9");
        Assert.Equal("7", _field.Value);
    }

    /// <summary>Reads the keys as the camera does, after the UI.</summary>
    private sealed class KeyProbe : Cafe.Engine.Scene.Behaviour
    {
        /// <summary>
        /// Overwritten on each Update, so they tell only about the latest frame.
        /// </summary>
        public bool ZoomHeld, ErasePressed;

        protected override void Update()
        {
            var input = World.GetSystem<InputState>();
            ZoomHeld = input.IsHeld(Key.ZoomOut);
            ErasePressed = input.WasPressed(Key.Erase);
        }
    }

    [Fact]
    public void Keys_typed_into_a_focused_field_reach_nothing_else()
    {
        var probe = new Cafe.Engine.Scene.SceneObject("probe", world: _w.World).AddComponent<KeyProbe>();
        _w.Input.ReportHeld(Key.ZoomOut);
        Type("", Key.Erase);
        Assert.True(probe.ZoomHeld && probe.ErasePressed); // no field has the keyboard: the keys act

        Tap(new Vector2(200, 140));
        Type("12");
        // Held again so that a false ZoomHeld shows the field withholding the key, not the key
        // being up.
        _w.Input.ReportHeld(Key.ZoomOut);
        Type("", Key.Erase);
        Assert.Equal("1", _field.Value);
        Assert.False(probe.ZoomHeld);
        Assert.False(probe.ErasePressed);

        Tap(new Vector2(900, 700)); // the field lets the keyboard go
        _w.Input.ReportHeld(Key.ZoomOut);
        Type("");
        Assert.True(probe.ZoomHeld);
    }
}
