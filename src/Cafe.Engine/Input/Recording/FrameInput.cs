using System.Numerics;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Input.Recording;

/// <summary>
/// Everything that enters the world in one frame from outside: the player's input, the frame's
/// length, the window's focus and size. A host fills one per frame; a recording keeps them.
/// </summary>
public sealed class FrameInput : IInputReports
{
    public float FrameTime { get; set; }
    public bool Focused { get; set; } = true;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>The hover position, when the host reported one.</summary>
    public Vector2? Pointer { get; set; }
    public List<(int Id, Vector2 Position)> Fingers { get; } = [];
    public float Wheel { get; set; }
    public Vector2 SecondaryDrag { get; set; }
    public List<Key> Keys { get; } = [];
    public string Text { get; set; } = "";

    /// <summary>Held keys as bits, one per <see cref="Key"/> value.</summary>
    public int Held { get; set; }

    public void ReportFinger(int fingerId, Vector2 position)
    {
        var at = Fingers.FindIndex(f => f.Id == fingerId);
        if (at >= 0) Fingers[at] = (fingerId, position);
        else Fingers.Add((fingerId, position));
    }

    public void ReportPointer(Vector2 position) => Pointer = position;
    public void ReportWheel(float delta) => Wheel += delta;
    public void ReportSecondaryDrag(Vector2 delta) => SecondaryDrag += delta;
    public void ReportKey(Key key) => Keys.Add(key);
    public void ReportText(string typed) => Text += typed;
    public void ReportHeld(Key key) => Held |= 1 << (int)key;

    /// <summary>Hands the input to the world's input, sets the screen and focus, then runs the frame.</summary>
    public void FeedTo(World world)
    {
        var input = world.GetSystem<InputState>();
        if (Pointer is { } pointer) input.ReportPointer(pointer);
        foreach (var (id, position) in Fingers) input.ReportFinger(id, position);
        if (Wheel != 0) input.ReportWheel(Wheel);
        if (SecondaryDrag != Vector2.Zero) input.ReportSecondaryDrag(SecondaryDrag);
        foreach (var key in Keys) input.ReportKey(key);
        if (Text.Length > 0) input.ReportText(Text);
        for (var held = Held; held != 0; held &= held - 1) input.ReportHeld((Key)System.Numerics.BitOperations.TrailingZeroCount(held));
        if (ScreenWidth > 0 && ScreenHeight > 0)
        {
            world.Screen.Width = ScreenWidth;
            world.Screen.Height = ScreenHeight;
        }
        world.SetFocus(Focused);
        world.Step(FrameTime);
    }

    /// <summary>Empty input for the next frame; focus and size stay as they were.</summary>
    public void Clear()
    {
        FrameTime = 0;
        Pointer = null;
        Fingers.Clear();
        Wheel = 0;
        SecondaryDrag = Vector2.Zero;
        Keys.Clear();
        Text = "";
        Held = 0;
    }

    public void CopyFrom(FrameInput other)
    {
        FrameTime = other.FrameTime;
        Focused = other.Focused;
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        Pointer = other.Pointer;
        Fingers.Clear();
        Fingers.AddRange(other.Fingers);
        Wheel = other.Wheel;
        SecondaryDrag = other.SecondaryDrag;
        Keys.Clear();
        Keys.AddRange(other.Keys);
        Text = other.Text;
        Held = other.Held;
    }

    public bool SameAs(FrameInput other) =>
        FrameTime.Equals(other.FrameTime) && Focused == other.Focused && ScreenWidth == other.ScreenWidth
        && ScreenHeight == other.ScreenHeight && Pointer == other.Pointer && Fingers.SequenceEqual(other.Fingers)
        && Wheel.Equals(other.Wheel) && SecondaryDrag == other.SecondaryDrag && Keys.SequenceEqual(other.Keys)
        && Text == other.Text && Held == other.Held;
}
