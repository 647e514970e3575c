using System.Numerics;

namespace DustRun.Platform.Rendering;

/// <summary>
/// Triangles in an object's local space: positions, normals, optional vertex colours and
/// texture coordinates, and an index list. Front faces wind clockwise when seen from the front
/// (the left-handed convention of the world). At most 65,535 vertices, so a mesh fits one draw.
/// The shared primitives fit the unit cube around the origin (the capsule is two units tall).
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may have.</summary>
    public const int MaxVertices = 65535;

    private static readonly Lazy<Mesh> _box = new(() => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("Box"));
    private static readonly Lazy<Mesh> _cylinder = new(() => new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 1f, 16, Color.White).Build("Cylinder"));
    private static readonly Lazy<Mesh> _sphere = new(() => new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, 12, 8, Color.White, true).Build("Sphere"));
    private static readonly Lazy<Mesh> _cone = new(() => new MeshBuilder().AddCone(Vector3.Zero, 0.5f, 1f, 16, Color.White).Build("Cone"));
    private static readonly Lazy<Mesh> _plane = new(() => new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(1f, 1f), Color.White).Build("Plane"));
    private static readonly Lazy<Mesh> _capsule = new(() => new MeshBuilder().AddCapsule(Vector3.Zero, 0.5f, 2f, 12, Color.White).Build("Capsule"));
    private static readonly Lazy<Mesh> _quad = new(() => new MeshBuilder().AddQuadFacing(Vector3.Zero, new Vector2(1f, 1f), Color.White).Build("Quad"));

    /// <summary>Builds a mesh from arrays (kept, not copied). Missing normals are computed from the triangles.</summary>
    /// <exception cref="ArgumentException">The arrays disagree in length, an index is out of range, or there are too many vertices.</exception>
    public Mesh(Vector3[] positions, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null, string name = "")
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        Name = name;
        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh \"{name}\": {positions.Length} vertices, at most {MaxVertices}.", nameof(positions));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh \"{name}\": {indices.Length} indices, expected a multiple of 3.", nameof(indices));
        }

        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh \"{name}\": index {indices[i]} at {i} is outside the {positions.Length} vertices.", nameof(indices));
            }
        }

        CheckLength(normals, positions.Length, nameof(normals));
        CheckLength(colors, positions.Length, nameof(colors));
        CheckLength(uvs, positions.Length, nameof(uvs));
        Positions = positions;
        Indices = indices;
        Normals = normals ?? ComputeNormals(positions, indices);
        Colors = colors;
        Uvs = uvs;
        RecalculateBounds();
    }

    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Box() => _box.Value;

    /// <summary>Diameter 1, height 1 along y, centred on the origin.</summary>
    public static Mesh Cylinder() => _cylinder.Value;

    /// <summary>Diameter 1, smooth.</summary>
    public static Mesh Sphere() => _sphere.Value;

    /// <summary>Base diameter 1 at y = -0.5, tip at y = +0.5.</summary>
    public static Mesh Cone() => _cone.Value;

    /// <summary>A 1 × 1 square in the xz plane facing +y.</summary>
    public static Mesh Plane() => _plane.Value;

    /// <summary>Diameter 1, two units tall along y.</summary>
    public static Mesh Capsule() => _capsule.Value;

    /// <summary>A 1 × 1 square in the xy plane facing −z (towards a camera looking along +z).</summary>
    public static Mesh Quad() => _quad.Value;

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; }

    /// <summary>Texture coordinates (0,0 top-left); null when the mesh is never textured.</summary>
    public Vector2[]? Uvs { get; }

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    /// <summary>Increases with <see cref="MarkChanged"/>, after the arrays were edited in place.</summary>
    public int Version { get; private set; }

    /// <summary>Tells the renderer that the arrays changed; bounds are recomputed.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public override string ToString() => $"Mesh \"{Name}\" ({VertexCount} vertices, {TriangleCount} triangles)";

    /// <summary>Area-weighted vertex normals (shared vertices come out smooth).</summary>
    public static Vector3[] ComputeNormals(Vector3[] positions, int[] indices)
    {
        var normals = new Vector3[positions.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var face = Vector3.Cross(positions[indices[i + 1]] - a, positions[indices[i + 2]] - a);
            normals[indices[i]] += face;
            normals[indices[i + 1]] += face;
            normals[indices[i + 2]] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }

        return normals;
    }

    private void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }

        var min = Positions[0];
        var max = Positions[0];
        for (var i = 1; i < Positions.Length; i++)
        {
            min = Vector3.Min(min, Positions[i]);
            max = Vector3.Max(max, Positions[i]);
        }

        BoundsMin = min;
        BoundsMax = max;
    }

    private void CheckLength<T>(T[]? array, int expected, string field)
    {
        if (array != null && array.Length != expected)
        {
            throw new ArgumentException($"Mesh \"{Name}\": {field} has {array.Length} entries, expected {expected} (one per vertex).", field);
        }
    }
}
