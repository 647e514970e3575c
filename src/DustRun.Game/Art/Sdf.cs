using System.Numerics;

namespace DustRun.Game.Art;

/// <summary>Signed-distance functions of flat shapes, negative inside, for <see cref="IconPainter"/>.</summary>
internal static class Sdf
{
    public static Func<Vector2, float> Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    /// <summary>An ellipse (approximate distance, good enough for anti-aliasing).</summary>
    public static Func<Vector2, float> Ellipse(float cx, float cy, float rx, float ry) => p =>
    {
        var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
        var k = q.Length();
        return (k - 1f) * MathF.Min(rx, ry);
    };

    /// <summary>A rectangle centred on (cx, cy) with half sizes hx, hy and corner radius r.</summary>
    public static Func<Vector2, float> Box(float cx, float cy, float hx, float hy, float r = 0f) => p =>
    {
        var d = new Vector2(MathF.Abs(p.X - cx) - hx + r, MathF.Abs(p.Y - cy) - hy + r);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - r;
    };

    /// <summary>A rotated rectangle (angle in degrees, clockwise on screen).</summary>
    public static Func<Vector2, float> RotatedBox(float cx, float cy, float hx, float hy, float degrees, float r = 0f)
    {
        var box = Box(0f, 0f, hx, hy, r);
        var a = -degrees * MathF.PI / 180f;
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        return p =>
        {
            var q = p - new Vector2(cx, cy);
            return box(new Vector2((q.X * cos) - (q.Y * sin), (q.X * sin) + (q.Y * cos)));
        };
    }

    /// <summary>A stroke from a to b with round ends, half thickness r.</summary>
    public static Func<Vector2, float> Segment(float ax, float ay, float bx, float by, float r) => p =>
    {
        var a = new Vector2(ax, ay);
        var ba = new Vector2(bx, by) - a;
        var pa = p - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-9f), 0f, 1f);
        return (pa - (ba * h)).Length() - r;
    };

    /// <summary>A ring of centre radius r and half thickness w.</summary>
    public static Func<Vector2, float> Ring(float cx, float cy, float r, float w) => p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - w;

    /// <summary>
    /// Part of a ring: the points whose angle (degrees, 0 = right, clockwise on screen) lies within
    /// <paramref name="from"/> … <paramref name="to"/>, with round ends.
    /// </summary>
    public static Func<Vector2, float> Arc(float cx, float cy, float r, float w, float from, float to) => p =>
    {
        var q = p - new Vector2(cx, cy);
        var angle = MathF.Atan2(q.Y, q.X) * 180f / MathF.PI;
        var mid = (from + to) * 0.5f;
        var half = (to - from) * 0.5f;
        var delta = ((angle - mid) % 360f + 540f) % 360f - 180f;
        if (MathF.Abs(delta) <= half)
        {
            return MathF.Abs(q.Length() - r) - w;
        }

        var end = (delta > 0f ? to : from) * MathF.PI / 180f;
        var endPoint = new Vector2(MathF.Cos(end), MathF.Sin(end)) * r;
        return Vector2.Distance(q, endPoint) - w;
    };

    /// <summary>A convex or concave polygon (points in order, either winding).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-12f), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    };

    /// <summary>A regular star of <paramref name="points"/> tips.</summary>
    public static Func<Vector2, float> Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0f)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = (rotation * MathF.PI / 180f) + (i * MathF.PI / points) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }

        return Polygon(v);
    }

    /// <summary>A cog: a disc whose edge carries <paramref name="teeth"/> rounded teeth, with a hole.</summary>
    public static Func<Vector2, float> Gear(float cx, float cy, float r, float tooth, int teeth, float hole) => p =>
    {
        var q = p - new Vector2(cx, cy);
        var angle = MathF.Atan2(q.Y, q.X);
        var wave = Math.Clamp(MathF.Cos(angle * teeth) * 2.2f, -1f, 1f);
        var rim = r + (tooth * 0.5f * (wave + 1f));
        var outer = q.Length() - rim;
        return MathF.Max(outer * 0.8f, hole - q.Length());
    };

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> cut) => p => MathF.Max(a(p), -cut(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));
}
