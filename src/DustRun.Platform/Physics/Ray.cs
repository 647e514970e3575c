using System.Numerics;

namespace DustRun.Platform.Physics;

/// <summary>A half-line from <see cref="Origin"/> along a unit <see cref="Direction"/>.</summary>
public readonly struct Ray
{
    /// <summary>Builds a ray; the direction is normalised (a zero direction stays zero and hits nothing).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var lengthSquared = direction.LengthSquared();
        Direction = lengthSquared > 0f ? direction / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    /// <summary>Unit length, or zero for a degenerate ray.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>
    /// The ray through a pixel (y down from the top-left corner) for a camera given by its view and
    /// projection matrices (row vectors, clip depth 0 at the near plane and 1 at the far plane, as
    /// <see cref="Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded"/> produces). It starts on the near plane.
    /// Works for perspective and orthographic projections alike.
    /// </summary>
    public static Ray FromScreenPoint(Vector2 pixel, Vector2 screenSize, Matrix4x4 view, Matrix4x4 projection)
    {
        CheckScreen(screenSize);
        if (!Matrix4x4.Invert(view * projection, out var inverse))
        {
            throw new ArgumentException("The view and projection matrices cannot be inverted.", nameof(projection));
        }

        var ndc = ToNdc(pixel, screenSize);
        var near = Unproject(new Vector3(ndc, 0f), inverse);
        var far = Unproject(new Vector3(ndc, 1f), inverse);
        return new Ray(near, far - near);
    }

    /// <summary>
    /// The ray through a pixel for a perspective camera at <paramref name="position"/> looking along
    /// the +z of <paramref name="rotation"/> in the left-handed world (+x right, +y up on screen),
    /// with a vertical field of view in degrees. It starts on the near plane.
    /// </summary>
    public static Ray FromPerspective(Vector2 pixel, Vector2 screenSize, Vector3 position, Quaternion rotation,
        float fieldOfViewDegrees, float near)
    {
        CheckScreen(screenSize);
        if (!(fieldOfViewDegrees > 0f && fieldOfViewDegrees < 180f))
        {
            throw new ArgumentOutOfRangeException(nameof(fieldOfViewDegrees), fieldOfViewDegrees, "A field of view is between 0 and 180 degrees.");
        }

        var ndc = ToNdc(pixel, screenSize);
        var tan = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var aspect = screenSize.X / screenSize.Y;
        var local = new Vector3(ndc.X * tan * aspect, ndc.Y * tan, 1f);
        var direction = Vector3.Transform(local, rotation);
        return new Ray(position + (direction * near), direction);
    }

    /// <summary>
    /// The ray through a pixel for an orthographic camera whose view is 2 × <paramref name="orthographicSize"/>
    /// high; it runs along the camera's +z from the near plane.
    /// </summary>
    public static Ray FromOrthographic(Vector2 pixel, Vector2 screenSize, Vector3 position, Quaternion rotation,
        float orthographicSize, float near)
    {
        CheckScreen(screenSize);
        var ndc = ToNdc(pixel, screenSize);
        var aspect = screenSize.X / screenSize.Y;
        var offset = new Vector3(ndc.X * orthographicSize * aspect, ndc.Y * orthographicSize, near);
        return new Ray(position + Vector3.Transform(offset, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
    }

    public override string ToString() => $"Ray(origin {Origin}, direction {Direction})";

    private static Vector2 ToNdc(Vector2 pixel, Vector2 screenSize) =>
        new((2f * pixel.X / screenSize.X) - 1f, 1f - (2f * pixel.Y / screenSize.Y));

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private static void CheckScreen(Vector2 screenSize)
    {
        if (!(screenSize.X > 0f && screenSize.Y > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(screenSize), screenSize, "A screen size is positive in both directions.");
        }
    }
}
