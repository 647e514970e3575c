
namespace DustRun.Platform.Physics;

/// <summary>The grid cells a static collider was filed under, so it can be taken out again.</summary>
internal struct CellRange
{
    public int MinX;
    public int MinY;
    public int MinZ;
    public int MaxX;
    public int MaxY;
    public int MaxZ;

    /// <summary>Filed in the list of colliders too big for the grid rather than in cells.</summary>
    public bool IsLarge;

    public bool IsFiled;

    public readonly long CellCount => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);
}
