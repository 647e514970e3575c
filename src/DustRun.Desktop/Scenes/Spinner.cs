using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Desktop.Scenes;

/// <summary>Turns its object about y, so the test scenes show motion.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;

    public override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
