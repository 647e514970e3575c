namespace DustRun.Game.Levels;

/// <summary>Moving scenery beside the track: it stands at <see cref="A"/> and steps <see cref="Speed"/> metres along x between A and B.</summary>
public sealed record MoverData(LevelPoint A, LevelPoint B, int Speed);
