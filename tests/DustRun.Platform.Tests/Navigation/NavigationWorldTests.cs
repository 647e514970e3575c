/*
 * Exercises path finding and walkability on small floors laid out in the x-z plane, in metres.
 * Each test hands a build callback to Host, which fills the scene with floors and obstacles, then
 * takes the NavigationWorld from that scene and queries it. Some tests keep an obstacle or
 * collider from the callback and change it between two queries, so the second answer has to
 * reflect the change. Expected positions follow from the edges of the floors and walls plus the
 * margin that the agent's radius takes away.
 */
using System.Numerics;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using static DustRun.Platform.Tests.Navigation.NavScene;

namespace DustRun.Platform.Tests.Navigation;

public class NavigationWorldTests
{
    public static TheoryData<string, float, float, float, float> OffGridDestinations => new()
    {
        // name, destination x, z, expected end x, z: a cell is open for radius 0.3 when its centre is
        // 0.3 m from every blocked cell, so the open ground ends 0.2 m from a blocked edge
        { "beyond the floor's edge", 13f, 5f, 9.8f, 5f },
        { "inside a carving box", 5f, 5.4f, 5f, 6.2f },
        { "far outside, past a corner", -4f, -4f, 0.2f, 0.2f },
    };

    /// <summary>
    /// The path should end at the open point nearest to the destination. (5, 5.4) lies 0.6 m from
    /// the box face at z = 6 but 1 m from both x faces, so it leaves through z and stops 0.2 m
    /// beyond, at 6.2. (-4, -4) is off the floor on both axes, so x and z are each pulled in to
    /// 0.2.
    /// </summary>
    [Theory]
    [MemberData(nameof(OffGridDestinations))]
    public void AnOffGridDestinationMovesToTheNearestWalkableCell(string name, float x, float z, float endX, float endZ)
    {
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 10f);
            Wall(scene, "box", 4f, 4f, 6f, 6f);
        });
        var world = host.Scene.GetSystem<NavigationWorld>();
        var path = new NavPath();

        Assert.True(world.FindPath(new Vector3(1f, 0f, 9f), new Vector3(x, 0f, z), path, 0.3f), name);
        var end = path.Corners[^1];
        // A destination that was moved to open ground still counts as reached: the status is
        // Complete, not Partial.
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(world.IsWalkable(end, 0.3f));
        Assert.InRange(end.X, endX - 0.02f, endX + 0.02f);
        Assert.InRange(end.Z, endZ - 0.02f, endZ + 0.02f);
    }

    [Fact]
    public void AnUnreachableDestinationGivesAPartialPathToTheNearestReachableCell()
    {
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 20f, 20f);

            // A closed pen around (15, 15): walls on all four sides.
            Wall(scene, "south", 12f, 12f, 18f, 12.2f);
            Wall(scene, "north", 12f, 17.8f, 18f, 18f);
            Wall(scene, "west", 12f, 12f, 12.2f, 18f);
            Wall(scene, "east", 17.8f, 12f, 18f, 18f);
        });
        var world = host.Scene.GetSystem<NavigationWorld>();
        var path = new NavPath();

        // FindPath returns true for a partial path as well, so only Status tells a caller that the
        // goal was not reached.
        Assert.True(world.FindPath(new Vector3(2f, 0f, 2f), new Vector3(15f, 0f, 15f), path, 0.3f));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        Assert.True(end.X < 12f || end.X > 18f || end.Z < 12f || end.Z > 18f);

        // Nothing reachable lies nearer: the pen's outside faces are 3 m away in x or z.
        var reach = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(15f, 15f));
        // The shortest way out is straight through a face: 3 m to the pen's outside plus the 0.2 m
        // kept clear for radius 0.3. The remaining 0.45 m is slack.
        Assert.InRange(reach, 3.2f, 3.65f);
    }

    [Fact]
    public void AStraightCorridorIsTwoCornersAndOneBendAddsFew()
    {
        NavObstacle? gate = null;
        var host = Host(scene =>
        {
            Floor(scene, 5.44f, 36f, 14.714f, 415f);
            gate = Wall(scene, "gate", 5.44f, 200f, 12f, 201f);
            gate.Enabled = false;
        });
        var world = host.Scene.GetSystem<NavigationWorld>();
        var path = new NavPath();
        var from = new Vector3(10f, 0f, 37f);
        var to = new Vector3(10f, 0f, 412f);

        Assert.True(world.FindPath(from, to, path, 0.5f));
        // Exact equality: the two ends come back as given, not snapped to cell centres, and no
        // corner is left along the 375 m between them.
        Assert.Equal(new[] { from, to }, path.Corners);

        // The same NavPath is filled again, so the corners of the first query must be replaced and
        // not added to.
        gate!.Enabled = true;
        Assert.True(world.FindPath(from, to, path, 0.5f));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.InRange(path.Corners.Count, 3, 4);
        // The gate leaves x from 12 to 14.714 open, so the agent has to shift about 2.5 m
        // sideways. Over legs of 163 m and 211 m that adds only some 0.03 m to the straight 375 m,
        // while a path that zigzags along the cells would be far longer.
        Assert.InRange(path.Length, 375f, 377f);
    }

    /// <summary>
    /// Each row starts from a 1 m box on (5, 5). Moving it to x = 8 frees the centre and blocks the
    /// side. A width of 8 m about x = 5 reaches from 1 to 9 and so blocks both points. At height 3
    /// it hangs clear of the floor and carves nothing.
    /// </summary>
    public static TheoryData<string, Action<NavObstacle>, bool, bool> Changes => new()
    {
        // what is done to the obstacle standing on (5, 5); walkable afterwards at (5, 5) and at (8, 5)
        { "disabled", o => o.Enabled = false, true, true },
        { "object deactivated", o => o.Owner.SetActive(false), true, true },
        { "carving switched off", o => o.Carve = false, true, true },
        { "moved", o => o.Transform.Position = new Vector3(8f, 0.6f, 5f), true, false },
        { "widened", o => o.Size = new Vector3(8f, 1.2f, 1f), false, false },
        { "lifted over the floor", o => o.Transform.Position = new Vector3(5f, 3f, 5f), true, true },
        { "destroyed", o => o.Destroy(o.Owner), true, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnObstacleRecarvesAtOnce(string name, Action<NavObstacle> change, bool centreAfter, bool sideAfter)
    {
        NavObstacle? obstacle = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 10f);
            obstacle = Wall(scene, "box", 4.5f, 4.5f, 5.5f, 5.5f);
        });
        var world = host.Scene.GetSystem<NavigationWorld>();
        // These two queries come before the change on purpose of the check: the carving is already
        // in use, so the later answers show a refresh and not a first bake.
        Assert.False(world.IsWalkable(new Vector3(5f, 0f, 5f)));
        Assert.True(world.IsWalkable(new Vector3(8f, 0f, 5f)));

        change(obstacle!);
        // Destruction gets one frame to take effect. The other changes are queried with no frame
        // in between, so they must show at once.
        if (name == "destroyed")
        {
            host.RunFrames(1);
        }

        Assert.Equal(centreAfter, world.IsWalkable(new Vector3(5f, 0f, 5f)));
        Assert.Equal(sideAfter, world.IsWalkable(new Vector3(8f, 0f, 5f)));
    }

    /// <summary>
    /// The free room is the opening less the radius on either side: 1.6 - 2 × 0.5 = 0.6 m. At
    /// radius 1 the sum would be negative, so nothing stays open.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.6f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(1f, 0f)]
    public void CellsAreWidenedByTheAgentRadius(float radius, float freeRoomInDoor)
    {
        // A 1.6 m opening in a wall: open cells across it shrink by the radius on both sides.
        var host = Host(scene =>
        {
            Floor(scene, 0f, -5f, 10f, 5f);
            Wall(scene, "left", 0f, -0.1f, 4.2f, 0.1f);
            Wall(scene, "right", 5.8f, -0.1f, 10f, 0.1f);
        });
        var world = host.Scene.GetSystem<NavigationWorld>();
        var open = 0;
        // Samples one point per cell across the opening, at a z inside the wall's thickness; open
        // cells times the cell size give the free width, to within about a cell at each end.
        for (var x = 4.1f; x < 6f; x += NavigationWorld.CellSize)
        {
            if (world.IsWalkable(new Vector3(x, 0f, 0.05f), radius))
            {
                open++;
            }
        }

        Assert.InRange(open * NavigationWorld.CellSize, freeRoomInDoor - 0.25f, freeRoomInDoor + 0.25f);
        var path = new NavPath();
        world.FindPath(new Vector3(5f, 0f, -4f), new Vector3(5f, 0f, 4f), path, radius);
        // The two walls span the whole floor, so the opening is the only way across. Once the
        // radius closes it, the far side can be approached but not reached.
        Assert.Equal(radius < 1f ? NavPathStatus.Complete : NavPathStatus.Partial, path.Status);
    }

    [Fact]
    public void SolidBoxCollidersOfABlockerObjectBlockAndTriggersDoNot()
    {
        BoxCollider? solid = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 10f);
            var wall = scene.CreateObject("wall", new Vector3(5f, 0.5f, 5f));
            solid = wall.AddComponent<BoxCollider>();
            solid.Size = new Vector3(1f, 1f, 1f);
            var trigger = wall.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // The offset is local to the wall at x = 5, so the trigger lies over (8, 5), where the
            // floor must stay walkable.
            trigger.Center = new Vector3(3f, 0f, 0f);
            wall.AddComponent<NavBlocker>();

            // A collider without the marker is left to physics alone.
            var plain = scene.CreateObject("plain", new Vector3(2f, 0.5f, 2f)).AddComponent<BoxCollider>();
            plain.Size = Vector3.One;
        });
        var world = host.Scene.GetSystem<NavigationWorld>();

        Assert.False(world.IsWalkable(new Vector3(5f, 0f, 5f)));
        Assert.True(world.IsWalkable(new Vector3(8f, 0f, 5f)));
        Assert.True(world.IsWalkable(new Vector3(2f, 0f, 2f)));

        // Switching off the collider alone reopens the floor, without a frame and with the
        // NavBlocker still on the object.
        solid!.Enabled = false;
        Assert.True(world.IsWalkable(new Vector3(5f, 0f, 5f)));
    }

    [Fact]
    public void SamplePositionFindsTheFloorWithinTheDistanceOnly()
    {
        var host = Host(scene => Floor(scene, 0f, 0f, 10f, 10f, top: 0.25f));
        var world = host.Scene.GetSystem<NavigationWorld>();

        // The distance counts in x and z only. The floor's edge is 1 m away in x, within 1.5,
        // although the point is also 4.75 m above the floor. The hit takes its height from the
        // floor's top. From x = 13 the edge is 3 m away, so the search fails.
        Assert.True(world.SamplePosition(new Vector3(11f, 5f, 5f), 1.5f, out var hit));
        Assert.Equal(new Vector3(10f, 0.25f, 5f), hit, new ToleranceComparer(0.01f));
        Assert.False(world.SamplePosition(new Vector3(13f, 0f, 5f), 1.5f, out _));
    }

    [Fact]
    public void FloorsAddedAfterTheFirstQueryAreBakedIn()
    {
        var host = Host(scene => Floor(scene, 0f, 0f, 10f, 10f));
        var world = host.Scene.GetSystem<NavigationWorld>();
        // Forces the first bake while only one floor exists; without this query the second floor
        // would just be part of that bake.
        Assert.False(world.IsWalkable(new Vector3(15f, 0f, 5f)));

        Floor(host.Scene, 10f, 0f, 20f, 10f);
        Assert.True(world.IsWalkable(new Vector3(15f, 0f, 5f)));
        var path = new NavPath();
        Assert.True(world.FindPath(new Vector3(1f, 0f, 5f), new Vector3(19f, 0f, 5f), path, 0.5f));
        // Two corners mean a straight line over the shared edge at x = 10: the seam is neither
        // blocked nor widened by the radius.
        Assert.Equal(2, path.Corners.Count);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equal values must have equal hash codes, and closeness within a tolerance chains from
        /// value to value, so only a constant fits Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
