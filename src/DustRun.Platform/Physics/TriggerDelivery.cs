using DustRun.Platform.Core;

namespace DustRun.Platform.Physics;

/// <summary>Hands a trigger entry to the components of an object that listen for one.</summary>
public static class TriggerDelivery
{
    /// <summary>Delivers a trigger entry to every <see cref="ITriggerReceiver"/> here, enabled or not.</summary>
    public static void SendTriggerEnter(this SceneObject obj, Collider other)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerReceiver receiver && !components[i].IsDestroyed)
            {
                receiver.OnTriggerEnter(other);
            }
        }
    }
}
