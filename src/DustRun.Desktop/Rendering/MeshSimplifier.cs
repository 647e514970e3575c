using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// Makes the far-away stand-in of a detailed mesh by vertex clustering: the bounds are cut into a
/// small grid, and the vertices of one cell that face roughly the same way become one vertex
/// (averaged position, normal and colour); triangles that collapse are dropped. Crude up close,
/// but a coin or a dust fluff a dozen pixels wide looks the same with a fraction of the triangles.
/// </summary>
internal static class MeshSimplifier
{
    /// <summary>Meshes with fewer triangles than this are drawn as they are at any size.</summary>
    public const int MinTriangles = 48;

    /// <summary>A simpler copy of <paramref name="mesh"/> with <paramref name="cells"/> grid cells along each axis of its bounds.</summary>
    public static Mesh Simplify(Mesh mesh, int cells)
    {
        var min = mesh.BoundsMin;
        var size = Vector3.Max(mesh.BoundsSize, new Vector3(1e-6f));
        var clusters = new Dictionary<(int, int, int, int), int>();
        var remap = new int[mesh.VertexCount];
        var sums = new List<(Vector3 Position, Vector3 Normal, Vector4 Color, Vector2 Uv, int Count)>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            var cell = (p - min) / size * cells;
            var key = (Cell(cell.X, cells), Cell(cell.Y, cells), Cell(cell.Z, cells), Facing(n));
            if (!clusters.TryGetValue(key, out var index))
            {
                index = sums.Count;
                clusters[key] = index;
                sums.Add((Vector3.Zero, Vector3.Zero, Vector4.Zero, Vector2.Zero, 0));
            }

            var c = mesh.Colors == null ? Color.White : mesh.Colors[i];
            var uv = mesh.Uvs == null ? Vector2.Zero : mesh.Uvs[i];
            var s = sums[index];
            sums[index] = (s.Position + p, s.Normal + n, s.Color + new Vector4(c.R, c.G, c.B, c.A), s.Uv + uv, s.Count + 1);
            remap[i] = index;
        }

        var positions = new Vector3[sums.Count];
        var normals = new Vector3[sums.Count];
        var colors = new Color[sums.Count];
        var uvs = new Vector2[sums.Count];
        for (var i = 0; i < sums.Count; i++)
        {
            var s = sums[i];
            positions[i] = s.Position / s.Count;
            var length = s.Normal.Length();
            normals[i] = length > 1e-6f ? s.Normal / length : Vector3.UnitY;
            var c = s.Color / s.Count;
            colors[i] = new Color(c.X, c.Y, c.Z, c.W);
            uvs[i] = s.Uv / s.Count;
        }

        var indices = new List<int>(mesh.Indices.Length / 2);
        var seen = new HashSet<(int, int, int)>();
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var a = remap[mesh.Indices[t]];
            var b = remap[mesh.Indices[t + 1]];
            var c = remap[mesh.Indices[t + 2]];
            if (a == b || b == c || a == c || !seen.Add(Canonical(a, b, c)))
            {
                continue;
            }

            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        return new Mesh(positions, indices.ToArray(), normals, colors, mesh.Uvs == null ? null : uvs, $"{mesh.Name} (far {cells})");
    }

    /// <summary>
    /// The stand-in for a mesh only a few pixels across: a double pyramid over a polygon of
    /// <paramref name="sides"/> corners (even, four or more) fitted to its bounds (twice that many triangles), the polygon
    /// across the two longest sides, each corner coloured like the part of the model that faces its
    /// way. At that size the outline and the colours are all that show.
    /// </summary>
    public static Mesh Blob(Mesh mesh, int sides)
    {
        // An odd polygon would fall short of the bounds on one side.
        if (sides < 4 || sides % 2 != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sides), sides, "A blob needs an even number of sides, four or more.");
        }

        var size = mesh.BoundsSize;
        var centre = mesh.BoundsCenter;
        var half = Vector3.Max(size * 0.5f, new Vector3(1e-4f));

        // The thinnest axis carries the two tips; the hexagon spans the other two.
        var axis = size.X <= size.Y && size.X <= size.Z ? 0 : (size.Y <= size.Z ? 1 : 2);
        var tip = Axis(axis);
        var u = Axis((axis + 1) % 3);
        var v = Axis((axis + 2) % 3);
        var directions = new Vector3[sides + 2];
        directions[0] = tip;
        directions[1] = -tip;

        // Stretched across so that the polygon reaches the bounds both ways.
        var reach = 0f;
        for (var i = 0; i < sides; i++)
        {
            reach = MathF.Max(reach, MathF.Abs(MathF.Sin(MathF.Tau * i / sides)));
        }

        for (var i = 0; i < sides; i++)
        {
            var a = MathF.Tau * i / sides;
            directions[i + 2] = (u * MathF.Cos(a)) + (v * MathF.Sin(a) / reach);
        }

        var positions = new Vector3[directions.Length];
        var normals = new Vector3[directions.Length];
        var colors = new Color[directions.Length];
        for (var i = 0; i < directions.Length; i++)
        {
            var d = directions[i];
            positions[i] = centre + (d * half);

            // The normal of the ellipsoid through these points, so the light falls as on a pebble.
            normals[i] = Vector3.Normalize(d / half);
            colors[i] = FacingColour(mesh, d);
        }

        var indices = new int[sides * 6];
        for (var i = 0; i < sides; i++)
        {
            var a = i + 2;
            var b = ((i + 1) % sides) + 2;
            Wind(indices, i * 6, positions, 0, a, b, centre);
            Wind(indices, (i * 6) + 3, positions, 1, a, b, centre);
        }

        return new Mesh(positions, indices, normals, colors, null, $"{mesh.Name} (blob)");
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : (i == 1 ? Vector3.UnitY : Vector3.UnitZ);

    // Puts the triangle (tip, a, b) in the winding whose front faces away from the centre.
    private static void Wind(int[] indices, int at, Vector3[] positions, int tip, int a, int b, Vector3 centre)
    {
        var p = positions[tip];
        var n = Vector3.Cross(positions[a] - p, positions[b] - p);
        var outward = ((p + positions[a] + positions[b]) / 3f) - centre;
        var front = Vector3.Dot(n, outward) >= 0f;
        indices[at] = tip;
        indices[at + 1] = front ? a : b;
        indices[at + 2] = front ? b : a;
    }

    // The average colour of the vertices whose normals lean towards `direction` (all of them when none do).
    private static Color FacingColour(Mesh mesh, Vector3 direction)
    {
        var sum = Vector4.Zero;
        var weight = 0f;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var w = Vector3.Dot(mesh.Normals[i], direction);
            if (w <= 0.3f)
            {
                continue;
            }

            var c = mesh.Colors == null ? Color.White : mesh.Colors[i];
            sum += new Vector4(c.R, c.G, c.B, c.A) * w;
            weight += w;
        }

        if (weight <= 0f)
        {
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var c = mesh.Colors == null ? Color.White : mesh.Colors[i];
                sum += new Vector4(c.R, c.G, c.B, c.A);
            }

            weight = Math.Max(mesh.VertexCount, 1);
        }

        sum /= weight;
        return new Color(sum.X, sum.Y, sum.Z, sum.W);
    }

    private static int Cell(float value, int cells) => Math.Clamp((int)value, 0, cells - 1);

    // Which of the six axis directions the normal is closest to, so that the top and the bottom
    // of a thin coin stay apart.
    private static int Facing(Vector3 n)
    {
        var ax = MathF.Abs(n.X);
        var ay = MathF.Abs(n.Y);
        var az = MathF.Abs(n.Z);
        if (ax >= ay && ax >= az)
        {
            return n.X >= 0f ? 0 : 1;
        }

        if (ay >= az)
        {
            return n.Y >= 0f ? 2 : 3;
        }

        return n.Z >= 0f ? 4 : 5;
    }

    // The same triangle whichever vertex it starts from (winding kept).
    private static (int, int, int) Canonical(int a, int b, int c)
    {
        if (a < b && a < c)
        {
            return (a, b, c);
        }

        return b < c ? (b, c, a) : (c, a, b);
    }
}
