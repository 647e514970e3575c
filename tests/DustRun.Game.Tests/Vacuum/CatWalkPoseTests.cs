/*
 * Runs a body at a steady speed, or at rest, for half a second and checks which animation its pose
 * component picks.
 */
using System.Numerics;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Vacuum;

public class CatWalkPoseTests
{
    [Theory]
    [InlineData(2f, true)]
    [InlineData(0f, false)]
    public void AMovingBodyAwayFromTheOriginWalks(float speed, bool walks)
    {
        Animator? animator = null;
        catmoving? pose = null;
        var host = new TestHost(new SceneManager().Add("Walk", scene =>
        {
            var obj = scene.CreateObject("Walker", new Vector3(5f, 0f, 5f));
            var body = obj.AddComponent<Rigidbody>();
            // Gravity is off, so the velocity set below is the only motion the pose can react to.
            body.UseGravity = false;
            body.Velocity = new Vector3(speed, 0f, 0f);
            animator = obj.AddComponent<Animator>();
            animator.AddState("idle", new AnimationClip(1f, (_, _) => { }));
            animator.AddState("walk", new AnimationClip(1f, (_, _) => { }, true));
            pose = obj.AddComponent<catmoving>();
            pose.Animas = animator;
        }));
        host.Load(0);

        // Thirty frames at 1/60 s make 0.5 s, enough for a walking pose to pass 0.3 s of WalkTime.
        host.RunFrames(30);

        Assert.Equal(walks ? "walk" : "idle", animator!.CurrentState);
        Assert.Equal(walks, pose!.WalkTime > 0.3f);
    }
}
