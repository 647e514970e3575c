using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Showcase;

/// <summary>Turns its object about the vertical axis so the showcase shows every side of a model.</summary>
public sealed class ShowcaseSpin : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    public override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
