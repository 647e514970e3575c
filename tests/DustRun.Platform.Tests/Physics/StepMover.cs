using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Tests.Physics;

/// <summary>Moves its object by <see cref="PerStep"/> in each fixed step after the first <see cref="Wait"/> steps.</summary>
internal sealed class StepMover : Component
{
    public Vector3 PerStep { get; set; }

    public int Wait { get; set; } = 1;

    public override void FixedUpdate()
    {
        if (Wait-- > 0)
        {
            return;
        }

        Transform.Position += PerStep;
    }
}
