using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// Maps the left-handed world into OpenGL's right-handed eye space by mirroring z, and builds
/// OpenGL projections (depth −1..1). Matrices are System.Numerics row-vector matrices; the
/// drawing library wants them transposed.
/// </summary>
internal static class GlMatrices
{
    /// <summary>Flips z: camera space (+z ahead) becomes OpenGL eye space (−z ahead).</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space for a camera, moved by <paramref name="offset"/> (the nudge).</summary>
    public static Matrix4x4 View(Camera camera, Vector3 offset)
    {
        var world = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(camera.Transform.Position + offset);
        var view = Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
        return view * MirrorZ;
    }

    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var near = MathF.Max(camera.Near, 1e-4f);
        var far = MathF.Max(camera.Far, near + 1e-3f);
        if (camera.Orthographic)
        {
            var h = 2f * camera.OrthographicSize;
            var w = h * aspect;
            return Camera.WithLensShift(new Matrix4x4(
                2f / w, 0f, 0f, 0f,
                0f, 2f / h, 0f, 0f,
                0f, 0f, -2f / (far - near), 0f,
                0f, 0f, -(far + near) / (far - near), 1f), camera.LensShift);
        }

        var f = 1f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-2f, 179f) * MathF.PI / 360f);
        return Camera.WithLensShift(new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f), camera.LensShift);
    }
}
