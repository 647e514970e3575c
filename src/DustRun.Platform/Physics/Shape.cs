using System.Numerics;

namespace DustRun.Platform.Physics;

/// <summary>A collider's volume in world space: an oriented box, a sphere or a screen rectangle.</summary>
internal struct Shape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Half size along the three axes (a rectangle uses x and y).</summary>
    public Vector3 Half;
    public float Radius;
    public Bounds Bounds;

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var shape = new Shape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = half,
        };
        var extents = (Vector3.Abs(shape.AxisX) * half.X) + (Vector3.Abs(shape.AxisY) * half.Y) + (Vector3.Abs(shape.AxisZ) * half.Z);
        shape.Bounds = new Bounds(center, extents * 2f);
        return shape;
    }

    public static Shape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
        Half = new Vector3(radius),
        Radius = radius,
        Bounds = new Bounds(center, new Vector3(radius * 2f)),
    };

    public static Shape Rect(Vector2 min, Vector2 max)
    {
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        var center = new Vector3((lo + hi) * 0.5f, 0f);
        var size = new Vector3(hi - lo, 0f);
        return new Shape
        {
            Kind = ShapeKind.Rect,
            Center = center,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Half = size * 0.5f,
            Bounds = new Bounds(center, size),
        };
    }

    /// <summary>The thinnest full width of the volume; sweeps sample at most this far apart.</summary>
    public readonly float Thickness => Kind == ShapeKind.Sphere ? Radius * 2f : 2f * MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z));

    public readonly Shape Translated(Vector3 offset)
    {
        var moved = this;
        moved.Center += offset;
        moved.Bounds = Bounds.Translated(offset);
        return moved;
    }

    /// <summary>A point of the volume's local frame (relative to its centre) expressed on its axes.</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorldDirection(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
}
