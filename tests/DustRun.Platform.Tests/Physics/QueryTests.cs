/*
 * Checks ray casts, sphere overlaps, collider bounds and layer masks. The ray and overlap tests
 * share Room, a row of colliders along +z at known distances, and each test builds its own copy so
 * that it may move or disable things. The pointer test instead joins a camera to the physics
 * world: it sends a pixel out as a ray and brings the hit point back to the screen.
 */
using System.Numerics;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Layer numbers, not masks: a mask needs 1 &lt;&lt; Furniture.
    /// </summary>
    private const int Furniture = 3;
    private const int Intake = 8;

    /// <summary>Along +z from the origin: a trigger at 2, a sofa (layer 3) at 4, a turned wall at 6, a ball at 8.</summary>
    private static PhysicsScene Room() => new((s, scene) =>
    {
        s.Box(scene, "Dust", new Vector3(0f, 0f, 2f), new Vector3(1f), trigger: true);
        s.Box(scene, "Sofa", new Vector3(0f, 0f, 4f), new Vector3(1f)).Layer = Furniture;
        var wall = s.Box(scene, "Wall", new Vector3(0f, 0f, 6f), new Vector3(2f, 2f, 0.2f));
        wall.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        s.Ball(scene, "Ball", new Vector3(0f, 0f, 8f), 0.5f).Layer = Intake;
    });

    /// <summary>
    /// Distances run to the near face: 4 - 0.5 for the sofa, 8 - 0.5 for the ball, which is why a
    /// limit of 7 misses it. The trigger at 2 comes first on the line but must never be hit.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, float.PositiveInfinity, "Sofa", 3.5f)]
    [InlineData(~(1 << Furniture), float.PositiveInfinity, "Wall", 5.9f)]
    [InlineData(1 << Intake, float.PositiveInfinity, "Ball", 7.5f)]
    [InlineData(1 << Intake, 7f, null, 0f)]
    [InlineData(LayerMask.Nothing, float.PositiveInfinity, null, 0f)]
    public void RaycastHitsTheNearestSolidOnTheMaskedLayers(int mask, float maxDistance, string? expected, float distance)
    {
        var world = Room();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var hit = world.World.Raycast(ray, maxDistance, out var result, mask);

        Assert.Equal(expected != null, hit);
        if (expected == null)
        {
            return;
        }

        Assert.Equal(expected, result.Collider.Name);
        // An attribute takes only constants, so the exact value, about 5.859, is worked out here
        // and replaces the row's 5.9.
        if (expected == "Wall")
        {
            // The wall is 0.2 thick turned 45°: its face is 0.1·√2 in front of its centre along z.
            distance = 6f - (0.1f * MathF.Sqrt(2f));
        }

        Assert.Equal(distance, result.Distance, 3);
        Assert.Equal(ray.GetPoint(result.Distance), result.Point);
        Assert.True(Vector3.Dot(result.Normal, ray.Direction) < 0f, "the normal faces the ray");
        Assert.Equal(1f, result.Normal.Length(), 4);
    }

    [Fact]
    public void RaycastFromInsideAColliderSkipsItAndSeesMovedColliders()
    {
        var world = Room();
        // The ray starts at the sofa's centre, so the sofa is passed over and the wall behind it
        // is the nearest hit.
        Assert.True(world.World.Raycast(new Ray(new Vector3(0f, 0f, 4f), Vector3.UnitZ), 100f, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);

        // Moved during the frame, before any step: the ray sees the new place.
        world.Scene.Find("Sofa")!.Transform.Position = new Vector3(0f, 0f, -3f);
        Assert.True(world.World.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), 100f, out hit));
        Assert.Equal("Sofa", hit.Collider.Name);
        // The moved sofa's near face is at z = -3 + 0.5. Its normal points back along +z, towards
        // the ray's origin.
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// Covers both ways to take a collider out, switching off the component and deactivating its
    /// object. With sofa and wall gone, the ball is next in line.
    /// </summary>
    [Fact]
    public void RaycastMissesDisabledAndInactiveColliders()
    {
        var world = Room();
        world.Scene.Find("Sofa")!.GetComponent<Collider>()!.Enabled = false;
        world.Scene.Find("Wall")!.SetActive(false);
        Assert.True(world.World.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, out var hit));
        Assert.Equal("Ball", hit.Collider.Name);
    }

    /// <summary>
    /// From z = 3 the faces of Dust and Sofa are both 0.5 away, so radius 0.6 touches both and 0.45
    /// neither. Beside the ball, contact ends at 1.05 + 0.5 = 1.55 between centres: 1.4 touches,
    /// 1.6 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, 0.6f, LayerMask.Everything, "Dust,Sofa")]
    [InlineData(0f, 0f, 3f, 0.6f, ~(1 << Furniture), "Dust")]
    [InlineData(0f, 0f, 3f, 0.45f, LayerMask.Everything, "")]
    [InlineData(1.6f, 0f, 8f, 1.05f, LayerMask.Everything, "")]
    [InlineData(1.4f, 0f, 8f, 1.05f, LayerMask.Everything, "Ball")]
    public void OverlapSphereFindsSolidsAndTriggersItTouches(float x, float y, float z, float radius, int mask, string expected)
    {
        var world = Room();
        var found = new List<Collider>();
        var added = world.World.OverlapSphere(new Vector3(x, y, z), radius, found, mask);
        // The return value is the number of colliders added; the list starts empty, so the two
        // agree. Names are sorted below because the order of the results is not part of the check.
        Assert.Equal(added, found.Count);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name).Order()));
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(10f, 900f)]
    [InlineData(530f, 300f)]
    public void APointerRayFromTheCameraLandsOnTheFloorUnderThePixel(float px, float py)
    {
        Camera camera = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            // A slab 1 m thick centred at y = -0.5 has its top at y = 0, the height expected of
            // the hit.
            s.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
            var eye = scene.CreateObject("Camera", new Vector3(2f, 9f, -7f));
            eye.Transform.EulerAngles = new Vector3(55f, 20f, 0f);
            camera = eye.AddComponent<Camera>();
        });

        var pixel = new Vector2(px, py);
        var ray = camera.ScreenPointToRay(pixel);
        Assert.True(world.World.Raycast(ray, float.PositiveInfinity, out var hit));
        Assert.Equal("Floor", hit.Collider.Name);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // The round trip to the screen catches errors that a plausible hit on the floor would
        // hide, such as a mirrored axis.
        var back = camera.WorldToScreenPoint(hit.Point);
        Assert.True(Vector2.Distance(pixel, new Vector2(back.X, back.Y)) < 0.05f, $"{pixel} came back as {back}");

        // The same pixel through the view and projection matrices must give the same direction as
        // the camera's own method.
        var fromMatrices = Ray.FromScreenPoint(pixel, world.Scene.ScreenSize, camera.ViewMatrix, camera.ProjectionMatrix);
        Assert.True(Vector3.Distance(ray.Direction, fromMatrices.Direction) < 1e-4f, $"{ray} vs {fromMatrices}");
    }

    /// <summary>
    /// The scale counts along the box's own axes, before its turn. If the parent's stretch came
    /// after the quarter turn, the size would be 6 × 1 × 1 instead of 3 × 1 × 2. The collider's
    /// centre offset lifts the bounds by 1, from (1, 0, 0) to (1, 1, 0).
    /// </summary>
    [Fact]
    public void BoundsFollowRotationAndScale()
    {
        var world = new PhysicsScene((s, scene) =>
        {
            var parent = scene.CreateObject("Parent", new Vector3(1f, 0f, 0f));
            parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            var box = s.Box(scene, "Box", new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 3f), parent: parent);
            box.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 1f, 0f);
            box.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        });

        var bounds = world.Scene.Find("Box")!.GetComponent<Collider>()!.Bounds;
        Assert.Equal(new Vector3(1f, 1f, 0f), bounds.Center);

        // Lossy scale (2, 1, 1) makes it 2 × 1 × 3 locally; the quarter turn swaps x and z.
        Assert.Equal(3f, bounds.Size.X, 4);
        Assert.Equal(1f, bounds.Size.Y, 4);
        Assert.Equal(2f, bounds.Size.Z, 4);
    }

    /// <summary>
    /// Bit 31 is the sign bit, so that mask is a negative int and must still select its layer. No
    /// layers at all give 0.
    /// </summary>
    [Theory]
    [InlineData(1 << 8, 8)]
    [InlineData((1 << 0) | (1 << 31), 0, 31)]
    [InlineData(0)]
    public void LayerMasksSelectTheirLayers(int expected, params int[] layers)
    {
        Assert.Equal(expected, LayerMask.GetMask(layers));
        for (var layer = 0; layer < 32; layer++)
        {
            Assert.Equal(layers.Contains(layer), LayerMask.Contains(expected, layer));
        }

        // The range check matters because C# takes shift counts modulo 32: 1 << 32 would quietly
        // select layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
    }
}
