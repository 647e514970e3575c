using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>
/// Poses a cat built by <see cref="Models.Cat"/> by time: "walk" swings the legs in diagonal
/// pairs, "sit" drops onto the haunches with the front legs straight, "miau" sits with the head
/// raised and the mouth opening and closing. <see cref="Clip"/> gives the animator states.
/// </summary>
public static class CatPoses
{
    /// <summary>Seconds of one walking stride (the walk loops).</summary>
    public const float WalkLength = 0.8f;

    /// <summary>Seconds of the sitting clip (it holds its pose; t only moves the breathing).</summary>
    public const float SitLength = 1f;

    /// <summary>Seconds of one meow.</summary>
    public const float MiauLength = 1.2f;

    private const float Deg = MathF.PI / 180f;
    private const float SitDrop = 0.12f;
    private const float SitPitch = -35f;
    private static readonly AnimationClip[] _clips =
    [
        new(WalkLength, (o, t) => Apply(o, CatPose.Walk, t), loop: true, name: "walk"),
        new(SitLength, (o, t) => Apply(o, CatPose.Sit, t), loop: false, name: "sit"),
        new(MiauLength, (o, t) => Apply(o, CatPose.Miau, t), loop: false, name: "miau"),
    ];

    /// <summary>The animator state name of a pose.</summary>
    public static string StateName(CatPose pose) => pose switch
    {
        CatPose.Sit => "sit",
        CatPose.Miau => "miau",
        _ => "walk",
    };

    /// <summary>A shared clip that applies <paramref name="pose"/> to the object it plays on.</summary>
    public static AnimationClip Clip(CatPose pose) => _clips[(int)pose];

    /// <summary>
    /// Poses the cat whose model is <paramref name="cat"/> or one of its children, at
    /// <paramref name="t"/> seconds into the pose. A model without a rig is left alone.
    /// </summary>
    public static void Apply(SceneObject cat, CatPose pose, float t)
    {
        ArgumentNullException.ThrowIfNull(cat);
        var rig = cat.GetComponent<CatRig>() ?? cat.GetComponentInChildren<CatRig>(true);
        if (rig != null)
        {
            Apply(rig, pose, t);
        }
    }

    /// <summary>Poses a rig directly.</summary>
    public static void Apply(CatRig rig, CatPose pose, float t)
    {
        ArgumentNullException.ThrowIfNull(rig);
        rig.Pose = pose;
        switch (pose)
        {
            case CatPose.Sit:
                Sit(rig, t, headLift: 0f, mouth: 0f, tailLift: 0f);
                break;
            case CatPose.Miau:
                // The mouth opens over the first half and closes over the second.
                var open = MathF.Sin(Math.Clamp(t / MiauLength, 0f, 1f) * MathF.PI);
                Sit(rig, t, headLift: -28f * MathF.Min(1f, t * 6f + 0.3f), mouth: open, tailLift: 45f);
                break;
            default:
                Walk(rig, t);
                break;
        }
    }

    private static void Walk(CatRig rig, float t)
    {
        var phase = t / WalkLength * MathF.Tau;
        var swing = MathF.Sin(phase) * 28f;
        var bob = MathF.Abs(MathF.Cos(phase)) * 0.015f;
        Set(rig.Torso, rig.TorsoRest + new Vector3(0f, bob, 0f), MathF.Sin(phase * 2f) * 1.5f, 0f, 0f);
        Leg(rig.FrontLeft, swing, 1f);
        Leg(rig.FrontRight, -swing, 1f);
        Leg(rig.BackLeft, -swing, 1f, rig.TorsoRest + new Vector3(-0.1f, bob, 0f));
        Leg(rig.BackRight, swing, 1f, rig.TorsoRest + new Vector3(0.1f, bob, 0f));
        Rotate(rig.Head, MathF.Sin(phase * 2f) * 3f, MathF.Sin(phase * 0.5f) * 6f, 0f);
        Rotate(rig.Tail, 40f + (MathF.Sin(phase) * 6f), MathF.Sin(phase * 0.5f) * 22f, 0f);
        Rotate(rig.TailTip, -25f + (MathF.Sin(phase + 1f) * 10f), MathF.Sin((phase * 0.5f) + 0.8f) * 18f, 0f);
        Mouth(rig, 0f);
    }

    private static void Sit(CatRig rig, float t, float headLift, float mouth, float tailLift)
    {
        var breath = MathF.Sin(t * MathF.Tau * 0.8f) * 0.008f;
        var pivot = rig.TorsoRest - new Vector3(0f, SitDrop, 0f);
        Set(rig.Torso, pivot + new Vector3(0f, breath, 0f), SitPitch, 0f, 0f);

        // The front hips rise with the torso; the straight front legs stretch down to the floor.
        var frontHip = pivot.Y + (MathF.Sin(-SitPitch * Deg) * 0.48f);
        var stretch = frontHip / CatMeshes.HipHeight;
        Leg(rig.FrontLeft, -SitPitch, stretch);
        Leg(rig.FrontRight, -SitPitch, stretch);
        Leg(rig.BackLeft, -75f, 0.85f, pivot + new Vector3(-0.12f, 0f, 0.02f));
        Leg(rig.BackRight, -75f, 0.85f, pivot + new Vector3(0.12f, 0f, 0.02f));
        Rotate(rig.Head, (-SitPitch * 0.85f) + headLift, 0f, 0f);
        var sway = MathF.Sin(t * 2.2f) * 8f;
        Rotate(rig.Tail, -20f + tailLift, 35f - (tailLift * 0.6f) + sway, 0f);
        Rotate(rig.TailTip, -30f + (tailLift * 0.3f), 35f, 0f);
        Mouth(rig, mouth);
    }

    private static void Mouth(CatRig rig, float open)
    {
        if (rig.Mouth == null)
        {
            return;
        }

        rig.Mouth.LocalScale = new Vector3(1f, 0.15f + (open * 0.85f), 0.6f + (open * 0.3f));
    }

    private static void Leg(Transform? leg, float pitch, float stretch, Vector3? position = null)
    {
        if (leg == null)
        {
            return;
        }

        if (position.HasValue)
        {
            leg.LocalPosition = position.Value;
        }

        leg.LocalRotation = MathUtil.FromEuler(pitch, 0f, 0f);
        leg.LocalScale = new Vector3(1f, stretch, 1f);
    }

    private static void Set(Transform? part, Vector3 position, float pitch, float yaw, float roll)
    {
        if (part == null)
        {
            return;
        }

        part.LocalPosition = position;
        part.LocalRotation = MathUtil.FromEuler(pitch, yaw, roll);
    }

    private static void Rotate(Transform? part, float pitch, float yaw, float roll)
    {
        if (part != null)
        {
            part.LocalRotation = MathUtil.FromEuler(pitch, yaw, roll);
        }
    }
}
