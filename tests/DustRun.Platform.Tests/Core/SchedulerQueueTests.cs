/*
 * Puts many named calls into one scene's scheduler and compares the order in which they ran with
 * the order expected. The Host helper builds a scene of numbered Caller objects and hands them
 * back sorted by number, so callers[i] is the object named "c" + i. Each Caller writes its name to
 * the shared _order list when its call runs, then invokes an optional callback through which a
 * test can schedule or cancel in the middle of a pass.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;

namespace DustRun.Platform.Tests.Core;

/// <summary>The scheduler's queue with many calls at once: due order, ties, cancels that reshape it, calls made while it runs.</summary>
public sealed class SchedulerQueueTests
{
    /// <summary>
    /// Shared by the callers of one test. xUnit creates a new instance of the class for each case,
    /// so the list starts empty.
    /// </summary>
    private readonly List<string> _order = new();

    [Theory]
    [InlineData(new[] { 0.5f, 0.1f, 0.3f })]
    [InlineData(new[] { 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f })]
    [InlineData(new[] { 0.35f, 0.05f, 0.6f, 0.2f, 0.45f, 0.1f, 0.55f, 0.25f, 0.4f, 0.15f, 0.5f, 0.3f })]
    public void CallsRunInTheOrderTheyFallDue(float[] delays)
    {
        var (host, callers) = Host(delays.Length);
        for (var i = 0; i < delays.Length; i++)
        {
            callers[i].ScheduleCall(nameof(Caller.Call), delays[i]);
        }

        // All of them fall due within one long frame: the queue alone decides the order.
        host.Time.TimeScale = 60f;
        // At scale 60 the step must cover at least 0.015 s of real time for the longest delay,
        // 0.9, to be reached.
        host.Step();

        // Sorts the indexes by their delay: 0.5, 0.1, 0.3 gives c1, c2, c0. The delays within a
        // case are distinct, so ties play no part here.
        var expected = Enumerable.Range(0, delays.Length).OrderBy(i => delays[i]).Select(i => "c" + i);
        Assert.Equal(expected, _order);
    }

    [Fact]
    public void CallsDueAtTheSameMomentRunFirstComeFirstServed()
    {
        var (host, callers) = Host(8);
        // A shuffled order, so that neither creation order nor name order could pass for the order
        // of asking.
        int[] asked = [5, 2, 7, 0, 3, 6, 1, 4];
        foreach (var i in asked)
        {
            callers[i].ScheduleCall(nameof(Caller.Call), 0.25f);
        }

        host.RunSeconds(0.3f);

        Assert.Equal(asked.Select(i => "c" + i), _order);
    }

    [Fact]
    public void TheQueueKeepsItsOrderAfterCancelsFromItsMiddle()
    {
        var (host, callers) = Host(10);
        float[] delays = [0.9f, 0.1f, 0.5f, 0.3f, 0.7f, 0.2f, 0.8f, 0.4f, 0.6f, 0.05f];
        for (var i = 0; i < delays.Length; i++)
        {
            callers[i].ScheduleCall(nameof(Caller.Call), delays[i]);
        }

        // The root, a leaf and two in between.
        foreach (var i in new[] { 9, 2, 6, 3 })
        {
            callers[i].CancelScheduled(nameof(Caller.Call));
        }

        host.Time.TimeScale = 60f;
        host.Step();

        // The cancelled delays are 0.05, 0.5, 0.8 and 0.3, which leaves c1, c5, c7, c8, c4, c0.
        var expected = new[] { 0, 1, 4, 5, 7, 8 }.OrderBy(i => delays[i]).Select(i => "c" + i);
        Assert.Equal(expected, _order);
    }

    [Fact]
    public void ACallMadeWhileTheQueueRunsIsScheduledAndCanBeCancelledInThatPass()
    {
        var (host, callers) = Host(3);
        // Starts as null so that the final assertion also fails if the callback never ran.
        bool? seenScheduled = null;
        callers[0].OnCall = () =>
        {
            callers[2].ScheduleCall(nameof(Caller.Call), 0f);
            seenScheduled = callers[2].IsScheduled(nameof(Caller.Call));
        };
        callers[1].OnCall = () => callers[2].CancelScheduled(nameof(Caller.Call));
        callers[0].ScheduleCall(nameof(Caller.Call), 0.1f);
        // Same delay as callers[0] but asked for second, so it runs after it in the same pass and
        // can cancel what that call has just scheduled.
        callers[1].ScheduleCall(nameof(Caller.Call), 0.1f);

        host.RunSeconds(0.5f);

        Assert.True(seenScheduled);
        Assert.Equal(["c0", "c1"], _order);
        Assert.False(callers[2].IsScheduled(nameof(Caller.Call)));
        Assert.Equal(0, host.Scene.Scheduler.PendingCount);
    }

    [Fact]
    public void ACallMadeWhileTheQueueRunsRunsOnTheNextFrameIfNotCancelled()
    {
        var (host, callers) = Host(2);
        callers[0].OnCall = () => callers[1].ScheduleCall(nameof(Caller.Call), 0f);
        callers[0].ScheduleCall(nameof(Caller.Call), 0.1f);

        // Stops at the frame in which c0 ran, before another frame can run the zero-delay call
        // that c0 made.
        Assert.True(host.RunUntil(() => _order.Count > 0, 30));
        Assert.Equal(["c0"], _order);
        Assert.True(callers[1].IsScheduled(nameof(Caller.Call)));

        host.Step();
        Assert.Equal(["c0", "c1"], _order);
    }

    private (TestHost Host, List<Caller> Callers) Host(int count)
    {
        var host = new TestHost(new SceneManager().Add("test", scene =>
        {
            for (var i = 0; i < count; i++)
            {
                scene.CreateObject("c" + i).AddComponent<Caller>();
            }
        }));
        host.Load(0);
        host.Step();
        var callers = new List<Caller>();
        host.Scene.FindObjectsOfType(callers);
        // Compares the digits as numbers; as text, c10 would come before c2 and the indexes would
        // no longer match the delays.
        callers.Sort((a, b) => int.Parse(a.Name[1..], System.Globalization.CultureInfo.InvariantCulture).CompareTo(int.Parse(b.Name[1..], System.Globalization.CultureInfo.InvariantCulture)));
        foreach (var c in callers)
        {
            c.Order = _order;
        }

        return (host, callers);
    }

    private sealed class Caller : Component
    {
        public List<string>? Order { get; set; }

        public Action? OnCall { get; set; }

        public void Call()
        {
            // Recorded before the callback, so an entry stands ahead of anything the callback
            // leads to.
            Order?.Add(Name);
            OnCall?.Invoke();
        }
    }
}
