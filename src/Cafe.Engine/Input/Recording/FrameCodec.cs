using System.Numerics;

namespace Cafe.Engine.Input.Recording;

/// <summary>
/// The binary form of recorded frames. A frame is a byte of flags, its length, then only what
/// differs from the frame before (or what it carries once: wheel, keys, text). A key frame
/// writes every part, so it reads the same whatever came before it.
/// </summary>
public sealed class FrameCodec
{
    [Flags]
    private enum Part : byte
    {
        Pointer = 1, Fingers = 2, Wheel = 4, Drag = 8, Keys = 16, Text = 32, Held = 64, Screen = 128,
        All = 255,
    }

    private readonly FrameInput _previous = new() { Focused = false };

    /// <summary>Written where the frames end, followed by the end's own text (see <see cref="WriteEnd"/>).</summary>
    private const float EndMark = float.NaN;

    /// <summary>What the run ended with, when the frames end with it.</summary>
    public string? Ending { get; private set; }

    /// <summary>Closes the frames with a text that tells how the run ended (the save, a report).</summary>
    public static void WriteEnd(BinaryWriter writer, string ending)
    {
        writer.Write((byte)0);
        writer.Write(EndMark);
        writer.Write(ending);
    }

    public void Write(BinaryWriter writer, FrameInput frame, bool keyFrame = false)
    {
        var parts = keyFrame ? Part.All : Changed(frame);
        writer.Write((byte)parts);
        writer.Write(frame.FrameTime);
        if (parts.HasFlag(Part.Pointer))
        {
            writer.Write(frame.Pointer.HasValue);
            if (frame.Pointer is { } p) Write(writer, p);
        }
        if (parts.HasFlag(Part.Fingers))
        {
            writer.Write7BitEncodedInt(frame.Fingers.Count);
            foreach (var (id, position) in frame.Fingers)
            {
                writer.Write7BitEncodedInt(id);
                Write(writer, position);
            }
        }
        if (parts.HasFlag(Part.Wheel)) writer.Write(frame.Wheel);
        if (parts.HasFlag(Part.Drag)) Write(writer, frame.SecondaryDrag);
        if (parts.HasFlag(Part.Keys))
        {
            writer.Write7BitEncodedInt(frame.Keys.Count);
            foreach (var key in frame.Keys) writer.Write((byte)key);
        }
        if (parts.HasFlag(Part.Text)) writer.Write(frame.Text);
        if (parts.HasFlag(Part.Held)) writer.Write7BitEncodedInt(frame.Held);
        if (parts.HasFlag(Part.Screen))
        {
            writer.Write7BitEncodedInt(frame.ScreenWidth);
            writer.Write7BitEncodedInt(frame.ScreenHeight);
            writer.Write(frame.Focused);
        }
        _previous.CopyFrom(frame);
    }

    /// <summary>Reads the next frame into <paramref name="frame"/>; false at the end (a frame cut short counts as the end).</summary>
    public bool Read(BinaryReader reader, FrameInput frame)
    {
        try
        {
            if (reader.BaseStream.CanSeek && reader.BaseStream.Position >= reader.BaseStream.Length) return false;
            var parts = (Part)reader.ReadByte();
            frame.CopyFrom(_previous);
            frame.Wheel = 0;
            frame.SecondaryDrag = Vector2.Zero;
            frame.Keys.Clear();
            frame.Text = "";
            frame.FrameTime = reader.ReadSingle();
            if (float.IsNaN(frame.FrameTime))
            {
                Ending = reader.ReadString();
                return false;
            }
            if (parts.HasFlag(Part.Pointer)) frame.Pointer = reader.ReadBoolean() ? ReadVector(reader) : null;
            if (parts.HasFlag(Part.Fingers))
            {
                frame.Fingers.Clear();
                for (int i = 0, n = reader.Read7BitEncodedInt(); i < n; i++) frame.Fingers.Add((reader.Read7BitEncodedInt(), ReadVector(reader)));
            }
            if (parts.HasFlag(Part.Wheel)) frame.Wheel = reader.ReadSingle();
            if (parts.HasFlag(Part.Drag)) frame.SecondaryDrag = ReadVector(reader);
            if (parts.HasFlag(Part.Keys))
                for (int i = 0, n = reader.Read7BitEncodedInt(); i < n; i++) frame.Keys.Add((Key)reader.ReadByte());
            if (parts.HasFlag(Part.Text)) frame.Text = reader.ReadString();
            if (parts.HasFlag(Part.Held)) frame.Held = reader.Read7BitEncodedInt();
            if (parts.HasFlag(Part.Screen))
            {
                frame.ScreenWidth = reader.Read7BitEncodedInt();
                frame.ScreenHeight = reader.Read7BitEncodedInt();
                frame.Focused = reader.ReadBoolean();
            }
        }
        catch (EndOfStreamException)
        {
            return false;
        }
        _previous.CopyFrom(frame);
        return true;
    }

    private Part Changed(FrameInput frame)
    {
        var parts = (Part)0;
        if (frame.Pointer != _previous.Pointer) parts |= Part.Pointer;
        if (!frame.Fingers.SequenceEqual(_previous.Fingers)) parts |= Part.Fingers;
        if (frame.Wheel != 0) parts |= Part.Wheel;
        if (frame.SecondaryDrag != Vector2.Zero) parts |= Part.Drag;
        if (frame.Keys.Count > 0) parts |= Part.Keys;
        if (frame.Text.Length > 0) parts |= Part.Text;
        if (frame.Held != _previous.Held) parts |= Part.Held;
        if (frame.ScreenWidth != _previous.ScreenWidth || frame.ScreenHeight != _previous.ScreenHeight || frame.Focused != _previous.Focused)
            parts |= Part.Screen;
        return parts;
    }

    private static void Write(BinaryWriter writer, Vector2 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle());
}
