namespace DustRun.Platform.Navigation;

/// <summary>
/// The grid as seen by agents of one radius: for every cell, how many blocked cells lie closer to
/// its centre than the radius. A cell is walkable for that radius when the count is 0. Counts are
/// kept exact under carving so that an obstacle can be taken out again cell by cell.
/// </summary>
internal sealed class ClearanceLayer
{
    public ClearanceLayer(int key, float radius, float cellSize)
    {
        Key = key;
        Radius = radius;
        var reach = radius / cellSize;
        var span = (int)MathF.Ceiling(reach + 0.5f);
        var xs = new List<int>();
        var zs = new List<int>();
        for (var dz = -span; dz <= span; dz++)
        {
            for (var dx = -span; dx <= span; dx++)
            {
                // Distance from this cell's centre to the nearest point of the other cell's square.
                var gx = MathF.Max(0f, MathF.Abs(dx) - 0.5f);
                var gz = MathF.Max(0f, MathF.Abs(dz) - 0.5f);
                if ((dx == 0 && dz == 0) || (gx * gx) + (gz * gz) < reach * reach)
                {
                    xs.Add(dx);
                    zs.Add(dz);
                }
            }
        }

        OffsetX = xs.ToArray();
        OffsetZ = zs.ToArray();
        Span = span;
        SlotOffset = new int[OffsetX.Length];
        for (var i = 0; i < OffsetX.Length; i++)
        {
            SlotOffset[i] = (OffsetZ[i] * NavGrid.RowStride) + OffsetX[i];
        }

        // The same cells row by row: the disc is symmetric, so a row is its half width.
        var rowDz = new List<int>();
        var rowHalf = new List<int>();
        for (var i = 0; i < OffsetX.Length; i++)
        {
            var at = rowDz.IndexOf(OffsetZ[i]);
            if (at < 0)
            {
                rowDz.Add(OffsetZ[i]);
                rowHalf.Add(Math.Abs(OffsetX[i]));
            }
            else
            {
                rowHalf[at] = Math.Max(rowHalf[at], Math.Abs(OffsetX[i]));
            }
        }

        RowDz = rowDz.ToArray();
        RowHalfWidth = rowHalf.ToArray();
        RowSlotOffset = new int[RowDz.Length];
        for (var r = 0; r < RowDz.Length; r++)
        {
            RowSlotOffset[r] = RowDz[r] * NavGrid.RowStride;
        }
    }

    /// <summary>The radius rounded to centimetres, the layer's identity.</summary>
    public int Key { get; }

    public float Radius { get; }

    public int[] OffsetX { get; }

    public int[] OffsetZ { get; }

    /// <summary>How far the disc reaches along either axis, in cells.</summary>
    public int Span { get; }

    /// <summary>The offsets as slot steps, for a cell whose whole disc lies in its own chunk.</summary>
    public int[] SlotOffset { get; }

    /// <summary>The rows of the disc: their offset along z ...</summary>
    public int[] RowDz { get; }

    /// <summary>... and how far each reaches to either side along x.</summary>
    public int[] RowHalfWidth { get; }

    /// <summary>The rows' offsets as slot steps, for a cell whose whole disc lies in its own chunk.</summary>
    public int[] RowSlotOffset { get; }

    /// <summary>Per cell slot: blocked cells within the radius (non-floor cells hold at least 1).</summary>
    public ushort[] Near { get; set; } = Array.Empty<ushort>();

    /// <summary>False after a re-bake until the counts are rebuilt.</summary>
    public bool IsBuilt { get; set; }

    /// <summary>Per cell slot: the connected region the cell belongs to (0 for cells that are not walkable).</summary>
    public int[] Region { get; set; } = Array.Empty<int>();

    /// <summary>The grid revision <see cref="Region"/> was labelled at; -1 before the first labelling.</summary>
    public int RegionRevision { get; set; } = -1;
}
