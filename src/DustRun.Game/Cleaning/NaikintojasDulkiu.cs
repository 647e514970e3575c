using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Game.Cleaning;

/// <summary>Marks the vacuum's suction volume; the dust pieces do the counting themselves.</summary>
public sealed class NaikintojasDulkiu : Component, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other) => _ = other.Owner.Layer;
}
