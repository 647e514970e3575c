using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Input;

namespace DustRun.Game.Vacuum;

/// <summary>Drags its object over the floor with the finger: screen right is world +x, screen up is world +z.</summary>
public sealed class MoovingSiurblys : Component
{
    public float speedModifer;

    private Touch touch;

    public override void Update()
    {
        if (Input.TouchCount <= 0)
        {
            return;
        }

        touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved)
        {
            return;
        }

        // Pointer pixels grow downwards, so screen up is a negative y delta.
        var delta = touch.DeltaPosition;
        Transform.Position += new Vector3(delta.X * speedModifer, 0f, -delta.Y * speedModifer);
    }
}
