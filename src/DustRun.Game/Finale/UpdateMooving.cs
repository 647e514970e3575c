using DustRun.Platform.Core;

namespace DustRun.Game.Finale;

/// <summary>Scenery that steps between two points along x: from A it steps forward, from B back.</summary>
public sealed class UpdateMooving : Component
{
    public SceneObject? A;
    public SceneObject? B;
    public int SPEED;

    public override void Update()
    {
        if (A != null && MathUtil.Approximately(Transform.Position, A.Transform.Position))
        {
            Transform.Position += new System.Numerics.Vector3(SPEED, 0f, 0f);
        }

        if (B != null && MathUtil.Approximately(Transform.Position, B.Transform.Position))
        {
            Transform.Position -= new System.Numerics.Vector3(SPEED, 0f, 0f);
        }
    }
}
