using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>
/// The inside of a closed shape as the planes of its faces: a point behind every one of them is
/// inside the shape whether or not the shape is convex, and so is any triangle whose three
/// corners are, since the region behind all the planes is convex.
/// </summary>
internal sealed class SolidPart
{
    /// <summary>How far behind every face a point must lie to count as inside (metres): faces that merely touch or nearly touch a solid are kept, so nothing that depth-fights today is taken away.</summary>
    public const float Margin = 1e-3f;

    // Corners closer than this are one corner of the shape (the seam of a lathe closes a few
    // ten-millionths apart).
    private const float Weld = 1e-5f;

    private readonly Vector4[] _planes;

    private SolidPart(Vector4[] planes) => _planes = planes;

    /// <summary>The solid bounded by <paramref name="mesh"/>, whose faces must close it with their fronts outward.</summary>
    /// <exception cref="InvalidOperationException">The mesh has an open edge or is turned inside out.</exception>
    public static SolidPart Of(Mesh mesh) => TryOf(mesh, out var why) ?? throw new InvalidOperationException(why);

    /// <summary>The solid bounded by <paramref name="mesh"/>, or null (and why) when it is open or turned inside out.</summary>
    public static SolidPart? TryOf(Mesh mesh, out string why)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        why = "";
        var corner = Welded(mesh.Positions);
        var edges = new Dictionary<(int, int), int>();
        var planes = new List<Vector4>(mesh.TriangleCount);
        var volume = 0f;
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            volume += Vector3.Dot(a, Vector3.Cross(b, c));
            for (var k = 0; k < 3; k++)
            {
                var from = corner[mesh.Indices[t + k]];
                var to = corner[mesh.Indices[t + ((k + 1) % 3)]];
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }

            var length = n.Length();
            if (length > 1e-12f)
            {
                n /= length;
                planes.Add(new Vector4(n, Vector3.Dot(n, a)));
            }
        }

        foreach (var ((from, to), count) in edges)
        {
            if (from != to && edges.GetValueOrDefault((to, from)) != count)
            {
                why = $"Mesh \"{mesh.Name}\" is open at the edge {mesh.Positions[from]} - {mesh.Positions[to]}: only a closed shape can hide what lies inside it.";
                return null;
            }
        }

        if (planes.Count < 4 || volume <= 0f)
        {
            why = $"Mesh \"{mesh.Name}\" encloses no room with its faces outward: it cannot hide what lies inside it.";
            return null;
        }

        return new SolidPart(planes.ToArray());
    }

    /// <summary>
    /// Takes from each flat convex piece in <paramref name="pieces"/> what lies inside, at least
    /// <see cref="Margin"/> behind every face, and adds what is left of it to <paramref name="rest"/>
    /// (as convex pieces).
    /// </summary>
    public void Subtract(List<Vector3[]> pieces, List<Vector3[]> rest)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            var inside = pieces[i];
            for (var k = 0; k < _planes.Length && inside.Length > 0; k++)
            {
                var (outside, within) = Split(inside, _planes[k]);
                if (outside.Length > 0)
                {
                    rest.Add(outside);
                }

                inside = within;
            }
        }
    }

    // The parts of a convex polygon in front of the plane moved Margin inward, and behind it.
    private static (Vector3[] Front, Vector3[] Back) Split(Vector3[] polygon, Vector4 plane)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        var front = new List<Vector3>(polygon.Length + 1);
        var back = new List<Vector3>(polygon.Length + 1);
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            var dp = Vector3.Dot(n, p) - plane.W + Margin;
            var dq = Vector3.Dot(n, q) - plane.W + Margin;
            (dp > 0f ? front : back).Add(p);
            if ((dp > 0f) != (dq > 0f))
            {
                var cut = Vector3.Lerp(p, q, dp / (dp - dq));
                front.Add(cut);
                back.Add(cut);
            }
        }

        return (front.Count >= 3 ? front.ToArray() : [], back.Count >= 3 ? back.ToArray() : []);
    }

    // The first index of each corner's position.
    private static int[] Welded(Vector3[] positions)
    {
        var corner = new int[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            corner[i] = i;
            for (var j = 0; j < i; j++)
            {
                if (Vector3.DistanceSquared(positions[i], positions[j]) < Weld * Weld)
                {
                    corner[i] = corner[j];
                    break;
                }
            }
        }

        return corner;
    }
}
