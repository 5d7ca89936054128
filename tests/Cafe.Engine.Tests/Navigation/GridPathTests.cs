using System.Numerics;
using Cafe.Engine.Navigation;
using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Navigation;

/// <summary>Paths on a grid at the world origin with unit cells; <see cref="ShiftedGridPathTests"/> runs them all again elsewhere.</summary>
public class GridPathTests
{
    private static readonly float Sqrt2 = MathF.Sqrt(2);

    protected virtual Vector3 Origin => Vector3.Zero;
    protected virtual float CellSize => 1f;

    private NavFixture Nav(int width = 10, int depth = 10, bool smooth = false) => new(width, depth, smooth, Origin, CellSize);

    [Fact]
    public void The_shortest_way_around_a_wall_has_the_octile_length()
    {
        var nav = Nav();
        nav.Obstacle(5, 0, 5, 7); // a wall from the near edge up to row 7; row 8 and 9 are open
        nav.Graph.Scan();
        Assert.False(nav.Graph.IsWalkable(5, 7));
        Assert.True(nav.Graph.IsWalkable(5, 8));

        var path = nav.Graph.FindPath(nav.Cell(2, 2), nav.Cell(8, 2));
        nav.AssertWalkable(path);
        // Up to (4, 8), across (5, 8), down from (6, 8): 2 diagonals and 4 straight each way plus 2.
        Assert.Equal((10 + 4 * Sqrt2) * CellSize, path.Length, 3);
        Assert.Equal(nav.Cell(2, 2), path.StartPoint);
        Assert.Equal(nav.Cell(8, 2), path.EndPoint);
        for (var i = 1; i < path.VectorPath.Count; i++) // unsmoothed: one cell move at a time
            Assert.True(Vector3.Distance(path.VectorPath[i - 1], path.VectorPath[i]) < 1.5f * CellSize);
    }

    // Hand-made mazes, rows from z = 0 on, columns from x = 0: '#' blocked, S start, G goal.
    // The answers are worked out by hand. A search that counts a diagonal step like a straight
    // one, or guesses the rest of the way too high, takes a longer way through one of them.
    [Theory]
    [InlineData("S..../...../..#../.#.##/...G#", 7, 0)]  // the only way into G is down column 0 and along the last row
    [InlineData("..S../.#.#./....#/...../G..#.", 2, 2)]  // two straight cells, then diagonally all the way to G
    [InlineData("S..../.#..#/..#../..##./...G.", 5, 1)]  // down column 0 to row 2, a diagonal to (1, 3), then along the last row
    public void Paths_through_mazes_are_the_shortest(string maze, int straight, int diagonal)
    {
        var rows = maze.Split('/');
        var nav = Nav(rows[0].Length, rows.Length);
        Vector3 start = default, goal = default;
        for (var z = 0; z < rows.Length; z++)
        for (var x = 0; x < rows[z].Length; x++)
        {
            switch (rows[z][x])
            {
                case '#': nav.Graph.SetWalkable(x, z, false); break;
                case 'S': start = nav.Cell(x, z); break;
                case 'G': goal = nav.Cell(x, z); break;
            }
        }

        var path = nav.Graph.FindPath(start, goal);
        nav.AssertWalkable(path);
        Assert.Equal(goal, path.EndPoint);
        Assert.Equal((straight + diagonal * Sqrt2) * CellSize, path.Length, 3);
    }

    [Fact]
    public void Smoothing_shortens_the_way_around_the_wall_without_crossing_it()
    {
        var nav = Nav(smooth: true);
        nav.Obstacle(5, 0, 5, 7);
        nav.Graph.Scan();
        var path = nav.Graph.FindPath(nav.Cell(2, 2), nav.Cell(8, 2));
        nav.AssertWalkable(path);
        // No shorter than the taut string over the wall's end, clearly shorter than the grid path.
        var taut = 2 * Vector3.Distance(nav.Point(2.5f, 2.5f), nav.Point(5, 8)) + CellSize;
        Assert.InRange(path.Length, taut - 1e-3f, (10 + 4 * Sqrt2 - 0.5f) * CellSize);
        Assert.True(path.VectorPath.Count <= 4, $"{path.VectorPath.Count} way-points");
    }

    [Theory]
    [InlineData(-1, -1, 1.41421356f)] // nothing blocked: one diagonal step
    [InlineData(1, 0, 2f)]
    [InlineData(0, 1, 2f)]
    public void A_diagonal_step_past_a_blocked_cell_is_not_taken(int blockedX, int blockedZ, float expectedLength)
    {
        foreach (var smooth in new[] { false, true })
        {
            var nav = Nav(3, 3, smooth);
            if (blockedX >= 0) nav.Graph.SetWalkable(blockedX, blockedZ, false);
            var path = nav.Graph.FindPath(nav.Cell(0, 0), nav.Cell(1, 1));
            nav.AssertWalkable(path);
            Assert.Equal(expectedLength * CellSize, path.Length, 3);
        }
    }

    [Theory]
    [InlineData(8.5f, 4.5f, 5f, 4.5f)]   // beyond the wall
    [InlineData(5.5f, 4.5f, 5f, 4.5f)]   // inside the wall
    [InlineData(20f, 7.2f, 5f, 7.2f)]    // off the grid beyond the wall
    [InlineData(-3f, 4.5f, 0f, 4.5f)]    // off the grid on the near side
    [InlineData(3.2f, 20f, 3.2f, 10f)]   // off the grid, straight out past the far edge
    public void An_unreachable_target_ends_the_path_at_the_nearest_reachable_point(float tx, float tz, float ex, float ez)
    {
        foreach (var smooth in new[] { false, true })
        {
            var nav = Nav(smooth: smooth);
            nav.Obstacle(5, 0, 5, 9); // splits the floor in two
            nav.Graph.Scan();
            var target = nav.Point(tx, tz);
            var path = nav.Graph.FindPath(nav.Cell(2, 4), target);
            nav.AssertWalkable(path);
            Assert.True(Vector3.Distance(nav.Point(ex, ez), path.EndPoint) < 0.01f * CellSize, $"ended at {path.EndPoint}");
            Assert.Equal(target, path.RequestedEnd);
        }
    }

    [Fact]
    public void A_blocked_start_begins_at_the_nearest_walkable_point()
    {
        var nav = Nav();
        nav.Obstacle(4, 4, 6, 6);
        nav.Graph.Scan();
        var path = nav.Graph.FindPath(nav.Point(5.5f, 6.8f), nav.Cell(5, 9));
        nav.AssertWalkable(path);
        Assert.True(Vector3.Distance(nav.Point(5.5f, 7), path.StartPoint) < 0.01f * CellSize, $"started at {path.StartPoint}");
        Assert.Equal(nav.Cell(5, 9), path.EndPoint);
    }

    [Fact]
    public void A_path_within_one_cell_goes_straight_to_the_point()
    {
        var nav = Nav();
        var end = nav.Point(3.9f, 3.1f);
        var path = nav.Graph.FindPath(nav.Point(3.1f, 3.8f), end);
        Assert.Equal(2, path.VectorPath.Count);
        Assert.Equal(end, path.EndPoint);
    }

    [Fact]
    public void A_floor_with_no_walkable_cell_is_an_error()
    {
        var nav = Nav(3, 3);
        nav.Obstacle(0, 0, 2, 2);
        nav.Graph.Scan();
        var path = nav.Graph.FindPath(nav.Cell(0, 0), nav.Cell(2, 2));
        Assert.True(path.Error);
        Assert.Empty(path.VectorPath);
    }

    [Fact]
    public void The_scan_blocks_only_the_cells_an_obstacle_covers_on_the_obstacle_layers()
    {
        var nav = Nav();
        nav.Obstacle(5, 5, 5, 5);
        nav.Obstacle(2, 2, 2, 2, layer: 3); // not an obstacle layer
        var floor = nav.Obstacle(0, 0, 9, 9);  // a floor slab just below the scanned heights
        floor.Owner.Position = nav.Point(5, 5);
        floor.Size = floor.Size with { Y = 0.1f };
        nav.Graph.Scan();

        var blocked = Enumerable.Range(0, 100).Where(i => !nav.Graph.IsWalkable(i % 10, i / 10)).ToList();
        Assert.Equal([5 * 10 + 5], blocked);
    }

    [Fact]
    public void Rescanning_after_adding_an_obstacle_changes_the_path()
    {
        var nav = Nav();
        Vector3 from = nav.Cell(0, 4), to = nav.Cell(9, 4);
        Assert.Equal(9f * CellSize, nav.Graph.FindPath(from, to).Length, 3);

        var wall = nav.Obstacle(5, 2, 5, 7);
        var far = nav.Obstacle(1, 8, 1, 8);
        Assert.Equal(9f * CellSize, nav.Graph.FindPath(from, to).Length, 3); // the graph holds its last scan

        nav.Graph.Rescan(wall.WorldBounds);
        var around = nav.Graph.FindPath(from, to);
        nav.AssertWalkable(around);
        Assert.True(around.Length > 9.5f * CellSize, $"length {around.Length}");
        Assert.True(nav.Graph.IsWalkable(1, 8), "a region rescan leaves the cells outside the region alone");

        wall.Owner.SetActive(false);
        nav.Graph.Scan();
        Assert.Equal(9f * CellSize, nav.Graph.FindPath(from, to).Length, 3);
        Assert.False(nav.Graph.IsWalkable(1, 8));
    }

    [Fact]
    public void Cells_set_by_code_join_and_split_areas()
    {
        var nav = Nav(5, 1);
        nav.Graph.SetWalkable(2, 0, false);
        Assert.Equal(nav.Point(2, 0).X, nav.Graph.FindPath(nav.Cell(0, 0), nav.Cell(4, 0)).EndPoint.X, 2); // stops at the gap
        nav.Graph.SetWalkable(2, 0, true);
        Assert.Equal(nav.Cell(4, 0), nav.Graph.FindPath(nav.Cell(0, 0), nav.Cell(4, 0)).EndPoint);
    }

    public static TheoryData<int, int, float> BadGrids => new()
    {
        { 0, 10, 1f },
        { 10, -3, 1f },
        { 10, 10, 0f },
        { 10, 10, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadGrids))]
    public void A_grid_with_a_bad_size_logs_and_answers_with_an_error(int width, int depth, float cellSize)
    {
        var lines = new List<string>();
        using var sink = Log.AddSink(l => { lock (lines) lines.Add(l.Text); });
        var nav = Nav();
        nav.Graph.Width = width;
        nav.Graph.Depth = depth;
        nav.Graph.CellSize = cellSize;

        Assert.False(nav.Graph.Scan());
        Assert.False(nav.Graph.IsScanned);
        Assert.True(nav.Graph.FindPath(Vector3.Zero, Vector3.One).Error);
        lock (lines) Assert.Contains(lines, l => l.Contains($"cannot scan a {width} x {depth} grid"));
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void Points_that_are_not_numbers_give_an_error_and_a_log_line(float startX, float endZ)
    {
        var lines = new List<string>();
        using var sink = Log.AddSink(l => { lock (lines) lines.Add(l.Text); });
        var nav = Nav();
        var path = nav.Graph.FindPath(new Vector3(startX, 0, 1), new Vector3(2, 0, endZ));
        Assert.True(path.Error);
        lock (lines) Assert.Contains(lines, l => l.Contains("not a number"));
    }
}

/// <summary>
/// Every grid case again on a grid away from the origin, off the ground and with half-size cells,
/// where mixing up world and cell coordinates shows.
/// </summary>
public sealed class ShiftedGridPathTests : GridPathTests
{
    protected override Vector3 Origin => new(-7.25f, 0.5f, 3.75f);
    protected override float CellSize => 0.5f;
}
