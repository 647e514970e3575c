using DustRun.Game.State;
using DustRun.Platform.Core;

namespace DustRun.Game.Scenes;

/// <summary>Stands in for the bonus level until it is built: marks the bonus as played and, after a moment, leads back to the game scene.</summary>
public sealed class BonusSceneReturn : Component
{
    public const float Seconds = 2f;

    public override void Start()
    {
        Prefs.SetInt(Keys.Bonusas, 1);
        ScheduleCall(nameof(Back), Seconds);
    }

    public void Back()
    {
        Prefs.SetInt(Keys.Bonusas, 0);
        Scene.Manager?.LoadScene(GameBootstrap.GameSceneName);
    }
}
