using System.Numerics;

namespace DustRun.Game.Levels;

/// <summary>
/// The house's geometry in one place, in metres (y up, the house runs along +z): the rooms and
/// their walls, the door and the openings of room 2, the yard and its window, the run's track and
/// the container field. The builders, the level data and the components that steer by the house
/// all read it from here.
/// </summary>
public static class HouseLayout
{
    /// <summary>The outer walls' x; the walls are low so the house reads as cut away from above.</summary>
    public const float MinX = 4.5f;
    public const float MaxX = 15.5f;
    public const float WallHeight = 1.2f;
    public const float WallThickness = 0.3f;

    /// <summary>The line the camera keeps to through the rooms, and the one the vacuum starts on.</summary>
    public const float CorridorX = 10.25f;

    /// <summary>Room 1, from the south wall to the door wall.</summary>
    public const float Room1MinZ = -15.5f;
    public const float Room1MaxZ = 0f;

    public const float VacuumStartZ = -11f;
    public static readonly Vector3 VacuumStart = new(CorridorX, 0f, VacuumStartZ);

    /// <summary>The door in the wall between the rooms (z = <see cref="Room1MaxZ"/>).</summary>
    public const float DoorMinX = 9.35f;
    public const float DoorMaxX = 11.15f;
    public const float DoorX = (DoorMinX + DoorMaxX) / 2f;

    /// <summary>Room 2, from the door wall to its back wall.</summary>
    public const float Room2MinZ = Room1MaxZ;
    public const float Room2MaxZ = 21.3f;
    public const float BackWallZ = Room2MaxZ;

    /// <summary>The back wall's two openings: the one the wall piece closes, and the way out to the yard.</summary>
    public const float SideOpeningMinX = 6.7f;
    public const float SideOpeningMaxX = 8.6f;
    public const float ExitMinX = 11f;
    public const float ExitMaxX = 13f;

    /// <summary>Where the wall piece closes room 2 behind the vacuum, and where it waits off the house until then.</summary>
    public static readonly Vector3 WallPiece = new(7.662f, 1.014f, 21.27507f);
    public static readonly Vector3 WallPieceWaiting = new(7.662f, 1.014f, 45f);

    /// <summary>The yard, from room 2's back wall to the window's wall.</summary>
    public const float YardMinZ = Room2MaxZ;
    public const float YardMaxZ = 33f;

    /// <summary>The window at the yard's far end: its pane's middle and the gap it fills in the wall.</summary>
    public const float WindowZ = YardMaxZ;
    public const float WindowX = 10f;
    public const float WindowMinX = 9f;
    public const float WindowMaxX = 11f;

    /// <summary>The run's x range: the vacuum slides between these on the track.</summary>
    public const float TrackMinX = 5.44f;
    public const float TrackMaxX = 14.714f;

    /// <summary>The track's floor: its x middle and width (the run's range plus the vacuum's radius on each side), from the window to past the launch.</summary>
    public const float TrackX = 10f;
    public const float TrackWidth = 11.2f;
    public const float TrackStartZ = WindowZ;
    public const float TrackEndZ = 417f;

    /// <summary>The part of the track level data may place things on.</summary>
    public const float TrackMinZ = 36f;
    public const float TrackMaxZ = 415f;

    /// <summary>Along the track: the run's start, where the vacuum slows for steering, the launch and the end of the run.</summary>
    public const float RunStartZ = 35.2f;
    public const float SpeedDownZ = 44f;
    public const float LaunchZ = 412f;
    public const float EndZ = 414f;

    /// <summary>The container field beyond the track.</summary>
    public const float FieldMinZ = 425f;
    public const float FieldMaxZ = 845f;

    /// <summary>The first bin's landing point and the step between bins; in double, as the landing points are worked out.</summary>
    public const double FirstBinZ = 429.23856;
    public const double BinStep = 8.72;

    public const float LastBinZ = 839.0786f;
}
