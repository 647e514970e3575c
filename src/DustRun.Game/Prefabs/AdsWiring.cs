/*
 * Carries the finished scene parts into AdsPrefab.Build, which copies their references into
 * AdsSystem and hooks its offers onto them. The required members make the compiler reject an
 * initializer that forgets one.
 */
using DustRun.Game.Rewards;
using DustRun.Game.State;
using DustRun.Game.Vacuum;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;

namespace DustRun.Game.Prefabs;

/// <summary>What of the game scene the rewarded videos reach, handed to <see cref="AdsPrefab.Build"/>.</summary>
public sealed class AdsWiring
{
    public required VacuumPrefab Vacuum { get; init; }

    public required dg_simpleCamFollow Follow { get; init; }

    public required MainMenuSettings Menu { get; init; }

    public required FailedPanelPrefab Failed { get; init; }

    public required UpgradeSyste Upgrades { get; init; }

    public required EnergyBarPrefab Energy { get; init; }

    public required SceneObject Pause { get; init; }

    public required SceneObject LevelBar { get; init; }

    public required SoundSource MenuMusic { get; init; }

    /// <summary>
    /// The only optional part: when left out, AdsSystem's BackgroundMusic and BackgroundPlaying are
    /// both null.
    /// </summary>
    public SoundSource? LevelMusic { get; init; }

    public required WinPanelPrefab Win { get; init; }

    public required RewardsPrefab Rewards { get; init; }
}
