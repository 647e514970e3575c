using DustRun.Platform.Core;

namespace DustRun.Game.Cleaning;

/// <summary>Removes a one-off effect once it has played.</summary>
public sealed class RemoveAfter : Component
{
    public float Seconds = 1.5f;

    public override void Start() => ScheduleCall(nameof(Remove), Seconds);

    private void Remove() => Destroy(Owner);
}
