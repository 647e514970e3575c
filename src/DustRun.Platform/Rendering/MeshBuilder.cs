using System.Numerics;
using System.Runtime.InteropServices;

namespace DustRun.Platform.Rendering;

/// <summary>
/// Composes low-poly models out of boxes, lathed shapes, triangles and other meshes, each with
/// its own vertex colour, so that a whole model is one mesh and one material. Every shape is
/// placed through <see cref="Transform"/> (set it before adding; identity by default).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private readonly List<Vector2> _profile = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;

    /// <summary>Where the next shapes go (a row-vector matrix, as <c>Transform.LocalToWorld</c>).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalTransform = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex (transformed) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalTransform);
        var length = n.Length();
        _normals.Add(length > 1e-12f ? n / length : Vector3.UnitY);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle over three existing vertices (clockwise seen from the front).</summary>
    public MeshBuilder AddIndices(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
        return this;
    }

    /// <summary>A flat triangle, clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = FaceNormal(a, b, c);
        var i = AddVertex(a, n, color, new Vector2(0f, 1f));
        AddVertex(b, n, color, new Vector2(0.5f, 0f));
        AddVertex(c, n, color, new Vector2(1f, 1f));
        return AddIndices(i, i + 1, i + 2);
    }

    /// <summary>A flat quad given bottom-left, top-left, top-right, bottom-right as seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Color color)
    {
        var n = FaceNormal(bottomLeft, topLeft, topRight);
        var i = AddVertex(bottomLeft, n, color, new Vector2(0f, 1f));
        AddVertex(topLeft, n, color, new Vector2(0f, 0f));
        AddVertex(topRight, n, color, new Vector2(1f, 0f));
        AddVertex(bottomRight, n, color, new Vector2(1f, 1f));
        AddIndices(i, i + 1, i + 2);
        return AddIndices(i, i + 2, i + 3);
    }

    /// <summary>An axis-aligned box (before <see cref="Transform"/>), flat-shaded, textured per face.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        AddBoxFace(center, h, Vector3.UnitX, color);
        AddBoxFace(center, h, -Vector3.UnitX, color);
        AddBoxFace(center, h, Vector3.UnitY, color);
        AddBoxFace(center, h, -Vector3.UnitY, color);
        AddBoxFace(center, h, Vector3.UnitZ, color);
        return AddBoxFace(center, h, -Vector3.UnitZ, color);
    }

    /// <summary>A rectangle in the xz plane facing +y.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Color color)
    {
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        return AddQuad(
            center + new Vector3(-hx, 0f, -hz),
            center + new Vector3(-hx, 0f, hz),
            center + new Vector3(hx, 0f, hz),
            center + new Vector3(hx, 0f, -hz),
            color);
    }

    /// <summary>A rectangle in the xy plane facing −z (seen by a camera looking along +z).</summary>
    public MeshBuilder AddQuadFacing(Vector3 center, Vector2 size, Color color)
    {
        var hx = size.X * 0.5f;
        var hy = size.Y * 0.5f;
        return AddQuad(
            center + new Vector3(-hx, -hy, 0f),
            center + new Vector3(-hx, hy, 0f),
            center + new Vector3(hx, hy, 0f),
            center + new Vector3(hx, -hy, 0f),
            color);
    }

    /// <summary>An upright cylinder with caps, smooth around and sharp at the rims.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments, Color color)
    {
        var h = height * 0.5f;
        return AddLathe(center, segments, color, false, new Vector2(0f, -h), new Vector2(radius, -h), new Vector2(radius, h), new Vector2(0f, h));
    }

    /// <summary>An upright cone: base of <paramref name="radius"/> at the bottom, tip at the top.</summary>
    public MeshBuilder AddCone(Vector3 center, float radius, float height, int segments, Color color)
    {
        var h = height * 0.5f;
        return AddLathe(center, segments, color, false, new Vector2(0f, -h), new Vector2(radius, -h), new Vector2(0f, h));
    }

    /// <summary>A truncated cone (a pot, a lamp shade): bottom and top radii, closed at both ends.</summary>
    public MeshBuilder AddFrustum(Vector3 center, float bottomRadius, float topRadius, float height, int segments, Color color)
    {
        var h = height * 0.5f;
        return AddLathe(center, segments, color, false, new Vector2(0f, -h), new Vector2(bottomRadius, -h), new Vector2(topRadius, h), new Vector2(0f, h));
    }

    /// <summary>A latitude-longitude sphere; <paramref name="smooth"/> off gives a faceted low-poly ball.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments, int rings, Color color, bool smooth = true)
    {
        rings = Math.Max(rings, 2);
        _profile.Clear();
        for (var i = 0; i <= rings; i++)
        {
            var phi = (MathF.PI * i / rings) - (MathF.PI * 0.5f);
            _profile.Add(new Vector2(MathF.Cos(phi) * radius, MathF.Sin(phi) * radius));
        }

        _profile[0] = new Vector2(0f, -radius);
        _profile[rings] = new Vector2(0f, radius);
        return AddLathe(center, segments, color, smooth, CollectionsMarshal.AsSpan(_profile));
    }

    /// <summary>An upright capsule: <paramref name="height"/> is the full length including both round ends.</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int segments, Color color)
    {
        var straight = MathF.Max(height - (2f * radius), 0f) * 0.5f;
        var half = Math.Max(segments / 4, 2);
        _profile.Clear();
        for (var i = 0; i <= half; i++)
        {
            var phi = (MathF.PI * 0.5f * i / half) - (MathF.PI * 0.5f);
            _profile.Add(new Vector2(i == 0 ? 0f : MathF.Cos(phi) * radius, (MathF.Sin(phi) * radius) - straight));
        }

        for (var i = 0; i <= half; i++)
        {
            var phi = MathF.PI * 0.5f * i / half;
            _profile.Add(new Vector2(i == half ? 0f : MathF.Cos(phi) * radius, (MathF.Sin(phi) * radius) + straight));
        }

        return AddLathe(center, segments, color, true, CollectionsMarshal.AsSpan(_profile));
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, listed from bottom to top, around the y axis.
    /// With <paramref name="smooth"/> the normals blend along the profile; without, each band is flat
    /// along the profile (sharp rims) and smooth around.
    /// </summary>
    public MeshBuilder AddLathe(Vector3 center, int segments, Color color, bool smooth, params ReadOnlySpan<Vector2> profile)
    {
        if (profile.Length < 2)
        {
            throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        }

        segments = Math.Max(segments, 3);
        for (var band = 0; band + 1 < profile.Length; band++)
        {
            var lower = profile[band];
            var upper = profile[band + 1];
            if (lower.X <= 0f && upper.X <= 0f)
            {
                continue;
            }

            var bandNormal = ProfileNormal(lower, upper);
            var lowerNormal = smooth ? BlendedNormal(profile, band) : bandNormal;
            var upperNormal = smooth ? BlendedNormal(profile, band + 1) : bandNormal;
            for (var s = 0; s < segments; s++)
            {
                var t0 = MathF.Tau * s / segments;
                var t1 = MathF.Tau * (s + 1) / segments;
                var u0 = (float)s / segments;
                var u1 = (float)(s + 1) / segments;
                var v0 = 1f - ((float)band / (profile.Length - 1));
                var v1 = 1f - ((float)(band + 1) / (profile.Length - 1));
                var bl = AddVertex(center + Around(lower, t1), Around(lowerNormal, t1), color, new Vector2(u1, v0));
                var tl = AddVertex(center + Around(upper, t1), Around(upperNormal, t1), color, new Vector2(u1, v1));
                var tr = AddVertex(center + Around(upper, t0), Around(upperNormal, t0), color, new Vector2(u0, v1));
                var br = AddVertex(center + Around(lower, t0), Around(lowerNormal, t0), color, new Vector2(u0, v0));
                if (lower.X <= 0f)
                {
                    AddIndices(bl, tl, tr);
                }
                else if (upper.X <= 0f)
                {
                    AddIndices(bl, tl, br);
                }
                else
                {
                    AddIndices(bl, tl, tr);
                    AddIndices(bl, tr, br);
                }
            }
        }

        return this;
    }

    /// <summary>Copies another mesh in, through <see cref="Transform"/>, its vertex colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var first = _positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var color = mesh.Colors == null ? tint : mesh.Colors[i] * tint;
            AddVertex(mesh.Positions[i], mesh.Normals[i], color, mesh.Uvs == null ? default : mesh.Uvs[i]);
        }

        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            _indices.Add(first + mesh.Indices[i]);
        }

        return this;
    }

    /// <summary>
    /// Makes the mesh; the builder can be cleared and reused. Vertices that agree in position,
    /// normal, colour and texture coordinate are merged, so the renderer shades each once
    /// (software OpenGL pays per vertex).
    /// </summary>
    /// <exception cref="InvalidOperationException">More than <see cref="Mesh.MaxVertices"/> vertices remain.</exception>
    public Mesh Build(string name = "")
    {
        var map = new Dictionary<(Vector3, Vector3, Color, Vector2), int>(_positions.Count);
        var remap = new int[_positions.Count];
        var positions = new List<Vector3>(_positions.Count);
        var normals = new List<Vector3>(_positions.Count);
        var colors = new List<Color>(_positions.Count);
        var uvs = new List<Vector2>(_positions.Count);
        for (var i = 0; i < _positions.Count; i++)
        {
            var key = (_positions[i], _normals[i], _colors[i], _uvs[i]);
            if (!map.TryGetValue(key, out var index))
            {
                index = positions.Count;
                map[key] = index;
                positions.Add(_positions[i]);
                normals.Add(_normals[i]);
                colors.Add(_colors[i]);
                uvs.Add(_uvs[i]);
            }

            remap[i] = index;
        }

        if (positions.Count > Mesh.MaxVertices)
        {
            throw new InvalidOperationException($"Mesh \"{name}\": {positions.Count} vertices, at most {Mesh.MaxVertices}; split the model.");
        }

        var indices = new int[_indices.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = remap[_indices[i]];
        }

        return new Mesh(positions.ToArray(), indices, normals.ToArray(), colors.ToArray(), uvs.ToArray(), name);
    }

    public MeshBuilder Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        Transform = Matrix4x4.Identity;
        return this;
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }

    private static Vector3 Around(Vector2 radiusHeight, float angle) =>
        new(MathF.Sin(angle) * radiusHeight.X, radiusHeight.Y, MathF.Cos(angle) * radiusHeight.X);

    // Outward normal of a profile segment in the (radius, height) plane.
    private static Vector2 ProfileNormal(Vector2 lower, Vector2 upper)
    {
        var d = upper - lower;
        var n = new Vector2(d.Y, -d.X);
        var length = n.Length();
        return length > 1e-12f ? n / length : Vector2.UnitX;
    }

    private static Vector2 BlendedNormal(ReadOnlySpan<Vector2> profile, int index)
    {
        var sum = Vector2.Zero;
        if (index > 0)
        {
            sum += ProfileNormal(profile[index - 1], profile[index]);
        }

        if (index + 1 < profile.Length)
        {
            sum += ProfileNormal(profile[index], profile[index + 1]);
        }

        var length = sum.Length();
        return length > 1e-12f ? sum / length : Vector2.UnitX;
    }

    private MeshBuilder AddBoxFace(Vector3 center, Vector3 half, Vector3 normal, Color color)
    {
        // Seen from outside: up is +y (or +z on the top and bottom faces), right follows from it.
        var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Cross(up, -normal);
        var c = center + (normal * half);
        var u = right * half;
        var v = up * half;
        return AddQuad(c - u - v, c - u + v, c + u + v, c + u - v, color);
    }
}
