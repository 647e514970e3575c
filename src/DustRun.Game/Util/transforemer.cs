using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Util;

/// <summary>Follows the vacuum in height and depth, keeping its own x.</summary>
public sealed class transforemer : Component
{
    public Transform? Siurblys;

    public override void Update()
    {
        if (Siurblys == null)
        {
            return;
        }

        var target = Siurblys.Position;
        Transform.Position = new Vector3(Transform.Position.X, target.Y, target.Z);
    }
}
