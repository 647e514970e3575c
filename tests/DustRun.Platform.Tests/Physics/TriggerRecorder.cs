using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Platform.Tests.Physics;

/// <summary>Writes "receiver&lt;-other" for each trigger entry it hears.</summary>
internal sealed class TriggerRecorder : Component, ITriggerReceiver
{
    public List<string> Entries { get; set; } = new();

    public void OnTriggerEnter(Collider other) => Entries.Add($"{Name}<-{other.Name}");
}
