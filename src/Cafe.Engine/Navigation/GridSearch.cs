namespace Cafe.Engine.Navigation;

/// <summary>
/// A* over the cells of one grid: eight moves, straight ones cost 1 and diagonal ones √2 (in
/// cells), a diagonal only when both cells beside it are walkable, so a path never cuts a
/// corner. The per-cell arrays live as long as the grid keeps its size; a search stamp tells
/// this search's entries from older ones, so nothing is cleared between searches.
/// </summary>
internal sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;

    private static readonly (int Dx, int Dz)[] Moves =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private readonly NodeHeap _open = new();
    private float[] _cost = [];
    private int[] _from = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _stamp;

    /// <summary>
    /// The cells from start to goal, both included, into <paramref name="cells"/>; false when the
    /// goal cannot be reached (callers pick a reachable goal first, so this is a safety net).
    /// </summary>
    public bool Run(GridLayout layout, bool[] walkable, int start, int goal, List<int> cells)
    {
        cells.Clear();
        Prepare(layout.CellCount);
        int width = layout.Width, depth = layout.Depth;
        int goalX = goal % width, goalZ = goal / width;

        Visit(start, 0, -1);
        _open.Push(start, Heuristic(start % width - goalX, start / width - goalZ), 0);
        while (_open.Count > 0)
        {
            var node = _open.Pop();
            if (node == goal)
            {
                for (var n = goal; n >= 0; n = _from[n]) cells.Add(n);
                cells.Reverse();
                return true;
            }
            _closed[node] = _stamp;
            int x = node % width, z = node / width;
            foreach (var (dx, dz) in Moves)
            {
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nx >= width || nz < 0 || nz >= depth) continue;
                var next = nz * width + nx;
                if (!walkable[next] || _closed[next] == _stamp) continue;
                var diagonal = dx != 0 && dz != 0;
                if (diagonal && (!walkable[z * width + nx] || !walkable[nz * width + x])) continue;
                var cost = _cost[node] + (diagonal ? Diagonal : 1f);
                if (_seen[next] == _stamp && cost >= _cost[next]) continue;
                Visit(next, cost, node);
                var h = Heuristic(nx - goalX, nz - goalZ);
                _open.Push(next, cost + h, h);
            }
        }
        return false;
    }

    /// <summary>Octile distance: the exact cost of the best path when nothing is in the way.</summary>
    internal static float Heuristic(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    private void Visit(int node, float cost, int from)
    {
        _seen[node] = _stamp;
        _cost[node] = cost;
        _from[node] = from;
    }

    private void Prepare(int cellCount)
    {
        if (_cost.Length != cellCount)
        {
            _cost = new float[cellCount];
            _from = new int[cellCount];
            _seen = new int[cellCount];
            _closed = new int[cellCount];
            _stamp = 0;
        }
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 0;
        }
        _stamp++;
        _open.Reset(cellCount);
    }
}
