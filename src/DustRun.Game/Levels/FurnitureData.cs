namespace DustRun.Game.Levels;

/// <summary>A piece of furniture: its kind (<see cref="LevelKinds.Furniture"/>), where it stands and its turn about y in degrees.</summary>
public sealed record FurnitureData(string Kind, LevelPoint At, float Yaw);
