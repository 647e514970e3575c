/*
 * Pins down how components schedule, repeat and cancel calls, by method name or by delegate, and
 * how those calls follow game time. Nearly all tests start from the Host helper, which loads a
 * scene with two Ticker objects, a and b, and runs one frame before handing them over. A test then
 * schedules calls, moves time on by frames or seconds, and reads the counters or the shared order
 * list that Tick and Tock fill. Switches on Ticker make a running call destroy its object,
 * schedule another call or run a callback.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Core;

public sealed class SchedulerTests
{
    [Fact]
    public void EachScheduleOfOneNameRunsOnItsOwn()
    {
        var (host, a, _) = Host();
        for (var i = 0; i < 3; i++)
        {
            // The three calls are a frame apart and share one name. A schedule that replaced the
            // earlier one would leave a single Tick instead of three.
            a.ScheduleCall(nameof(Ticker.Tick), 0.1f);
            host.Step();
        }

        host.RunSeconds(0.2f);

        Assert.Equal(3, a.Ticks);
    }

    [Fact]
    public void CallsRunAtTheirTimeInGameTimeEarliestDueFirst()
    {
        var (host, a, b) = Host();
        var order = new List<string>();
        a.Order = order;
        b.Order = order;
        // Asked for with the latest Tick first and the earliest call last, so the order of asking
        // cannot produce the expected result.
        b.ScheduleCall(nameof(Ticker.Tick), 0.30f);
        a.ScheduleCall(nameof(Ticker.Tick), 0.20f);
        b.ScheduleCall(nameof(Ticker.Tock), 0.10f);

        // Five frames stay short of the first due time of 0.10 s, and two more pass it.
        host.RunFrames(5);
        Assert.Empty(order);

        host.RunFrames(2);
        Assert.Equal(["b:Tock"], order);

        host.RunSeconds(0.25f);
        Assert.Equal(["b:Tock", "a:Tick", "b:Tick"], order);
    }

    [Fact]
    public void CallsKeepRunningWhileDisabledOrInactive()
    {
        var (host, a, b) = Host();
        // First run after 0.1 s, then every 0.1 s: 0.1, 0.2 and 0.3 fall within the 0.35 s run,
        // hence three ticks.
        a.ScheduleRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        b.ScheduleCall(nameof(Ticker.Tick), 0.1f);
        // The two ways of switching off are tested apart: a's component is disabled, while b's
        // whole object is made inactive.
        a.Enabled = false;
        b.Owner.SetActive(false);

        host.RunSeconds(0.35f);

        Assert.Equal(3, a.Ticks);
        Assert.Equal(1, b.Ticks);
    }

    [Fact]
    public void DestroyingTheComponentAloneCancelsItsCalls()
    {
        var (host, a, b) = Host();
        a.ScheduleRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        b.ScheduleCall(nameof(Ticker.Tick), 0.1f);
        // Only the component goes. Its object must still be found at the end, so the calls are
        // tied to the component's life and not just to the object's.
        host.Scene.Destroy(a);

        host.RunSeconds(0.5f);

        Assert.Equal(0, a.Ticks);
        Assert.Equal(1, b.Ticks);
        Assert.NotNull(host.Scene.Find("a"));
    }

    [Fact]
    public void ACallThatDestroysItsOwnObjectStopsItsRepeats()
    {
        var (host, a, _) = Host();
        a.DestroyOnTick = true;
        // Without the destroy, repeats would follow at 0.15, 0.20 and so on within the half
        // second.
        a.ScheduleRepeating(nameof(Ticker.Tick), 0.1f, 0.05f);

        host.RunSeconds(0.5f);

        Assert.Equal(1, a.Ticks);
        Assert.Equal(0, host.Scene.Scheduler.PendingCount);
    }

    [Fact]
    public void CancelStopsOneNameOrAll()
    {
        var (host, a, _) = Host();
        a.ScheduleRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        a.ScheduleCall(nameof(Ticker.Tock), 0.1f);
        a.ScheduleCall(nameof(Ticker.Tock), 0.2f);
        // Takes away the repeat alone; both Tock calls stay, which is why two Tocks are counted
        // below.
        a.CancelScheduled(nameof(Ticker.Tick));
        Assert.False(a.IsScheduled(nameof(Ticker.Tick)));
        Assert.True(a.IsScheduled(nameof(Ticker.Tock)));

        host.RunSeconds(0.3f);
        Assert.Equal(0, a.Ticks);
        Assert.Equal(2, a.Tocks);

        a.ScheduleRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        a.ScheduleCall(nameof(Ticker.Tock), 0.1f);
        // With no name given, calls of both names go, so the counts stay at 0 and 2 through the
        // next run.
        a.CancelScheduled();
        host.RunSeconds(0.3f);
        Assert.Equal(0, a.Ticks);
        Assert.Equal(2, a.Tocks);
    }

    [Fact]
    public void TimeScaleZeroHoldsCallsAndHalfSpeedStretchesThem()
    {
        var (host, a, _) = Host();
        a.ScheduleCall(nameof(Ticker.Tick), 0.5f);
        host.Time.TimeScale = 0f;
        // Two real seconds at scale 0 add no game time, so the 0.5 s delay is still whole
        // afterwards.
        host.RunSeconds(2f);
        Assert.Equal(0, a.Ticks);

        host.Time.TimeScale = 0.5f;
        // At half speed 0.9 s gives 0.45 s of game time, short of 0.5. The further 0.2 s brings it
        // to 0.55.
        host.RunSeconds(0.9f);
        Assert.Equal(0, a.Ticks);
        host.RunSeconds(0.2f);
        Assert.Equal(1, a.Ticks);
    }

    [Fact]
    public void UnknownNameIsLoggedOnceAndIgnored()
    {
        var (host, a, b) = Host();
        // Ten requests from two components, single and repeating, and one more after the reload
        // must together leave one log entry. The warning is therefore remembered beyond a single
        // component and a single scene.
        for (var i = 0; i < 5; i++)
        {
            a.ScheduleCall("NoSuchMethod", 0.1f);
            b.ScheduleRepeating("NoSuchMethod", 0.1f, 0.1f);
        }

        host.Scene.Manager!.ReloadActive();
        // The reload takes effect in a later frame, so frames must pass before the new scene's
        // Ticker is looked up.
        host.RunFrames(2);
        host.Scene.FindObjectOfType<Ticker>()!.ScheduleCall("NoSuchMethod", 0f);
        host.RunFrames(2);

        Assert.Single(host.Log.Recent(), e => e.Message.Contains("NoSuchMethod", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, host.Log.Recent().Single(e => e.Message.Contains("NoSuchMethod", StringComparison.Ordinal)).Level);
        Assert.Equal(0, host.Scene.Scheduler.PendingCount);
    }

    [Fact]
    public void PrivateAndInheritedMethodsCanBeCalled()
    {
        var (host, a, _) = Host();
        // Written as a string because a private method of the nested class cannot be reached with
        // nameof from here. Tock covers the other case, being declared on the base class.
        a.ScheduleCall("Hide", 0f);
        a.ScheduleCall(nameof(Ticker.Tock), 0f);

        host.Step();

        Assert.Equal(1, a.Hidden);
        Assert.Equal(1, a.Tocks);
    }

    [Fact]
    public void ACallScheduledByARunningCallWaitsAFrameWithoutHoldingOthersBack()
    {
        var (host, a, b) = Host();
        var order = new List<string>();
        a.Order = order;
        b.Order = order;

        // A fast repeat falls due again within the frame; the call due after it must still run now.
        a.ScheduleRepeating(nameof(Ticker.Tick), 0.001f, 0.001f);
        b.ScheduleCall(nameof(Ticker.Tock), 0.01f);
        a.RescheduleTockOnTick = true;

        host.Step();

        Assert.Equal(["a:Tick", "b:Tock"], order);
        host.Step();
        // The Tock asked for during the first Tick shows up only in the second step, after that
        // step's Tick.
        Assert.Equal(["a:Tick", "b:Tock", "a:Tick", "a:Tock"], order);
    }

    [Fact]
    public void ARepeatCancelledLaterInTheSamePassStops()
    {
        var (host, a, b) = Host();

        // a repeats faster than frames come, so its next run is already due when b's call,
        // later in the same frame, cancels it.
        a.ScheduleRepeating(nameof(Ticker.Tick), 0.001f, 0.001f);
        b.OnTick = () =>
        {
            // Between two runs a repeat still counts as scheduled, even though it has already run
            // in this pass.
            Assert.True(a.IsScheduled(nameof(Ticker.Tick)));
            a.CancelScheduled(nameof(Ticker.Tick));
            Assert.False(a.IsScheduled(nameof(Ticker.Tick)));
        };
        b.ScheduleCall(nameof(Ticker.Tick), 0.01f);

        host.RunFrames(5);

        // The cancel has to reach a repeat that is already waiting for the next frame; otherwise a
        // would tick again in the remaining frames.
        Assert.Equal(1, a.Ticks);
        Assert.Equal(1, b.Ticks);
        Assert.Equal(0, host.Scene.Scheduler.PendingCount);
    }

    [Fact]
    public void NaNDelayIsAProgrammingError()
    {
        var (_, a, _) = Host();

        Assert.Throws<ArgumentOutOfRangeException>(() => a.ScheduleCall(nameof(Ticker.Tick), float.NaN));
        // A repeat interval of zero is refused too, although the first delay is valid. Both errors
        // surface at the scheduling call and not when the call would run.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.ScheduleRepeating(nameof(Ticker.Tick), 0.1f, 0f));
    }

    [Fact]
    public void AMethodGivenAsADelegateRunsInOrderWithNamedCallsAndCancelsByItsName()
    {
        var (host, a, b) = Host();
        var order = new List<string>();
        a.Order = order;
        b.Order = order;
        a.ScheduleCall(a.Tock, 0.2f);
        b.ScheduleCall(nameof(Ticker.Tick), 0.1f);
        // Runs at 0.3 and 0.4 s before the cancel at 0.45 s, which gives the two closing a:Tick
        // entries. Cancelling by name works because the delegate is filed under its method's name.
        a.ScheduleRepeating(a.Tick, 0.3f, 0.1f);
        Assert.True(a.IsScheduled(nameof(Ticker.Tick)));

        host.RunSeconds(0.45f);
        a.CancelScheduled(nameof(Ticker.Tick));
        host.RunSeconds(0.5f);

        Assert.Equal(["b:Tick", "a:Tock", "a:Tick", "a:Tick"], order);
        Assert.False(a.IsScheduled(nameof(Ticker.Tick)));
    }

    [Fact]
    public void OnlyAComponentsOwnMethodsCanBeScheduledAsDelegates()
    {
        var (_, a, b) = Host();

        // The delegate's target is b while a does the scheduling. The message must name the method
        // so that the mistake can be found.
        var error = Assert.Throws<ArgumentException>(() => a.ScheduleCall(b.Tick, 1f));
        Assert.Contains("Ticker.Tick", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the host with both tickers after one frame has run, so delays in the tests count
    /// from a scene already under way.
    /// </summary>
    private static (TestHost Host, Ticker A, Ticker B) Host()
    {
        var host = new TestHost(new SceneManager().Add("test", scene =>
        {
            scene.CreateObject("a").AddComponent<Ticker>();
            scene.CreateObject("b").AddComponent<Ticker>();
        }));
        host.Load(0);
        host.Step();
        var tickers = new List<Ticker>();
        host.Scene.FindObjectsOfType(tickers);
        // Taken by position: this relies on the search listing objects in the order they were
        // created, a before b.
        return (host, tickers[0], tickers[1]);
    }

    /// <summary>
    /// Holds Tock apart from Ticker so that scheduling by name is also tried on an inherited
    /// method.
    /// </summary>
    private class TickerBase : Component
    {
        public int Tocks { get; private set; }

        public List<string>? Order { get; set; }

        public void Tock()
        {
            Tocks++;
            Order?.Add($"{Name}:Tock");
        }
    }

    private sealed class Ticker : TickerBase
    {
        public int Ticks { get; private set; }

        public bool DestroyOnTick { get; set; }

        public bool RescheduleTockOnTick { get; set; }

        public Action? OnTick { get; set; }

        public int Hidden { get; private set; }

        /// <summary>
        /// Counts and records first, then runs the callback, so a tick that destroys its own object
        /// is still counted.
        /// </summary>
        public void Tick()
        {
            Ticks++;
            Order?.Add($"{Name}:Tick");
            OnTick?.Invoke();
            if (DestroyOnTick)
            {
                Destroy(Owner);
            }

            if (RescheduleTockOnTick)
            {
                // Cleared before scheduling, so a repeating Tick asks for one extra Tock and not
                // one per run.
                RescheduleTockOnTick = false;
                ScheduleCall(nameof(Tock), 0f);
            }
        }

        /// <summary>
        /// Reached only by its name given as a string; Hidden shows that it ran.
        /// </summary>
        private void Hide() => Hidden++;
    }
}
