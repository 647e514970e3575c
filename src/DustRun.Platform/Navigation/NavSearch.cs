namespace DustRun.Platform.Navigation;

/// <summary>
/// A* over the cells of one clearance layer, with eight neighbours (diagonals only where both
/// side cells are open). Its arrays live as long as the world and are told apart per search by a
/// stamp, so a query allocates nothing once the arrays have grown to the grid.
/// </summary>
internal sealed class NavSearch
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private Node[] _heap = new Node[256];
    private int _heapCount;
    private int _stamp;

    /// <summary>Cells of the last path, from the start to where it ended.</summary>
    public List<int> Cells { get; } = new();

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/>. True when the goal was
    /// reached; otherwise the path leads to the reachable cell nearest to the goal. Either way
    /// <see cref="Cells"/> holds the route.
    /// </summary>
    public bool Run(NavGrid grid, ClearanceLayer layer, int start, int goal)
    {
        Prepare(grid.SlotCount);
        var gx = grid.CellX(goal);
        var gz = grid.CellZ(goal);
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _stamp;
        Push(start, Heuristic(grid.CellX(start), grid.CellZ(start), gx, gz));
        var best = start;
        var bestDistance = float.MaxValue;
        var reached = false;
        while (_heapCount > 0)
        {
            var node = Pop();
            var slot = node.Slot;
            if (_closed[slot] == _stamp)
            {
                continue;
            }

            _closed[slot] = _stamp;
            if (slot == goal)
            {
                best = slot;
                reached = true;
                break;
            }

            var cx = grid.CellX(slot);
            var cz = grid.CellZ(slot);
            var ddx = (float)(cx - gx);
            var ddz = (float)(cz - gz);
            var distance = (ddx * ddx) + (ddz * ddz);
            if (distance < bestDistance || (distance == bestDistance && _g[slot] < _g[best]))
            {
                bestDistance = distance;
                best = slot;
            }

            var g = _g[slot];
            for (var d = 0; d < 8; d++)
            {
                var nx = cx + StepX[d];
                var nz = cz + StepZ[d];
                var next = grid.SlotOf(nx, nz);
                if (!grid.IsWalkable(layer, next) || _closed[next] == _stamp)
                {
                    continue;
                }

                if (d >= 4 && (!grid.IsWalkable(layer, nx, cz) || !grid.IsWalkable(layer, cx, nz)))
                {
                    continue;
                }

                var cost = g + (d >= 4 ? Diagonal : 1f);
                if (_seen[next] == _stamp && _g[next] <= cost)
                {
                    continue;
                }

                _seen[next] = _stamp;
                _g[next] = cost;
                _parent[next] = slot;
                Push(next, cost + Heuristic(nx, nz, gx, gz));
            }
        }

        Cells.Clear();
        for (var s = best; s >= 0; s = _parent[s])
        {
            Cells.Add(s);
        }

        Cells.Reverse();
        return reached;
    }

    private static float Heuristic(int ax, int az, int bx, int bz)
    {
        var dx = Math.Abs(ax - bx);
        var dz = Math.Abs(az - bz);
        var octile = Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));

        // A hair above the true cost: among equal totals the node nearer the goal goes first.
        return octile * 1.0001f;
    }

    private void Prepare(int slots)
    {
        if (_g.Length < slots)
        {
            _g = new float[slots];
            _parent = new int[slots];
            _seen = new int[slots];
            _closed = new int[slots];
            _stamp = 0;
        }

        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
    }

    private void Push(int slot, float f)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }

        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heap[parent].F <= f)
            {
                break;
            }

            _heap[i] = _heap[parent];
            i = parent;
        }

        _heap[i] = new Node(slot, f);
    }

    private Node Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= _heapCount)
            {
                break;
            }

            if (child + 1 < _heapCount && _heap[child + 1].F < _heap[child].F)
            {
                child++;
            }

            if (_heap[child].F >= last.F)
            {
                break;
            }

            _heap[i] = _heap[child];
            i = child;
        }

        if (_heapCount > 0)
        {
            _heap[i] = last;
        }

        return top;
    }

    private readonly struct Node
    {
        public Node(int slot, float f)
        {
            Slot = slot;
            F = f;
        }

        public int Slot { get; }

        public float F { get; }
    }
}
