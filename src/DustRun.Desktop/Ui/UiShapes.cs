/*
 * Draws the interface's shapes straight through raylib, and the swept part of radially filled
 * images. DrawDirect sends both rectangle kinds to RoundedRect and fits each icon into a centred
 * square, measuring its points as fractions of the side so it scales whole. RadialFan takes points
 * on the rectangle's edge from Boundary and fills triangles between them and the centre; with a
 * texture, Vertex adds the matching texture coordinates. Nothing is kept between calls, so what is
 * drawn later lies on top.
 */
using System.Numerics;
using DustRun.Platform.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Rect = DustRun.Platform.UI.Rect;

namespace DustRun.Desktop.Ui;

/// <summary>The interface's procedural shapes and the radial sweep of filled images.</summary>
internal static class UiShapes
{
    public static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public static void RoundedRect(Rect r, float radius, RColor color)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        // An empty rectangle stops here, which also keeps the division by the shorter side below
        // finite.
        if (shorter <= 0f)
        {
            return;
        }

        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(ToRaylib(r), color);
            return;
        }

        // raylib's roundness is the radius as a fraction of half the shorter side.
        var roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        // Larger corners get more segments: a radius of 12 gives 8, and from 36 on it stays at 16.
        var segments = Math.Clamp((int)(radius / 3f) + 4, 4, 16);
        Raylib.DrawRectangleRounded(ToRaylib(r), roundness, segments, color);
    }

    /// <summary>Draws a shape vertex by vertex.</summary>
    public static void DrawDirect(SpriteShape shape, Rect r, float radius, RColor color)
    {
        if (shape == SpriteShape.Rectangle)
        {
            RoundedRect(r, radius, color);
            return;
        }

        if (shape == SpriteShape.RoundedRectangle)
        {
            // Without a radius the corners take a quarter of the shorter side: 10 for a 100 × 40
            // rectangle.
            RoundedRect(r, radius > 0f ? radius : MathF.Min(r.Width, r.Height) * 0.25f, color);
            return;
        }

        // Icons keep their proportions in a square centred in the rectangle.
        var side = MathF.Min(r.Width, r.Height);
        if (side <= 0f)
        {
            return;
        }

        var box = new Rect(r.Center.X - (side * 0.5f), r.Center.Y - (side * 0.5f), side, side);
        var c = box.Center;
        var half = side * 0.5f;
        // A kind without a case here draws nothing.
        switch (shape)
        {
            case SpriteShape.Circle:
                Raylib.DrawCircleV(c, half, color);
                break;
            case SpriteShape.Ring:
                Raylib.DrawRing(c, half * 0.72f, half, 0f, 360f, 48, color);
                break;
            case SpriteShape.Triangle:
                // raylib expects a triangle's corners counter-clockwise on the screen and culls
                // the other winding, so their order matters here and in the arrow.
                Raylib.DrawTriangle(box.PointAt(0.5f, 0.1f), box.PointAt(0.05f, 0.9f), box.PointAt(0.95f, 0.9f), color);
                break;
            case SpriteShape.Arrow:
                Raylib.DrawTriangle(box.PointAt(0.15f, 0.05f), box.PointAt(0.15f, 0.95f), box.PointAt(0.95f, 0.5f), color);
                break;
            case SpriteShape.Checkmark:
                var thick = side * 0.14f;
                var joint = box.PointAt(0.42f, 0.76f);
                Raylib.DrawLineEx(box.PointAt(0.16f, 0.5f), joint, thick, color);
                Raylib.DrawLineEx(joint, box.PointAt(0.86f, 0.24f), thick, color);
                // The two strokes end square, so a disc as wide as they are fills the notch where
                // they meet.
                Raylib.DrawCircleV(joint, thick * 0.5f, color);
                break;
            case SpriteShape.Cross:
                var width = side * 0.15f;
                Raylib.DrawLineEx(box.PointAt(0.2f, 0.2f), box.PointAt(0.8f, 0.8f), width, color);
                Raylib.DrawLineEx(box.PointAt(0.8f, 0.2f), box.PointAt(0.2f, 0.8f), width, color);
                break;
            case SpriteShape.Star:
                Star(c, half, color);
                break;
            case SpriteShape.Pause:
                var barRadius = side * 0.06f;
                RoundedRect(new Rect(box.X + (side * 0.18f), box.Y + (side * 0.12f), side * 0.24f, side * 0.76f), barRadius, color);
                RoundedRect(new Rect(box.X + (side * 0.58f), box.Y + (side * 0.12f), side * 0.24f, side * 0.76f), barRadius, color);
                break;
        }
    }

    /// <summary>
    /// Fills the part of <paramref name="r"/> swept from <paramref name="startDegrees"/> through
    /// <paramref name="sweepDegrees"/> about its centre (screen angles: 0 right, 90 down; a positive
    /// sweep turns clockwise on the screen). With a texture, the matching part of <paramref name="source"/> shows.
    /// </summary>
    public static unsafe void RadialFan(Rect r, float startDegrees, float sweepDegrees, Texture2D? texture, Rectangle source, RColor color)
    {
        // A backward sweep becomes the same area swept forward: 90 through -90 turns into 0
        // through 90. The corner search and the winding below rely on rising angles.
        if (sweepDegrees < 0f)
        {
            startDegrees += sweepDegrees;
            sweepDegrees = -sweepDegrees;
        }

        // Room for both ends and six corners; the count check below leaves the last place for the
        // end point.
        var points = stackalloc Vector2[8];
        var count = 0;
        var end = startDegrees + sweepDegrees;
        points[count++] = Boundary(r, startDegrees);

        // The corners inside the sweep keep the edges straight between the two ends.
        var corner = MathF.Atan2(r.Height, r.Width) * (180f / MathF.PI);
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        // Corner angles are moved to the turn the start lies in, rounded down so negative starts
        // work too. The second round finds corners past that turn: on a square, 270 through 180
        // passes 315 and then 405.
        var lap = MathF.Floor(startDegrees / 360f) * 360f;
        for (var round = 0; round < 2; round++)
        {
            for (var k = 0; k < 4; k++)
            {
                var a = corners[k] + lap + (round * 360f);
                // A corner exactly at either end is left out, as the end points already cover it.
                if (a > startDegrees && a < end && count < 7)
                {
                    points[count++] = Boundary(r, a);
                }
            }
        }

        points[count++] = Boundary(r, end);
        var center = r.Center;
        if (texture is { } tex)
        {
            // Quads with a repeated corner, as raylib itself draws textured triangles: switching
            // the batch to triangles would drop the texture binding.
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (var i = 0; i + 1 < count; i++)
            {
                Vertex(center, r, source, tex);
                // The later point comes first because angles rise clockwise on the screen and the
                // winding must be counter-clockwise.
                Vertex(points[i + 1], r, source, tex);
                Vertex(points[i], r, source, tex);
                Vertex(points[i], r, source, tex);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }

        for (var i = 0; i + 1 < count; i++)
        {
            Raylib.DrawTriangle(center, points[i + 1], points[i], color);
        }
    }

    /// <summary>
    /// Maps a point's place within the rectangle to the same place within the source, then to
    /// fractions of the texture. The rectangle needs a width and height above zero. The coordinate
    /// is set first because rlgl attaches the current one to each vertex.
    /// </summary>
    private static void Vertex(Vector2 p, Rect r, Rectangle source, Texture2D tex)
    {
        var u = (source.X + ((p.X - r.X) / r.Width * source.Width)) / tex.Width;
        var v = (source.Y + ((p.Y - r.Y) / r.Height * source.Height)) / tex.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Follows a ray from the centre to whichever edge it meets first. In a 200 × 100 rectangle, 45
    /// degrees reaches the bottom edge 50 right of and 50 below the centre. A nearly zero direction
    /// component counts as never reaching its edge, so the other axis decides.
    /// </summary>
    private static Vector2 Boundary(Rect r, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        var tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.PositiveInfinity;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.PositiveInfinity;
        return r.Center + (dir * MathF.Min(tx, ty));
    }

    private static void Star(Vector2 c, float outer, RColor color)
    {
        var inner = outer * 0.45f;
        var previous = Vector2.Zero;
        // Points alternate between outer and inner radius every 36 degrees, starting at the top.
        // The first only sets the previous point, and the eleventh repeats it to close the star.
        for (var i = 0; i <= 10; i++)
        {
            var a = ((i * 36f) - 90f) * (MathF.PI / 180f);
            var radius = i % 2 == 0 ? outer : inner;
            var p = c + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            if (i > 0)
            {
                Raylib.DrawTriangle(c, p, previous, color);
            }

            previous = p;
        }
    }
}
