using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>
/// A thin layer over <see cref="MeshBuilder"/> for modelling by hand: place the next shape with
/// a position, Euler angles (degrees, the engine's convention) and a scale, then add it.
/// </summary>
internal sealed class Sculpt
{
    private readonly MeshBuilder _builder = new();

    public int VertexCount => _builder.VertexCount;

    /// <summary>Places the next shapes: scaled, then rotated, then moved.</summary>
    public Sculpt At(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        _builder.Transform = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(eulerDegrees))
            * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public Sculpt At(float x, float y, float z) => At(new Vector3(x, y, z));

    public Sculpt At(float x, float y, float z, Vector3 eulerDegrees, Vector3? scale = null) => At(new Vector3(x, y, z), eulerDegrees, scale);

    /// <summary>Places the next shapes with an arbitrary row-vector matrix.</summary>
    public Sculpt At(Matrix4x4 transform)
    {
        _builder.Transform = transform;
        return this;
    }

    public Sculpt Box(Vector3 size, Color color)
    {
        _builder.AddBox(Vector3.Zero, size, color);
        return this;
    }

    public Sculpt Box(float x, float y, float z, Color color) => Box(new Vector3(x, y, z), color);

    public Sculpt Cylinder(float radius, float height, int segments, Color color)
    {
        _builder.AddCylinder(Vector3.Zero, radius, height, segments, color);
        return this;
    }

    public Sculpt Frustum(float bottomRadius, float topRadius, float height, int segments, Color color)
    {
        _builder.AddFrustum(Vector3.Zero, bottomRadius, topRadius, height, segments, color);
        return this;
    }

    public Sculpt Cone(float radius, float height, int segments, Color color)
    {
        _builder.AddCone(Vector3.Zero, radius, height, segments, color);
        return this;
    }

    public Sculpt Sphere(float radius, int segments, int rings, Color color, bool smooth = false)
    {
        _builder.AddSphere(Vector3.Zero, radius, segments, rings, color, smooth);
        return this;
    }

    public Sculpt Capsule(float radius, float height, int segments, Color color)
    {
        _builder.AddCapsule(Vector3.Zero, radius, height, segments, color);
        return this;
    }

    /// <summary>A solid of revolution from (radius, height) points, bottom to top.</summary>
    public Sculpt Lathe(int segments, Color color, bool smooth, params ReadOnlySpan<Vector2> profile)
    {
        _builder.AddLathe(Vector3.Zero, segments, color, smooth, profile);
        return this;
    }

    /// <summary>
    /// A flat triangle seen from both sides, coloured from <paramref name="baseColor"/> at a and b to
    /// <paramref name="tipColor"/> at c. Without <paramref name="backFace"/> only one side is built,
    /// for materials drawn two-sided.
    /// </summary>
    public Sculpt Blade(Vector3 a, Vector3 b, Vector3 c, Color baseColor, Color tipColor, bool backFace = true)
    {
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        n = length > 1e-12f ? n / length : Vector3.UnitY;
        var i = _builder.AddVertex(a, n, baseColor);
        _builder.AddVertex(b, n, baseColor);
        _builder.AddVertex(c, n, tipColor);
        _builder.AddIndices(i, i + 1, i + 2);
        if (!backFace)
        {
            return this;
        }

        var j = _builder.AddVertex(a, -n, baseColor);
        _builder.AddVertex(b, -n, baseColor);
        _builder.AddVertex(c, -n, tipColor);
        _builder.AddIndices(j, j + 2, j + 1);
        return this;
    }

    /// <summary>A flat triangle whose front is the side where cross(b − a, c − a) points.</summary>
    public Sculpt Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        _builder.AddTriangle(a, b, c, color);
        return this;
    }

    /// <summary>
    /// A prism: the outline (x, y points, counter-clockwise seen from −z) extruded along z by
    /// <paramref name="depth"/>, centred on z = 0. Used for fins, arrows and flat signs.
    /// </summary>
    public Sculpt Extrude(ReadOnlySpan<Vector2> outline, float depth, Color color)
    {
        var h = depth * 0.5f;
        var centre = Vector2.Zero;
        for (var i = 0; i < outline.Length; i++)
        {
            centre += outline[i];
        }

        centre /= outline.Length;
        var cFront = new Vector3(centre, -h);
        var cBack = new Vector3(centre, h);
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var pf = new Vector3(p, -h);
            var qf = new Vector3(q, -h);
            var pb = new Vector3(p, h);
            var qb = new Vector3(q, h);
            FaceOut(cFront, pf, qf, new Vector3(0f, 0f, -1f), color);
            FaceOut(cBack, pb, qb, new Vector3(0f, 0f, 1f), color);
            var side = new Vector3(q.Y - p.Y, p.X - q.X, 0f);
            var mid = new Vector2((p.X + q.X) * 0.5f, (p.Y + q.Y) * 0.5f);
            if (Vector2.Dot(new Vector2(side.X, side.Y), mid - centre) < 0f)
            {
                side = -side;
            }

            FaceOut(pf, qf, qb, side, color);
            FaceOut(pf, qb, pb, side, color);
        }

        return this;
    }

    /// <summary>A rectangle in the xy plane facing <paramref name="facing"/> (+z or −z): a decal on a wall or a door.</summary>
    public Sculpt Panel(float x, float y, Vector3 facing, Color color)
    {
        var a = new Vector3(-x * 0.5f, -y * 0.5f, 0f);
        var b = new Vector3(-x * 0.5f, y * 0.5f, 0f);
        var c = new Vector3(x * 0.5f, y * 0.5f, 0f);
        var d = new Vector3(x * 0.5f, -y * 0.5f, 0f);
        FaceOut(a, b, c, facing, color);
        FaceOut(a, c, d, facing, color);
        return this;
    }

    /// <summary>
    /// A flat disc in the xz plane facing +y whose edge is lit as if it sloped away at
    /// <paramref name="bevelDegrees"/>: a bevelled face for the price of a fan.
    /// </summary>
    public Sculpt BevelledDisc(float radius, int segments, Color centreColor, Color edgeColor, float bevelDegrees)
    {
        var slope = bevelDegrees * MathF.PI / 180f;
        var centre = _builder.AddVertex(Vector3.Zero, Vector3.UnitY, centreColor);
        var first = _builder.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var outward = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            _builder.AddVertex(outward * radius, (Vector3.UnitY * MathF.Cos(slope)) + (outward * MathF.Sin(slope)), edgeColor);
        }

        for (var i = 0; i < segments; i++)
        {
            var b = first + i;
            var c = first + ((i + 1) % segments);

            // Same winding as every other upward face of the builder.
            _builder.AddIndices(centre, b, c);
        }

        return this;
    }

    /// <summary>A flat disc in the xz plane facing +y (decals on floors).</summary>
    public Sculpt Disc(float radius, int segments, Color color)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            FaceOut(Vector3.Zero, new Vector3(MathF.Sin(a0) * radius, 0f, MathF.Cos(a0) * radius), new Vector3(MathF.Sin(a1) * radius, 0f, MathF.Cos(a1) * radius), Vector3.UnitY, color);
        }

        return this;
    }

    /// <summary>A rectangle in the xz plane facing +y: the top of a slab too thin for its sides to show.</summary>
    public Sculpt Top(float x, float z, Color color)
    {
        _builder.AddPlane(Vector3.Zero, new Vector2(x, z), color);
        return this;
    }

    public Mesh Build(string name) => _builder.Build(name);

    /// <summary>
    /// Builds without the faces that look straight down. The camera is always above the house, so
    /// the bottoms of things that stand upright are never seen, and the software rasteriser pays
    /// for every triangle it is handed. Only for models that are never tipped over.
    /// </summary>
    public Mesh BuildUpright(string name)
    {
        var mesh = _builder.Build(name);
        var positions = mesh.Positions;
        var keep = new List<int>(mesh.Indices.Length);
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var a = positions[mesh.Indices[t]];
            var n = Vector3.Cross(positions[mesh.Indices[t + 1]] - a, positions[mesh.Indices[t + 2]] - a);
            var length = n.Length();

            // Past about 78° below the horizon no view from above reaches a face, however low.
            if (length > 1e-12f && n.Y < -0.98f * length)
            {
                continue;
            }

            keep.Add(mesh.Indices[t]);
            keep.Add(mesh.Indices[t + 1]);
            keep.Add(mesh.Indices[t + 2]);
        }

        if (keep.Count == mesh.Indices.Length)
        {
            return mesh;
        }

        // Drop the vertices only the left-out faces used.
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var builder = new MeshBuilder();
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (var i = 0; i < keep.Count; i++)
        {
            var v = keep[i];
            if (remap[v] < 0)
            {
                remap[v] = builder.AddVertex(positions[v], mesh.Normals[v], colors == null ? Color.White : colors[v], uvs == null ? default : uvs[v]);
            }
        }

        for (var i = 0; i < keep.Count; i += 3)
        {
            builder.AddIndices(remap[keep[i]], remap[keep[i + 1]], remap[keep[i + 2]]);
        }

        return builder.Build(name);
    }

    // Adds a triangle with its front towards `outward`, whatever order the points came in.
    private void FaceOut(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        var worldOut = Vector3.TransformNormal(outward, _builder.Transform);
        var wa = Vector3.Transform(a, _builder.Transform);
        var wb = Vector3.Transform(b, _builder.Transform);
        var wc = Vector3.Transform(c, _builder.Transform);
        if (Vector3.Dot(Vector3.Cross(wb - wa, wc - wa), worldOut) >= 0f)
        {
            _builder.AddTriangle(a, b, c, color);
        }
        else
        {
            _builder.AddTriangle(a, c, b, color);
        }
    }
}
