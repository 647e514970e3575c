using DustRun.Platform.Core;

namespace DustRun.Platform.Navigation;

/// <summary>Something that cuts boxes out of the navigation grid: an obstacle, or the colliders of a blocker.</summary>
internal interface ICarver
{
    Transform CarverTransform { get; }

    /// <summary>The floor cells this carver blocks right now.</summary>
    List<int> CarvedCells { get; }

    bool IsCarving { get; set; }

    int CarvedTransformVersion { get; set; }

    /// <summary>Whether it should be cutting cells out now.</summary>
    bool ShouldCarve { get; }

    /// <summary>Adds the ground plans of the boxes it cuts out.</summary>
    void CollectBoxes(List<BoxFootprint> boxes);
}
