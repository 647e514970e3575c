/*
 * Follows a cat that pauses at its points through a whole round of six, once in either direction,
 * and compares the points it heads for with the expected order. The level is built and loaded, the
 * patrol is enabled, and then the host is stepped while changes of the agent's destination are
 * turned into point indices by Nearest. A pause that skipped a point would show up as a gap in
 * that list.
 */
using System.Numerics;
using DustRun.Game.Prefabs;
using DustRun.Game.Tests.Vacuum;

namespace DustRun.Game.Tests.Cleaning;

/// <summary>A cat that sits at each point goes on to the next one after its pause, never past it.</summary>
public class CatPauseTests
{
    [Theory]
    [InlineData(true, new[] { 0, 1, 2, 3, 4, 5, 0 })]
    [InlineData(false, new[] { 0, 5, 4, 3, 2, 1, 0 })]
    public void AfterEachPauseTheCatWalksToTheNextPoint(bool forward, int[] expected)
    {
        CatPrefab? cat = null;
        var box = MiniLevel.Host(level =>
        {
            var centre = new Vector3(10f, 0f, 8f);
            var ring = new List<Vector3>();
            for (var i = 0; i < 6; i++)
            {
                var a = i * MathF.PI * 2f / 6;
                ring.Add(centre + new Vector3(MathF.Cos(a) * 2f, 0f, MathF.Sin(a) * 2f));
            }

            cat = CatPrefab.Build(level.Scene, centre, ring);
            cat.Patrol._petrolWaiting = true;
            cat.Patrol._patrolForward = forward;
            cat.Patrol._switchProbability = 0f;
        });
        box.Load();
        cat!.Agent.StoppingDistance = 0f;
        cat.Patrol.Enabled = true;
        // Draws of 0.5 stay above the switch probability of 0, so the direction holds for the
        // whole round.
        box.Host.Random.ScriptValues(Enumerable.Repeat(0.5f, 20).ToArray());

        var visited = new List<int>();
        var last = new Vector3(float.NaN);
        // The limit is 2400 frames, or 40 s, which leaves room for the half-second pauses between
        // the walks.
        for (var frame = 0; frame < 60 * 40 && visited.Count < expected.Length; frame++)
        {
            var destination = cat.Agent.Destination;
            if (cat.Agent.HasPath && destination != last)
            {
                visited.Add(Nearest(cat, destination));
                last = destination;
            }

            box.Host.Step();
        }

        Assert.Equal(expected, visited);
    }

    private static int Nearest(CatPrefab cat, Vector3 position)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < cat.PatrolPoints.Count; i++)
        {
            var d = Vector3.Distance(cat.PatrolPoints[i].Transform.Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }
}
