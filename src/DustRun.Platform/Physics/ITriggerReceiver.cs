namespace DustRun.Platform.Physics;

/// <summary>
/// A component that hears when a collider of its object starts to overlap another. The physics
/// world tells every such component of the object, enabled or not, and those of the object that
/// owns the collider's body.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other);
}
