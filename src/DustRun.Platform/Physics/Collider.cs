using DustRun.Platform.Core;

namespace DustRun.Platform.Physics;

/// <summary>Base of every collider: a volume on its object that is solid or a trigger.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger { get; set; }
}
