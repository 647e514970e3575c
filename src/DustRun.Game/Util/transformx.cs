using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Util;

/// <summary>Follows <see cref="Replica"/> sideways and drops any turn about the vertical axis, keeping its tilt.</summary>
public sealed class transformx : Component
{
    public Transform? Replica;

    public override void Update()
    {
        if (Replica == null)
        {
            return;
        }

        var own = Transform.Position;
        Transform.Position = new Vector3(Replica.Position.X, own.Y, own.Z);
        var angles = Transform.EulerAngles;
        Transform.Rotation = MathUtil.FromEuler(angles.X, 0f, angles.Z);
    }
}
