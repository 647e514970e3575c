using DustRun.Platform.Core;

namespace DustRun.Game.Vacuum;

/// <summary>An old flight control a scene may still carry; it reads the axis and keeps nothing of it.</summary>
public sealed class ControlFly : Component
{
    public override void Update() => _ = Input.GetAxis("Horizontal");
}
