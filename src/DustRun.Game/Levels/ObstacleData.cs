namespace DustRun.Game.Levels;

/// <summary>An obstacle that ends the run on contact (<see cref="LevelKinds.Obstacles"/>).</summary>
public sealed record ObstacleData(string Kind, LevelPoint At);
