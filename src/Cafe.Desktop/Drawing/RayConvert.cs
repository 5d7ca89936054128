using System.Numerics;
using Cafe.Engine.Rendering;

namespace Cafe.Desktop.Drawing;

/// <summary>Engine values in the shapes Raylib wants.</summary>
internal static class RayConvert
{
    public static Raylib_cs.Color ToRay(this Engine.Core.Color c)
    {
        var v = VertexColor.From(c);
        return new(v.R, v.G, v.B, v.A);
    }

    /// <summary>
    /// Raylib keeps matrices for column vectors while System.Numerics composes row vectors:
    /// the same transform is the transpose.
    /// </summary>
    public static Matrix4x4 ToRay(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>A bottom-left-origin rect in Raylib's top-left-origin window pixels.</summary>
    public static Raylib_cs.Rectangle ToRay(this Engine.Ui.Rect r, float screenHeight) =>
        new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
}
