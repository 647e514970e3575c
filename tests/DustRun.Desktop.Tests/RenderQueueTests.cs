/*
 * Checks what RenderQueue gathers for one frame, without drawing anything. Each test gets a small
 * scene from NewScene, fills it through Add, calls Build with the world and a screen size, and
 * reads the batches, counts and shadow discs back from the queue. The camera stands at the origin
 * and sees along positive Z, so a negative Z puts a thing behind it unless the test moves the
 * camera. Some tests call Build repeatedly on one queue, because it keeps state between frames:
 * batches are reused and movement is noticed.
 */
using System.Numerics;
using DustRun.Desktop.Rendering;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Tests;

/// <summary>How a frame is gathered: batches by mesh and material, what is left out, transparency order, shadows.</summary>
public sealed class RenderQueueTests
{
    /// <summary>
    /// Taller than wide, so the view is narrow sideways and a modest X offset is enough to leave
    /// it.
    /// </summary>
    private static readonly Vector2 Screen = new(540, 960);
    private readonly Material _grey = new(Color.Gray, "Grey");
    private readonly Material _red = new(Color.Red, "Red");

    [Fact]
    public void Renderers_of_one_mesh_and_material_share_a_batch()
    {
        var (scene, world) = NewScene();
        for (var i = 0; i < 5; i++)
        {
            Add(scene, Mesh.Sphere(), _grey, new Vector3(i * 0.4f, 0, 5));
        }

        // One sphere with another material and one box with the same material: each differs from
        // the five in a single part of the key, so three batches are expected for seven renderers.
        Add(scene, Mesh.Sphere(), _red, new Vector3(0, 1, 5));
        Add(scene, Mesh.Box(), _grey, new Vector3(0, 2, 5));
        var queue = new RenderQueue();

        Assert.True(queue.Build(world, Screen));

        Assert.Equal(3, queue.Opaque.Count);
        var greySpheres = Assert.Single(queue.Opaque, b => b.Mesh == Mesh.Sphere() && b.Material == _grey);
        Assert.Equal(5, greySpheres.Count);
        var xs = new List<float>();
        for (var i = 0; i < greySpheres.Count; i++)
        {
            xs.Add(greySpheres.Transforms[i].Translation.X);
        }

        // Sorted first, so the test does not depend on the order of members within a batch.
        Assert.Equal([0f, 0.4f, 0.8f, 1.2f, 1.6f], xs.Order());
        Assert.Equal(7, queue.VisibleCount);
    }

    [Fact]
    public void Mirrored_renderers_batch_apart()
    {
        var (scene, world) = NewScene();
        Add(scene, Mesh.Sphere(), _grey, new Vector3(0, 0, 5));
        var flipped = Add(scene, Mesh.Sphere(), _grey, new Vector3(1, 0, 5));
        // A negative scale on one axis reverses the winding of the triangles, so this copy cannot
        // be drawn with the same face culling as the other one.
        flipped.Owner.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var queue = new RenderQueue();

        queue.Build(world, Screen);

        Assert.Equal(2, queue.Opaque.Count);
        Assert.Same(flipped, Assert.Single(queue.Opaque, b => b.Mirrored).Members[0]);
    }

    [Fact]
    public void Hidden_renderers_are_left_out_and_come_back_when_shown()
    {
        var (scene, world) = NewScene();
        var disabled = Add(scene, Mesh.Box(), _grey, new Vector3(0, 0, 5));
        var inactive = Add(scene, Mesh.Box(), _grey, new Vector3(0.5f, 0, 5));
        var noMesh = Add(scene, Mesh.Box(), _grey, new Vector3(1, 0, 5));
        var parent = scene.CreateObject("Parent");
        var child = Add(scene, Mesh.Box(), _grey, new Vector3(1.5f, 0, 5));
        child.Owner.Transform.SetParent(parent.Transform);
        // Four separate ways to be hidden: the component is disabled, its object is inactive, it
        // has no mesh, or its parent is inactive.
        disabled.Enabled = false;
        inactive.Owner.SetActive(false);
        noMesh.Mesh = null;
        parent.SetActive(false);
        var queue = new RenderQueue();

        queue.Build(world, Screen);
        Assert.Equal(0, queue.VisibleCount);
        Assert.Empty(queue.Opaque);

        // Only two of the four causes are lifted, so two boxes return, and the same queue has to
        // pick them up on its next Build.
        disabled.Enabled = true;
        parent.SetActive(true);
        queue.Build(world, Screen);
        Assert.Equal(2, queue.VisibleCount);
        Assert.Equal(2, Assert.Single(queue.Opaque).Count);
    }

    [Fact]
    public void Transparent_renderers_are_drawn_farthest_first_after_the_opaque_ones()
    {
        var (scene, world) = NewScene();
        var glass = new Material(Color.White.WithAlpha(0.5f)) { Transparent = true };
        // Added at depths 3, 20 and 9, so neither the order of adding nor its reverse gives the
        // expected 20, 9, 3.
        var near = Add(scene, Mesh.Box(), glass, new Vector3(0, 0, 3));
        var far = Add(scene, Mesh.Box(), glass, new Vector3(0, 0, 20));
        var middle = Add(scene, Mesh.Box(), glass, new Vector3(0.5f, 0, 9));
        Add(scene, Mesh.Box(), _grey, new Vector3(0, 0, 6));
        var queue = new RenderQueue();

        queue.Build(world, Screen);

        Assert.Equal([far, middle, near], queue.Transparent.ToArray().Select(t => t.Renderer));
        Assert.Equal(1, Assert.Single(queue.Opaque).Count);
    }

    [Fact]
    public void Layers_outside_the_cameras_mask_are_not_drawn()
    {
        var (scene, world) = NewScene();
        var onUiLayer = Add(scene, Mesh.Box(), _grey, new Vector3(0, 0, 5));
        onUiLayer.Owner.Layer = 5;
        Add(scene, Mesh.Box(), _grey, new Vector3(1, 0, 5));
        // Layer 5 is bit 5 of the mask; the complement lets every other layer through.
        world.MainCamera()!.CullingMask = ~(1 << 5);
        var queue = new RenderQueue();

        queue.Build(world, Screen);

        Assert.Equal(1, queue.VisibleCount);
    }

    [Fact]
    public void Large_meshes_outside_the_view_are_culled()
    {
        var (scene, world) = NewScene();
        var detailed = new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, 40, 30, Color.White).Build("Detailed");
        // Guards the setup: should the limit rise above this mesh, the test would no longer cover
        // meshes too large to merge.
        Assert.True(detailed.VertexCount > RenderQueue.MergeVertexLimit);
        // One behind the camera, one far to the side and one straight ahead; only the last may
        // remain.
        Add(scene, detailed, _grey, new Vector3(0, 0, -10));
        Add(scene, detailed, _grey, new Vector3(40, 0, 5));
        var seen = Add(scene, detailed, _grey, new Vector3(0, 0, 10));
        var queue = new RenderQueue();

        queue.Build(world, Screen);

        Assert.Equal(2, queue.CulledCount);
        Assert.Same(seen.Owner.Transform, Assert.Single(queue.Opaque).Members[0].Transform);
    }

    [Fact]
    public void Small_meshes_are_merged_by_cell_and_blocks_out_of_view_are_skipped()
    {
        var (scene, world) = NewScene();
        // The first two boxes share a cell and the third has one farther off, which gives batches
        // of 2 and 1. The last two lie behind the camera and make up the culled count.
        Add(scene, Mesh.Box(), _grey, new Vector3(1, 0, 5));
        Add(scene, Mesh.Box(), _grey, new Vector3(2, 0, 6));
        Add(scene, Mesh.Box(), _grey, new Vector3(1, 0, 25));
        Add(scene, Mesh.Box(), _grey, new Vector3(1, 0, -25));
        Add(scene, Mesh.Box(), _grey, new Vector3(2, 0, -26));
        var queue = new RenderQueue();

        queue.Build(world, Screen);

        Assert.Equal(2, queue.Opaque.Count);
        Assert.All(queue.Opaque, b => Assert.True(b.Merge));
        Assert.Equal([1, 2], queue.Opaque.Select(b => b.Count).Order());
        Assert.Equal(3, queue.VisibleCount);
        Assert.Equal(2, queue.CulledCount);
        // Culled boxes add no triangles: three boxes are seen, so three times the triangles of
        // one.
        Assert.Equal(3 * Mesh.Box().TriangleCount, queue.TriangleCount);
    }

    [Fact]
    public void A_cell_out_of_view_keeps_its_place_in_a_block_that_is_drawn_but_is_not_drawn()
    {
        var (scene, world) = NewScene();

        // One 10 m block: the first box in view, the second beside the view in another cell.
        Add(scene, Mesh.Box(), _grey, new Vector3(1, 0, 5));
        var beside = Add(scene, Mesh.Box(), _grey, new Vector3(8, 0, 5));

        // A block with no cell in view is left out whole.
        Add(scene, Mesh.Box(), _grey, new Vector3(-20, 0, 5));
        var queue = new RenderQueue();

        queue.Build(world, Screen);

        Assert.Equal(2, queue.Opaque.Count);
        // The batch beside the view is still listed, only marked as not in view, and its box
        // counts as culled together with the one at X -20.
        var hidden = Assert.Single(queue.Opaque, b => !b.InView);
        Assert.Same(beside, hidden.Members[0]);
        Assert.Equal(RenderQueue.BlockOf(queue.Opaque[0].Area), RenderQueue.BlockOf(queue.Opaque[1].Area));
        Assert.Equal(1, queue.VisibleCount);
        Assert.Equal(2, queue.CulledCount);
        Assert.Equal(Mesh.Box().TriangleCount, queue.TriangleCount);
        Assert.Equal(Mesh.Box().TriangleCount, queue.ShownTriangleCount);

        // The camera moved over to it: it is drawn from the same batch, and the first box is the one left out.
        world.MainCamera()!.Transform.Position = new Vector3(7, 0, 0);
        queue.Build(world, Screen);
        Assert.Equal(2, queue.Opaque.Count);
        // This is the object found after the first Build, so the check also shows that the queue
        // updates its batches in place.
        Assert.True(hidden.InView);
        Assert.Contains(hidden, queue.Opaque);
        Assert.False(Assert.Single(queue.Opaque, b => b != hidden).InView);
    }

    [Fact]
    public void A_long_mesh_in_a_cell_does_not_keep_the_rest_of_that_cell_drawn()
    {
        var (scene, world) = NewScene();

        // A wall 40 m long, centred in the same cell as a box behind the eye: the wall reaches into
        // view, the box does not.
        var wall = Add(scene, Mesh.Box(), _grey, new Vector3(1, 0, 1));
        // Centred at Z 1, the wall runs from about -19 to 21. With the camera at Z 2 it reaches
        // far ahead, while the box at 0.5 stays behind.
        wall.Owner.Transform.LocalScale = new Vector3(0.2f, 1f, 40f);
        var behind = Add(scene, Mesh.Box(), _red, new Vector3(1.5f, 0, 0.5f));
        world.MainCamera()!.Transform.Position = new Vector3(1, 0, 2);
        var queue = new RenderQueue();

        queue.Build(world, Screen);

        // Confirms the premise: both centres share a cell, so only the extent of each mesh can
        // tell them apart.
        Assert.Equal(RenderQueue.CellAt(new Vector3(1, 0, 1)), RenderQueue.CellAt(new Vector3(1.5f, 0, 0.5f)));
        Assert.True(Assert.Single(queue.Opaque, b => b.Members[0] == wall).InView);
        Assert.False(Assert.Single(queue.Opaque, b => b.Members[0] == behind).InView);
        Assert.Equal(Mesh.Box().TriangleCount, queue.TriangleCount);
    }

    /// <summary>
    /// Blocks run from 0 to 10, from -10 to 0 and so on. The pair -0.5 and 0.5 catches a division
    /// that rounds toward zero, which would put both sides of the origin into one block.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 9.5f, true)]
    [InlineData(9.5f, 10.5f, false)]
    [InlineData(-0.5f, -9.5f, true)]
    [InlineData(-0.5f, 0.5f, false)]
    [InlineData(-10.5f, -9.5f, false)]
    public void Blocks_are_ten_metre_squares_on_both_sides_of_the_origin(float a, float b, bool same)
    {
        // Each pair is tried along X and then along Z, with the other axis held at 3.
        foreach (var (first, second) in new[] { (new Vector3(a, 0, 3), new Vector3(b, 0, 3)), (new Vector3(3, 0, a), new Vector3(3, 0, b)) })
        {
            // The cells have to differ, or an equal block would follow from the equal cell and
            // prove nothing.
            Assert.NotEqual(RenderQueue.CellAt(first), RenderQueue.CellAt(second));
            Assert.Equal(same, RenderQueue.BlockOf(RenderQueue.CellAt(first)) == RenderQueue.BlockOf(RenderQueue.CellAt(second)));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_moving_renderer_leaves_its_area_until_it_has_kept_still_and_its_bounds_follow_it(bool big)
    {
        var (scene, world) = NewScene();

        // A few hundred vertices: merged while still, drawn apart while moving. A box: merged either way.
        var mesh = big ? new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, 14, 10, Color.White).Build("Ball") : Mesh.Box();
        // Pins each mesh to its side of the limits: the ball above the one for moving meshes but
        // within the one for still meshes, the box within both.
        Assert.InRange(mesh.VertexCount, big ? RenderQueue.MovingMergeVertexLimit + 1 : 1, big ? RenderQueue.MergeVertexLimit : RenderQueue.MovingMergeVertexLimit);
        var still = Add(scene, mesh, _grey, new Vector3(1, 0, 5));
        var mover = Add(scene, mesh, _grey, new Vector3(2, 0, 5));
        var queue = new RenderQueue();
        queue.Build(world, Screen);
        Assert.Equal(2, Assert.Single(queue.Opaque).Count);

        for (var frame = 0; frame < 5; frame++)
        {
            // Frame 0 leaves the mover where it was; frames 1 to 4 carry it from Z 5.1 to 5.4, a
            // new position before each Build.
            mover.Owner.Transform.Position = new Vector3(2, 0, 5 + (frame * 0.1f));
            queue.Build(world, Screen);
        }

        Assert.Equal(2, queue.Opaque.Count);
        var moving = Assert.Single(queue.Opaque, b => b.Members[0] == mover);
        Assert.Equal(1, moving.Count);
        // While moving, both kinds leave the shared batch, but only the box may still be merged.
        Assert.Equal(!big, moving.Merge);
        Assert.Same(still, Assert.Single(queue.Opaque, b => b != moving).Members[0]);

        // Moved behind the camera it is culled: the bounds kept from before the move must not be used.
        mover.Owner.Transform.Position = new Vector3(2, 0, -30);
        queue.Build(world, Screen);
        Assert.Equal(1, queue.CulledCount);

        // Back in view and still for long enough, it joins its area's merged copies again.
        mover.Owner.Transform.Position = new Vector3(2, 0, 6);
        // Runs SettleFrames + 1 builds: the first one sees the jump to the new position, and the
        // rest find the mover still.
        for (var frame = 0; frame <= RenderQueue.SettleFrames; frame++)
        {
            queue.Build(world, Screen);
        }

        Assert.Equal(2, Assert.Single(queue.Opaque).Count);
        Assert.True(queue.Opaque[0].Merge);
    }

    [Fact]
    public void Shadow_casters_get_a_disc_on_the_ground_under_them()
    {
        var (scene, world) = NewScene();
        world.Settings.ShadowPlaneHeight = 0.02f;
        var caster = Add(scene, Mesh.Box(), _grey, new Vector3(2, 1, 8));
        caster.CastShadow = true;
        // Does not cast a shadow, so exactly one disc may come out.
        Add(scene, Mesh.Box(), _grey, new Vector3(-2, 1, 8));
        var queue = new RenderQueue();

        queue.Build(world, Screen);

        var disc = Assert.Single(queue.Shadows.ToArray());
        // X and Z come from the caster, but the height is that of the shadow plane and not the
        // caster's own 1.
        Assert.Equal(new Vector3(2f, 0.02f, 8f), disc.Translation);
        // M11 is the disc's scale along X. A range is checked, so the exact margin around the box
        // stays free.
        Assert.InRange(disc.M11, 1f, 1.5f);
    }

    [Fact]
    public void Without_a_live_camera_nothing_is_gathered()
    {
        var (scene, world) = NewScene();
        Add(scene, Mesh.Box(), _grey, new Vector3(0, 0, 5));
        // The camera still exists but is disabled. Build reports that with false, as it does for a
        // null world, and has to leave no batches behind.
        world.MainCamera()!.Enabled = false;
        var queue = new RenderQueue();

        Assert.False(queue.Build(world, Screen));
        Assert.Empty(queue.Opaque);
        Assert.False(queue.Build(null, Screen));
    }

    private static (Scene Scene, RenderWorld World) NewScene()
    {
        var host = new TestHost(new SceneManager().Add("Queue", s =>
        {
            var camera = s.CreateObject("Camera", Vector3.Zero).AddComponent<Camera>();
            camera.FieldOfView = 60f;
        }));
        // The scene has to be loaded before its objects and its RenderWorld can be fetched; index
        // 0 is the only scene added.
        host.Load(0);
        return (host.Scene, host.Scene.GetSystem<RenderWorld>());
    }

    /// <summary>
    /// Returns the renderer so that a test can hide, move or scale it afterwards and recognise it
    /// among a batch's members.
    /// </summary>
    private static MeshRenderer Add(Scene scene, Mesh mesh, Material material, Vector3 position)
    {
        var renderer = scene.CreateObject("Thing", position).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
