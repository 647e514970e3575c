using DustRun.Game.Cleaning;
using DustRun.Platform.Core;

namespace DustRun.Game.Prefabs;

/// <summary>The game scene's objects the yard's entry and the window are wired to.</summary>
public sealed class FinaleLevelObjects
{
    public SceneObject? Pause { get; init; }

    public SceneObject? WallPiece { get; init; }

    public SceneObject? Goal { get; init; }

    public SceneObject? Chest { get; init; }

    public EnergyScript? Energy { get; init; }

    public SceneObject? EnergyBar { get; init; }

    public SceneObject? Barrier { get; init; }

    public SceneObject? Window { get; init; }

    public SceneObject? LevelDisplay { get; init; }

    /// <summary>What the landing switches on: the end-of-level chooser.</summary>
    public SceneObject? Systemall { get; init; }

    public required SceneObject YardStage { get; init; }

    public required SceneObject WindowFlight { get; init; }
}
