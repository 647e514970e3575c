/*
 * Steps agents through small headless scenes and judges them by where their transform goes, then
 * runs NavSearch directly on a baked grid and judges the cells it returns. The agent tests build a
 * scene through Host, which runs the build callback before it returns, so the captured agent and
 * crate are set by the time a destination is given and frames are stepped. The search tests get
 * their grid from World and pass each route to AssertConnected, which checks it cell by cell.
 */
using System.Numerics;
using DustRun.Platform.Navigation;
using static DustRun.Platform.Tests.Navigation.NavScene;

namespace DustRun.Platform.Tests.Navigation;

/// <summary>
/// Agents as the game drives them: a new destination mid-walk, corners taken at no more than the
/// top speed, obstacles moving while nothing reads the agent, and the searches behind the paths.
/// </summary>
public class NavAgentRouteTests
{
    /// <summary>
    /// Seconds per frame, used to turn the distance moved in one step into a speed. It has to match
    /// the host's step, or the top speed check measures the wrong thing.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Fact]
    public void ANewDestinationGivenMidWalkIsWhereTheAgentGoes()
    {
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 12f, 12f);
            agent = Agent(scene, new Vector3(1f, 0f, 1f));
        });
        var first = new Vector3(10f, 0f, 1f);
        var second = new Vector3(1f, 0f, 10f);
        Assert.True(agent!.SetDestination(first));
        // Twenty frames at 6 m/s cover at most 2 m of the 9 m to the first goal, so the new
        // destination arrives while the agent is still walking.
        host.RunFrames(20);
        Assert.True(agent.HasPath);

        Assert.True(agent.SetDestination(second));

        Assert.True(host.RunUntil(() => Horizontal(agent.Transform.Position, second) < 0.01f, 600), $"stopped at {agent.Transform.Position}");
        Assert.Equal(second, agent.Destination);
    }

    [Fact]
    public void CornersAreTakenWithoutOvershootingOrGoingFasterThanTheTopSpeed()
    {
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 12f, 12f);
            // This wall leaves a gap only at x 9 to 12 and the next only at x 0 to 3, which forces
            // an S-shaped route: start, at least one turn at each wall, goal.
            Wall(scene, "wallA", 0f, 3.9f, 9f, 4.1f);
            Wall(scene, "wallB", 3f, 7.9f, 12f, 8.1f);
            agent = Agent(scene, new Vector3(1f, 0f, 1f), speed: 8f);
        });
        var goal = new Vector3(1f, 0f, 11f);
        Assert.True(agent!.SetDestination(goal));
        Assert.True(agent.Path.Corners.Count >= 4, "the walls should make a path with several corners");

        var previous = agent.Transform.Position;
        var fastest = 0f;
        for (var frame = 0; frame < 900 && Horizontal(agent.Transform.Position, goal) > 1e-3f; frame++)
        {
            host.Step();
            var now = agent.Transform.Position;
            // Measures the straight line between two frames. Rounding a corner within a step makes
            // that shorter than the way walked, so the figure can't come out too high; at 8 m/s a
            // step is about 0.133 m.
            fastest = MathF.Max(fastest, Horizontal(previous, now) / Dt);
            previous = now;
        }

        Assert.True(Horizontal(agent.Transform.Position, goal) < 0.01f, $"ended at {agent.Transform.Position}");
        Assert.True(fastest <= agent.Speed * 1.01f, $"moved at {fastest} m/s with a top speed of {agent.Speed}");
        // Half a second more shows that the agent rests at the goal and wasn't just caught passing
        // through it.
        host.RunFrames(30);
        Assert.True(Horizontal(agent.Transform.Position, goal) < 0.01f, "the agent went on past its goal");
    }

    [Fact]
    public void AnAgentThatNobodyReadsStillWalksAroundAnObstacleMovedOntoItsWay()
    {
        NavAgent? agent = null;
        NavObstacle? crate = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 20f);
            agent = Agent(scene, new Vector3(5f, 0f, 1f));
            crate = Wall(scene, "crate", 0f, 18f, 1f, 19f);
        });
        var goal = new Vector3(5f, 0f, 19f);
        agent!.SetDestination(goal);
        host.RunFrames(10);

        // Only the agent's transform is looked at from here on: its path is never asked for.
        crate!.Transform.Position = new Vector3(5f, 0.6f, 10f);
        // The crate now covers x 2 to 8 and z 9.5 to 10.5, the box tested in the loop, and leaves
        // 2 m free on either side. The agent is at z 2 at most, so it has room to turn off.
        crate.Size = new Vector3(6f, 1.2f, 1f);
        var entered = false;
        for (var frame = 0; frame < 900 && Horizontal(agent.Transform.Position, goal) > 0.01f; frame++)
        {
            host.Step();
            var p = agent.Transform.Position;
            entered |= p.X > 2f && p.X < 8f && p.Z > 9.5f && p.Z < 10.5f;
        }

        Assert.False(entered, "the agent walked through the moved crate");
        Assert.True(Horizontal(agent.Transform.Position, goal) < 0.01f, $"stopped at {agent.Transform.Position}");
    }

    [Fact]
    public void AnObstacleChangeThatLeavesTheWayClearKeepsThePathAndTheWalk()
    {
        NavAgent? agent = null;
        NavObstacle? crate = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 20f);
            agent = Agent(scene, new Vector3(5f, 0f, 1f));
            crate = Wall(scene, "crate", 0f, 15f, 1f, 16f);
        });
        var goal = new Vector3(5f, 0f, 19f);
        agent!.SetDestination(goal);
        host.RunFrames(10);
        var corners = agent.Path.Corners.Count;

        for (var i = 0; i < 5; i++)
        {
            // Slides the crate along the floor's edge, x 0 to 1, while the agent walks at x 5.
            // Each frame changes an obstacle without touching the route.
            crate!.Transform.Position = new Vector3(0.5f, 0.6f, 12f + i);
            host.Step();
        }

        Assert.Equal(corners, agent.Path.Corners.Count);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(host.RunUntil(() => Horizontal(agent.Transform.Position, goal) < 0.01f, 600));
    }

    [Fact]
    public void TheFloodSearchEndsNearestToAGoalItCannotReach()
    {
        var (world, search) = World(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 10f);
            Wall(scene, "split", 0f, 4.9f, 10f, 5.1f);
        });
        var grid = world.Grid;
        var layer = world.LayerFor(0.3f);
        var start = grid.SlotAt(2f, 2f);
        var goal = grid.SlotAt(8f, 8f);

        // Run reports false because the wall spans the whole floor, yet Cells still holds a route,
        // ending at the reached cell nearest to the goal.
        Assert.False(search.Run(grid, layer, start, goal));

        AssertConnected(grid, layer, search.Cells, start);
        var end = search.Cells[^1];
        Assert.InRange(NavGrid.CenterOf(grid.CellX(end)), 7.7f, 8.3f);
        // The wall's face at 4.9 less the 0.3 radius puts the last open cells near z 4.6; the
        // range leaves room for the grid.
        Assert.InRange(NavGrid.CenterOf(grid.CellZ(end)), 4f, 4.9f);
    }

    [Fact]
    public void ASearchWhoseQueueOutgrowsItsFirstSizeStillFindsTheWay()
    {
        // Rows of pillars make every search keep a wide front of open cells.
        var (world, search) = World(scene =>
        {
            Floor(scene, 0f, 0f, 60f, 60f);
            for (var x = 2; x < 58; x += 3)
            {
                for (var z = 2; z < 58; z += 3)
                {
                    Wall(scene, $"pillar{x}-{z}", x, z, x + 0.6f, z + 0.6f);
                }
            }

            Wall(scene, "moat", 0f, 55f, 60f, 55.4f);
        });
        var grid = world.Grid;
        var layer = world.LayerFor(0.3f);
        var start = grid.SlotAt(1f, 1f);

        // Reachable far corner: the jump search; unreachable beyond the moat: the flood of the whole region.
        Assert.True(search.Run(grid, layer, start, grid.SlotAt(54.3f, 54.3f)));
        AssertConnected(grid, layer, search.Cells, start);
        Assert.Equal(grid.SlotAt(54.3f, 54.3f), search.Cells[^1]);

        // Reuses the same NavSearch, so this also shows that nothing of the first route is left in
        // Cells.
        Assert.False(search.Run(grid, layer, start, grid.SlotAt(30f, 58f)));
        AssertConnected(grid, layer, search.Cells, start);
        Assert.InRange(NavGrid.CenterOf(grid.CellZ(search.Cells[^1])), 54f, 55f);

        // The point of the floor plan: the queue had to grow past the room it starts with.
        var queue = (Array)typeof(NavSearch).GetField("_heap", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(search)!;
        Assert.True(queue.Length > 256, $"the queue stayed at {queue.Length} entries");
    }

    /// <summary>
    /// Callers have to ask LayerFor for the same 0.3 radius that is planned with here, and their
    /// floor has to cover the two points of that plan.
    /// </summary>
    private static (NavigationWorld World, NavSearch Search) World(Action<DustRun.Platform.Core.Scene> build)
    {
        var host = Host(build);
        var world = host.Scene.GetSystem<NavigationWorld>();

        // Planning once bakes the grid and builds the layer of this radius.
        world.FindPath(new Vector3(1f, 0f, 1f), new Vector3(1.5f, 0f, 1.5f), new NavPath(), 0.3f);
        return (world, new NavSearch());
    }

    // Each cell of the route is open and next to the one before it.
    private static void AssertConnected(NavGrid grid, ClearanceLayer layer, List<int> cells, int start)
    {
        Assert.Equal(start, cells[0]);
        for (var i = 0; i < cells.Count; i++)
        {
            Assert.True(grid.IsWalkable(layer, cells[i]), $"cell {i} of the route is not open");
            if (i > 0)
            {
                var dx = Math.Abs(grid.CellX(cells[i]) - grid.CellX(cells[i - 1]));
                var dz = Math.Abs(grid.CellZ(cells[i]) - grid.CellZ(cells[i - 1]));
                // A diagonal step (1, 1) passes, a jump (2, 0) fails, and so does a repeated cell
                // (0, 0). The search therefore has to list the cells between its turns too.
                Assert.True(dx <= 1 && dz <= 1 && dx + dz > 0, $"cells {i - 1} and {i} of the route are not neighbours");
            }
        }
    }
}
