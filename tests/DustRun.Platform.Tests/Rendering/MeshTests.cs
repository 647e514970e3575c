using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Platform.Tests.Rendering;

/// <summary>The shared primitives and the builder: outward winding and normals, sizes, merged vertices, bad input.</summary>
public sealed class MeshTests
{
    public static TheoryData<string> Primitives => new() { "Box", "Cylinder", "Sphere", "Cone", "Capsule" };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_primitives_wind_clockwise_from_outside_with_outward_normals(string name)
    {
        var mesh = Primitive(name);
        var p = mesh.Positions;
        var i = mesh.Indices;
        for (var t = 0; t < i.Length; t += 3)
        {
            var a = p[i[t]];
            var b = p[i[t + 1]];
            var c = p[i[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }

            // Seen from outside, clockwise: the face normal points away from the middle.
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name} triangle {t / 3} faces inwards");
            for (var k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Dot(mesh.Normals[i[t + k]], Vector3.Normalize(face)) > 0.1f, $"{name} triangle {t / 3}: a vertex normal disagrees with the face");
            }
        }
    }

    [Theory]
    [InlineData("Box", 1f, 1f)]
    [InlineData("Cylinder", 1f, 1f)]
    [InlineData("Sphere", 1f, 1f)]
    [InlineData("Cone", 1f, 1f)]
    [InlineData("Capsule", 1f, 2f)]
    [InlineData("Plane", 1f, 0f)]
    public void Primitives_have_their_documented_size(string name, float width, float height)
    {
        var mesh = Primitive(name);

        Assert.Equal(width, mesh.BoundsSize.X, 3);
        Assert.Equal(height, mesh.BoundsSize.Y, 3);
        Assert.Equal(Vector3.Zero, mesh.BoundsCenter, new ApproxVector());
    }

    [Fact]
    public void Plane_faces_up()
    {
        var mesh = Mesh.Plane();
        var a = mesh.Positions[mesh.Indices[0]];
        var face = Vector3.Cross(mesh.Positions[mesh.Indices[1]] - a, mesh.Positions[mesh.Indices[2]] - a);

        Assert.True(face.Y > 0f);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n, new ApproxVector()));
    }

    [Fact]
    public void Builder_merges_equal_vertices_and_keeps_every_triangle()
    {
        var builder = new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, 8, 6, Color.White);
        var added = builder.VertexCount;

        var mesh = builder.Build("Ball");

        Assert.True(mesh.VertexCount < added / 2, $"{mesh.VertexCount} of {added} vertices left");
        Assert.Equal(8 * 6 * 2 - 16, mesh.TriangleCount);
    }

    [Fact]
    public void Builder_transform_places_shapes_and_turns_their_normals()
    {
        var builder = new MeshBuilder { Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5, 0, 0) };
        var mesh = builder.AddPlane(Vector3.Zero, new Vector2(2, 2), Color.Red).Build();

        Assert.Equal(new Vector3(5, 0, 0), mesh.BoundsCenter, new ApproxVector());
        Assert.All(mesh.Normals, n => Assert.Equal(new Vector3(-1, 0, 0), n, new ApproxVector()));
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void AddMesh_copies_and_tints()
    {
        var mesh = new MeshBuilder()
            .AddMesh(Mesh.Box(), Color.Red)
            .AddMesh(Mesh.Box(), Color.Blue)
            .Build();

        Assert.Equal(2 * Mesh.Box().TriangleCount, mesh.TriangleCount);
        Assert.Contains(Color.Blue, mesh.Colors!);
        Assert.Contains(Color.Red, mesh.Colors!);
    }

    [Fact]
    public void Missing_normals_are_computed_from_the_triangles()
    {
        var mesh = new Mesh([new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], [0, 1, 2]);

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n, new ApproxVector()));
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 3 }, "index 3")]
    [InlineData(new[] { 0, -1, 2 }, "index -1")]
    public void Bad_indices_are_refused_naming_the_problem(int[] indices, string expected)
    {
        var e = Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], indices, name: "Bad"));

        Assert.Contains("\"Bad\"", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Arrays_of_another_length_are_refused()
    {
        var e = Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], colors: [Color.White]));

        Assert.Contains("colors", e.Message);
    }

    [Fact]
    public void Editing_in_place_and_marking_changed_updates_bounds_and_version()
    {
        var mesh = new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        var version = mesh.Version;

        mesh.Positions[1] = new Vector3(4, 0, 0);
        mesh.MarkChanged();

        Assert.Equal(4f, mesh.BoundsMax.X);
        Assert.NotEqual(version, mesh.Version);
    }

    private static Mesh Primitive(string name) => name switch
    {
        "Box" => Mesh.Box(),
        "Cylinder" => Mesh.Cylinder(),
        "Sphere" => Mesh.Sphere(),
        "Cone" => Mesh.Cone(),
        "Capsule" => Mesh.Capsule(),
        _ => Mesh.Plane(),
    };

    private sealed class ApproxVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
