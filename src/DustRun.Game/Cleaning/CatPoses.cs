/*
 * Builds the cat's animator states from code instead of recorded clips: each clip calls a pose
 * method with its time, and that method writes the local position and rotation of the model, head
 * and tail. AddTo looks up the two child parts once, and the clips keep those references, so a
 * model without a "Head" or "Tail" just leaves that part unposed. Each pose sets absolute values
 * rather than adding to the last frame.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Cleaning;

/// <summary>The cat's three poses as animator states: "walk" (a bobbing trot), "sit" and "miau".</summary>
public static class CatPoses
{
    /// <summary>
    /// EnemyAI plays these states by literal strings, so a renamed value has to change there too.
    /// </summary>
    public const string Walk = "walk";
    public const string Sit = "sit";
    public const string Miau = "miau";

    /// <summary>Adds the states to <paramref name="animator"/>, posing <paramref name="model"/>; the cat starts sitting.</summary>
    public static void AddTo(Animator animator, SceneObject model)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(model);
        var head = model.Transform.Find("Head");
        var tail = model.Transform.Find("Tail");
        animator.AddState(Sit, new AnimationClip(1f, (_, t) => PoseSit(model, head, tail, t), false, Sit));
        animator.AddState(Walk, new AnimationClip(0.5f, (_, t) => PoseWalk(model, head, tail, t), true, Walk));
        animator.AddState(Miau, new AnimationClip(0.8f, (_, t) => PoseMiau(model, head, t), false, Miau));
        animator.DefaultState = Sit;
    }

    private static void PoseWalk(SceneObject model, Transform? head, Transform? tail, float t)
    {
        // One loop of 0.5 s is one full turn, so the last frame meets the first. At t = 0.125 the
        // sine is 1: the body is 0.05 up and rolled 4 degrees. The absolute value gives two bobs
        // per loop.
        var phase = t / 0.5f * MathF.PI * 2f;
        model.Transform.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.05f, 0f);
        model.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, MathF.Sin(phase) * 4f);
        if (head != null)
        {
            head.LocalRotation = MathUtil.FromEuler(MathF.Sin(phase * 2f) * 5f, 0f, 0f);
        }

        if (tail != null)
        {
            tail.LocalRotation = MathUtil.FromEuler(-40f, MathF.Sin(phase) * 25f, 0f);
        }
    }

    private static void PoseSit(SceneObject model, Transform? head, Transform? tail, float t)
    {
        // Settles from standing into the sit over the clip, so late times hold the cat down.
        var k = MathUtil.Clamp01(t);
        model.Transform.LocalPosition = new Vector3(0f, -0.08f * k, -0.05f * k);
        model.Transform.LocalRotation = MathUtil.FromEuler(-25f * k, 0f, 0f);
        if (head != null)
        {
            head.LocalRotation = MathUtil.FromEuler(20f * k, 0f, 0f);
        }

        if (tail != null)
        {
            tail.LocalRotation = MathUtil.FromEuler(-80f * k, 0f, 0f);
        }
    }

    private static void PoseMiau(SceneObject model, Transform? head, float t)
    {
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        if (head != null)
        {
            // Half a sine wave: level at 0, -30 degrees at 0.4 s, level again at 0.8 s, and the
            // clamp holds it there afterwards.
            head.LocalRotation = MathUtil.FromEuler(-30f * MathF.Sin(MathUtil.Clamp01(t / 0.8f) * MathF.PI), 0f, 0f);
        }
    }
}
