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
    // What may be left uncovered of a face hidden by solids (square metres): the rounding of the cuts.
    private const float LeftOver = 1e-10f;

    private readonly MeshBuilder _builder = new();
    private readonly List<SolidPart> _solids = new();
    private readonly bool _closedShapesAreSolid;
    private Action<MeshBuilder>? _lastShape;

    public Sculpt()
    {
    }

    /// <summary>
    /// A sculpt in which, with <paramref name="closedShapesAreSolid"/>, every closed shape is
    /// <see cref="Solid"/> as it is added: for models drawn opaque, whose parts sink into one another.
    /// </summary>
    public Sculpt(bool closedShapesAreSolid) => _closedShapesAreSolid = closedShapesAreSolid;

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

    public Sculpt Box(Vector3 size, Color color) => Shape(b => b.AddBox(Vector3.Zero, size, color));

    public Sculpt Box(float x, float y, float z, Color color) => Box(new Vector3(x, y, z), color);

    public Sculpt Cylinder(float radius, float height, int segments, Color color) => Shape(b => b.AddCylinder(Vector3.Zero, radius, height, segments, color));

    /// <summary>A cylinder without its bottom cap, for one standing on or sunk into another part.</summary>
    public Sculpt Post(float radius, float height, int segments, Color color)
    {
        var h = height * 0.5f;
        return Shape(b => b.AddLathe(Vector3.Zero, segments, color, false, new Vector2(radius, -h), new Vector2(radius, h), new Vector2(0f, h)));
    }

    public Sculpt Frustum(float bottomRadius, float topRadius, float height, int segments, Color color) =>
        Shape(b => b.AddFrustum(Vector3.Zero, bottomRadius, topRadius, height, segments, color));

    public Sculpt Cone(float radius, float height, int segments, Color color) => Shape(b => b.AddCone(Vector3.Zero, radius, height, segments, color));

    /// <summary>
    /// A latitude-longitude ball. Smooth ones share every vertex between neighbouring faces and end in
    /// one vertex per pole; faceted ones are flat along each band.
    /// </summary>
    public Sculpt Sphere(float radius, int segments, int rings, Color color, bool smooth = false)
    {
        if (!smooth)
        {
            return Shape(b => b.AddSphere(Vector3.Zero, radius, segments, rings, color, false));
        }

        rings = Math.Max(rings, 2);
        var normals = new Vector2[rings - 1];
        for (var k = 1; k < rings; k++)
        {
            var phi = (MathF.PI * k / rings) - (MathF.PI * 0.5f);
            normals[k - 1] = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
        }

        return Shape(b => SmoothRound(b, radius, 0f, normals, segments, color));
    }

    /// <summary>An upright capsule, smooth, <paramref name="height"/> long including both round ends.</summary>
    public Sculpt Capsule(float radius, float height, int segments, Color color)
    {
        var straight = MathF.Max(height - (2f * radius), 0f) * 0.5f;
        var quarter = Math.Max(segments / 4, 2);
        var normals = new Vector2[2 * quarter];
        for (var i = 1; i <= quarter; i++)
        {
            var phi = (MathF.PI * 0.5f * i / quarter) - (MathF.PI * 0.5f);
            normals[i - 1] = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            normals[quarter + i - 1] = new Vector2(MathF.Cos(MathF.PI * 0.5f * (i - 1) / quarter), MathF.Sin(MathF.PI * 0.5f * (i - 1) / quarter));
        }

        return Shape(b => SmoothRound(b, radius, straight, normals, segments, color));
    }

    /// <summary>A solid of revolution from (radius, height) points, bottom to top.</summary>
    public Sculpt Lathe(int segments, Color color, bool smooth, params ReadOnlySpan<Vector2> profile)
    {
        var points = profile.ToArray();
        return Shape(b => b.AddLathe(Vector3.Zero, segments, color, smooth, points));
    }

    /// <summary>
    /// Marks the shape just added as solid: built, the mesh leaves out every face that the solids
    /// cover between them (inside one, or inside several together), where no view can reach it;
    /// a face with any part, however thin, outside them stays. The shape must be closed (a ball,
    /// a box, a capped cylinder or lathe); parts sunk into one another then cost only what shows
    /// of them.
    /// </summary>
    /// <exception cref="InvalidOperationException">No shape was added yet, or the last one is open or turned inside out.</exception>
    public Sculpt Solid()
    {
        if (_lastShape == null)
        {
            throw new InvalidOperationException("Solid() marks the shape just added; add one first.");
        }

        var solid = SolidPart.Of(LastShape());
        if (!_closedShapesAreSolid)
        {
            _solids.Add(solid);
        }

        return this;
    }

    /// <summary>
    /// A flat triangle seen from both sides, coloured from <paramref name="baseColor"/> at a and b to
    /// <paramref name="tipColor"/> at c. Without <paramref name="backFace"/> only one side is built,
    /// for materials drawn two-sided.
    /// </summary>
    public Sculpt Blade(Vector3 a, Vector3 b, Vector3 c, Color baseColor, Color tipColor, bool backFace = true)
    {
        _lastShape = null;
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

    /// <summary>Adds one vertex where <see cref="At(Vector3, Vector3, Vector3?)"/> placed the sculpt, for shapes that share corners; returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        _lastShape = null;
        return _builder.AddVertex(position, normal, color);
    }

    /// <summary>A triangle over three vertices from <see cref="Vertex"/>, clockwise seen from its front.</summary>
    public Sculpt Face(int a, int b, int c)
    {
        _lastShape = null;
        _builder.AddIndices(a, b, c);
        return this;
    }

    /// <summary>A flat triangle whose front is the side where cross(b − a, c − a) points.</summary>
    public Sculpt Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        _lastShape = null;
        _builder.AddTriangle(a, b, c, color);
        return this;
    }

    /// <summary>
    /// A prism: the outline (x, y points, counter-clockwise seen from −z) extruded along z by
    /// <paramref name="depth"/>, centred on z = 0. Used for fins, arrows and flat signs.
    /// </summary>
    public Sculpt Extrude(ReadOnlySpan<Vector2> outline, float depth, Color color)
    {
        _lastShape = null;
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
        _lastShape = null;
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
        _lastShape = null;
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
        _lastShape = null;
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
        _lastShape = null;
        _builder.AddPlane(Vector3.Zero, new Vector2(x, z), color);
        return this;
    }

    /// <summary>
    /// Builds the mesh. Vertices that agree in position, normal and colour become one: no model of
    /// this kit is textured, so texture coordinates are left out rather than keeping seams apart.
    /// </summary>
    public Mesh Build(string name) => Finish(name, keepNormals: true, hidden: null);

    /// <summary>
    /// Builds without the faces that look straight down. The camera is always above the house, so
    /// the bottoms of things that stand upright are never seen, and the software rasteriser pays
    /// for every triangle it is handed. Only for models that are never tipped over.
    /// </summary>
    public Mesh BuildUpright(string name) => Finish(name, keepNormals: true, hidden: LooksStraightDown);

    /// <summary>
    /// Builds a mesh for an unlit material: light never reaches it, so corners shared by faces that
    /// point different ways are one vertex.
    /// </summary>
    public Mesh BuildUnlit(string name) => Finish(name, keepNormals: false, hidden: null);

    /// <summary>Builds without the triangles <paramref name="hidden"/> picks out (by their corners, in the order given).</summary>
    public Mesh BuildWithoutFaces(string name, Func<Vector3, Vector3, Vector3, bool> hidden)
    {
        ArgumentNullException.ThrowIfNull(hidden);
        return Finish(name, keepNormals: true, hidden);
    }

    /// <summary>Builds without the triangles whose three corners all satisfy <paramref name="buried"/> (inside another part, under the ground).</summary>
    public Mesh BuildWithout(string name, Func<Vector3, bool> buried)
    {
        ArgumentNullException.ThrowIfNull(buried);
        return Finish(name, keepNormals: true, hidden: (a, b, c) => buried(a) && buried(b) && buried(c));
    }

    /// <summary>Whether the triangle a, b, c faces more than about 78° below the horizon, where no view from above reaches it, however low.</summary>
    public static bool LooksStraightDown(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        return length > 1e-12f && n.Y < -0.98f * length;
    }

    // Faces `hidden` picks out go with their corners. Faces covered by solids go too, but their
    // corners stay, unused: the renderer makes its far stand-ins and blob shadows from a mesh's
    // corners and bounds, and those must look as they did; the driver never shades a corner no
    // face uses.
    private Mesh Finish(string name, bool keepNormals, Func<Vector3, Vector3, Vector3, bool>? hidden)
    {
        var mesh = _builder.Build(name);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var map = new Dictionary<(Vector3, Vector3, Color), int>(mesh.VertexCount);
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var outPositions = new List<Vector3>(mesh.VertexCount);
        var outNormals = new List<Vector3>(mesh.VertexCount);
        var outColors = new List<Color>(mesh.VertexCount);
        var indices = new List<int>(mesh.Indices.Length);
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var a = positions[mesh.Indices[t]];
            var b = positions[mesh.Indices[t + 1]];
            var c = positions[mesh.Indices[t + 2]];
            if (hidden != null && hidden(a, b, c))
            {
                continue;
            }

            var covered = _solids.Count > 0 && CoveredBySolids(a, b, c);
            for (var k = 0; k < 3; k++)
            {
                var v = mesh.Indices[t + k];
                if (remap[v] < 0)
                {
                    var color = colors == null ? Color.White : colors[v];
                    var key = (positions[v], keepNormals ? normals[v] : Vector3.Zero, color);
                    if (!map.TryGetValue(key, out var index))
                    {
                        index = outPositions.Count;
                        map.Add(key, index);
                        outPositions.Add(positions[v]);
                        outNormals.Add(normals[v]);
                        outColors.Add(color);
                    }

                    remap[v] = index;
                }

                if (!covered)
                {
                    indices.Add(remap[v]);
                }
            }
        }

        return new Mesh(outPositions.ToArray(), indices.ToArray(), outNormals.ToArray(), outColors.ToArray(), null, name);
    }

    // A triangle is out of every view when the solids together cover all of it: whatever is
    // left over, however thin, is kept.
    private bool CoveredBySolids(Vector3 a, Vector3 b, Vector3 c)
    {
        var pieces = new List<Vector3[]> { new[] { a, b, c } };
        var rest = new List<Vector3[]>();
        for (var i = 0; i < _solids.Count && pieces.Count > 0; i++)
        {
            rest.Clear();
            _solids[i].Subtract(pieces, rest);
            (pieces, rest) = (rest, pieces);
        }

        var area = 0f;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            for (var k = 2; k < piece.Length; k++)
            {
                area += Vector3.Cross(piece[k - 1] - piece[0], piece[k] - piece[0]).Length() * 0.5f;
            }
        }

        return area < LeftOver;
    }

    private Sculpt Shape(Action<MeshBuilder> shape)
    {
        _lastShape = shape;
        shape(_builder);
        if (_closedShapesAreSolid && SolidPart.TryOf(LastShape(), out _) is { } solid)
        {
            _solids.Add(solid);
        }

        return this;
    }

    // The shape just added, on its own, where it was placed.
    private Mesh LastShape()
    {
        var scratch = new MeshBuilder { Transform = _builder.Transform };
        _lastShape!(scratch);
        return scratch.Build();
    }

    // A smooth round solid about the y axis: rings on a ball of `radius` at the given (outward,
    // up) normals, the lower half shifted down and the upper half up by `straight`, closed by one
    // vertex at each pole. Neighbouring faces share every vertex.
    private static void SmoothRound(MeshBuilder builder, float radius, float straight, ReadOnlySpan<Vector2> ringNormals, int segments, Color color)
    {
        segments = Math.Max(segments, 3);
        var bottom = builder.AddVertex(new Vector3(0f, -radius - straight, 0f), -Vector3.UnitY, color);
        var first = builder.VertexCount;
        for (var k = 0; k < ringNormals.Length; k++)
        {
            var (c, sn) = (ringNormals[k].X, ringNormals[k].Y);
            var shift = k < ringNormals.Length / 2 ? -straight : straight;
            for (var s = 0; s < segments; s++)
            {
                var t = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(t) * c, sn, MathF.Cos(t) * c);
                builder.AddVertex((n * radius) + new Vector3(0f, shift, 0f), n, color);
            }
        }

        var top = builder.AddVertex(new Vector3(0f, radius + straight, 0f), Vector3.UnitY, color);
        var rings = ringNormals.Length;

        // Same winding as the builder's lathes: clockwise seen from outside.
        for (var s = 0; s < segments; s++)
        {
            var next = (s + 1) % segments;
            builder.AddIndices(bottom, first + next, first + s);
            for (var k = 0; k + 1 < rings; k++)
            {
                var lower = first + (k * segments);
                var upper = lower + segments;
                builder.AddIndices(lower + next, upper + next, upper + s);
                builder.AddIndices(lower + next, upper + s, lower + s);
            }

            var last = first + ((rings - 1) * segments);
            builder.AddIndices(last + next, top, last + s);
        }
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
