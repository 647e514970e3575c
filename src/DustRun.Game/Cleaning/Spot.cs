using DustRun.Platform.Core;

namespace DustRun.Game.Cleaning;

/// <summary>A patrol point of a cat; only its position matters in play.</summary>
public sealed class Spot : Component
{
    /// <summary>Radius of the marker an editor view draws around the point.</summary>
    public float debugDrawRadius = 1f;
}
