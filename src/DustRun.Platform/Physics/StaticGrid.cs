namespace DustRun.Platform.Physics;

/// <summary>
/// A uniform hash grid over the colliders that belong to no body. Bodies ask it for what lies near
/// their (swept) bounds, so the cost of a step follows the number of nearby pairs rather than the
/// number of colliders. Colliders spanning very many cells (floors, ground planes) sit in a short
/// list that every query sees.
/// </summary>
internal sealed class StaticGrid
{
    private const int MaxCellsPerCollider = 64;

    // Past this many cells a query walks the filled cells instead of probing empty ones.
    private const int MaxCellsPerQuery = 512;

    private readonly Dictionary<long, List<int>> _cells = new();
    private readonly List<int> _large = new();
    private readonly float _inverseCell;

    public StaticGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    public float CellSize { get; }

    /// <summary>Cells that have held a collider so far (each has a list of its own).</summary>
    public int CellCount => _cells.Count;

    public void Insert(int slot, Bounds bounds, ref CellRange range)
    {
        range = RangeOf(bounds);
        range.IsFiled = true;
        if (range.CellCount > MaxCellsPerCollider)
        {
            range.IsLarge = true;
            _large.Add(slot);
            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list))
                    {
                        list = new List<int>(4);
                        _cells.Add(key, list);
                    }

                    list.Add(slot);
                }
            }
        }
    }

    public void Remove(int slot, ref CellRange range)
    {
        if (!range.IsFiled)
        {
            return;
        }

        range.IsFiled = false;
        if (range.IsLarge)
        {
            range.IsLarge = false;
            _large.Remove(slot);
            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (_cells.TryGetValue(Key(x, y, z), out var list))
                    {
                        // Emptied cells keep their list: a moving piece comes back to the same cells.
                        list.Remove(slot);
                    }
                }
            }
        }
    }

    /// <summary>True when <paramref name="bounds"/> would be filed under other cells than <paramref name="range"/>.</summary>
    public bool NeedsRefile(Bounds bounds, in CellRange range)
    {
        var now = RangeOf(bounds);
        return !range.IsFiled || now.MinX != range.MinX || now.MinY != range.MinY || now.MinZ != range.MinZ ||
               now.MaxX != range.MaxX || now.MaxY != range.MaxY || now.MaxZ != range.MaxZ;
    }

    /// <summary>
    /// Adds to <paramref name="results"/> each slot filed near <paramref name="bounds"/>, once: a slot
    /// whose entry in <paramref name="stamps"/> already equals <paramref name="stamp"/> is skipped.
    /// </summary>
    public void Query(Bounds bounds, int[] stamps, int stamp, List<int> results)
    {
        for (var i = 0; i < _large.Count; i++)
        {
            Take(_large[i], stamps, stamp, results);
        }

        var range = RangeOf(bounds);
        if ((long)(range.MaxX - range.MinX + 1) * (range.MaxY - range.MinY + 1) * (range.MaxZ - range.MinZ + 1) > MaxCellsPerQuery)
        {
            foreach (var cell in _cells)
            {
                var list = cell.Value;
                for (var i = 0; i < list.Count; i++)
                {
                    Take(list[i], stamps, stamp, results);
                }
            }

            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (!_cells.TryGetValue(Key(x, y, z), out var list))
                    {
                        continue;
                    }

                    for (var i = 0; i < list.Count; i++)
                    {
                        Take(list[i], stamps, stamp, results);
                    }
                }
            }
        }
    }

    private static void Take(int slot, int[] stamps, int stamp, List<int> results)
    {
        if (stamps[slot] != stamp)
        {
            stamps[slot] = stamp;
            results.Add(slot);
        }
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private CellRange RangeOf(Bounds bounds)
    {
        var min = bounds.Min * _inverseCell;
        var max = bounds.Max * _inverseCell;
        return new CellRange
        {
            MinX = Cell(min.X),
            MinY = Cell(min.Y),
            MinZ = Cell(min.Z),
            MaxX = Cell(max.X),
            MaxY = Cell(max.Y),
            MaxZ = Cell(max.Z),
        };
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1_000_000f, 1_000_000f));
}
