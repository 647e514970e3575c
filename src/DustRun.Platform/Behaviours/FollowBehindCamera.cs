using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Behaviours;

/// <summary>
/// Keeps its object behind a target, <see cref="Distance"/> back along the target's heading and
/// <see cref="Height"/> above it, easing towards that place and turning to look at the target.
/// Runs in LateUpdate, after the target has moved for the frame.
/// </summary>
public sealed class FollowBehindCamera : Component
{
    /// <summary>What to follow; nothing happens while it is null.</summary>
    public Transform? Target { get; set; }

    /// <summary>How far behind the target to stay, in metres (horizontally).</summary>
    public float Distance { get; set; } = 6f;

    /// <summary>How high above the target to stay, in metres.</summary>
    public float Height { get; set; } = 3f;

    /// <summary>How quickly the height catches up (per second); 0 or less snaps.</summary>
    public float HeightDamping { get; set; } = 2f;

    /// <summary>How quickly the heading behind the target catches up (per second); 0 or less snaps.</summary>
    public float RotationDamping { get; set; } = 3f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float LookHeight { get; set; }

    public override void LateUpdate()
    {
        if (Target == null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var targetPosition = Target.Position;
        var wantedYaw = Target.EulerAngles.Y;
        var wantedHeight = targetPosition.Y + Height;
        var here = Transform.Position;

        // Heading is eased about the target rather than taken from the camera's own facing, so a
        // camera that starts anywhere swings round behind the target.
        var offset = here - targetPosition;
        var currentYaw = (offset.X * offset.X) + (offset.Z * offset.Z) > 1e-8f
            ? MathF.Atan2(-offset.X, -offset.Z) * (180f / MathF.PI)
            : wantedYaw;
        var yaw = Ease(currentYaw, wantedYaw, RotationDamping, dt, true);
        var height = Ease(here.Y, wantedHeight, HeightDamping, dt, false);
        var radians = yaw * (MathF.PI / 180f);
        var back = new Vector3(-MathF.Sin(radians), 0f, -MathF.Cos(radians)) * Distance;
        Transform.Position = new Vector3(targetPosition.X + back.X, height, targetPosition.Z + back.Z);
        Transform.LookAt(targetPosition + new Vector3(0f, LookHeight, 0f));
    }

    private static float Ease(float current, float target, float damping, float dt, bool angle)
    {
        if (damping <= 0f)
        {
            return target;
        }

        var t = 1f - MathF.Exp(-damping * dt);
        return angle ? current + (MathUtil.DeltaAngle(current, target) * t) : current + ((target - current) * t);
    }
}
