namespace DustRun.Game.Levels;

/// <summary>A cat: its coat (<see cref="LevelKinds.Cats"/>), its patrol points in patrol order (the first is where it sits), and whether it pauses at each.</summary>
public sealed record CatData(string Kind, IReadOnlyList<LevelPoint> Patrol, bool Waits);
