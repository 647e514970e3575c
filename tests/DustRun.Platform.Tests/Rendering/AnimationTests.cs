/*
 * Tests how clips pose an object over time, through Animation with named clips and through
 * Animator with named states. Each test gets a fresh host and object from NewObject, adds clips,
 * and advances time with the host. The two shared clips write their clip time straight into the
 * local position, so a coordinate tells how far a clip has run.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Platform.Tests.Rendering;

public sealed class AnimationTests
{
    // Moves the object up one metre per second of clip time.
    private static readonly AnimationClip Rise = new(2f, (o, t) => o.Transform.LocalPosition = new Vector3(0, t, 0), name: "Rise");
    /// <summary>
    /// The pose is applied to the object passed in, so one clip can serve several objects. As this
    /// one loops after a second, x climbs from 0 towards 1 and starts over.
    /// </summary>
    private static readonly AnimationClip Spin = new(1f, (o, t) => o.Transform.LocalPosition = new Vector3(t, 0, 0), loop: true, name: "Spin");

    [Fact]
    public void A_clip_poses_from_its_start_and_holds_its_last_pose()
    {
        var (host, obj) = NewObject();
        var animation = obj.AddComponent<Animation>();
        // With automatic start off, the clip begins at the Play call, and one second of running
        // gives a full second of clip time.
        animation.PlayOnAwake = false;
        animation.AddClip("rise", Rise);

        Assert.True(animation.Play("rise"));
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        host.RunSeconds(1f);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y, 3);
        Assert.True(animation.IsPlaying);

        // Four seconds have now run against a clip of two, so it has stopped and the time is held
        // at 2.
        host.RunSeconds(3f);
        Assert.False(animation.IsPlaying);
        Assert.Equal(2f, obj.Transform.LocalPosition.Y, 5);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var (host, obj) = NewObject();
        var animation = obj.AddComponent<Animation>();
        // Play is never called: the added clip starts by itself. After 2.5 seconds it has wrapped
        // twice and stands near 0.5, less the frame that started it.
        animation.AddClip("spin", Spin);

        host.RunSeconds(2.5f);

        Assert.True(animation.IsClipPlaying("spin"));
        Assert.InRange(obj.Transform.LocalPosition.X, 0.48f, 0.501f);
    }

    [Fact]
    public void Unscaled_animations_run_through_a_pause_and_scaled_ones_wait()
    {
        var (host, obj) = NewObject();
        var other = host.Scene.CreateObject("Other");
        var menu = obj.AddComponent<Animation>();
        menu.UseUnscaledTime = true;
        menu.AddClip("rise", Rise);
        var world = other.AddComponent<Animation>();
        world.AddClip("rise", Rise);

        // A scale of zero stops scaled time, so only the animation that uses unscaled time can
        // advance.
        host.Time.TimeScale = 0f;
        host.RunSeconds(1f);

        // The first frame starts the clip at 0, so one frame less has run.
        Assert.InRange(obj.Transform.LocalPosition.Y, 0.98f, 1.001f);
        Assert.Equal(0f, other.Transform.LocalPosition.Y);
    }

    [Fact]
    public void An_unknown_clip_is_logged_once_and_changes_nothing()
    {
        var (host, obj) = NewObject();
        var animation = obj.AddComponent<Animation>();
        animation.AddClip("rise", Rise);
        animation.Play("rise");

        Assert.False(animation.Play("fall"));
        // The second identical call also fails but must not add another log entry.
        Assert.False(animation.Play("fall"));

        Assert.Equal("rise", animation.CurrentClip);
        Assert.Single(host.Log.Recent(), e => e.Message.Contains("\"fall\""));
    }

    [Fact]
    public void Animator_enters_a_state_at_a_normalised_time()
    {
        var (host, obj) = NewObject();
        var animator = obj.AddComponent<Animator>();
        animator.AddState("idle", Spin);
        animator.AddState("rise", Rise);
        // No state has been chosen, so this step enters the first one added.
        host.Step();
        Assert.Equal("idle", animator.CurrentState);

        // Half of a two-second clip is one second, so y is 1 at once, before any step runs.
        Assert.True(animator.Play("rise", 0.5f));

        Assert.Equal(1f, obj.Transform.LocalPosition.Y, 5);
        Assert.Equal(0.5f, animator.NormalizedTime, 5);
        // One second plus 1.5 passes the clip's end at 2, so the normalised time stops at 1.
        host.RunSeconds(1.5f);
        Assert.False(animator.IsPlaying);
        Assert.Equal(1f, animator.NormalizedTime, 5);
        Assert.False(animator.Play("missing"));
        Assert.Equal("rise", animator.CurrentState);
    }

    [Fact]
    public void Clip_length_must_be_positive()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip(0f, (_, _) => { }, name: "Empty"));

        // The message must carry the clip's name, so a bad clip can be told from the others.
        Assert.Contains("\"Empty\"", e.Message);
    }

    private static (DustRun.Platform.Hosting.TestHost Host, SceneObject Obj) NewObject()
    {
        var host = SceneFixture.Empty();
        return (host, host.Scene.CreateObject("Animated"));
    }
}
