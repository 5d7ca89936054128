using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Game.Layout;

/// <summary>
/// A piece's footprint marker: one tile per covered cell, green while the piece fits, red
/// while it is blocked, pale once placed. Its tiles lie in the x–y plane of a visual half a
/// unit along the marker's forward, one unit square before the preview scales it to the footprint;
/// turned to face down, the marker floats just above the floor.
/// </summary>
public sealed class RenderQuad : Component
{
    public const int Fits = 0;
    public const int Blocked = 1;
    public const int Placed = 2;

    private static readonly Color[] Looks =
    [
        Color.FromHex("#7BD88FB0"),
        Color.FromHex("#F06A5CB0"),
        Color.FromHex("#FFF3D680"),
    ];

    private ModelRenderer? _meshRender;
    private (int Columns, int Rows) _tiling = (1, 1);
    private int _look = Fits;

    public ModelRenderer meshRender => _meshRender ??= CreateVisual();

    public (int Columns, int Rows) Tiling => _tiling;

    public int Look => _look;

    /// <summary>One tile per cell of a footprint of these columns and rows.</summary>
    public void ChangeTiling((int, int) info)
    {
        _tiling = (Math.Max(1, info.Item1), Math.Max(1, info.Item2));
        Rebuild();
    }

    public void ChangeColor(int type)
    {
        if (type is < Fits or > Placed) return;
        _look = type;
        Rebuild();
    }

    public void ChangeObjActiveState(bool isShow) => Owner.SetActive(isShow);

    /// <summary>Just above the surface the piece stands on (0 floor, 1 wall, 2 carpet).</summary>
    public void SetPos(int gridType) => Owner.LocalPosition = gridType switch
    {
        1 => new Vector3(0, 0, 0.45f),
        2 => new Vector3(0, 0.5f, 0),
        _ => new Vector3(0, 0.52f, 0),
    };

    private ModelRenderer CreateVisual()
    {
        var visual = new SceneObject("Visual", Owner) { LocalPosition = new Vector3(0, 0, 0.5f) };
        return visual.AddComponent<ModelRenderer>();
    }

    private void Rebuild()
    {
        var model = meshRender;
        model.Primitives.Clear();
        var (columns, rows) = _tiling;
        var size = new Vector3(0.86f / columns, 0.86f / rows, 0.01f);
        for (var i = 0; i < columns; i++)
        for (var j = 0; j < rows; j++)
            model.Add(new Primitive(PrimitiveShape.Box, Looks[_look])
            {
                Offset = new Vector3((i + 0.5f) / columns - 0.5f, (j + 0.5f) / rows - 0.5f, 0),
                Scale = size,
            });
    }
}
