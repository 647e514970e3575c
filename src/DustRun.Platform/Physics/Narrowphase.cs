/*
 * Answers geometric questions about pairs of volumes for PhysicsWorld, which calls it for trigger
 * overlaps, solid push-out and ray casts. Overlap rejects by bounds first, settles rectangles
 * there, and hands spheres and boxes to Penetration, which picks a routine by the two kinds. Box
 * pairs go through a separating axis search in which TestAxis updates the best normal and depth by
 * reference. Raycast stands apart, solving a quadratic for spheres and clipping against three
 * slabs for boxes. Nothing is kept between calls, and out values mean something only when the
 * result is true.
 */
using System.Numerics;

namespace DustRun.Platform.Physics;

/// <summary>Exact tests between two volumes: overlap, the push that separates them, and ray hits.</summary>
internal static class Narrowphase
{
    /// <summary>
    /// Serves two tests: a ray's direction component along a box axis, and the squared length of a
    /// cross product of two edge axes. In the second, 1e-6 corresponds to edges about 0.001 radians
    /// apart.
    /// </summary>
    private const float ParallelEpsilon = 1e-6f;

    // Edge-edge axes win over face axes only when clearly shallower; faces give steadier contacts.
    private const float EdgeAxisBias = 1.05f;

    public static bool Overlap(in Shape a, in Shape b)
    {
        if (!a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }

        // The bounds have already been found to meet, so for two rectangles the answer is known; a
        // rectangle with a sphere or box is never an overlap.
        if (a.Kind == ShapeKind.Rect || b.Kind == ShapeKind.Rect)
        {
            // Rectangles meet only rectangles, and their bounds are the rectangles themselves.
            return a.Kind == b.Kind;
        }

        return Penetration(a, b, out _, out _);
    }

    /// <summary>
    /// Whether <paramref name="a"/> and <paramref name="b"/> overlap; if so, the unit
    /// <paramref name="normal"/> and <paramref name="depth"/> that move <paramref name="a"/> out of <paramref name="b"/>.
    /// </summary>
    public static bool Penetration(in Shape a, in Shape b, out Vector3 normal, out float depth)
    {
        // Rectangles have no branch here and would be treated as boxes, so callers must keep them
        // out, as Overlap does.
        if (a.Kind == ShapeKind.Sphere)
        {
            return b.Kind == ShapeKind.Sphere
                ? SphereSphere(a.Center, a.Radius, b.Center, b.Radius, out normal, out depth)
                : SphereBox(a.Center, a.Radius, b, out normal, out depth);
        }

        if (b.Kind == ShapeKind.Sphere)
        {
            var hit = SphereBox(b.Center, b.Radius, a, out normal, out depth);
            // SphereBox gives the push for the sphere, which is b here; the caller wants the push
            // for a, the opposite way with the same depth.
            normal = -normal;
            return hit;
        }

        return BoxBox(a, b, out normal, out depth);
    }

    /// <summary>The entry distance of a ray into a volume; a ray starting inside does not hit it.</summary>
    public static bool Raycast(in Shape s, in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (s.Kind == ShapeKind.Sphere)
        {
            // Solves t² + 2bt + c = 0, which holds only for a direction of length 1. From (0,0,-5)
            // along +Z at a unit sphere at the origin: c = 24, b = -5, disc = 1, so the distance
            // is 5 - 1 = 4.
            var m = ray.Origin - s.Center;
            var c = Vector3.Dot(m, m) - (s.Radius * s.Radius);
            if (c <= 0f)
            {
                return false;
            }

            var b = Vector3.Dot(m, ray.Direction);
            var disc = (b * b) - c;
            // With the origin outside, a positive b means the ray is heading away, and a negative
            // disc means its line misses the sphere.
            if (b > 0f || disc < 0f)
            {
                return false;
            }

            distance = -b - MathF.Sqrt(disc);
            if (distance > maxDistance)
            {
                return false;
            }

            normal = Vector3.Normalize(ray.GetPoint(distance) - s.Center);
            return true;
        }

        if (s.Kind != ShapeKind.Box)
        {
            return false;
        }

        // In the box's own axes the box becomes three slabs from -Half to Half. Turning the ray
        // keeps lengths, so the t values below are also world distances.
        var origin = s.ToLocal(ray.Origin);
        var direction = new Vector3(Vector3.Dot(ray.Direction, s.AxisX), Vector3.Dot(ray.Direction, s.AxisY), Vector3.Dot(ray.Direction, s.AxisZ));
        // The comparison is strict, so a ray starting on a face and heading inwards still hits, at
        // distance 0.
        if (MathF.Abs(origin.X) < s.Half.X && MathF.Abs(origin.Y) < s.Half.Y && MathF.Abs(origin.Z) < s.Half.Z)
        {
            return false;
        }

        var tEnter = float.NegativeInfinity;
        // Starting the exit at the limit lets the tEnter > tExit test also reject boxes further
        // away than maxDistance.
        var tExit = maxDistance;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = Component(origin, axis);
            var d = Component(direction, axis);
            var h = Component(s.Half, axis);
            // Dividing by so small a component would be unstable; such a ray stays inside this
            // slab or outside it for its whole length.
            if (MathF.Abs(d) < ParallelEpsilon)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            // Entering through the face the ray runs towards: the -h face when d > 0.
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            var sign = -1f;
            // A negative d meets the +h face first. With h = 1, o = 5, d = -1, t1 = 6 and t2 = 4
            // swap, giving entry at 4 and a normal of +1.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        // No axis was entered if the direction is near zero on all three; a negative entry means
        // the box lies behind or the ray leaves from its surface.
        if (enterAxis < 0 || tEnter < 0f)
        {
            return false;
        }

        distance = tEnter;
        var localNormal = Vector3.Zero;
        SetComponent(ref localNormal, enterAxis, enterSign);
        normal = s.ToWorldDirection(localNormal);
        return true;
    }

    private static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 normal, out float depth)
    {
        var d = ca - cb;
        var distSq = d.LengthSquared();
        var r = ra + rb;
        // Spheres that just touch pass with depth 0, which PhysicsWorld.Resolve treats as a
        // resting contact.
        if (distSq > r * r)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        var dist = MathF.Sqrt(distSq);
        // Coinciding centres give no direction and would divide by zero, so up is used.
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        depth = r - dist;
        return true;
    }

    /// <summary>Sphere against box; the normal pushes the sphere out of the box.</summary>
    private static bool SphereBox(Vector3 center, float radius, in Shape box, out Vector3 normal, out float depth)
    {
        var p = box.ToLocal(center);
        // Clamping gives the box point nearest the centre; it equals p when the centre is inside,
        // leaving diff at zero with no direction to normalise.
        var q = Vector3.Clamp(p, -box.Half, box.Half);
        var diff = p - q;
        var distSq = diff.LengthSquared();
        if (distSq > 1e-12f)
        {
            if (distSq > radius * radius)
            {
                normal = default;
                depth = 0f;
                return false;
            }

            var dist = MathF.Sqrt(distSq);
            normal = box.ToWorldDirection(diff / dist);
            depth = radius - dist;
            return true;
        }

        // The centre is inside: leave through the nearest face.
        var best = 0;
        var bestGap = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var gap = Component(box.Half, axis) - MathF.Abs(Component(p, axis));
            if (gap < bestGap)
            {
                bestGap = gap;
                best = axis;
            }
        }

        var local = Vector3.Zero;
        SetComponent(ref local, best, Component(p, best) < 0f ? -1f : 1f);
        normal = box.ToWorldDirection(local);
        // The centre must reach the face and then go a radius beyond. For Half.X = 1, p.X = 0.8
        // and radius 0.5, the gap is 0.2 and the depth 0.7, putting the centre at 1.5.
        depth = radius + bestGap;
        return true;
    }

    /// <summary>Separating axis test over the 15 candidate axes, keeping the shallowest overlap.</summary>
    private static bool BoxBox(in Shape a, in Shape b, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = float.MaxValue;
        var between = b.Center - a.Center;
        var bestScore = float.MaxValue;

        for (var i = 0; i < 3; i++)
        {
            // One axis with a gap proves the boxes apart, so the search stops; normal and depth
            // may then hold leftovers from earlier axes.
            if (!TestAxis(a, b, Axis(a, i), between, 1f, ref normal, ref depth, ref bestScore))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, Axis(b, i), between, 1f, ref normal, ref depth, ref bestScore))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(Axis(a, i), Axis(b, j));
                var lengthSq = cross.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise reliably, and
                // the face axes already cover that direction.
                if (lengthSq < ParallelEpsilon)
                {
                    continue;
                }

                if (!TestAxis(a, b, cross / MathF.Sqrt(lengthSq), between, EdgeAxisBias, ref normal, ref depth, ref bestScore))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool TestAxis(in Shape a, in Shape b, Vector3 axis, Vector3 between, float bias,
        ref Vector3 normal, ref float depth, ref float bestScore)
    {
        var ra = Project(a, axis);
        var rb = Project(b, axis);
        var distance = Vector3.Dot(between, axis);
        // Half-widths of 1 and 1 with centres 1.5 apart along the axis overlap by 0.5; exactly 0
        // is touching and still counts.
        var overlap = ra + rb - MathF.Abs(distance);
        if (overlap < 0f)
        {
            return false;
        }

        // The bias affects only the choice, while depth keeps the true overlap. An edge overlap of
        // 0.10 scores 0.105, beating a face at 0.11 but losing to one at 0.104. Ties keep the axis
        // tested first.
        var score = overlap * bias;
        if (score < bestScore)
        {
            bestScore = score;
            depth = overlap;

            // Point from b towards a, the way a has to move.
            normal = distance > 0f ? -axis : axis;
        }

        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must be a unit vector for the overlap
    /// to be a distance.
    /// </summary>
    private static float Project(in Shape s, Vector3 axis) =>
        (s.Half.X * MathF.Abs(Vector3.Dot(s.AxisX, axis))) +
        (s.Half.Y * MathF.Abs(Vector3.Dot(s.AxisY, axis))) +
        (s.Half.Z * MathF.Abs(Vector3.Dot(s.AxisZ, axis)));

    private static Vector3 Axis(in Shape s, int index) => index switch
    {
        0 => s.AxisX,
        1 => s.AxisY,
        _ => s.AxisZ,
    };

    private static float Component(Vector3 v, int index) => index switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Takes the vector by reference because Vector3 is a value type; a copy would lose the write.
    /// </summary>
    private static void SetComponent(ref Vector3 v, int index, float value)
    {
        switch (index)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }
    }
}
