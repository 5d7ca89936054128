using System.Numerics;
using Cafe.Engine.Navigation;
using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Navigation;

public class GridPathTests
{
    private static readonly float Sqrt2 = MathF.Sqrt(2);

    [Fact]
    public void The_shortest_way_around_a_wall_has_the_octile_length()
    {
        var nav = new NavFixture();
        nav.Obstacle(5, 0, 5, 7); // a wall from the near edge up to row 7; row 8 and 9 are open
        nav.Graph.Scan();
        Assert.False(nav.Graph.IsWalkable(5, 7));
        Assert.True(nav.Graph.IsWalkable(5, 8));

        var path = nav.Graph.FindPath(NavFixture.Cell(2, 2), NavFixture.Cell(8, 2));
        nav.AssertWalkable(path);
        // Up to (4, 8), across (5, 8), down from (6, 8): 2 diagonals and 4 straight each way plus 2.
        Assert.Equal(10 + 4 * Sqrt2, path.Length, 3);
        Assert.Equal(NavFixture.Cell(2, 2), path.StartPoint);
        Assert.Equal(NavFixture.Cell(8, 2), path.EndPoint);
        for (var i = 1; i < path.VectorPath.Count; i++) // unsmoothed: one cell move at a time
            Assert.True(Vector3.Distance(path.VectorPath[i - 1], path.VectorPath[i]) < 1.5f);
    }

    [Fact]
    public void Smoothing_shortens_the_way_around_the_wall_without_crossing_it()
    {
        var nav = new NavFixture(smooth: true);
        nav.Obstacle(5, 0, 5, 7);
        nav.Graph.Scan();
        var path = nav.Graph.FindPath(NavFixture.Cell(2, 2), NavFixture.Cell(8, 2));
        nav.AssertWalkable(path);
        // No shorter than the taut string over the wall's end, clearly shorter than the grid path.
        var taut = 2 * Vector3.Distance(new Vector3(2.5f, 0, 2.5f), new Vector3(5, 0, 8)) + 1;
        Assert.InRange(path.Length, taut - 1e-3f, 10 + 4 * Sqrt2 - 0.5f);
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
            var nav = new NavFixture(3, 3, smooth);
            if (blockedX >= 0) nav.Graph.SetWalkable(blockedX, blockedZ, false);
            var path = nav.Graph.FindPath(NavFixture.Cell(0, 0), NavFixture.Cell(1, 1));
            nav.AssertWalkable(path);
            Assert.Equal(expectedLength, path.Length, 3);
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
            var nav = new NavFixture(smooth: smooth);
            nav.Obstacle(5, 0, 5, 9); // splits the floor in two
            nav.Graph.Scan();
            var target = new Vector3(tx, 0, tz);
            var path = nav.Graph.FindPath(NavFixture.Cell(2, 4), target);
            nav.AssertWalkable(path);
            Assert.True(Vector3.Distance(new Vector3(ex, 0, ez), path.EndPoint) < 0.01f, $"ended at {path.EndPoint}");
            Assert.Equal(target, path.RequestedEnd);
        }
    }

    [Fact]
    public void A_blocked_start_begins_at_the_nearest_walkable_point()
    {
        var nav = new NavFixture();
        nav.Obstacle(4, 4, 6, 6);
        nav.Graph.Scan();
        var path = nav.Graph.FindPath(new Vector3(5.5f, 0, 6.8f), NavFixture.Cell(5, 9));
        nav.AssertWalkable(path);
        Assert.True(Vector3.Distance(new Vector3(5.5f, 0, 7), path.StartPoint) < 0.01f, $"started at {path.StartPoint}");
        Assert.Equal(NavFixture.Cell(5, 9), path.EndPoint);
    }

    [Fact]
    public void A_path_within_one_cell_goes_straight_to_the_point()
    {
        var nav = new NavFixture();
        var end = new Vector3(3.9f, 0, 3.1f);
        var path = nav.Graph.FindPath(new Vector3(3.1f, 0, 3.8f), end);
        Assert.Equal(2, path.VectorPath.Count);
        Assert.Equal(end, path.EndPoint);
    }

    [Fact]
    public void A_floor_with_no_walkable_cell_is_an_error()
    {
        var nav = new NavFixture(3, 3);
        nav.Obstacle(0, 0, 2, 2);
        nav.Graph.Scan();
        var path = nav.Graph.FindPath(NavFixture.Cell(0, 0), NavFixture.Cell(2, 2));
        Assert.True(path.Error);
        Assert.Empty(path.VectorPath);
    }

    [Fact]
    public void The_scan_blocks_only_the_cells_an_obstacle_covers_on_the_obstacle_layers()
    {
        var nav = new NavFixture();
        nav.Obstacle(5, 5, 5, 5);
        nav.Obstacle(2, 2, 2, 2, layer: 3); // not an obstacle layer
        var floor = nav.Obstacle(0, 0, 9, 9);  // a floor slab just below the scanned heights
        floor.Owner.Position = new Vector3(5, 0, 5);
        floor.Size = new Vector3(10, 0.1f, 10);
        nav.Graph.Scan();

        var blocked = Enumerable.Range(0, 100).Where(i => !nav.Graph.IsWalkable(i % 10, i / 10)).ToList();
        Assert.Equal([5 * 10 + 5], blocked);
    }

    [Fact]
    public void Rescanning_after_adding_an_obstacle_changes_the_path()
    {
        var nav = new NavFixture();
        Vector3 from = NavFixture.Cell(0, 4), to = NavFixture.Cell(9, 4);
        Assert.Equal(9f, nav.Graph.FindPath(from, to).Length, 3);

        var wall = nav.Obstacle(5, 2, 5, 7);
        var far = nav.Obstacle(1, 8, 1, 8);
        Assert.Equal(9f, nav.Graph.FindPath(from, to).Length, 3); // the graph holds its last scan

        nav.Graph.Rescan(wall.WorldBounds);
        var around = nav.Graph.FindPath(from, to);
        nav.AssertWalkable(around);
        Assert.True(around.Length > 9.5f, $"length {around.Length}");
        Assert.True(nav.Graph.IsWalkable(1, 8), "a region rescan leaves the cells outside the region alone");

        wall.Owner.SetActive(false);
        nav.Graph.Scan();
        Assert.Equal(9f, nav.Graph.FindPath(from, to).Length, 3);
        Assert.False(nav.Graph.IsWalkable(1, 8));
    }

    [Fact]
    public void Cells_set_by_code_join_and_split_areas()
    {
        var nav = new NavFixture(5, 1);
        nav.Graph.SetWalkable(2, 0, false);
        Assert.Equal(2f, nav.Graph.FindPath(NavFixture.Cell(0, 0), NavFixture.Cell(4, 0)).EndPoint.X, 2); // stops at the gap
        nav.Graph.SetWalkable(2, 0, true);
        Assert.Equal(NavFixture.Cell(4, 0), nav.Graph.FindPath(NavFixture.Cell(0, 0), NavFixture.Cell(4, 0)).EndPoint);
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
        var nav = new NavFixture();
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
        var nav = new NavFixture();
        var path = nav.Graph.FindPath(new Vector3(startX, 0, 1), new Vector3(2, 0, endZ));
        Assert.True(path.Error);
        lock (lines) Assert.Contains(lines, l => l.Contains("not a number"));
    }
}
