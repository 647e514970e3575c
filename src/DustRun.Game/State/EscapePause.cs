using DustRun.Platform.Core;
using DustRun.Platform.Input;
using DustRun.Platform.UI;

namespace DustRun.Game.State;

/// <summary>
/// Esc in the game scene: opens the pause panel while the level is played and the pause button
/// is on screen, and closes it again when it is open. At the main menu or with the failed panel
/// up there is nothing to pause.
/// </summary>
public sealed class EscapePause : Component
{
    public SceneObject? PauseButton;
    public SceneObject? PausePanel;
    public pausedgame? Game;
    public Failed? Failed;

    public override void Update()
    {
        // A panel's cancel button may have taken this press already (the pause panel's resume is one).
        if (!Input.GetKeyDown(Key.Escape) || PausePanel == null || Game == null || (Scene.TryGetSystem<EventSystem>()?.EscapeHandled ?? false))
        {
            return;
        }

        if (PausePanel.ActiveSelf)
        {
            Resume();
        }
        else if (PauseButton != null && PauseButton.ActiveInHierarchy && Prefs.GetInt(Keys.LevelStarted, 0) == 1 && !(Failed?.IsShown ?? false))
        {
            Pause();
        }
    }

    /// <summary>The pause button.</summary>
    public void Pause()
    {
        Game?.Paused();
        PausePanel?.SetActive(true);
    }

    /// <summary>The resume button.</summary>
    public void Resume()
    {
        PausePanel?.SetActive(false);
        Game?.UnPaused();
    }
}
