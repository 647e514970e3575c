
namespace DustRun.Platform.Physics;

/// <summary>An overlap in progress between the colliders in two slots, lower slot first.</summary>
internal struct PairState
{
    public int EpochLow;
    public int EpochHigh;

    /// <summary>The last step in which the pair was seen overlapping.</summary>
    public int Step;
}
