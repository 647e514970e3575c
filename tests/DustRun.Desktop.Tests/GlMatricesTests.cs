using System.Numerics;
using DustRun.Desktop.Rendering;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Tests;

/// <summary>
/// The matrices the window draws with put every point where the camera's own screen mapping
/// (the one the pointer uses) says it is, so what the player taps is what they see.
/// </summary>
public sealed class GlMatricesTests
{
    public static TheoryData<Vector3, Vector3, bool, Vector3, Vector2> Poses => new()
    {
        // Behind the origin looking along +z.
        { new Vector3(0, 2, -10), new Vector3(0, 0, 0), false, new Vector3(3, 1, 2), Vector2.Zero },
        // The level camera's kind of view: above and behind in +z, looking down towards −z.
        { new Vector3(10.25f, 18, -2), new Vector3(10.25f, 0, -11), false, new Vector3(12, 0, -9), Vector2.Zero },
        { new Vector3(10.25f, 18, -2), new Vector3(10.25f, 0, -11), false, new Vector3(7, 0.5f, -14), Vector2.Zero },
        // The same with the picture moved down below a band of interface, and sideways.
        { new Vector3(10.25f, 18, -2), new Vector3(10.25f, 0, -11), false, new Vector3(7, 0.5f, -14), new Vector2(0f, -0.2f) },
        { new Vector3(10.25f, 18, -2), new Vector3(10.25f, 0, -11), false, new Vector3(12, 0, -9), new Vector2(0.15f, -0.3f) },
        // Straight down.
        { new Vector3(0, 20, 0), new Vector3(0, 0, 0.001f), false, new Vector3(-4, 0, 3), Vector2.Zero },
        { new Vector3(5, 5, 5), new Vector3(0, 0, 0), true, new Vector3(1, -2, 0.5f), Vector2.Zero },
        { new Vector3(0, 3, -8), new Vector3(0, 3, 0), true, new Vector3(-2.5f, 4, 1), new Vector2(0f, -0.25f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Drawing_puts_a_point_where_the_camera_maps_it(Vector3 eye, Vector3 target, bool orthographic, Vector3 point, Vector2 lensShift)
    {
        var camera = NewCamera(eye, target, orthographic, new Vector2(540, 960));
        camera.LensShift = lensShift;
        var expected = camera.WorldToScreenPoint(point);

        var clip = Vector4.Transform(new Vector4(point, 1f), GlMatrices.View(camera, Vector3.Zero) * GlMatrices.Projection(camera, camera.Aspect));
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var pixel = new Vector2((ndc.X + 1f) * 0.5f * 540f, (1f - ndc.Y) * 0.5f * 960f);

        Assert.True(clip.W > 0f || orthographic, "the point is in front of the camera");
        Assert.InRange(ndc.Z, -1f, 1f);
        Assert.Equal(expected.X, pixel.X, 0.05f);
        Assert.Equal(expected.Y, pixel.Y, 0.05f);
    }

    [Fact]
    public void The_cameras_right_is_drawn_to_the_right()
    {
        // Looking towards −z, the camera's right is −x: world +x ends up on the left of the picture.
        var camera = NewCamera(new Vector3(0, 10, 10), new Vector3(0, 0, 0), false, new Vector2(540, 960));
        var viewProjection = GlMatrices.View(camera, Vector3.Zero) * GlMatrices.Projection(camera, camera.Aspect);

        float NdcX(Vector3 p)
        {
            var c = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            return c.X / c.W;
        }

        Assert.True(NdcX(camera.Transform.Right) > 0.05f);
        Assert.True(NdcX(new Vector3(1, 0, 0)) < -0.05f);
    }

    [Fact]
    public void Points_past_the_far_plane_fall_outside_the_depth_range()
    {
        var camera = NewCamera(Vector3.Zero, Vector3.UnitZ, false, new Vector2(540, 960));
        camera.Far = 50f;
        var clip = Vector4.Transform(new Vector4(0, 0, 60, 1), GlMatrices.View(camera, Vector3.Zero) * GlMatrices.Projection(camera, camera.Aspect));

        Assert.True(clip.Z / clip.W > 1f);
    }

    private static Camera NewCamera(Vector3 eye, Vector3 target, bool orthographic, Vector2 screen)
    {
        var host = new TestHost(new SceneManager().Add("Camera", _ => { }), screenSize: screen);
        host.Load(0);
        var obj = host.Scene.CreateObject("Camera", eye);
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6f;
        camera.FieldOfView = 50f;
        return camera;
    }
}
