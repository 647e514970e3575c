/*
 * Checks how a screen pixel becomes a world ray. The ray is built from view and projection
 * matrices, from a camera pose with a field of view, and from an orthographic camera, and the
 * results are compared with each other or with directions known beforehand. Pixels count from the
 * top left, while the world is left-handed with y up and z ahead.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Platform.Tests.Physics;

public class RayTests
{
    /// <summary>
    /// A portrait screen whose centre is pixel (270, 480).
    /// </summary>
    private static readonly Vector2 Screen = new(540f, 960f);

    public static TheoryData<Vector3, Vector3, float, float> Cameras => new()
    {
        // position, euler angles, pixel x, pixel y
        { new Vector3(0f, 10f, -5f), new Vector3(60f, 0f, 0f), 270f, 480f },
        { new Vector3(0f, 10f, -5f), new Vector3(60f, 0f, 0f), 0f, 0f },
        { new Vector3(3f, 2f, 1f), new Vector3(10f, 135f, 0f), 500f, 900f },
        { Vector3.Zero, Vector3.Zero, 100f, 700f },
    };

    /// <summary>
    /// Both routes need the same field of view and near distance, because origins are compared as
    /// well as directions. The projection takes its angle in radians, FromPerspective in degrees.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cameras))]
    public void MatricesAndCameraPoseGiveTheSameRay(Vector3 position, Vector3 euler, float px, float py)
    {
        var rotation = MathUtil.FromEuler(euler);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var view = Matrix4x4.CreateLookAtLeftHanded(position, position + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(50f * MathF.PI / 180f, Screen.X / Screen.Y, 0.3f, 500f);

        var fromMatrices = Ray.FromScreenPoint(new Vector2(px, py), Screen, view, projection);
        var fromPose = Ray.FromPerspective(new Vector2(px, py), Screen, position, rotation, 50f, 0.3f);

        Assert.True(Vector3.Distance(fromMatrices.Direction, fromPose.Direction) < 1e-4f, $"{fromMatrices} vs {fromPose}");
        Assert.True(Vector3.Distance(fromMatrices.Origin, fromPose.Origin) < 1e-3f, $"{fromMatrices} vs {fromPose}");
    }

    [Theory]
    [InlineData(270f, 480f, 0f, 0f)]
    [InlineData(540f, 480f, 1f, 0f)]
    [InlineData(0f, 480f, -1f, 0f)]
    [InlineData(270f, 0f, 0f, 1f)]
    [InlineData(270f, 960f, 0f, -1f)]
    public void ScreenRightIsWorldRightAndScreenTopIsUp(float px, float py, float signX, float signY)
    {
        // A camera at the origin looking along +z in the left-handed world.
        var ray = Ray.FromPerspective(new Vector2(px, py), Screen, Vector3.Zero, Quaternion.Identity, 60f, 0.1f);
        // Rounding first turns tiny float errors into 0; otherwise a component that should be zero
        // could come out with sign 1 or -1.
        Assert.Equal(signX, MathF.Sign(MathF.Round(ray.Direction.X, 5)));
        Assert.Equal(signY, MathF.Sign(MathF.Round(ray.Direction.Y, 5)));
        Assert.True(ray.Direction.Z > 0f);
        Assert.Equal(1f, ray.Direction.Length(), 5);

        // Orthographic rays are parallel, so the pixel shifts the origin and not the direction.
        // The size 5 is half the view's height: the top edge starts at y = 5, the bottom edge at
        // -5.
        var ortho = Ray.FromOrthographic(new Vector2(px, py), Screen, Vector3.Zero, Quaternion.Identity, 5f, 0.1f);
        Assert.Equal(Vector3.UnitZ, ortho.Direction);
        Assert.Equal(signX, MathF.Sign(MathF.Round(ortho.Origin.X, 5)));
        Assert.Equal(signY * 5f, ortho.Origin.Y, 4);
    }

    [Fact]
    public void ATopDownCameraRayLandsUnderThePixel()
    {
        // Looking straight down from 10 m with a 90° field of view: the screen's top edge is 10 m ahead (+z).
        var down = MathUtil.FromEuler(new Vector3(90f, 0f, 0f));
        var square = new Vector2(500f, 500f);
        var ray = Ray.FromPerspective(new Vector2(250f, 0f), square, new Vector3(0f, 10f, 0f), down, 90f, 0.1f);
        // Solves origin.Y + t · direction.Y = 0 for the ground plane. It starts from the ray's own
        // origin, which need not be the camera's position.
        var t = -ray.Origin.Y / ray.Direction.Y;
        var ground = ray.GetPoint(t);
        Assert.Equal(0f, ground.X, 3);
        Assert.Equal(10f, ground.Z, 3);
    }

    /// <summary>
    /// Refused are a screen without size, a field of view of 180°, whose half-angle tangent has no
    /// bound, and zero matrices, which have no inverse. Assert.Throws wants the exact exception
    /// type, so a derived one would fail the last check.
    /// </summary>
    [Fact]
    public void BadCamerasAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Ray.FromPerspective(Vector2.Zero, Vector2.Zero, Vector3.Zero, Quaternion.Identity, 60f, 0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Ray.FromPerspective(Vector2.Zero, Screen, Vector3.Zero, Quaternion.Identity, 180f, 0.1f));
        Assert.Throws<ArgumentException>(() => Ray.FromScreenPoint(Vector2.Zero, Screen, default, default));
    }
}
