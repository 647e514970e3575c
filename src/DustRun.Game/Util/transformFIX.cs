using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Util;

/// <summary>Follows the vacuum sideways only, keeping its own height and depth.</summary>
public sealed class transformFIX : Component
{
    public Transform? Siurblys;

    public override void Update()
    {
        if (Siurblys == null)
        {
            return;
        }

        var own = Transform.Position;
        Transform.Position = new Vector3(Siurblys.Position.X, own.Y, own.Z);
    }
}
