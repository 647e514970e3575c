using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Util;

/// <summary>Spins its object 4 degrees a frame about its own vertical axis (coins, keys, the shop's preview).</summary>
public sealed class Rotate360 : Component
{
    public const float DegreesPerFrame = 4f;

    public override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerFrame, 0f));
}
