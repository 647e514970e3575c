/*
 * Checks that a follow camera comes to rest behind and above its target, facing it, and that it
 * keeps its distance while the target moves. Both tests build a small scene through the Host
 * helper, capture the target and camera from the build callback, advance frames, and then compare
 * positions. The captured locals are null until that callback has run, so they are read after Host
 * returns.
 */
using System.Numerics;
using DustRun.Platform.Behaviours;
using DustRun.Platform.Core;
using static DustRun.Platform.Tests.Navigation.NavScene;

namespace DustRun.Platform.Tests.Behaviours;

public class FollowBehindCameraTests
{
    [Theory]
    [InlineData(0f, 5.06f, 2.79f)]
    [InlineData(90f, 3.56f, 7.44f)]
    [InlineData(200f, 6f, 3f)]
    public void SettlesBehindTheTargetAtTheDistanceAndHeightLookingAtIt(float targetYaw, float distance, float height)
    {
        FollowBehindCamera? camera = null;
        SceneObject? target = null;
        var host = Host(scene =>
        {
            target = scene.CreateObject("target", new Vector3(10f, 0.5f, 40f));
            target.Transform.EulerAngles = new Vector3(0f, targetYaw, 0f);
            camera = scene.CreateObject("camera", new Vector3(0f, 20f, 0f)).AddComponent<FollowBehindCamera>();
            camera.Target = target.Transform;
            camera.Distance = distance;
            camera.Height = height;
        });

        host.RunSeconds(1f);
        var midway = camera!.Transform.Position;
        host.RunSeconds(4f);

        var t = target!.Transform;
        // With yaw 0 the target faces +Z, so distance 5.06 and height 2.79 give (10, 0.5 + 2.79,
        // 40 - 5.06) = (10, 3.29, 34.94).
        var expected = t.Position - (t.Forward * distance) + new Vector3(0f, height, 0f);
        var at = camera.Transform.Position;
        Assert.True(Vector3.Distance(at, expected) < 0.05f, $"camera at {at}, expected {expected}");
        Assert.True(Vector3.Distance(midway, expected) > 0.05f, "the camera eases rather than jumps");
        var toTarget = Vector3.Normalize(t.Position - at);
        // A dot product above 0.999 allows about 2.5 degrees between the view direction and the
        // line to the target.
        Assert.True(Vector3.Dot(camera.Transform.Forward, toTarget) > 0.999f);
    }

    [Fact]
    public void FollowsAMovingTarget()
    {
        FollowBehindCamera? camera = null;
        SceneObject? target = null;
        var host = Host(scene =>
        {
            target = scene.CreateObject("target", new Vector3(10f, 0f, 40f));
            camera = scene.CreateObject("camera", new Vector3(10f, 3f, 34f)).AddComponent<FollowBehindCamera>();
            camera.Target = target.Transform;
        });

        for (var i = 0; i < 120; i++)
        {
            target!.Transform.Position += new Vector3(0f, 0f, 0.5f);
            host.Step();
        }

        var gap = target!.Transform.Position.Z - camera!.Transform.Position.Z;
        // The target moves 0.5 per frame, so a camera lagging even one frame behind would miss
        // this two-decimal comparison.
        Assert.Equal(camera.Distance, gap, 2);
    }
}
