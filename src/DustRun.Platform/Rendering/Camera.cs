using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Platform.Rendering;

/// <summary>
/// Looks along its object's forward axis (+z) with +y up and +x to the right of the picture.
/// Perspective (vertical <see cref="FieldOfView"/>) or orthographic (<see cref="OrthographicSize"/>
/// is half the visible height). The enabled camera with the highest <see cref="Depth"/> draws the frame.
/// Screen points are pixels from the top-left corner, y down, as the pointer reports them.
/// </summary>
public sealed class Camera : Component
{
    private RenderWorld? _world;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half of the visible height in metres (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>Among live cameras the highest depth draws.</summary>
    public float Depth { get; set; }

    /// <summary>The colour the frame is cleared to.</summary>
    public Color Background { get; set; } = new(0.55f, 0.75f, 0.93f);

    /// <summary>
    /// Moves the picture across the window, in the window's normalised units (2 spans it): (0, −0.2)
    /// draws everything a tenth of the window's height lower, so the view's centre sits below a band
    /// of interface at the top. Projection, rays and screen points all follow it.
    /// </summary>
    public Vector2 LensShift { get; set; }

    /// <summary>Layers this camera draws, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Width over height of the scene's screen.</summary>
    public float Aspect
    {
        get
        {
            var size = Scene.ScreenSize;
            return size.Y > 0f ? size.X / size.Y : 1f;
        }
    }

    /// <summary>World to camera space: +z ahead of the camera, +x right, +y up (scale of the object ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space for the scene's aspect (left-handed, depth 0 at near to 1 at far).</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    /// <summary>The enabled camera on an active object with the highest depth, or null.</summary>
    public static Camera? Main(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.TryGetSystem<RenderWorld>()?.MainCamera();
    }

    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        var near = MathF.Max(Near, 1e-4f);
        var far = MathF.Max(Far, near + 1e-3f);
        var fov = Math.Clamp(FieldOfView, 1e-2f, 179f) * MathF.PI / 180f;
        var projection = Orthographic
            ? Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * aspect, 2f * OrthographicSize, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, aspect, near, far);
        return WithLensShift(projection, LensShift);
    }

    /// <summary>The ray from the camera through a screen pixel (y down), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var (ndc, halfHeight, aspect) = ToNdc(screenPoint);
        var rotation = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var near = MathF.Max(Near, 1e-4f);
        if (Orthographic)
        {
            var origin = Transform.Position + (right * ndc.X * halfHeight * aspect) + (up * ndc.Y * halfHeight) + (forward * near);
            return new Ray(origin, forward);
        }

        var direction = forward + (right * ndc.X * halfHeight * aspect) + (up * ndc.Y * halfHeight);
        return new Ray(Transform.Position + (direction * near), direction);
    }

    /// <summary>
    /// Where a world point shows on screen: x and y in pixels (y down), z its distance in front of
    /// the camera along the view axis (negative behind the camera).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, ViewMatrix);
        var (halfHeight, aspect) = Extent();
        var x = p.X;
        var y = p.Y;
        if (!Orthographic)
        {
            var depth = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
            x /= depth;
            y /= depth;
        }

        var size = Scene.ScreenSize;
        var ndcX = (x / (halfHeight * aspect)) + LensShift.X;
        var ndcY = (y / halfHeight) + LensShift.Y;
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, p.Z);
    }

    /// <summary>The world point at a screen pixel (y down) and a distance <paramref name="screenPoint"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var (ndc, halfHeight, aspect) = ToNdc(new Vector2(screenPoint.X, screenPoint.Y));
        var scale = Orthographic ? 1f : screenPoint.Z;
        var local = new Vector3(ndc.X * halfHeight * aspect * scale, ndc.Y * halfHeight * scale, screenPoint.Z);
        var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        return Vector3.Transform(local, world);
    }

    /// <summary>
    /// <paramref name="projection"/> with its picture moved by <paramref name="shift"/> in normalised
    /// window units: the clip position gains shift × w, so a perspective picture moves as a whole.
    /// </summary>
    public static Matrix4x4 WithLensShift(Matrix4x4 projection, Vector2 shift) =>
        shift == Vector2.Zero ? projection : projection * Matrix4x4.CreateTranslation(shift.X, shift.Y, 0f);

    private protected override void OnAttached()
    {
        _world = Scene.GetSystem<RenderWorld>();
        _world.Add(this);
    }

    private protected override void OnDetached() => _world?.Remove(this);

    // Half height of the view at one metre (perspective) or in metres (orthographic), and the aspect.
    private (float HalfHeight, float Aspect) Extent()
    {
        var halfHeight = Orthographic ? OrthographicSize : MathF.Tan(Math.Clamp(FieldOfView, 1e-2f, 179f) * MathF.PI / 360f);
        return (halfHeight, Aspect);
    }

    private (Vector2 Ndc, float HalfHeight, float Aspect) ToNdc(Vector2 screenPoint)
    {
        var size = Scene.ScreenSize;
        var w = size.X > 0f ? size.X : 1f;
        var h = size.Y > 0f ? size.Y : 1f;
        var ndc = new Vector2((2f * screenPoint.X / w) - 1f, 1f - (2f * screenPoint.Y / h)) - LensShift;
        var (halfHeight, aspect) = Extent();
        return (ndc, halfHeight, aspect);
    }
}
