/*
 * Checks that the garden is scenery alone: its objects may carry no collider, rigid body,
 * navigation floor or obstacle, and its meshes must stay clear of the house and the track.
 * Descendants walks the garden's object tree, and Footprint flattens a mesh's bounding box into an
 * x/z rectangle in world space. The test compares that rectangle with two fixed areas.
 */
using System.Numerics;
using DustRun.Game.Prefabs;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Flow;

public class GardenTests
{
    [Fact]
    public void TheGardenIsOnlyToLookAtAndStaysOffTheHouseAndTheTrack()
    {
        using var game = GameHost.Committed(1).Open();
        var garden = game.Scene.Named(GardenPrefab.ObjectName);
        var found = new List<Component>();
        foreach (var obj in Descendants(garden))
        {
            found.Clear();
            obj.GetComponents(found);
            foreach (var component in found)
            {
                Assert.False(component is Collider or NavFloor or NavObstacle or Rigidbody, $"{obj.Name} in the garden has a {component.GetType().Name}");
                // The lawn is exempt from the footprint check only; its components have already
                // faced the assertion above.
                if (component is not MeshRenderer { Mesh: { } mesh } || obj.Name == "Lawn")
                {
                    continue;
                }

                var (min, max) = Footprint(obj.Transform.LocalToWorld, mesh);
                // Footprint keeps world z in Y. The comparisons are strict, so beside the house a
                // piece ending exactly at x 4.35 passes.
                var overHouse = max.X > 4.35f && min.X < 15.65f && max.Y > -15.65f && min.Y < 33.15f;
                var onTrack = max.X > 4f && min.X < 16f && max.Y > 33.15f;
                Assert.False(overHouse || onTrack, $"{obj.Name} covers x {min.X:0.0} … {max.X:0.0}, z {min.Y:0.0} … {max.Y:0.0}");
            }
        }
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
        {
            foreach (var below in Descendants(child.Owner))
            {
                yield return below;
            }
        }
    }

    // The mesh's box turned into the world, seen from above (x, z).
    private static (Vector2 Min, Vector2 Max) Footprint(Matrix4x4 toWorld, Mesh mesh)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The bits of i pick the corner: 5 (binary 101) takes maximum X, minimum Y, maximum Z.
        // Rotation can carry any corner to the edge, so all eight are needed.
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            var p = Vector3.Transform(corner, toWorld);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }

        return (min, max);
    }
}
