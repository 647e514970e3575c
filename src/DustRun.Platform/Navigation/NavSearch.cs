using System.Runtime.CompilerServices;

namespace DustRun.Platform.Navigation;

/// <summary>
/// A* over the cells of one clearance layer, with eight neighbours (diagonals only where both
/// side cells are open). A reachable goal is found by jumping: runs of open cells are scanned
/// rather than queued cell by cell, which keeps the open list to the turning points of the grid.
/// (The world finds the reachable cell nearest to an unreachable goal from the labelled regions;
/// a plain A* that floods the start's region remains as the fallback.) The arrays live as long as the world and are told apart per search by a
/// stamp, so a query allocates nothing once the arrays have grown to the grid.
/// </summary>
internal sealed class NavSearch
{
    private const float Diagonal = 1.41421356f;
    private const int MaxJump = 128;

    // The jump search leans on the heuristic a little: its route is at most 2 % longer than the
    // shortest, which straightening makes up for, and a long track no longer makes it sweep the
    // whole width of the floor around every obstacle.
    private const float JumpWeight = 1.02f;

    private NodeState[] _nodes = Array.Empty<NodeState>();
    private HeapEntry[] _heap = new HeapEntry[256];
    private int _heapCount;
    private int _stamp;
    private int _goalX;
    private int _goalZ;
    private int _goalSlot;
    private float _weight = 1.0001f;
    private NavGrid? _jumpGrid;
    private ushort[] _jumpNear = Array.Empty<ushort>();

    /// <summary>Cells of the last path, from the start to where it ended.</summary>
    public List<int> Cells { get; } = new();

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/>. True when the goal was
    /// reached; otherwise the path leads to the reachable cell nearest to the goal. Either way
    /// <see cref="Cells"/> holds the route.
    /// </summary>
    public bool Run(NavGrid grid, ClearanceLayer layer, int start, int goal)
    {
        return Jump(grid, layer, start, goal) || Flood(grid, layer, start, goal);
    }

    /// <summary>Searches between two cells known to share a region; the jump search is all it takes.</summary>
    public bool RunWithin(NavGrid grid, ClearanceLayer layer, int start, int goal) => Jump(grid, layer, start, goal);

    /// <summary>Plain A*: reaches the goal, or floods the start's region and ends nearest to it.</summary>
    private bool Flood(NavGrid grid, ClearanceLayer layer, int start, int goal)
    {
        Prepare(grid.SlotCount);
        _weight = 1.0001f;
        var near = layer.Near;
        var nodes = _nodes;
        _goalX = grid.CellX(goal);
        _goalZ = grid.CellZ(goal);
        _heapCount = 0;
        nodes[start] = new NodeState { G = 0f, Parent = -1, Seen = _stamp };
        Push(start, Heuristic(grid.CellX(start), grid.CellZ(start)));
        var best = start;
        var bestDistance = long.MaxValue;
        var reached = false;
        const int Row = NavGrid.RowStride;
        while (_heapCount > 0)
        {
            var slot = Pop();
            ref var node = ref nodes[slot];
            if (node.Closed == _stamp)
            {
                continue;
            }

            node.Closed = _stamp;
            if (slot == goal)
            {
                best = slot;
                reached = true;
                break;
            }

            var cx = grid.CellX(slot);
            var cz = grid.CellZ(slot);
            long ddx = cx - _goalX;
            long ddz = cz - _goalZ;
            var distance = (ddx * ddx) + (ddz * ddz);
            if (distance < bestDistance || (distance == bestDistance && node.G < nodes[best].G))
            {
                bestDistance = distance;
                best = slot;
            }

            int east, west, north, south, ne, se, nw, sw;
            if (NavGrid.IsInterior(slot))
            {
                east = slot + 1;
                west = slot - 1;
                north = slot + Row;
                south = slot - Row;
                ne = north + 1;
                nw = north - 1;
                se = south + 1;
                sw = south - 1;
            }
            else
            {
                east = grid.SlotOf(cx + 1, cz);
                west = grid.SlotOf(cx - 1, cz);
                north = grid.SlotOf(cx, cz + 1);
                south = grid.SlotOf(cx, cz - 1);
                ne = grid.SlotOf(cx + 1, cz + 1);
                nw = grid.SlotOf(cx - 1, cz + 1);
                se = grid.SlotOf(cx + 1, cz - 1);
                sw = grid.SlotOf(cx - 1, cz - 1);
            }

            var g = node.G;
            var openEast = Open(near, east);
            var openWest = Open(near, west);
            var openNorth = Open(near, north);
            var openSouth = Open(near, south);
            if (openEast)
            {
                Relax(east, g + 1f, slot, cx + 1, cz);
            }

            if (openWest)
            {
                Relax(west, g + 1f, slot, cx - 1, cz);
            }

            if (openNorth)
            {
                Relax(north, g + 1f, slot, cx, cz + 1);
                if (openEast && Open(near, ne))
                {
                    Relax(ne, g + Diagonal, slot, cx + 1, cz + 1);
                }

                if (openWest && Open(near, nw))
                {
                    Relax(nw, g + Diagonal, slot, cx - 1, cz + 1);
                }
            }

            if (openSouth)
            {
                Relax(south, g + 1f, slot, cx, cz - 1);
                if (openEast && Open(near, se))
                {
                    Relax(se, g + Diagonal, slot, cx + 1, cz - 1);
                }

                if (openWest && Open(near, sw))
                {
                    Relax(sw, g + Diagonal, slot, cx - 1, cz - 1);
                }
            }
        }

        Cells.Clear();
        for (var s = best; s >= 0; s = nodes[s].Parent)
        {
            Cells.Add(s);
        }

        Cells.Reverse();
        return reached;
    }

    /// <summary>A* over jump points; true with <see cref="Cells"/> filled when the goal was reached.</summary>
    private bool Jump(NavGrid grid, ClearanceLayer layer, int start, int goal)
    {
        Prepare(grid.SlotCount);
        _weight = JumpWeight;
        _jumpGrid = grid;
        _jumpNear = layer.Near;
        _goalSlot = goal;
        var nodes = _nodes;
        _goalX = grid.CellX(goal);
        _goalZ = grid.CellZ(goal);
        _heapCount = 0;
        nodes[start] = new NodeState { G = 0f, Parent = -1, Seen = _stamp };
        Push(start, Heuristic(grid.CellX(start), grid.CellZ(start)));
        var reached = false;
        while (_heapCount > 0)
        {
            var slot = Pop();
            ref var node = ref nodes[slot];
            if (node.Closed == _stamp)
            {
                continue;
            }

            node.Closed = _stamp;
            if (slot == goal)
            {
                reached = true;
                break;
            }

            var x = grid.CellX(slot);
            var z = grid.CellZ(slot);
            if (node.Parent < 0)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        if ((dx != 0 || dz != 0) && CanStep(x, z, dx, dz))
                        {
                            Expand(slot, x, z, dx, dz);
                        }
                    }
                }

                continue;
            }

            var px = grid.CellX(node.Parent);
            var pz = grid.CellZ(node.Parent);
            var sx = Math.Sign(x - px);
            var sz = Math.Sign(z - pz);
            if (sx != 0 && sz != 0)
            {
                var openX = Walk(x + sx, z);
                var openZ = Walk(x, z + sz);
                if (openZ)
                {
                    Expand(slot, x, z, 0, sz);
                }

                if (openX)
                {
                    Expand(slot, x, z, sx, 0);
                }

                if (openX && openZ && Walk(x + sx, z + sz))
                {
                    Expand(slot, x, z, sx, sz);
                }
            }
            else if (sx != 0)
            {
                var ahead = Walk(x + sx, z);
                var up = Walk(x, z + 1);
                var down = Walk(x, z - 1);
                if (ahead)
                {
                    Expand(slot, x, z, sx, 0);
                    if (up && Walk(x + sx, z + 1))
                    {
                        Expand(slot, x, z, sx, 1);
                    }

                    if (down && Walk(x + sx, z - 1))
                    {
                        Expand(slot, x, z, sx, -1);
                    }
                }

                if (up)
                {
                    Expand(slot, x, z, 0, 1);
                }

                if (down)
                {
                    Expand(slot, x, z, 0, -1);
                }
            }
            else
            {
                var ahead = Walk(x, z + sz);
                var right = Walk(x + 1, z);
                var left = Walk(x - 1, z);
                if (ahead)
                {
                    Expand(slot, x, z, 0, sz);
                    if (right && Walk(x + 1, z + sz))
                    {
                        Expand(slot, x, z, 1, sz);
                    }

                    if (left && Walk(x - 1, z + sz))
                    {
                        Expand(slot, x, z, -1, sz);
                    }
                }

                if (right)
                {
                    Expand(slot, x, z, 1, 0);
                }

                if (left)
                {
                    Expand(slot, x, z, -1, 0);
                }
            }
        }

        _jumpGrid = null;
        _jumpNear = Array.Empty<ushort>();
        if (!reached)
        {
            return false;
        }

        // Lay the cells between the jump points back in: each leg is a straight or diagonal run.
        Cells.Clear();
        for (var s = goal; s >= 0; s = nodes[s].Parent)
        {
            var parent = nodes[s].Parent;
            Cells.Add(s);
            if (parent < 0)
            {
                break;
            }

            var x = grid.CellX(s);
            var z = grid.CellZ(s);
            var tx = grid.CellX(parent);
            var tz = grid.CellZ(parent);
            var dx = Math.Sign(tx - x);
            var dz = Math.Sign(tz - z);
            x += dx;
            z += dz;
            while (x != tx || z != tz)
            {
                Cells.Add(grid.SlotOf(x, z));
                x += x != tx ? dx : 0;
                z += z != tz ? dz : 0;
            }
        }

        Cells.Reverse();
        return true;
    }

    /// <summary>Jumps from (x, z) along (dx, dz) and queues the jump point found, if any.</summary>
    private void Expand(int from, int x, int z, int dx, int dz)
    {
        var found = JumpFrom(x + dx, z + dz, dx, dz, out var jx, out var jz);
        if (found < 0)
        {
            return;
        }

        var ax = Math.Abs(jx - x);
        var az = Math.Abs(jz - z);
        var length = Math.Max(ax, az) + ((Diagonal - 1f) * Math.Min(ax, az));
        Relax(found, _nodes[from].G + length, from, jx, jz);
    }

    /// <summary>
    /// Walks from (x, z) along (dx, dz) until a cell worth stopping at: the goal, a cell with a
    /// forced neighbour, (going diagonally) a cell from which a straight run finds one, or the
    /// cell where the run reaches <see cref="MaxJump"/> steps.
    /// </summary>
    private int JumpFrom(int x, int z, int dx, int dz, out int jx, out int jz)
    {
        var grid = _jumpGrid!;
        var near = _jumpNear;
        var slot = grid.SlotOf(x, z);
        for (var steps = 0; ; steps++)
        {
            jx = x;
            jz = z;
            if (slot < 0 || near[slot] != 0)
            {
                return -1;
            }

            // A long run stops at a plain cell now and then: an extra jump point costs one queue entry,
            // while unbounded side scans from every diagonal step would sweep a long open track end to end.
            if (slot == _goalSlot || steps >= MaxJump)
            {
                return slot;
            }

            var interior = NavGrid.IsInterior(slot);
            if (dx != 0 && dz != 0)
            {
                if (JumpFrom(x + dx, z, dx, 0, out _, out _) >= 0 || JumpFrom(x, z + dz, 0, dz, out _, out _) >= 0)
                {
                    return slot;
                }

                if (!Open(near, At(slot, interior, x, z, dx, 0)) || !Open(near, At(slot, interior, x, z, 0, dz)))
                {
                    return -1;
                }
            }
            else if (dx != 0)
            {
                if ((Open(near, At(slot, interior, x, z, 0, -1)) && !Open(near, At(slot, interior, x, z, -dx, -1))) ||
                    (Open(near, At(slot, interior, x, z, 0, 1)) && !Open(near, At(slot, interior, x, z, -dx, 1))))
                {
                    return slot;
                }
            }
            else if ((Open(near, At(slot, interior, x, z, -1, 0)) && !Open(near, At(slot, interior, x, z, -1, -dz))) ||
                     (Open(near, At(slot, interior, x, z, 1, 0)) && !Open(near, At(slot, interior, x, z, 1, -dz))))
            {
                return slot;
            }

            slot = At(slot, interior, x, z, dx, dz);
            x += dx;
            z += dz;
        }
    }

    /// <summary>The slot of the cell (ox, oz) away from (x, z), whose slot is given; a plain offset inside a chunk.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int At(int slot, bool interior, int x, int z, int ox, int oz) =>
        interior ? slot + ox + (oz * NavGrid.RowStride) : _jumpGrid!.SlotOf(x + ox, z + oz);

    /// <summary>Whether one step along (dx, dz) is allowed: the cell is open and, diagonally, both side cells too.</summary>
    private bool CanStep(int x, int z, int dx, int dz) =>
        Walk(x + dx, z + dz) && (dx == 0 || dz == 0 || (Walk(x + dx, z) && Walk(x, z + dz)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Walk(int x, int z)
    {
        var slot = _jumpGrid!.SlotOf(x, z);
        return slot >= 0 && _jumpNear[slot] == 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Open(ushort[] near, int slot) => slot >= 0 && near[slot] == 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax(int next, float cost, int from, int nx, int nz)
    {
        ref var node = ref _nodes[next];
        if (node.Seen == _stamp && (node.Closed == _stamp || node.G <= cost))
        {
            return;
        }

        node.Seen = _stamp;
        node.G = cost;
        node.Parent = from;
        Push(next, cost + Heuristic(nx, nz));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Heuristic(int x, int z)
    {
        var dx = Math.Abs(x - _goalX);
        var dz = Math.Abs(z - _goalZ);
        var octile = Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));

        // At least a hair above the true cost: among equal totals the node nearer the goal goes first.
        return octile * _weight;
    }

    /// <summary>Times the search's storage grew (a larger grid, a longer open list).</summary>
    public int Growth { get; private set; }

    private void Prepare(int slots)
    {
        if (_nodes.Length < slots)
        {
            Growth++;
            _nodes = new NodeState[slots];
            _stamp = 0;
        }

        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_nodes);
            _stamp = 1;
        }
    }

    private void Push(int slot, float f)
    {
        if (_heapCount == _heap.Length)
        {
            Growth++;
            Array.Resize(ref _heap, _heap.Length * 2);
        }

        var heap = _heap;
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (heap[parent].F <= f)
            {
                break;
            }

            heap[i] = heap[parent];
            i = parent;
        }

        heap[i] = new HeapEntry { Slot = slot, F = f };
    }

    private int Pop()
    {
        var heap = _heap;
        var top = heap[0].Slot;
        var last = heap[--_heapCount];
        var count = _heapCount;
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= count)
            {
                break;
            }

            if (child + 1 < count && heap[child + 1].F < heap[child].F)
            {
                child++;
            }

            if (heap[child].F >= last.F)
            {
                break;
            }

            heap[i] = heap[child];
            i = child;
        }

        if (count > 0)
        {
            heap[i] = last;
        }

        return top;
    }

    private struct NodeState
    {
        public float G;
        public int Parent;
        public int Seen;
        public int Closed;
    }

    private struct HeapEntry
    {
        public int Slot;
        public float F;
    }
}
