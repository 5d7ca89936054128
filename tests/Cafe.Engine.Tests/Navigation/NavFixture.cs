using System.Numerics;
using Cafe.Engine.Navigation;
using Cafe.Engine.Physics;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Navigation;

/// <summary>
/// A world with a floor grid whose cell (x, z) is the square of side <see cref="CellSize"/> at
/// <see cref="Origin"/> + (x, 0, z) × <see cref="CellSize"/>; positions in the tests are given in cells.
/// </summary>
internal sealed class NavFixture
{
    public const int ObstacleLayer = 8;

    public NavFixture(int width = 10, int depth = 10, bool smooth = false, Vector3 origin = default, float cellSize = 1f)
    {
        Origin = origin;
        CellSize = cellSize;
        Graph = World.Pathfinder.Graph;
        Graph.Center = Point(width / 2f, depth / 2f);
        Graph.Width = width;
        Graph.Depth = depth;
        Graph.CellSize = cellSize;
        Graph.ObstacleMask = 1 << ObstacleLayer;
        Graph.SmoothPaths = smooth;
        Graph.Scan();
    }

    public World World { get; } = new();
    public GridGraph Graph { get; }
    public Vector3 Origin { get; }
    public float CellSize { get; }

    /// <summary>The floor point x cells along world x and z cells along world z from the grid's corner.</summary>
    public Vector3 Point(float x, float z) => Origin + new Vector3(x * CellSize, 0, z * CellSize);

    public Vector3 Cell(int x, int z) => Point(x + 0.5f, z + 0.5f);

    /// <summary>A box standing on the floor over cells [x0, x1] × [z0, z1].</summary>
    public BoxCollider Obstacle(int x0, int z0, int x1, int z1, int layer = ObstacleLayer)
    {
        var obj = new SceneObject("obstacle", world: World)
        {
            Position = Point((x0 + x1 + 1) / 2f, (z0 + z1 + 1) / 2f) + new Vector3(0, 0.5f, 0),
            Layer = layer,
        };
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3((x1 - x0 + 1) * CellSize, 1, (z1 - z0 + 1) * CellSize);
        return box;
    }

    /// <summary>Every way-point and every stretch between two of them lies on walkable cells.</summary>
    public void AssertWalkable(PathResult path)
    {
        Assert.False(path.Error, path.ErrorMessage);
        for (var i = 1; i < path.VectorPath.Count; i++)
        {
            Vector3 a = path.VectorPath[i - 1], b = path.VectorPath[i];
            var samples = (int)(Vector3.Distance(a, b) / CellSize * 200) + 1;
            for (var s = 0; s <= samples; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)samples);
                Assert.True(Graph.IsWalkable(p), $"{p} on the stretch {a} -> {b} is blocked");
            }
        }
    }
}
