using DustRun.Platform.Core;

namespace DustRun.Game.State;

/// <summary>Stops and restarts game time: movement, physics and every scheduled call wait while paused.</summary>
public sealed class pausedgame : Component
{
    public void Paused() => Time.TimeScale = 0f;

    public void UnPaused() => Time.TimeScale = 1f;
}
