namespace Cafe.Engine.Rendering;

/// <summary>A colour as the four bytes a graphics card reads per vertex (red, green, blue, alpha in that order).</summary>
public readonly record struct VertexColor(byte R, byte G, byte B, byte A)
{
    public static VertexColor From(Core.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0, 255);
}
