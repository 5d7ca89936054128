namespace Cafe.Engine.Navigation;

/// <summary>
/// Binary min-heap of cell indices keyed by a cost, with a position table so a cell already
/// waiting can move up when a cheaper way to it turns up. Sized once per grid and reused.
/// </summary>
internal sealed class NodeHeap
{
    private int[] _items = [];
    private float[] _keys = [];
    private float[] _tieBreaks = [];
    private int[] _positions = [];
    private int _count;

    public int Count => _count;

    public void Reset(int capacity)
    {
        if (_positions.Length != capacity)
        {
            _items = new int[capacity];
            _keys = new float[capacity];
            _tieBreaks = new float[capacity];
            _positions = new int[capacity];
            Array.Fill(_positions, -1);
        }
        else
        {
            for (var i = 0; i < _count; i++) _positions[_items[i]] = -1;
        }
        _count = 0;
    }

    /// <summary>Adds the node, or lowers its key when it is already waiting with a higher one.</summary>
    public void Push(int node, float key, float tieBreak)
    {
        var at = _positions[node];
        if (at < 0)
        {
            at = _count++;
            _items[at] = node;
            _positions[node] = at;
        }
        else if (key >= _keys[node]) return;
        _keys[node] = key;
        _tieBreaks[node] = tieBreak;
        SiftUp(at);
    }

    public int Pop()
    {
        var top = _items[0];
        _positions[top] = -1;
        _count--;
        if (_count > 0)
        {
            _items[0] = _items[_count];
            _positions[_items[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    // Equal keys: the node with the smaller tie-break (nearer the goal) comes first.
    private bool Before(int a, int b) => _keys[a] < _keys[b] || (_keys[a] == _keys[b] && _tieBreaks[a] < _tieBreaks[b]);

    private void SiftUp(int at)
    {
        var node = _items[at];
        while (at > 0)
        {
            var parent = (at - 1) / 2;
            if (!Before(node, _items[parent])) break;
            Place(_items[parent], at);
            at = parent;
        }
        Place(node, at);
    }

    private void SiftDown(int at)
    {
        var node = _items[at];
        while (true)
        {
            var child = at * 2 + 1;
            if (child >= _count) break;
            if (child + 1 < _count && Before(_items[child + 1], _items[child])) child++;
            if (!Before(_items[child], node)) break;
            Place(_items[child], at);
            at = child;
        }
        Place(node, at);
    }

    private void Place(int node, int at)
    {
        _items[at] = node;
        _positions[node] = at;
    }
}
