/*
 * Drives a cat's patrol in a small hosted level and checks the route, the pauses, the stop on a
 * meow and the cases in which the cat must not move. Cat builds the level, lets a test adjust the
 * patrol during the build, loads it and then wakes the cat. The tests step the host at 60 frames a
 * second and read the agent's destination, the animator state or the position. Visits and Nearest
 * turn the changing destinations into a list of point indices that can be compared with the
 * expected walk.
 */
using System.Numerics;
using DustRun.Game.Cleaning;
using DustRun.Game.Prefabs;
using DustRun.Game.Tests.Vacuum;

namespace DustRun.Game.Tests.Cleaning;

public class CatPatrolTests
{
    /// <summary>
    /// The third case starts backward and turns at each choice: the first turn makes it forward, 0
    /// to 1, the next makes it backward, 1 to 0, and so on. Without turns the index wraps round, so
    /// backward from 0 leads to 5.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, new[] { 0, 5, 4, 3, 2, 1, 0, 5 })]
    [InlineData(true, 0f, new[] { 0, 1, 2, 3, 4, 5, 0, 1 })]
    [InlineData(false, 1f, new[] { 0, 1, 0, 1, 0, 1 })]
    public void TheCatWalksItsPointsInOrderAndTurnsBackAsOftenAsItsChanceSays(bool forward, float switchProbability, int[] expected)
    {
        var (box, cat) = Cat(c =>
        {
            c.Patrol._patrolForward = forward;
            c.Patrol._switchProbability = switchProbability;
            c.Patrol._petrolWaiting = false;
        });
        if (switchProbability == 0f)
        {
            // Keep every draw above zero so no turn can come up.
            box.Host.Random.ScriptValues(Enumerable.Repeat(0.5f, 20).ToArray());
        }

        var visited = Visits(box, cat, expected.Length, maxSeconds: 30f);

        Assert.Equal(expected, visited);
    }

    [Fact]
    public void AWaitingCatSitsHalfASecondAtEachPointWhateverTheSceneSays()
    {
        // The scene asks for 3 s, which would be 180 frames, so a pause of about 30 frames shows
        // that this value has no say.
        var (box, cat) = Cat(c =>
        {
            c.Patrol._petrolWaiting = true;
            c.Patrol._totalWaitTime = 3f;
            c.Patrol._switchProbability = 0f;
        });
        box.Host.Random.ScriptValues(0.5f, 0.5f, 0.5f);
        var agent = cat.Agent;

        // The frame count keeps the condition from passing in the first frames, before the walk to
        // a point is under way.
        Assert.True(box.Host.RunUntil(() => agent.RemainingDistance <= EnemyAI.ArrivalDistance && box.Host.Frames > 2, 600));
        var first = agent.Destination;
        box.Host.Step();
        Assert.Equal("sit", cat.Animator.CurrentState);

        var framesSitting = 0;
        // The cap of 120 frames lies below the 180 of the scene's wait, so a cat that obeyed it
        // would leave the loop at 120 and fail the range check.
        while (agent.Destination == first && framesSitting < 120)
        {
            box.Host.Step();
            framesSitting++;
        }

        Assert.InRange(framesSitting, 28, 31);
        Assert.Equal("walk", cat.Animator.CurrentState);
    }

    [Fact]
    public void ACatWithTooFewPointsSaysSoAndStaysPut()
    {
        // Five is one short of the six points the other tests use.
        var (box, cat) = Cat(points: 5);
        var start = cat.Root.Transform.Position;

        box.Host.RunSeconds(2f);

        Assert.True(box.Host.Log.Contains(EnemyAI.TooFewPointsMessage));
        Assert.Equal(start, cat.Root.Transform.Position);
    }

    [Fact]
    public void ACatThatMeowsStopsWhereItIs()
    {
        var (box, cat) = Cat();
        box.Host.RunSeconds(0.3f);

        // Called directly after 0.3 s of walking, so that the cat is under way when it has to
        // stop.
        cat.Patrol.SelectAnimation();
        var stopped = cat.Root.Transform.Position;
        box.Host.RunSeconds(1f);

        Assert.Equal("miau", cat.Animator.CurrentState);
        Assert.False(cat.Patrol.Enabled);
        Assert.False(cat.Agent.Enabled);
        Assert.Equal(stopped, cat.Root.Transform.Position);
    }

    [Fact]
    public void TheCatDoesNotPatrolUntilItIsWoken()
    {
        var (box, cat) = Cat(wake: false);
        var start = cat.Root.Transform.Position;

        box.Host.RunSeconds(1f);

        Assert.Equal(start, cat.Root.Transform.Position);
        Assert.False(cat.Agent.HasPath);
    }

    // Records which patrol point each new destination is, until enough have been seen.
    private static List<int> Visits(MiniLevelHost box, CatPrefab cat, int count, float maxSeconds)
    {
        var visited = new List<int>();
        // NaN is unequal to everything, itself included, so the first destination with a path
        // counts as new.
        var last = new Vector3(float.NaN);
        var frames = (int)(maxSeconds * 60f);
        for (var i = 0; i < frames && visited.Count < count; i++)
        {
            var destination = cat.Agent.Destination;
            // HasPath keeps the agent's destination from being recorded before a path has been
            // set.
            if (cat.Agent.HasPath && destination != last)
            {
                visited.Add(Nearest(cat, destination));
                last = destination;
            }

            box.Host.Step();
        }

        return visited;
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

    // A cat in room 2 with its points on a ring, woken the way the door exit wakes it.
    private static (MiniLevelHost Box, CatPrefab Cat) Cat(Action<CatPrefab>? setUp = null, int points = 6, bool wake = true)
    {
        CatPrefab? cat = null;
        var box = MiniLevel.Host(level =>
        {
            var centre = new Vector3(10f, 0f, 8f);
            var ring = new List<Vector3>();
            for (var i = 0; i < points; i++)
            {
                // Six points lie 60 degrees apart on a circle of radius 2: point 0 at (12, 0, 8),
                // point 1 at about (11, 0, 9.73).
                var a = i * MathF.PI * 2f / points;
                ring.Add(centre + new Vector3(MathF.Cos(a) * 2f, 0f, MathF.Sin(a) * 2f));
            }

            cat = CatPrefab.Build(level.Scene, centre, ring);
            setUp?.Invoke(cat);
        });
        box.Load();
        if (wake)
        {
            // The stopping distance is set before the patrol is enabled, so the first walk already
            // uses it.
            cat!.Agent.StoppingDistance = 0f;
            cat.Patrol.Enabled = true;
        }

        return (box, cat!);
    }
}
