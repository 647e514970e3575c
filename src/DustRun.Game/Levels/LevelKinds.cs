namespace DustRun.Game.Levels;

/// <summary>The kinds a level file may name; anything else is refused when the file is read.</summary>
public static class LevelKinds
{
    public static readonly IReadOnlyList<string> Furniture = ["sofa", "table", "chair", "bed", "wardrobe", "tv"];

    public static readonly IReadOnlyList<string> Obstacles = ["cactus"];

    public static readonly IReadOnlyList<string> Cats = ["orange", "grey", "black"];

    public static readonly IReadOnlyList<string> GateColours = ["green", "red"];

    /// <summary>Footprint (width along x, depth along z, height) of a furniture kind before its turn.</summary>
    public static (float Width, float Depth, float Height) FurnitureSize(string kind) => kind switch
    {
        "sofa" => (2.2f, 0.9f, 0.8f),
        "table" => (1.6f, 1.0f, 0.75f),
        "chair" => (0.6f, 0.6f, 0.9f),
        "bed" => (2.0f, 1.6f, 0.6f),
        "wardrobe" => (1.2f, 0.6f, 1.1f),
        "tv" => (1.4f, 0.4f, 0.9f),
        _ => (1f, 1f, 1f),
    };

    /// <summary>Radius of a cactus pot, the part that blocks the way.</summary>
    public const float CactusRadius = 0.35f;

    /// <summary>A cat walks at least this many patrol points.</summary>
    public const int MinPatrolPoints = 6;
}
