using DustRun.Platform.Core;

namespace DustRun.Game.State;

/// <summary>Slides the power meter's marker to <see cref="B"/>, back to <see cref="A"/>, and on between the two.</summary>
public sealed class TriggerAB : Component
{
    public SceneObject? A;
    public SceneObject? B;

    /// <summary>The marker (the meter's "Skirtukas").</summary>
    public SceneObject? UNIT;

    /// <summary>Distance per frame.</summary>
    public float speed;

    /// <summary>0 while moving towards B, 1 while moving towards A.</summary>
    public int judu;

    public override void Start() => judu = 0;

    public override void Update()
    {
        if (A == null || B == null || UNIT == null)
        {
            return;
        }

        var marker = UNIT.Transform;
        if (judu == 0)
        {
            marker.Position = MathUtil.MoveTowards(marker.Position, B.Transform.Position, speed);
        }

        // Only x is compared: the ruler lies along x.
        if (MathUtil.Approximately(marker.Position.X, B.Transform.Position.X))
        {
            judu = 1;
        }
        else if (judu != 1)
        {
            return;
        }

        marker.Position = MathUtil.MoveTowards(marker.Position, A.Transform.Position, speed);
        if (MathUtil.Approximately(marker.Position.X, A.Transform.Position.X))
        {
            judu = 0;
        }
    }
}
