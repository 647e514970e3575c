using DustRun.Game.Scenes;
using DustRun.Platform.Core;

namespace DustRun.Game.State;

/// <summary>The retry and next-level buttons: the game scene again, or the bonus scene after every tenth level.</summary>
public sealed class PlayAgain : Component
{
    /// <summary>1 once the bonus scene has been asked for: a second press must not reload the game scene over it.</summary>
    public int patikra;

    /// <summary>The stored levels (after the win has advanced it) that send the player to the bonus scene first.</summary>
    public static bool LeadsToBonus(int storedLevel) => storedLevel == 2 || (storedLevel >= 11 && storedLevel <= 91 && storedLevel % 10 == 1);

    /// <summary>The retry button: the current scene again.</summary>
    public void ReloadScene()
    {
        Scene.Manager?.LoadScene(Scene.BuildIndex);
    }

    /// <summary>The next-level button, pressed after the win has advanced "Level".</summary>
    public void PlayNextScene()
    {
        if (LeadsToBonus(Prefs.GetInt(Keys.Level, 0)))
        {
            Prefs.SetInt(Keys.Bonusas, 1);
            Scene.Manager?.LoadScene(GameBootstrap.BonusSceneName);
            patikra = 1;
        }
        else if (patikra == 0)
        {
            Scene.Manager?.LoadScene(Scene.BuildIndex);
        }
    }
}
