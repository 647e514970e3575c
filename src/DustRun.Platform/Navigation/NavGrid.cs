namespace DustRun.Platform.Navigation;

/// <summary>
/// The sparse cell grid under the navigation world. Space is cut into chunks of 32 × 32 cells and
/// only chunks near a floor get storage, so a long thin track costs what its own cells cost
/// rather than the whole rectangle around the world. A cell is addressed by its slot: the chunk's
/// storage index times 1024 plus the cell's place in the chunk.
/// </summary>
internal sealed class NavGrid
{
    public const float CellSize = 0.2f;

    /// <summary>Cells of non-floor margin kept around every floor, enough for the widest agent.</summary>
    public const int Margin = 11;

    private const int ChunkShift = 5;
    private const int ChunkSide = 1 << ChunkShift;
    private const int ChunkMask = ChunkSide - 1;
    private const int ChunkArea = ChunkSide * ChunkSide;

    // How far above the floor a blocker must reach, and how high it may start, to stand in the way.
    private const float BlockerMinRise = 0.02f;
    private const float BlockerMaxStart = 2f;

    private readonly List<ClearanceLayer> _layers = new();
    private int[] _chunkTable = Array.Empty<int>();
    private int[] _chunkOriginX = Array.Empty<int>();
    private int[] _chunkOriginZ = Array.Empty<int>();
    private int _chunkMinX;
    private int _chunkMinZ;
    private int _chunkCountX;
    private int _chunkCountZ;
    private int _chunkCount;

    private int[] _stack = Array.Empty<int>();
    private byte[] _run = Array.Empty<byte>();
    private int _runRevision = -1;

    public int SlotCount => _chunkCount * ChunkArea;

    /// <summary>Increases with every change of what is walkable.</summary>
    public int Revision { get; private set; }

    public float[] Height { get; private set; } = Array.Empty<float>();

    public byte[] Floor { get; private set; } = Array.Empty<byte>();

    public ushort[] Blocks { get; private set; } = Array.Empty<ushort>();

    public static int CellOf(float v) => (int)MathF.Floor(v / CellSize);

    public static float CenterOf(int cell) => (cell + 0.5f) * CellSize;

    public int SlotOf(int cx, int cz)
    {
        var kx = (cx >> ChunkShift) - _chunkMinX;
        var kz = (cz >> ChunkShift) - _chunkMinZ;
        if ((uint)kx >= (uint)_chunkCountX || (uint)kz >= (uint)_chunkCountZ)
        {
            return -1;
        }

        var chunk = _chunkTable[(kz * _chunkCountX) + kx];
        return chunk < 0 ? -1 : (chunk << (2 * ChunkShift)) | ((cz & ChunkMask) << ChunkShift) | (cx & ChunkMask);
    }

    public int SlotAt(float x, float z) => SlotOf(CellOf(x), CellOf(z));

    /// <summary>Whether all eight neighbours of the slot lie in its own chunk (their slots are then plain offsets).</summary>
    public static bool IsInterior(int slot)
    {
        var lx = slot & ChunkMask;
        var lz = (slot >> ChunkShift) & ChunkMask;
        return lx - 1 < ChunkSide - 2 && lz - 1 < ChunkSide - 2 && lx > 0 && lz > 0;
    }

    /// <summary>Slot offset of one step along z inside a chunk.</summary>
    public const int RowStride = ChunkSide;

    public int CellX(int slot) => _chunkOriginX[slot >> (2 * ChunkShift)] + (slot & ChunkMask);

    public int CellZ(int slot) => _chunkOriginZ[slot >> (2 * ChunkShift)] + ((slot >> ChunkShift) & ChunkMask);

    public bool IsWalkable(ClearanceLayer layer, int slot) => slot >= 0 && layer.Near[slot] == 0;

    public bool IsWalkable(ClearanceLayer layer, int cx, int cz) => IsWalkable(layer, SlotOf(cx, cz));

    /// <summary>Lays out chunks around the floors and marks their cells walkable; every blocker is gone.</summary>
    public void Reset(List<BoxFootprint> floors)
    {
        Revision++;
        Builds++;
        _chunkCount = 0;
        _chunkCountX = 0;
        _chunkCountZ = 0;
        for (var i = 0; i < _layers.Count; i++)
        {
            _layers[i].IsBuilt = false;
        }

        if (floors.Count == 0)
        {
            return;
        }

        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (var i = 0; i < floors.Count; i++)
        {
            Bounds(floors[i], Margin, out var x0, out var z0, out var x1, out var z1);
            minX = Math.Min(minX, x0 >> ChunkShift);
            minZ = Math.Min(minZ, z0 >> ChunkShift);
            maxX = Math.Max(maxX, x1 >> ChunkShift);
            maxZ = Math.Max(maxZ, z1 >> ChunkShift);
        }

        _chunkMinX = minX;
        _chunkMinZ = minZ;
        _chunkCountX = maxX - minX + 1;
        _chunkCountZ = maxZ - minZ + 1;
        var tableSize = _chunkCountX * _chunkCountZ;
        if (_chunkTable.Length < tableSize)
        {
            _chunkTable = new int[tableSize];
        }

        Array.Fill(_chunkTable, -1, 0, tableSize);
        for (var i = 0; i < floors.Count; i++)
        {
            Bounds(floors[i], Margin, out var x0, out var z0, out var x1, out var z1);
            for (var kz = z0 >> ChunkShift; kz <= z1 >> ChunkShift; kz++)
            {
                for (var kx = x0 >> ChunkShift; kx <= x1 >> ChunkShift; kx++)
                {
                    var index = ((kz - minZ) * _chunkCountX) + (kx - minX);
                    if (_chunkTable[index] < 0)
                    {
                        _chunkTable[index] = _chunkCount++;
                    }
                }
            }
        }

        if (_chunkOriginX.Length < _chunkCount)
        {
            _chunkOriginX = new int[_chunkCount];
            _chunkOriginZ = new int[_chunkCount];
        }

        for (var kz = 0; kz < _chunkCountZ; kz++)
        {
            for (var kx = 0; kx < _chunkCountX; kx++)
            {
                var chunk = _chunkTable[(kz * _chunkCountX) + kx];
                if (chunk >= 0)
                {
                    _chunkOriginX[chunk] = (kx + minX) << ChunkShift;
                    _chunkOriginZ[chunk] = (kz + minZ) << ChunkShift;
                }
            }
        }

        var slots = SlotCount;
        if (Height.Length < slots)
        {
            Height = new float[slots];
            Floor = new byte[slots];
            Blocks = new ushort[slots];
        }

        Array.Fill(Height, float.MinValue, 0, slots);
        Array.Clear(Floor, 0, slots);
        Array.Clear(Blocks, 0, slots);
        for (var i = 0; i < floors.Count; i++)
        {
            var f = floors[i];
            Bounds(f, 0, out var x0, out var z0, out var x1, out var z1);
            for (var cz = z0; cz <= z1; cz++)
            {
                for (var cx = x0; cx <= x1; cx++)
                {
                    if (!f.Contains(CenterOf(cx), CenterOf(cz)))
                    {
                        continue;
                    }

                    var slot = SlotOf(cx, cz);
                    Floor[slot] = 1;
                    Height[slot] = MathF.Max(Height[slot], f.Top);
                }
            }
        }
    }

    /// <summary>Blocks the floor cells a box stands on, noting each in <paramref name="cells"/>.</summary>
    public void AddBlocker(in BoxFootprint box, List<int> cells)
    {
        if (_chunkCount == 0)
        {
            return;
        }

        Bounds(box, 0, out var x0, out var z0, out var x1, out var z1);
        const float Half = CellSize * 0.5f;
        for (var cz = z0; cz <= z1; cz++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                var slot = SlotOf(cx, cz);
                if (slot < 0 || Floor[slot] == 0)
                {
                    continue;
                }

                var floorY = Height[slot];
                if (box.MaxY <= floorY + BlockerMinRise || box.MinY >= floorY + BlockerMaxStart)
                {
                    continue;
                }

                if (!box.OverlapsSquare(CenterOf(cx), CenterOf(cz), Half))
                {
                    continue;
                }

                cells.Add(slot);
                Revision++;
                if (++Blocks[slot] == 1)
                {
                    Spread(slot, 1);
                }
            }
        }
    }

    /// <summary>Takes back the blocks that <see cref="AddBlocker"/> noted, and forgets them.</summary>
    public void RemoveBlocker(List<int> cells)
    {
        Revision++;
        for (var i = 0; i < cells.Count; i++)
        {
            var slot = cells[i];
            if (--Blocks[slot] == 0)
            {
                Spread(slot, -1);
            }
        }

        cells.Clear();
    }

    /// <summary>Bakes and clearance layers built so far (each may grow the grid's storage).</summary>
    public int Builds { get; private set; }

    /// <summary>The layer for agents of <paramref name="radius"/>, built on first use.</summary>
    public ClearanceLayer Layer(float radius)
    {
        radius = Math.Clamp(radius, 0f, (Margin - 1) * CellSize);
        var key = (int)MathF.Round(radius * 100f);
        ClearanceLayer? layer = null;
        for (var i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].Key == key)
            {
                layer = _layers[i];
                break;
            }
        }

        if (layer == null)
        {
            layer = new ClearanceLayer(key, key / 100f, CellSize);
            _layers.Add(layer);
        }

        if (!layer.IsBuilt)
        {
            Build(layer);
        }

        return layer;
    }

    /// <summary>Whether a straight walk from (ax, az) to (bx, bz) stays on walkable cells.</summary>
    public bool LineOfSight(ClearanceLayer layer, float ax, float az, float bx, float bz)
    {
        var cx = CellOf(ax);
        var cz = CellOf(az);
        var ex = CellOf(bx);
        var ez = CellOf(bz);
        var slot = SlotOf(cx, cz);
        if (!IsWalkable(layer, slot))
        {
            return false;
        }

        // A step that stays in its chunk moves the slot by one cell or one row; only a step into the
        // next chunk looks the slot up again.
        var near = layer.Near;

        var dx = bx - ax;
        var dz = bz - az;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        var tDeltaX = dx == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dx);
        var tDeltaZ = dz == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dz);
        var tMaxX = dx == 0 ? float.PositiveInfinity : (((cx + (stepX > 0 ? 1 : 0)) * CellSize) - ax) / dx;
        var tMaxZ = dz == 0 ? float.PositiveInfinity : (((cz + (stepZ > 0 ? 1 : 0)) * CellSize) - az) / dz;
        var left = Math.Abs(ex - cx) + Math.Abs(ez - cz);
        while (left > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f && left >= 2)
            {
                // Through a cell corner: both side cells must be open, or the walk squeezes between two blocks.
                if (!IsWalkable(layer, cx + stepX, cz) || !IsWalkable(layer, cx, cz + stepZ))
                {
                    return false;
                }

                cx += stepX;
                cz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                left -= 2;
                slot = SlotOf(cx, cz);
            }
            else if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tMaxX += tDeltaX;
                left--;
                slot = (cx & ChunkMask) == (stepX > 0 ? 0 : ChunkMask) ? SlotOf(cx, cz) : slot + stepX;
            }
            else
            {
                cz += stepZ;
                tMaxZ += tDeltaZ;
                left--;
                slot = (cz & ChunkMask) == (stepZ > 0 ? 0 : ChunkMask) ? SlotOf(cx, cz) : slot + (stepZ * RowStride);
            }

            if (slot < 0 || near[slot] != 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The walkable cell nearest to (x, z) within <paramref name="maxCells"/> rings, and the point
    /// of that cell nearest to (x, z); -1 when there is none.
    /// </summary>
    public int Nearest(ClearanceLayer layer, float x, float z, int maxCells, out float px, out float pz)
    {
        px = x;
        pz = z;
        if (_chunkCount == 0)
        {
            return -1;
        }

        var ox = CellOf(x);
        var oz = CellOf(z);
        var own = SlotOf(ox, oz);
        if (IsWalkable(layer, own))
        {
            return own;
        }

        var best = -1;
        var bestDistance = float.MaxValue;
        for (var ring = 1; ring <= maxCells; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
            {
                var edgeRow = dz == -ring || dz == ring;
                for (var dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    var slot = SlotOf(ox + dx, oz + dz);
                    if (!IsWalkable(layer, slot))
                    {
                        continue;
                    }

                    ClampToCell(ox + dx, oz + dz, x, z, out var qx, out var qz);
                    var d = ((qx - x) * (qx - x)) + ((qz - z) * (qz - z));
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = slot;
                        px = qx;
                        pz = qz;
                    }
                }
            }

            // Cells of the next ring lie at least this far away.
            var nextRing = ring * CellSize;
            if (best >= 0 && bestDistance <= nextRing * nextRing)
            {
                break;
            }
        }

        return best;
    }

    /// <summary>Labels the connected regions of walkable cells, unless the labels are up to date.</summary>
    public void EnsureRegions(ClearanceLayer layer)
    {
        if (layer.RegionRevision == Revision)
        {
            return;
        }

        var slots = SlotCount;
        if (layer.Region.Length < slots)
        {
            layer.Region = new int[slots];
        }

        if (_stack.Length < slots)
        {
            _stack = new int[slots];
        }

        var region = layer.Region;
        var near = layer.Near;
        Array.Clear(region, 0, slots);
        var next = 0;
        for (var seed = 0; seed < slots; seed++)
        {
            if (near[seed] != 0 || region[seed] != 0)
            {
                continue;
            }

            // Diagonal steps need both side cells open, so four neighbours connect the same regions as eight.
            next++;
            var top = 0;
            _stack[top++] = seed;
            region[seed] = next;
            while (top > 0)
            {
                var slot = _stack[--top];
                var interior = IsInterior(slot);
                var cx = interior ? 0 : CellX(slot);
                var cz = interior ? 0 : CellZ(slot);
                for (var d = 0; d < 4; d++)
                {
                    var other = interior
                        ? slot + (d == 0 ? 1 : d == 1 ? -1 : d == 2 ? RowStride : -RowStride)
                        : SlotOf(cx + (d == 0 ? 1 : d == 1 ? -1 : 0), cz + (d == 2 ? 1 : d == 3 ? -1 : 0));
                    if (other >= 0 && near[other] == 0 && region[other] == 0)
                    {
                        region[other] = next;
                        _stack[top++] = other;
                    }
                }
            }
        }

        layer.RegionRevision = Revision;
    }

    /// <summary>The cell of <paramref name="region"/> nearest to (x, z), and its point nearest to (x, z).</summary>
    public int NearestInRegion(ClearanceLayer layer, int region, float x, float z, out float px, out float pz)
    {
        var labels = layer.Region;
        var best = -1;
        var bestDistance = float.MaxValue;
        px = x;
        pz = z;
        var slots = SlotCount;
        for (var slot = 0; slot < slots; slot++)
        {
            if (labels[slot] != region)
            {
                continue;
            }

            var cx = CellX(slot);
            var cz = CellZ(slot);
            ClampToCell(cx, cz, x, z, out var qx, out var qz);
            var d = ((qx - x) * (qx - x)) + ((qz - z) * (qz - z));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = slot;
                px = qx;
                pz = qz;
            }
        }

        return best;
    }

    /// <summary>The point of cell (cx, cz), kept a hair inside it, nearest to (x, z).</summary>
    public static void ClampToCell(int cx, int cz, float x, float z, out float px, out float pz)
    {
        const float Inset = CellSize * 0.02f;
        var x0 = (cx * CellSize) + Inset;
        var z0 = (cz * CellSize) + Inset;
        px = Math.Clamp(x, x0, x0 + CellSize - (2 * Inset));
        pz = Math.Clamp(z, z0, z0 + CellSize - (2 * Inset));
    }

    private static void Bounds(in BoxFootprint box, int margin, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellOf(box.CenterX - box.HalfX) - margin;
        x1 = CellOf(box.CenterX + box.HalfX) + margin;
        z0 = CellOf(box.CenterZ - box.HalfZ) - margin;
        z1 = CellOf(box.CenterZ + box.HalfZ) + margin;
    }

    private void Build(ClearanceLayer layer)
    {
        Builds++;
        var slots = SlotCount;
        if (layer.Near.Length < slots)
        {
            layer.Near = new ushort[slots];
        }

        MeasureRuns();
        var near = layer.Near;
        var ox = layer.OffsetX;
        var oz = layer.OffsetZ;
        var steps = layer.SlotOffset;
        var rowDz = layer.RowDz;
        var rowSteps = layer.RowSlotOffset;
        var rowHalf = layer.RowHalfWidth;
        var span = layer.Span;
        var run = _run;
        // A cell is blocked as such when it is no floor or an obstacle stands on it.
        var floor = Floor;
        var blocks = Blocks;
        for (var slot = 0; slot < slots; slot++)
        {
            if (floor[slot] == 0)
            {
                // Never walkable; carving adds and takes back in pairs, so 1 stays a floor of the count.
                near[slot] = 1;
                continue;
            }

            // A cell whose disc lies in its own chunk (most of them) finds its neighbours by plain
            // slot steps; one near a chunk's edge looks each one up.
            var lx = slot & ChunkMask;
            var lz = (slot >> ChunkShift) & ChunkMask;
            var interior = lx >= span && lx < ChunkSide - span && lz >= span && lz < ChunkSide - span;
            var cx = interior ? 0 : CellX(slot);
            var cz = interior ? 0 : CellZ(slot);

            // Most cells are far from anything blocked: if no row of the disc has a blocked cell
            // within its reach, the count is 0 without visiting every cell of the disc.
            var clear = true;
            for (var r = 0; r < rowDz.Length && clear; r++)
            {
                var other = interior ? slot + rowSteps[r] : SlotOf(cx, cz + rowDz[r]);
                clear = other >= 0 && run[other] > rowHalf[r];
            }

            if (clear)
            {
                near[slot] = 0;
                continue;
            }

            var count = 0;
            for (var i = 0; i < ox.Length; i++)
            {
                var other = interior ? slot + steps[i] : SlotOf(cx + ox[i], cz + oz[i]);
                if (other < 0 || floor[other] == 0 || blocks[other] > 0)
                {
                    count++;
                }
            }

            near[slot] = (ushort)count;
        }

        layer.IsBuilt = true;
    }

    /// <summary>For every cell, how many cells along its row (either way) it is from the nearest blocked cell, up to 255.</summary>
    private void MeasureRuns()
    {
        if (_runRevision == Revision)
        {
            return;
        }

        var slots = SlotCount;
        if (_run.Length < slots)
        {
            _run = new byte[slots];
        }

        var run = _run;
        var floor = Floor;
        var blocks = Blocks;
        for (var kz = 0; kz < _chunkCountZ; kz++)
        {
            for (var lz = 0; lz < ChunkSide; lz++)
            {
                // Space without chunks counts as blocked.
                var distance = 0;
                for (var kx = 0; kx < _chunkCountX; kx++)
                {
                    var chunk = _chunkTable[(kz * _chunkCountX) + kx];
                    if (chunk < 0)
                    {
                        distance = 0;
                        continue;
                    }

                    var rowBase = (chunk << (2 * ChunkShift)) | (lz << ChunkShift);
                    for (var lx = 0; lx < ChunkSide; lx++)
                    {
                        var slot = rowBase | lx;
                        distance = floor[slot] == 0 || blocks[slot] > 0 ? 0 : Math.Min(distance + 1, 255);
                        run[slot] = (byte)distance;
                    }
                }

                distance = 0;
                for (var kx = _chunkCountX - 1; kx >= 0; kx--)
                {
                    var chunk = _chunkTable[(kz * _chunkCountX) + kx];
                    if (chunk < 0)
                    {
                        distance = 0;
                        continue;
                    }

                    var rowBase = (chunk << (2 * ChunkShift)) | (lz << ChunkShift);
                    for (var lx = ChunkSide - 1; lx >= 0; lx--)
                    {
                        var slot = rowBase | lx;
                        distance = floor[slot] == 0 || blocks[slot] > 0 ? 0 : Math.Min(distance + 1, 255);
                        if (distance < run[slot])
                        {
                            run[slot] = (byte)distance;
                        }
                    }
                }
            }
        }

        _runRevision = Revision;
    }

    private void Spread(int slot, int delta)
    {
        var cx = CellX(slot);
        var cz = CellZ(slot);
        for (var l = 0; l < _layers.Count; l++)
        {
            var layer = _layers[l];
            if (!layer.IsBuilt)
            {
                continue;
            }

            var near = layer.Near;
            var ox = layer.OffsetX;
            var oz = layer.OffsetZ;
            for (var i = 0; i < ox.Length; i++)
            {
                var other = SlotOf(cx + ox[i], cz + oz[i]);
                if (other >= 0)
                {
                    near[other] = (ushort)(near[other] + delta);
                }
            }
        }
    }
}
