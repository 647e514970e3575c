namespace DustRun.Game.Levels;

/// <summary>A row of speed gates on the track: where it stands and the colour of its left gate (the right one is the other colour).</summary>
public sealed record GateRowData(float Z, string Left);
