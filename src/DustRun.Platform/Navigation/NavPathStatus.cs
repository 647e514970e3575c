namespace DustRun.Platform.Navigation;

/// <summary>How far a planned path gets.</summary>
public enum NavPathStatus
{
    /// <summary>No path: nothing planned, or no walkable cell near the start.</summary>
    Invalid,

    /// <summary>The path ends at the destination (or at the walkable cell nearest to it).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable cell nearest to it.</summary>
    Partial,
}
