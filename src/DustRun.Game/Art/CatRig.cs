using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Art;

/// <summary>
/// The movable parts of a cat model, found once when the model is built so that posing it every
/// frame costs no lookups. Carries no behaviour of its own.
/// </summary>
public sealed class CatRig : Component
{
    public Transform? Torso { get; set; }

    public Transform? Head { get; set; }

    public Transform? Mouth { get; set; }

    public Transform? FrontLeft { get; set; }

    public Transform? FrontRight { get; set; }

    public Transform? BackLeft { get; set; }

    public Transform? BackRight { get; set; }

    public Transform? Tail { get; set; }

    public Transform? TailTip { get; set; }

    /// <summary>The torso's pivot at rest (at the hind hips).</summary>
    public Vector3 TorsoRest { get; set; }

    /// <summary>The pose last applied.</summary>
    public CatPose Pose { get; internal set; }
}
