/*
 * Scatters 25 random boxes over a square floor, records which cell centres are walkable, then
 * plans 20 trips between random open cells and compares each with the cheapest route found by
 * Reference. The planner and Reference share only that table of open cells. One Random supplies
 * the boxes and then the trips, so a seed repeats its whole run, and adding or reordering draws
 * changes the cases that follow.
 */
using System.Numerics;
using DustRun.Platform.Navigation;
using static DustRun.Platform.Tests.Navigation.NavScene;

namespace DustRun.Platform.Tests.Navigation;

/// <summary>Planned paths against a plain reference search over the same walkable cells.</summary>
public class NavPathQualityTests
{
    private const int Side = 100;
    /// <summary>
    /// The same radius has to go into IsWalkable, FindPath and HasLineOfSight, or the two searches
    /// would work on different open cells.
    /// </summary>
    private const float Radius = 0.3f;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    [InlineData(42)]
    public void PathsAreWithinTwoPercentOfTheBestCellRouteAndStayOnOpenCells(int seed)
    {
        var random = new Random(seed);
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, Side * NavigationWorld.CellSize, Side * NavigationWorld.CellSize);
            for (var i = 0; i < 25; i++)
            {
                var x = (float)(random.NextDouble() * 18);
                var z = (float)(random.NextDouble() * 18);
                var w = 0.3f + (float)(random.NextDouble() * 4);
                var d = 0.3f + (float)(random.NextDouble() * 1.5);
                // Swaps the sides about half the time, so long boxes lie along either axis.
                if (random.Next(2) == 0)
                {
                    (w, d) = (d, w);
                }

                Wall(scene, "box" + i, x, z, x + w, z + d);
            }
        });
        var world = host.Scene.GetSystem<NavigationWorld>();
        var open = new bool[Side, Side];
        for (var z = 0; z < Side; z++)
        {
            for (var x = 0; x < Side; x++)
            {
                open[x, z] = world.IsWalkable(Centre(x, z), Radius);
            }
        }

        var path = new NavPath();
        for (var trial = 0; trial < 20; trial++)
        {
            var (sx, sz) = RandomOpenCell(random, open);
            var (gx, gz) = RandomOpenCell(random, open);
            var best = Reference(open, sx, sz, gx, gz);
            // FindPath returns true for a partial path too, so the status is what tells the two
            // cases apart.
            Assert.True(world.FindPath(Centre(sx, sz), Centre(gx, gz), path, Radius));
            if (float.IsPositiveInfinity(best))
            {
                Assert.Equal(NavPathStatus.Partial, path.Status);
                continue;
            }

            Assert.Equal(NavPathStatus.Complete, path.Status);
            // The search may settle for a route 2 % longer than the best; straightening only shortens it.
            Assert.True(path.Length <= (best * 1.02f) + 1e-3f, $"seed {seed} trial {trial}: path {path.Length} m, best cell route {best} m");
            for (var i = 0; i + 1 < path.Corners.Count; i++)
            {
                Assert.True(world.HasLineOfSight(path.Corners[i], path.Corners[i + 1], Radius));
            }
        }
    }

    private static Vector3 Centre(int x, int z) => new((x + 0.5f) * NavigationWorld.CellSize, 0f, (z + 0.5f) * NavigationWorld.CellSize);

    /// <summary>
    /// Draws until it hits an open cell, so each open cell is equally likely. At least one must
    /// exist, or the loop doesn't end.
    /// </summary>
    private static (int X, int Z) RandomOpenCell(Random random, bool[,] open)
    {
        while (true)
        {
            var x = random.Next(Side);
            var z = random.Next(Side);
            if (open[x, z])
            {
                return (x, z);
            }
        }
    }

    /// <summary>Dijkstra over eight neighbours, diagonals only past two open side cells; metres.</summary>
    private static float Reference(bool[,] open, int sx, int sz, int gx, int gz)
    {
        var cost = new float[Side, Side];
        for (var z = 0; z < Side; z++)
        {
            for (var x = 0; x < Side; x++)
            {
                cost[x, z] = float.PositiveInfinity;
            }
        }

        var queue = new PriorityQueue<(int X, int Z), float>();
        cost[sx, sz] = 0f;
        queue.Enqueue((sx, sz), 0f);
        while (queue.TryDequeue(out var cell, out var c))
        {
            // The queue can't lower the priority of an entry, so a cheaper way to a cell is added
            // as a second one. The dearer entry comes out later and is skipped here.
            if (c > cost[cell.X, cell.Z])
            {
                continue;
            }

            // Tested when the cell leaves the queue, not when it is added, because only then is
            // its cost final.
            if (cell.X == gx && cell.Z == gz)
            {
                return c * NavigationWorld.CellSize;
            }

            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var nx = cell.X + dx;
                    var nz = cell.Z + dz;
                    // The bounds are tested before open is read, so the index stays inside the
                    // array.
                    if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= Side || nz >= Side || !open[nx, nz])
                    {
                        continue;
                    }

                    // A step from (4, 4) to (5, 5) needs both (5, 4) and (4, 5) open. Both are
                    // inside the array because nx and nz have passed the bounds test.
                    if (dx != 0 && dz != 0 && (!open[cell.X + dx, cell.Z] || !open[cell.X, cell.Z + dz]))
                    {
                        continue;
                    }

                    // Costs are counted in cells: three straight and two diagonal steps make about
                    // 5.83, scaled to metres on return.
                    var next = c + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    if (next < cost[nx, nz])
                    {
                        cost[nx, nz] = next;
                        queue.Enqueue((nx, nz), next);
                    }
                }
            }
        }

        // The queue ran dry without reaching the goal, which the caller takes as a trip that must
        // end in a partial path.
        return float.PositiveInfinity;
    }
}
