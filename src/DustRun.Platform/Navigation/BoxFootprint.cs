using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Navigation;

/// <summary>
/// The ground plan of a box turned and scaled by its transform: a centre, two half-axis vectors
/// in the xz plane and the vertical span. Boxes are expected to turn about the vertical axis.
/// </summary>
internal readonly struct BoxFootprint
{
    public BoxFootprint(Transform transform, Vector3 center, Vector3 size)
    {
        var m = transform.LocalToWorld;
        var c = Vector3.Transform(center, m);
        var ax = Vector3.TransformNormal(new Vector3(size.X * 0.5f, 0f, 0f), m);
        var ay = Vector3.TransformNormal(new Vector3(0f, size.Y * 0.5f, 0f), m);
        var az = Vector3.TransformNormal(new Vector3(0f, 0f, size.Z * 0.5f), m);
        CenterX = c.X;
        CenterZ = c.Z;
        AxisA = new Vector2(ax.X, ax.Z);
        AxisB = new Vector2(az.X, az.Z);
        var halfHeight = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);
        MinY = c.Y - halfHeight;
        MaxY = c.Y + halfHeight;
        Top = c.Y + MathF.Abs(ay.Y);
        HalfX = MathF.Abs(AxisA.X) + MathF.Abs(AxisB.X);
        HalfZ = MathF.Abs(AxisA.Y) + MathF.Abs(AxisB.Y);
    }

    public float CenterX { get; }

    public float CenterZ { get; }

    /// <summary>Half of the box's local x edge, projected on the ground.</summary>
    public Vector2 AxisA { get; }

    /// <summary>Half of the box's local z edge, projected on the ground.</summary>
    public Vector2 AxisB { get; }

    public float MinY { get; }

    public float MaxY { get; }

    /// <summary>Height of the top face's centre: where a floor is walked on.</summary>
    public float Top { get; }

    /// <summary>Half width of the world-aligned bounds in x.</summary>
    public float HalfX { get; }

    /// <summary>Half depth of the world-aligned bounds in z.</summary>
    public float HalfZ { get; }

    /// <summary>Whether the point lies on the footprint (its edges included).</summary>
    public bool Contains(float x, float z)
    {
        var d = new Vector2(x - CenterX, z - CenterZ);
        var det = (AxisA.X * AxisB.Y) - (AxisA.Y * AxisB.X);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        // Solve d = s * A + t * B; inside when both weights are within [-1, 1].
        var s = ((d.X * AxisB.Y) - (d.Y * AxisB.X)) / det;
        var t = ((AxisA.X * d.Y) - (AxisA.Y * d.X)) / det;
        const float Slack = 1e-5f;
        return MathF.Abs(s) <= 1f + Slack && MathF.Abs(t) <= 1f + Slack;
    }

    /// <summary>Whether the footprint overlaps the inside of a square cell (merely touching does not count).</summary>
    public bool OverlapsSquare(float x, float z, float half)
    {
        const float Touch = 1e-4f;
        var dx = x - CenterX;
        var dz = z - CenterZ;
        if (MathF.Abs(dx) >= half + HalfX - Touch || MathF.Abs(dz) >= half + HalfZ - Touch)
        {
            return false;
        }

        return SeparatedAlong(AxisA, AxisB, dx, dz, half) == false && SeparatedAlong(AxisB, AxisA, dx, dz, half) == false;
    }

    private static bool SeparatedAlong(Vector2 axis, Vector2 other, float dx, float dz, float half)
    {
        var length = axis.Length();
        if (length < 1e-9f)
        {
            return false;
        }

        var n = axis / length;
        var distance = MathF.Abs((dx * n.X) + (dz * n.Y));
        var reach = length + MathF.Abs(Vector2.Dot(other, n)) + (half * (MathF.Abs(n.X) + MathF.Abs(n.Y)));
        return distance >= reach - 1e-4f;
    }
}
