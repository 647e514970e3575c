namespace DustRun.Game.Bot;

/// <summary>
/// How a headless run is made: the level (null plays the stored one, as the game would), whether
/// the bot plays, the random seed, the frame limit, the save folder (null: the store lives in memory)
/// and whether the bot plays carelessly (it drives into a cactus).
/// </summary>
public sealed record HeadlessOptions(int? Level = null, bool Autoplay = false, int Seed = 1, int Frames = 20000, string? Profile = null, bool Careless = false)
{
    /// <summary>A level of the player's own (--level-file), played in place of the level of its number.</summary>
    public Levels.LevelData? OwnLevel { get; init; }

    /// <summary>The window-free half of drawing, run every frame (the program gives its render queue's); null draws nothing.</summary>
    public Platform.Hosting.IDrawPass? Drawing { get; init; }
}
