namespace DustRun.Game.Levels;

/// <summary>What one level template holds; the house itself belongs to the game scene.</summary>
public sealed class LevelData
{
    /// <summary>1 to 100; 0 for the bonus level.</summary>
    public int Number { get; init; }

    public IReadOnlyList<LevelPoint> Room1Dust { get; init; } = [];

    public IReadOnlyList<LevelPoint> Room2Dust { get; init; } = [];

    public IReadOnlyList<LevelPoint> Grass { get; init; } = [];

    /// <summary>Dust of the bonus run (the bonus file only).</summary>
    public IReadOnlyList<LevelPoint> BonusDust { get; init; } = [];

    public IReadOnlyList<FurnitureData> Furniture { get; init; } = [];

    public IReadOnlyList<ObstacleData> Obstacles { get; init; } = [];

    public IReadOnlyList<CatData> Cats { get; init; } = [];

    public IReadOnlyList<LevelPoint> Coins { get; init; } = [];

    public IReadOnlyList<GateRowData> Gates { get; init; } = [];

    /// <summary>The flight power the finale starts from.</summary>
    public float FlightPower { get; init; }

    /// <summary>Moving scenery beside the track.</summary>
    public IReadOnlyList<MoverData> Movers { get; init; } = [];

    /// <summary>Where the middle of room 2's rug lies.</summary>
    public LevelPoint Rug { get; init; } = DefaultRug;

    /// <summary>Where the middle of the cats' barrier stands, the low gate behind the doorway that keeps the cats off the landing.</summary>
    public LevelPoint CatBarrier { get; init; } = DefaultCatBarrier;

    /// <summary>The rug and the barrier of a level file that does not place them.</summary>
    public static readonly LevelPoint DefaultRug = new(HouseLayout.CorridorX, 8f);

    public static readonly LevelPoint DefaultCatBarrier = new(HouseLayout.CorridorX, 4.2f);
}
