using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cafe.Engine.Navigation;
using Cafe.Engine.Physics;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Bench;

/// <summary>
/// A* on a 40 × 40 floor furnished like a busy café: rows of 2 × 2 tables, a counter along
/// one side and a partition with two doorways. Each operation is one path between fixed,
/// seeded start and end points; some ends fall on furniture or behind the partition.
/// </summary>
[MemoryDiagnoser]
public class PathfindingBenchmarks
{
    private const int Pairs = 256;
    private GridGraph _graph = null!;
    private (Vector3 Start, Vector3 End)[] _pairs = [];

    [Params(true, false)]
    public bool Smooth { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The seeded pairs are drawn from this world's random source.
        var world = new World();
        World.Current = world;
        for (var x = 4; x < 36; x += 5)
        for (var z = 4; z < 30; z += 5)
            Box(world, new Vector3(x + 1, 0.5f, z + 1), new Vector3(2, 1, 2));
        Box(world, new Vector3(20, 0.5f, 37), new Vector3(30, 1, 1));  // counter
        Box(world, new Vector3(7, 0.5f, 33), new Vector3(14, 1, 0.8f)); // partition, doorways at x 14..18 and past 32
        Box(world, new Vector3(25, 0.5f, 33), new Vector3(14, 1, 0.8f));

        _graph = new GridGraph(world) { Center = new Vector3(20, 0, 20), Width = 40, Depth = 40, CellSize = 1, SmoothPaths = Smooth };
        _graph.Scan();

        GameRandom.Seed(20240611);
        _pairs = new (Vector3, Vector3)[Pairs];
        for (var i = 0; i < Pairs; i++)
            _pairs[i] = (new Vector3(GameRandom.Range(0f, 40f), 0, GameRandom.Range(0f, 40f)),
                         new Vector3(GameRandom.Range(0f, 40f), 0, GameRandom.Range(0f, 40f)));
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public int FindPath()
    {
        var points = 0;
        foreach (var (start, end) in _pairs) points += _graph.FindPath(start, end).VectorPath.Count;
        return points;
    }

    private static void Box(World world, Vector3 position, Vector3 size) =>
        new SceneObject("obstacle", world: world) { Position = position }.AddComponent<BoxCollider>().Size = size;
}
