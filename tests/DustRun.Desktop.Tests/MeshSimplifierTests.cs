/*
 * Checks how meshes are reduced for drawing at a distance, first in MeshSimplifier and then
 * through RenderQueue. The earlier tests build a mesh with MeshBuilder and inspect the reduced
 * copy's triangle count, bounds, normals, winding and colours. The last two put balls before a
 * camera in a TestHost scene, call Build on the queue and read from its batches which mesh was
 * chosen.
 */
using System.Numerics;
using DustRun.Desktop.Rendering;
using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Tests;

public sealed class MeshSimplifierTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_detailed_ball_keeps_its_place_and_size_with_far_fewer_triangles(int cells)
    {
        var ball = new MeshBuilder().AddSphere(new Vector3(1, 2, 3), 0.5f, 32, 24, Color.White).Build("Ball");

        var far = MeshSimplifier.Simplify(ball, cells);

        Assert.True(far.TriangleCount * 4 < ball.TriangleCount, $"{far.TriangleCount} of {ball.TriangleCount} triangles");
        Assert.True(far.TriangleCount >= 8, $"{far.TriangleCount} triangles left: the ball fell apart");
        Assert.True(Vector3.Distance(ball.BoundsCenter, far.BoundsCenter) < 0.1f);
        // The ball is 1 unit across, so the reduced copy may shrink to 0.35 of its height but must
        // not grow beyond rounding.
        Assert.InRange(far.BoundsSize.Y, 0.35f, 1.0001f);
        Assert.All(far.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void A_thin_coin_keeps_a_top_and_a_bottom_with_their_colours()
    {
        var coin = new MeshBuilder()
            .AddCylinder(Vector3.Zero, 0.5f, 0.06f, 24, Color.FromHex("#FFC107"))
            .Build("Coin");

        var far = MeshSimplifier.Simplify(coin, 2);

        var up = 0;
        var down = 0;
        for (var t = 0; t < far.Indices.Length; t += 3)
        {
            var a = far.Positions[far.Indices[t]];
            // The face direction comes from the winding, not the stored normals, so a flipped
            // triangle counts for the wrong side. A triangle without area normalizes to NaN, fails
            // both comparisons and counts for neither.
            var face = Vector3.Normalize(Vector3.Cross(far.Positions[far.Indices[t + 1]] - a, far.Positions[far.Indices[t + 2]] - a));
            up += face.Y > 0.9f ? 1 : 0;
            down += face.Y < -0.9f ? 1 : 0;
        }

        Assert.True(up > 0 && down > 0, $"{up} triangles face up, {down} down");
        Assert.All(far.Colors!, c => Assert.Equal(Color.FromHex("#FFC107").R, c.R, 3));
    }

    [Theory]
    [InlineData(0.06f, 1f, 1f, 6)]
    [InlineData(1f, 0.2f, 0.6f, 6)]
    [InlineData(0.4f, 0.9f, 0.05f, 6)]
    [InlineData(0.06f, 1f, 1f, 4)]
    [InlineData(1f, 0.2f, 0.6f, 4)]
    [InlineData(0.4f, 0.9f, 0.05f, 4)]
    public void A_blob_fills_the_bounds_faces_outward_and_keeps_the_colours(float x, float y, float z, int sides)
    {
        // A blue box with a red lid: the lid shares the top with the box's own blue top.
        var builder = new MeshBuilder().AddBox(new Vector3(1, 2, 3), new Vector3(x, y, z), Color.FromHex("#1E88E5"));
        // The transform is set after AddBox, so it moves only the plane added next. With y = 1 the
        // plane goes from height 2 to 2.5, exactly the box's top face.
        builder.Transform = System.Numerics.Matrix4x4.CreateTranslation(0, y * 0.5f, 0);
        builder.AddPlane(new Vector3(1, 2, 3), new Vector2(x, z), Color.FromHex("#E53935"));
        var box = builder.Build("Box");

        var blob = MeshSimplifier.Blob(box, sides);

        // Six sides give 12 triangles and four give 8, whatever the box's proportions.
        Assert.Equal(2 * sides, blob.TriangleCount);
        Assert.True(Vector3.Distance(box.BoundsMin, blob.BoundsMin) < 1e-4f && Vector3.Distance(box.BoundsMax, blob.BoundsMax) < 1e-4f, $"{blob.BoundsMin}..{blob.BoundsMax}");
        for (var t = 0; t < blob.Indices.Length; t += 3)
        {
            var a = blob.Positions[blob.Indices[t]];
            var b = blob.Positions[blob.Indices[t + 1]];
            var c = blob.Positions[blob.Indices[t + 2]];
            // The direction from the centre of the bounds to the triangle's middle stands for
            // "outward", which works because the blob is a closed shape around that centre. A zero
            // dot product fails too, so triangles without area are caught.
            var outward = ((a + b + c) / 3f) - blob.BoundsCenter;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"triangle {t / 3} faces inward");
        }

        var top = Array.FindIndex(blob.Positions, p => p.Y > blob.BoundsMax.Y - 1e-4f);
        var bottom = Array.FindIndex(blob.Positions, p => p.Y < blob.BoundsMin.Y + 1e-4f);
        Assert.True(top >= 0 && bottom >= 0);
        // The margin accepts a mix of lid and box colours on top. The reds are 229 and 30 of 255;
        // an even mix is about 130, still 0.39 above the blue bottom.
        Assert.True(blob.Colors![top].R > blob.Colors[bottom].R + 0.3f, $"top {blob.Colors[top]}, bottom {blob.Colors[bottom]}");
        Assert.Equal(Color.FromHex("#1E88E5").B, blob.Colors[bottom].B, 3);
        Assert.All(blob.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void Queue_draws_a_stand_in_for_detailed_meshes_only_when_they_are_small_on_screen()
    {
        var host = new DustRun.Platform.Hosting.TestHost(new DustRun.Platform.Core.SceneManager().Add("Far", s =>
            s.CreateObject("Camera", Vector3.Zero).AddComponent<Camera>().FieldOfView = 60f));
        host.Load(0);
        var ball = new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, 32, 24, Color.White).Build("Ball");
        var material = new Material(Color.Gray);
        var glass = new Material(Color.White.WithAlpha(0.5f)) { Transparent = true };
        // One opaque ball is near, one is far, and the glass one is farther still. The glass ball
        // shows that transparency, not distance, decides that it keeps its full mesh.
        foreach (var (z, m) in new[] { (3f, material), (150f, material), (150.5f, glass) })
        {
            var r = host.Scene.CreateObject("Ball", new Vector3(0, 0, z)).AddComponent<MeshRenderer>();
            r.Mesh = ball;
            r.Material = m;
        }

        var queue = new RenderQueue();
        queue.Build(host.Scene.GetSystem<RenderWorld>(), new Vector2(540, 960));

        Assert.Equal(2, queue.Opaque.Count);
        Assert.Contains(queue.Opaque, b => b.Mesh == ball && b.Members[0].Transform.Position.Z == 3f);
        var far = Assert.Single(queue.Opaque, b => b.Mesh != ball);
        Assert.True(far.Mesh.TriangleCount < ball.TriangleCount / 4);
        Assert.Same(ball, queue.Transparent[0].Renderer.Mesh);
        Assert.Equal((2 * ball.TriangleCount) + far.Mesh.TriangleCount, queue.TriangleCount);
    }

    [Fact]
    public void Stand_ins_are_made_ahead_so_a_mesh_shrinking_on_screen_costs_nothing_then()
    {
        var host = new DustRun.Platform.Hosting.TestHost(new DustRun.Platform.Core.SceneManager().Add("Far", s =>
            s.CreateObject("Camera", Vector3.Zero).AddComponent<Camera>().FieldOfView = 60f));
        host.Load(0);
        var ball = new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, 32, 24, Color.White).Build("Ball");
        var r = host.Scene.CreateObject("Ball", new Vector3(0, 0, 3)).AddComponent<MeshRenderer>();
        r.Mesh = ball;
        r.Material = new Material(Color.Gray);
        var world = host.Scene.GetSystem<RenderWorld>();
        var queue = new RenderQueue();
        var screen = new Vector2(540, 960);
        queue.Build(world, screen);
        queue.WaitForStandIns();
        queue.Build(world, screen);
        var before = GC.GetAllocatedBytesForCurrentThread();
        MeshSimplifier.Simplify(ball, 3);
        var making = GC.GetAllocatedBytesForCurrentThread() - before;

        // The eye backs away: the three stand-ins in turn, none of them made on its frame.
        var sizes = new List<int>();
        // With the ball at z = 3, these camera positions put it 50, 80 and 130 units away.
        foreach (var z in new[] { -47f, -77f, -127f })
        {
            host.Scene.Find("Camera")!.Transform.Position = new Vector3(0, 0, z);
            before = GC.GetAllocatedBytesForCurrentThread();
            queue.Build(world, screen);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated * 10 < making, $"{allocated} bytes at {z} m, making one takes {making}");
            sizes.Add(queue.Opaque[0].Mesh.TriangleCount);
        }

        // Being in descending order and having three distinct values together mean that each step
        // back picks a strictly smaller mesh.
        Assert.Equal(sizes.OrderDescending(), sizes);
        Assert.Equal(3, sizes.Distinct().Count());
        Assert.True(sizes[0] < ball.TriangleCount);
    }
}
