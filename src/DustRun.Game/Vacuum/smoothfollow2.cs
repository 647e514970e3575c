/*
 * The starting gap between camTransform and Target is kept as the offset, and each late update
 * eases from this object's own position toward target plus offset, writing the result to
 * camTransform.
 */
using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Vacuum;

/// <summary>A spring-smoothed follower: moves the camera object toward the target plus the starting offset.</summary>
public sealed class smoothfollow2 : Component
{
    public SceneObject? Target;
    public SceneObject? camTransform;
    public Vector3 Offset;
    public float SmoothTime = 0.3f;
    /// <summary>
    /// SmoothDamp reads and updates this each frame; resetting it between frames would lose the
    /// built-up speed.
    /// </summary>
    private Vector3 velocity;

    public override void Start()
    {
        if (camTransform != null && Target != null)
        {
            Offset = camTransform.Transform.Position - Target.Transform.Position;
        }
    }

    public override void LateUpdate()
    {
        if (Target == null || camTransform == null)
        {
            return;
        }

        var goal = Target.Transform.Position + Offset;
        var current = Transform.Position;
        camTransform.Transform.Position = MathUtil.SmoothDamp(current, goal, ref velocity, SmoothTime, Time.DeltaTime);
        Transform.LookAt(Target.Transform);
    }
}
