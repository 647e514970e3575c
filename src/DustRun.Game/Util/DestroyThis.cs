using DustRun.Platform.Core;

namespace DustRun.Game.Util;

/// <summary>Removes its object one second after it starts (spent effects, one-off pop-ups).</summary>
public sealed class DestroyThis : Component
{
    public override void Start() => ScheduleCall(nameof(Destroy), 1f);

    private void Destroy() => Destroy(Owner);
}
