/*
 * Builds small shapes with Sculpt and checks the finished mesh: which way faces and normals point,
 * whether round shapes are closed, and which faces are left out when hidden. Each test places
 * shapes through chained calls, turns them into a Mesh with Build or BuildUpright, then walks
 * Indices three at a time, one triangle per step. The facing checks rest on FaceNormal, which
 * reads direction from the winding alone. The hidden-face tests mark shapes with Solid and use
 * Colored to tell the covering shape's faces from the covered one's.
 */
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Art;

public class SculptTests
{
    // Each shape, the direction its built faces must turn to, and how many triangles it has.
    public static TheoryData<string, Vector3, int> FlatPieces() => new()
    {
        { "top", Vector3.UnitY, 2 },
        { "panel +z", Vector3.UnitZ, 2 },
        { "panel -z", -Vector3.UnitZ, 2 },
        { "bevelled disc", Vector3.UnitY, 10 },
    };

    [Theory]
    [MemberData(nameof(FlatPieces))]
    public void Flat_pieces_face_the_way_they_are_asked_to(string piece, Vector3 facing, int triangles)
    {
        // Away from the origin, so a face turned by its position rather than by the requested
        // direction would show up.
        var s = new Sculpt().At(new Vector3(1f, 2f, 3f));
        _ = piece switch
        {
            "top" => s.Top(0.5f, 0.3f, Color.White),
            "panel +z" => s.Panel(0.5f, 0.3f, Vector3.UnitZ, Color.White),
            "panel -z" => s.Panel(0.5f, 0.3f, -Vector3.UnitZ, Color.White),
            _ => s.BevelledDisc(0.3f, 10, Color.White, Color.Black, 35f),
        };

        var mesh = s.Build(piece);

        Assert.Equal(triangles, mesh.TriangleCount);
        // The step of three moves from triangle to triangle, so t is an offset into Indices and t
        // / 3 is the triangle number in the message.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // A dot product above 0.99 allows about 8 degrees of tilt, so a face wound the wrong
            // way gives about -1 and fails.
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), facing) > 0.99f, $"{piece}: triangle {t / 3} faces {FaceNormal(mesh, t)}");
        }
    }

    [Fact]
    public void A_bevelled_disc_leans_its_rim_normals_outward()
    {
        var mesh = new Sculpt().At(Vector3.Zero).BevelledDisc(0.3f, 8, Color.White, Color.Black, 35f).Build("disc");

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The disc is centred on the origin, so a vertex position doubles as the direction
            // outward from the centre.
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            // Only the hub vertex sits at the origin; its normal must stay straight up, and it has
            // no outward direction to test.
            if (p.Length() < 1e-4f)
            {
                Assert.Equal(Vector3.UnitY, n);
                continue;
            }

            // Leaning 35 degrees from vertical leaves a height of cos 35, about 0.819, in a unit
            // normal. This fixes the amount of lean but not its direction.
            Assert.Equal(MathF.Cos(35f * MathF.PI / 180f), n.Y, 3);
            // With the height removed, a positive dot product means the lean goes away from the
            // centre.
            Assert.True(Vector3.Dot(new Vector3(n.X, 0f, n.Z), p) > 0f, $"rim normal {n} at {p} leans inward");
        }
    }

    /// <summary>
    /// A box has 12 triangles. At roll 0 or 180 one side of two triangles looks straight down,
    /// leaving 10. At 60 the lowest normals have Y of about -0.87 and -0.5, so all 12 stay.
    /// </summary>
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(180f, 10)]
    [InlineData(60f, 12)]
    public void Building_upright_drops_only_the_faces_that_look_straight_down(float roll, int kept)
    {
        // A box rolled half over shows its old bottom on top; rolled 60 degrees no face looks straight down.
        var s = new Sculpt().At(Vector3.Zero, new Vector3(0f, 0f, roll)).Box(1f, 0.5f, 0.8f, Color.White);

        // Both meshes come from the same sculpt, so building once must not use up or change what
        // the second build reads.
        var full = s.Build("box");
        var upright = s.BuildUpright("box");

        Assert.Equal(12, full.TriangleCount);
        Assert.Equal(kept, upright.TriangleCount);
        for (var t = 0; t < upright.Indices.Length; t += 3)
        {
            // Nothing within about 11 degrees of straight down may remain.
            Assert.True(FaceNormal(upright, t).Y > -0.98f);
        }

        // Losing the underside must not change how high the shape reaches.
        Assert.Equal(full.BoundsMax.Y, upright.BoundsMax.Y, 4);
    }

    public static TheoryData<string> RoundShapes() => new() { "ball", "squashed ball", "capsule", "thin capsule" };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Smooth_round_shapes_are_closed_and_face_outward(string shape)
    {
        // A wrongly wound face is culled and leaves a hole; an unshared edge is a crack.
        var s = new Sculpt().At(new Vector3(0.5f, 1f, -2f), new Vector3(20f, 35f, 0f), shape == "squashed ball" ? new Vector3(1.3f, 0.5f, 0.8f) : null);
        _ = shape switch
        {
            "ball" or "squashed ball" => s.Sphere(0.3f, 8, 5, Color.White, true),
            "capsule" => s.Capsule(0.2f, 1f, 8, Color.White),
            _ => s.Capsule(0.05f, 0.4f, 6, Color.White),
        };
        var mesh = s.Build(shape);
        // These shapes are convex, so outward can be judged as away from the middle of the bounds,
        // even after the turn and the uneven scale.
        var centre = mesh.BoundsCenter;

        // Counts directed edges by vertex index. Two faces that meet with matching winding cross
        // their shared edge in opposite directions, so a closed surface has each direction once.
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var mid = (a + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), mid - centre) > 0f, $"{shape}: triangle {t / 3} faces inward");
            for (var k = 0; k < 3; k++)
            {
                var from = mesh.Indices[t + k];
                // The remainder closes the triangle: for k = 2 the edge runs from the third corner
                // back to the first.
                var to = mesh.Indices[t + ((k + 1) % 3)];
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }

        foreach (var ((from, to), count) in edges)
        {
            // A count of two means two faces run the same way along an edge, so one is flipped or
            // doubled.
            Assert.Equal(1, count);
            // The lookup uses indices, so corners that merely share a position do not count as
            // joined.
            Assert.True(edges.ContainsKey((to, from)), $"{shape}: edge {from}-{to} has no face on its other side");
        }

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Normals are stored apart from the winding, so correct faces could still be shaded
            // wrongly.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - centre) > 0f, $"{shape}: vertex {i} is lit from inside");
        }
    }

    // A part placed against a solid 1 m box centred at the origin, and how many of the part's
    // faces must be left: the box's 12 always stay.
    public static TheoryData<string, int> PartsAgainstABox() => new()
    {
        { "ball well inside", 0 },
        { "ball half sunk", -1 },
        { "box resting on top", 12 },
        { "box a hair inside the top", 12 },
        { "ball outside", 64 },
    };

    /// <summary>
    /// The 64 faces of the ball are two caps of 8 and three bands of 16. The well-inside ball
    /// reaches at most about 0.11 + 0.3 = 0.41 from the centre, short of the box's 0.5 half-width.
    /// A kept value of -1 means the count is worked out face by face.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartsAgainstABox))]
    public void Faces_wholly_inside_a_solid_are_left_out_and_nothing_else(string part, int kept)
    {
        var ball = Color.Black;
        // Gives the same box and part in three forms: nothing solid, the box marked by Solid, or
        // the constructor told to treat closed shapes as solid.
        Sculpt Scene(bool solid, bool everyClosedShape = false)
        {
            var s = new Sculpt(everyClosedShape).At(Vector3.Zero, new Vector3(10f, 20f, 30f)).Box(1f, 1f, 1f, Color.White);
            // Solid acts on the shape just added, so it must come before the part or it would mark
            // the part instead.
            s = solid && !everyClosedShape ? s.Solid() : s;
            return part switch
            {
                "ball well inside" => s.At(0.1f, 0.05f, 0f).Sphere(0.3f, 8, 5, ball),
                "ball half sunk" => s.At(new Vector3(0f, 0.5f, 0f), new Vector3(10f, 20f, 30f)).Sphere(0.3f, 8, 5, ball),
                "box resting on top" => s.At(new Vector3(0f, 0.75f, 0f), new Vector3(10f, 20f, 30f)).Box(0.5f, 0.5f, 0.5f, ball),
                "box a hair inside the top" => s.At(new Vector3(0f, 0.7498f, 0f), new Vector3(10f, 20f, 30f)).Box(0.5f, 0.5f, 0.5f, ball),
                _ => s.At(2f, 0f, 0f).Sphere(0.3f, 8, 5, ball),
            };
        }

        // The unstripped scene is the reference for positions, colours and the full set of ball
        // faces.
        var all = Scene(solid: false).Build("all");
        // The box alone supplies the planes for InsideBox, with the same turn as in the scene.
        var box = new Sculpt().At(Vector3.Zero, new Vector3(10f, 20f, 30f)).Box(1f, 1f, 1f, Color.White).Build("box");

        var mesh = Scene(solid: true).Build("stripped");

        // A sculpt whose every closed shape is solid leaves out the same faces: the part hides none of the box.
        Assert.Equal(mesh.Indices, Scene(solid: true, everyClosedShape: true).Build("stripped").Indices);

        // The corners stay as they were: far stand-ins and blob shadows are made from them.
        Assert.Equal(all.Positions, mesh.Positions);
        Assert.Equal(all.Colors, mesh.Colors);
        Assert.Equal(12, Colored(mesh, Color.White).Count);
        var left = Colored(mesh, ball);
        if (kept >= 0)
        {
            Assert.Equal(kept, left.Count);
            return;
        }

        // Half sunk: every face with a corner clear of the box stays; the rest go.
        var ballFaces = Colored(all, ball);
        // Some faces must go and some must stay, otherwise the loop below would prove only one
        // side of the rule.
        Assert.InRange(left.Count, 1, ballFaces.Count - 1);
        foreach (var face in ballFaces)
        {
            var outside = !InsideBox(face.A, box) || !InsideBox(face.B, box) || !InsideBox(face.C, box);
            // Contains compares exact coordinates, which works because stripping leaves the
            // positions untouched.
            Assert.Equal(outside, left.Contains(face));
        }
    }

    /// <summary>
    /// The solids span x from -0.9 to 0.1 and from -0.1 to 0.9, while the black box runs from -0.7
    /// to 0.7. Its long faces therefore leave each solid but never their union.
    /// </summary>
    [Fact]
    public void A_face_covered_only_by_two_solids_together_is_left_out()
    {
        // Two boxes meet inside the flat box between them: neither holds it alone.
        var s = new Sculpt()
            .At(-0.4f, 0f, 0f).Box(1f, 1f, 1f, Color.White).Solid()
            .At(0.4f, 0f, 0f).Box(1f, 1f, 1f, Color.White).Solid()
            .At(0f, 0f, 0f).Box(1.4f, 0.2f, 0.2f, Color.Black)
            .At(0f, 0f, 0f).Box(1.4f, 0.2f, 0.2f, Color.Black)
            .At(0f, 0f, 0.45f).Box(1.4f, 0.2f, 0.2f, Color.Red);

        var mesh = s.Build("stripped");

        Assert.Empty(Colored(mesh, Color.Black));

        // Sticking out of the front faces by 0.05: those of its faces that reach out stay.
        Assert.Equal(new[] { 0.55f }, Colored(mesh, Color.Red).SelectMany(f => new[] { f.A.Z, f.B.Z, f.C.Z }).Where(z => z > 0.5f).Distinct().Select(z => MathF.Round(z, 3)).ToArray());
    }

    /// <summary>
    /// The open lathe has no bottom, the inside-out one follows its profile in the reverse
    /// direction, the blade comes last after a closed box, and the last case has no shape at all.
    /// </summary>
    [Theory]
    [InlineData("open lathe")]
    [InlineData("inside out")]
    [InlineData("blade")]
    [InlineData("nothing")]
    public void Only_a_closed_shape_can_be_solid(string shape)
    {
        var s = new Sculpt().At(Vector3.Zero);
        _ = shape switch
        {
            "open lathe" => s.Lathe(8, Color.White, false, new Vector2(0.2f, 0f), new Vector2(0.2f, 1f), new Vector2(0f, 1f)),
            "inside out" => s.Lathe(8, Color.White, false, new Vector2(0f, 1f), new Vector2(0.2f, 1f), new Vector2(0.2f, 0f), new Vector2(0f, 0f)),
            "blade" => s.Box(1f, 1f, 1f, Color.White).Blade(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Color.White, Color.White),
            _ => s,
        };

        // The refusal comes from Solid itself, before a mesh is built.
        Assert.Throws<InvalidOperationException>(() => s.Solid());
    }

    /// <summary>
    /// Takes a triangle's colour from its first corner only, which suffices for the single-colour
    /// boxes and balls used here.
    /// </summary>
    private static List<(Vector3 A, Vector3 B, Vector3 C)> Colored(Mesh mesh, Color color)
    {
        var faces = new List<(Vector3, Vector3, Vector3)>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            if (mesh.Colors![mesh.Indices[t]] == color)
            {
                faces.Add((mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]));
            }
        }

        return faces;
    }

    // Behind every face plane of the box by more than a millimetre.
    private static bool InsideBox(Vector3 p, Mesh box)
    {
        for (var t = 0; t < box.Indices.Length; t += 3)
        {
            var a = box.Positions[box.Indices[t]];
            // Being in front of one plane, or within a millimetre behind it, is enough to count as
            // not inside. This test works only for a convex shape with outward winding.
            if (Vector3.Dot(FaceNormal(box, t), p - a) > -1e-3f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// t is the offset of the triangle's first index, not its number. The cross product follows the
    /// winding, so swapping two corners flips the result. A triangle without area gives NaN, which
    /// fails the facing assertions.
    /// </summary>
    private static Vector3 FaceNormal(Mesh mesh, int t)
    {
        var a = mesh.Positions[mesh.Indices[t]];
        return Vector3.Normalize(Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a));
    }
}
