using System.Numerics;
using System.Runtime.InteropServices;
using Cafe.Engine.Physics;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Navigation;

/// <summary>
/// A walkable grid laid over the floor. A scan marks a cell blocked when a box the size of the
/// cell (a little smaller, so neighbours of an obstacle stay free) touches a collider on the
/// obstacle layers; code may also set cells. The settings take effect at the next <see cref="Scan"/>;
/// until then the graph keeps answering with the layout it last scanned.
/// </summary>
public sealed class GridGraph
{
    private readonly World _world;
    private readonly GridSearch _search = new();
    private readonly List<int> _cells = [];
    private readonly List<Vector3> _rawPath = [];
    private bool[] _walkable = [];
    private int[] _area = [];
    private int[] _floodStack = [];
    private bool _areasDirty = true;

    public GridGraph(World world) => _world = world;

    /// <summary>Middle of the grid; its height is the height of the floor the cells lie on.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Cells along world x.</summary>
    public int Width { get; set; } = 40;

    /// <summary>Cells along world z.</summary>
    public int Depth { get; set; } = 40;

    public float CellSize { get; set; } = 1f;

    /// <summary>Layers whose colliders block the cells they touch.</summary>
    public int ObstacleMask { get; set; } = 1;

    /// <summary>The test box spans these heights above the floor: low enough for any obstacle, above a floor collider.</summary>
    public float CollisionBottom { get; set; } = 0.1f;

    public float CollisionTop { get; set; } = 2f;

    /// <summary>Part of the cell's side left out of the test box.</summary>
    public float CollisionShrink { get; set; } = 0.1f;

    /// <summary>Drop the way-points a walker can see past (on by default).</summary>
    public bool SmoothPaths { get; set; } = true;

    /// <summary>The cells as last scanned; no cells before the first successful scan.</summary>
    public GridLayout Layout { get; private set; }

    public bool IsScanned => Layout.CellCount > 0;

    /// <summary>Lays the cells out from the settings and tests every one; false (logged) for bad settings.</summary>
    public bool Scan()
    {
        if (Width <= 0 || Depth <= 0 || !(CellSize > 0) || !float.IsFinite(CellSize) || !IsFinite(Center))
        {
            Log.Error($"GridGraph: cannot scan a {Width} x {Depth} grid of cell size {CellSize} at {Center}; the graph has no cells now");
            SetLayout(default);
            return false;
        }
        var origin = Center - new Vector3(Width * CellSize * 0.5f, 0, Depth * CellSize * 0.5f);
        SetLayout(new GridLayout(origin, Width, Depth, CellSize));
        for (var i = 0; i < _walkable.Length; i++) _walkable[i] = !Blocked(i);
        return true;
    }

    /// <summary>Tests again only the cells that the region covers in the floor plane (a whole scan when none was made).</summary>
    public void Rescan(Bounds region)
    {
        if (!IsScanned)
        {
            Scan();
            return;
        }
        var layout = Layout;
        var (minX, minZ) = layout.CellOf(region.Min);
        var (maxX, maxZ) = layout.CellOf(region.Max);
        for (var z = Math.Max(0, minZ); z <= Math.Min(layout.Depth - 1, maxZ); z++)
        for (var x = Math.Max(0, minX); x <= Math.Min(layout.Width - 1, maxX); x++)
        {
            var i = layout.Index(x, z);
            _walkable[i] = !Blocked(i);
        }
        _areasDirty = true;
    }

    public bool IsWalkable(int x, int z) => Layout.Contains(x, z) && _walkable[Layout.Index(x, z)];

    /// <summary>Whether the cell under the point is walkable (false off the grid).</summary>
    public bool IsWalkable(Vector3 point)
    {
        var (x, z) = Layout.CellOf(point);
        return IsWalkable(x, z);
    }

    /// <summary>Sets a cell by code; the next scan of the cell decides afresh.</summary>
    public void SetWalkable(int x, int z, bool walkable)
    {
        if (!Layout.Contains(x, z))
        {
            Log.Warn($"GridGraph.SetWalkable: cell ({x}, {z}) is outside the {Layout.Width} x {Layout.Depth} grid");
            return;
        }
        _walkable[Layout.Index(x, z)] = walkable;
        _areasDirty = true;
    }

    /// <summary>
    /// The way from start to end, found now. A blocked or off-grid start begins at the nearest
    /// walkable point; an end that cannot be reached is replaced by the nearest point that can.
    /// </summary>
    public PathResult FindPath(Vector3 start, Vector3 end)
    {
        if (!IsFinite(start) || !IsFinite(end)) return Fail(start, end, "start or end is not a number");
        if (!IsScanned) return Fail(start, end, "the graph has no cells (not scanned, or bad settings)");
        UpdateAreas();

        var layout = Layout;
        var startCell = WalkableCellAt(start, anyArea: true);
        var startExact = startCell >= 0;
        if (!startExact) startCell = NearestWalkableCell(start, anyArea: true);
        if (startCell < 0) return Fail(start, end, "no cell of the graph is walkable");
        var area = _area[startCell];

        var endCell = WalkableCellAt(end, anyArea: false, area);
        var endExact = endCell >= 0;
        if (!endExact) endCell = NearestWalkableCell(end, anyArea: false, area);

        if (!_search.Run(layout, _walkable, startCell, endCell, _cells))
            return Fail(start, end, "the search missed a cell of its own area"); // cannot happen while areas are current

        // Laid out and shortened in a list kept for it; the walker gets only the points kept, in a list of their size.
        var raw = _rawPath;
        raw.Clear();
        raw.Add(startExact ? start : layout.NearestPointInCell(start, startCell));
        for (var i = 1; i < _cells.Count - 1; i++) raw.Add(layout.CellCenter(_cells[i]));
        raw.Add(endExact ? end : layout.NearestPointInCell(end, endCell));
        if (SmoothPaths) LineOfSight.Simplify(layout, _walkable, raw);
        var points = new List<Vector3>(raw.Count);
        points.AddRange(CollectionsMarshal.AsSpan(raw));
        return PathResult.Found(start, end, points);
    }

    private static PathResult Fail(Vector3 start, Vector3 end, string why)
    {
        Log.Warn($"GridGraph: no path from {start} to {end}: {why}");
        return PathResult.Failed(start, end, why);
    }

    private void SetLayout(GridLayout layout)
    {
        Layout = layout;
        if (_walkable.Length != layout.CellCount)
        {
            _walkable = new bool[layout.CellCount];
            _area = new int[layout.CellCount];
            _floodStack = new int[layout.CellCount];
        }
        _areasDirty = true;
    }

    private bool Blocked(int index)
    {
        var layout = Layout;
        var centre = layout.CellCenter(index);
        var half = layout.CellSize * 0.5f * (1f - CollisionShrink);
        var bottom = centre.Y + CollisionBottom;
        var top = centre.Y + CollisionTop;
        var boxCentre = new Vector3(centre.X, (bottom + top) * 0.5f, centre.Z);
        var halfExtents = new Vector3(half, MathF.Abs(top - bottom) * 0.5f, half);
        return _world.Physics.CheckBox(boxCentre, halfExtents, Quaternion.Identity, ObstacleMask);
    }

    /// <summary>The walkable cell under the point (in the area, unless any will do), or -1.</summary>
    private int WalkableCellAt(Vector3 point, bool anyArea, int area = 0)
    {
        var (x, z) = Layout.CellOf(point);
        if (!IsWalkable(x, z)) return -1;
        var index = Layout.Index(x, z);
        return anyArea || _area[index] == area ? index : -1;
    }

    /// <summary>The walkable cell whose square is nearest the point (in the area, unless any will do), or -1.</summary>
    private int NearestWalkableCell(Vector3 point, bool anyArea, int area = 0)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _walkable.Length; i++)
        {
            if (!_walkable[i] || (!anyArea && _area[i] != area)) continue;
            var d = Layout.DistanceSquaredToCell(point, i);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    // Cells joined by straight moves form one area; diagonal moves never join two areas,
    // since a diagonal needs both straight neighbours free.
    private void UpdateAreas()
    {
        if (!_areasDirty) return;
        _areasDirty = false;
        Array.Clear(_area);
        int width = Layout.Width, depth = Layout.Depth, next = 0;
        for (var seed = 0; seed < _walkable.Length; seed++)
        {
            if (!_walkable[seed] || _area[seed] != 0) continue;
            next++;
            var top = 0;
            _floodStack[top++] = seed;
            _area[seed] = next;
            while (top > 0)
            {
                var cell = _floodStack[--top];
                int x = cell % width, z = cell / width;
                if (x > 0) Join(cell - 1);
                if (x < width - 1) Join(cell + 1);
                if (z > 0) Join(cell - width);
                if (z < depth - 1) Join(cell + width);
            }

            void Join(int neighbour)
            {
                if (!_walkable[neighbour] || _area[neighbour] != 0) return;
                _area[neighbour] = next;
                _floodStack[top++] = neighbour;
            }
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
