namespace DustRun.Game.Levels;

/// <summary>
/// The run's cross-section as level data sees it: the vacuum races between x = 5.44 and 14.714,
/// each row of speed gates is a left and a right gate side by side, and cacti on the track stand
/// between the rows.
/// </summary>
public static class TrackLanes
{
    public const float CenterX = (HouseLayout.TrackMinX + HouseLayout.TrackMaxX) / 2f;

    /// <summary>The middle of the left gate of a row, and of the right one (where the gate prefab stands them).</summary>
    public const float LeftGateX = Prefabs.GatePrefab.LeftX;

    public const float RightGateX = Prefabs.GatePrefab.RightX;

    /// <summary>Where the vacuum sets off (after the window), as the reach check counts its sweep rows.</summary>
    public const float RunStartZ = 40f;

    /// <summary>The first and last z a gate row may stand at, and the least distance between two rows (room to steer across).</summary>
    public const float FirstRowZ = 60f;

    public const float LastRowZ = 395f;

    public const float RowSpacing = 25f;

    /// <summary>A cactus on the track keeps this far (z) from a gate row, so the vacuum can line up after a gate.</summary>
    public const float CactusRowClearance = 10f;

    /// <summary>The narrowest way through beside a cactus on the track: the vacuum with room to spare.</summary>
    public const float MinLane = 2.2f;
}
