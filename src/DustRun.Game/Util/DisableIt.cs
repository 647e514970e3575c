using DustRun.Platform.Core;

namespace DustRun.Game.Util;

/// <summary>Hides its object <see cref="Seconds"/> after it starts; it stays in the scene for the next time it is shown.</summary>
public sealed class DisableIt : Component
{
    public float Seconds;

    public override void Start() => ScheduleCall(nameof(DisavleIT), Seconds);

    private void DisavleIT() => Owner.SetActive(false);
}
