/*
 * Checks that the camera's mappings between pixels, rays and world points agree with one another,
 * with lens shift and with the projection matrix, and that the main camera is picked by depth
 * among live ones. Most tests take a camera from NewCamera, which fixes the window at 540 by 960
 * pixels; the centre pixel and the expected offsets depend on that size. Pixels count downwards,
 * and the third screen coordinate is depth along the view.
 */
using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Columns are orthographic, eye, target, pixel and lens shift. The pixels include the exact
    /// centre (270, 480) and places near the edges, where an error in scale or shift shows most.
    /// The target at z = 0.01 keeps the downward view from being exactly vertical.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector2, Vector2> Cases => new()
    {
        { false, new Vector3(0, 18, 8), new Vector3(0, 0, 0), new Vector2(270, 480), Vector2.Zero },
        { false, new Vector3(0, 18, 8), new Vector3(0, 0, 0), new Vector2(20, 900), Vector2.Zero },
        { false, new Vector3(0, 18, 8), new Vector3(0, 0, 0), new Vector2(20, 900), new Vector2(0f, -0.2f) },
        { false, new Vector3(3, 2, -6), new Vector3(0, 1, 0), new Vector2(500, 30), new Vector2(0.1f, 0.3f) },
        { true, new Vector3(0, 10, 0), new Vector3(0, 0, 0.01f), new Vector2(100, 700), Vector2.Zero },
        { true, new Vector3(4, 6, 4), new Vector3(0, 0, 0), new Vector2(400, 200), new Vector2(0f, -0.25f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_ray_through_a_pixel_meets_points_that_map_back_to_that_pixel(bool orthographic, Vector3 eye, Vector3 target, Vector2 pixel, Vector2 lensShift)
    {
        var camera = NewCamera(orthographic, eye, target);
        camera.LensShift = lensShift;

        var ray = camera.ScreenPointToRay(pixel);
        // Two points on one ray must land on the same pixel; a wrong origin or direction could
        // still pass with one distance but not with both.
        var onRay = camera.WorldToScreenPoint(ray.GetPoint(7f));
        var further = camera.WorldToScreenPoint(ray.GetPoint(30f));

        Assert.Equal(pixel.X, onRay.X, 0.01f);
        Assert.Equal(pixel.Y, onRay.Y, 0.01f);
        Assert.Equal(pixel.X, further.X, 0.01f);
        Assert.Equal(pixel.Y, further.Y, 0.01f);
        Assert.True(further.Z > onRay.Z);

        // The screen point carries its depth, so the way back can return the very point at
        // distance 30 and not just some point on the ray.
        var back = camera.ScreenToWorldPoint(further);
        Assert.True(Vector3.Distance(ray.GetPoint(30f), back) < 1e-3f, $"{ray.GetPoint(30f)} came back as {back}");
    }

    [Fact]
    public void The_centre_of_the_screen_looks_straight_ahead_and_right_is_the_cameras_right()
    {
        var camera = NewCamera(false, new Vector3(0, 10, 10), Vector3.Zero);

        var centre = camera.ScreenPointToRay(new Vector2(270, 480));
        // The point lies 5 ahead and 1 to the right, which keeps it in front of the camera and off
        // the centre line.
        var ahead = camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * 5f) + camera.Transform.Right);
        var up = camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * 5f) + camera.Transform.Up);

        Assert.True(Vector3.Dot(centre.Direction, camera.Transform.Forward) > 0.9999f);
        Assert.True(ahead.X > 270f, "the camera's right shows right of centre");
        Assert.True(up.Y < 480f, "the camera's up shows above centre (pixels count down)");
    }

    [Fact]
    public void A_lens_shift_moves_the_whole_picture_and_the_projection_agrees()
    {
        var camera = NewCamera(false, new Vector3(0, 18, 4), Vector3.Zero);
        var near = new Vector3(1, 0, 2);
        var far = new Vector3(-3, 0, -6);
        // Both positions are taken before the shift is set, as they are the baseline for the
        // comparison below.
        var before = (camera.WorldToScreenPoint(near), camera.WorldToScreenPoint(far));

        camera.LensShift = new Vector2(0f, -0.25f);

        // A quarter of the normalised height is an eighth of the window, for near and far alike.
        foreach (var (point, was) in new[] { (near, before.Item1), (far, before.Item2) })
        {
            var now = camera.WorldToScreenPoint(point);
            Assert.Equal(was.X, now.X, 0.01f);
            Assert.Equal(was.Y + 120f, now.Y, 0.01f);

            // System.Numerics multiplies row vectors, so the view matrix comes before the
            // projection.
            var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
            // Dividing by W gives a height from -1 to 1 counted upwards; the formula turns 1 into
            // pixel row 0 and -1 into row 960.
            Assert.Equal(now.Y, (1f - (clip.Y / clip.W)) * 0.5f * 960f, 0.05f);
        }
    }

    [Fact]
    public void Points_behind_the_camera_report_a_negative_depth()
    {
        var camera = NewCamera(false, Vector3.Zero, Vector3.UnitZ);

        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -3)).Z < 0f);
        // The camera sits at the origin facing along Z, so a point at z = 3 has a depth of exactly
        // 3.
        Assert.Equal(3f, camera.WorldToScreenPoint(new Vector3(0, 0, 3)).Z, 4);
    }

    [Fact]
    public void Main_is_the_live_camera_with_the_highest_depth()
    {
        var host = SceneFixture.Empty();
        var low = host.Scene.CreateObject("Low").AddComponent<Camera>();
        var high = host.Scene.CreateObject("High").AddComponent<Camera>();
        var tieLater = host.Scene.CreateObject("TieLater").AddComponent<Camera>();
        low.Depth = -1f;
        high.Depth = 5f;
        tieLater.Depth = 5f;

        // High and TieLater share depth 5, and the one created first wins. Each step below takes
        // out the current winner in a different way: disabled, inactive, then destroyed.
        Assert.Same(high, Camera.Main(host.Scene));
        high.Enabled = false;
        Assert.Same(tieLater, Camera.Main(host.Scene));
        tieLater.Owner.SetActive(false);
        Assert.Same(low, Camera.Main(host.Scene));
        host.Scene.Destroy(low.Owner);
        // The step lets the destruction take effect before the scene is asked again.
        host.Step();
        Assert.Null(Camera.Main(host.Scene));
    }

    private static Camera NewCamera(bool orthographic, Vector3 eye, Vector3 target)
    {
        // Tests write 270, 480 and 960 as plain numbers, so a change to this window size must be
        // carried over to them.
        var host = SceneFixture.Empty(new Vector2(540, 960));
        var obj = host.Scene.CreateObject("Camera", eye);
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // The orthographic size and the field of view are both set, so the same helper serves
        // either projection.
        camera.OrthographicSize = 7f;
        camera.FieldOfView = 55f;
        return camera;
    }
}
