using DustRun.Platform.Core;

namespace DustRun.Game.State;

/// <summary>Shows the failed panel when a run ends: a cat's catch or a crash into an obstacle.</summary>
public sealed class Failed : Component
{
    /// <summary>The object that carries this component; the catch and the crash find it by this name.</summary>
    public const string ObjectName = "FailedScript";

    public SceneObject? FailedPanel;

    /// <summary>True while the failed panel is on screen.</summary>
    public bool IsShown => FailedPanel != null && !FailedPanel.IsDestroyed && FailedPanel.ActiveInHierarchy;

    public void On() => FailedPanel?.SetActive(true);
}
