namespace DustRun.Game.Levels;

/// <summary>The floor areas of the house that level data may use (metres, see the house layout).</summary>
public static class HouseBounds
{
    public const float MinX = 4.5f;
    public const float MaxX = 15.5f;

    public const float Room1MinZ = -15.5f;
    public const float Room1MaxZ = 0f;

    public const float Room2MinZ = 0f;
    public const float Room2MaxZ = 21.3f;

    public const float YardMinZ = 21.3f;
    public const float YardMaxZ = 33f;

    public const float TrackMinZ = 36f;
    public const float TrackMaxZ = 415f;
}
