using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Util;

/// <summary>Rolls its object 1 degree a frame about its own x axis.</summary>
public sealed class RotateNow : Component
{
    public const float DegreesPerFrame = 1f;

    public override void Update() => Transform.Rotate(new Vector3(DegreesPerFrame, 0f, 0f));
}
