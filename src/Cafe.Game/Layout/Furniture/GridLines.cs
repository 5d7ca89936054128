using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Game.Layout;

/// <summary>
/// The grid drawn over the floor or a wall while a piece is edited: one line per cell edge,
/// in the object's x–z plane (floor) or x–y plane (wall), starting at its origin.
/// </summary>
public sealed class GridLines : Component
{
    private static readonly Color Line = Color.FromHex("#FFFFFF8C");
    private const float Thickness = 0.06f;

    public bool Vertical { get; set; }

    public void Build(int columns, int rows)
    {
        var model = Owner.GetComponent<ModelRenderer>() ?? Owner.AddComponent<ModelRenderer>();
        model.Primitives.Clear();
        for (var i = 0; i <= columns; i++) model.Add(Bar(new Vector3(i, rows / 2f, 0), new Vector3(Thickness, rows, Thickness)));
        for (var j = 0; j <= rows; j++) model.Add(Bar(new Vector3(columns / 2f, j, 0), new Vector3(columns, Thickness, Thickness)));
    }

    // Laid out in x–y, then turned flat for the floor.
    private Primitive Bar(Vector3 at, Vector3 size) => Vertical
        ? new Primitive(PrimitiveShape.Box, Line) { Offset = at, Scale = size }
        : new Primitive(PrimitiveShape.Box, Line) { Offset = new Vector3(at.X, 0, at.Y), Scale = new Vector3(size.X, size.Z, size.Y) };
}
