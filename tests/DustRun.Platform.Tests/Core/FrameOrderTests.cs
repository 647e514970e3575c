/*
 * Pins the order in which a frame calls component handlers, and when spawned, activated, disabled,
 * destroyed, scheduled and posted work takes effect. Each test builds a scene of Probe components
 * that append "name:handler" strings to one shared list, runs a few frames, and compares that list
 * with the expected sequence. Between frames the tests often clear the list so that the next
 * comparison covers one frame. Probe flags and callbacks let a test act from inside Start or
 * Update, where the timing rules matter.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;

namespace DustRun.Platform.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void StartRunsBeforeFirstUpdateAndSpawnedObjectsStartNextFrame()
    {
        var events = new List<string>();
        var host = Host(scene =>
        {
            var probe = AddProbe(scene, events);
            probe.SpawnOnFirstUpdate = true;
        });

        host.RunFrames(1);
        // The child made during Update wakes at once, inside that Update, but gets neither Start
        // nor LateUpdate in this frame.
        Assert.Equal(new[] { "probe:Awake", "probe:Start", "probe:Update", "child:Awake", "probe:LateUpdate" }, events);

        events.Clear();
        host.RunFrames(1);
        // Starts come before all updates, so the child's Start precedes even the older probe's
        // Update.
        Assert.Equal(new[] { "child:Start", "probe:Update", "child:Update", "probe:LateUpdate", "child:LateUpdate" }, events);
    }

    [Fact]
    public void DestroyTakesEffectAfterTheHandlerAndCancelsScheduledCalls()
    {
        var events = new List<string>();
        Probe? probe = null;
        var host = Host(scene =>
        {
            probe = AddProbe(scene, events);
        });
        host.RunFrames(1);
        // Ping is looked up by its name as a string, so renaming the method means changing these
        // calls too.
        probe!.ScheduleCall("Ping", 0.05f);
        probe.Destroy(probe.Owner);
        // Destroy only marks the object; until a frame runs it can still be found.
        Assert.NotNull(host.Scene.Find("probe"));
        // Ten frames last about 0.17 s, well past the 0.05 s due time, so a call that survived the
        // destroy would have been recorded.
        host.RunFrames(10);
        Assert.Null(host.Scene.Find("probe"));
        Assert.DoesNotContain("probe:Ping", events);
        Assert.Contains("probe:OnDestroy", events);
    }

    [Fact]
    public void ScheduledCallsHoldAtTimeScaleZeroAndRunWhileInactive()
    {
        var events = new List<string>();
        Probe? probe = null;
        var host = Host(scene =>
        {
            probe = AddProbe(scene, events);
        });
        host.RunFrames(1);
        probe!.ScheduleRepeating("Ping", 0.1f, 0.1f);
        probe.Owner.SetActive(false);
        host.Time.TimeScale = 0f;
        // Thirty frames are half a second of real time, enough for several pings if the schedule
        // ignored the time scale.
        host.RunFrames(30);
        Assert.DoesNotContain("probe:Ping", events);
        host.Time.TimeScale = 1f;
        // Pings fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 s. Stopping at 0.55 s, midway to the next
        // one, keeps rounding from changing the count of five. The owner is still inactive, which
        // must not hold them back.
        host.RunSeconds(0.55f);
        Assert.Equal(5, events.Count(e => e == "probe:Ping"));
    }

    [Fact]
    public void ComponentsCreatedByStartStartInTheSameStepBeforeAnyUpdate()
    {
        var events = new List<string>();
        var host = Host(scene =>
        {
            var probe = AddProbe(scene, events);
            probe.SpawnOnStart = true;
        });

        host.RunFrames(1);

        // Unlike a child spawned in Update, one spawned in Start joins the start pass still under
        // way, and so it takes part in this frame's Update and LateUpdate as well.
        Assert.Equal(["probe:Awake", "probe:Start", "child:Awake", "child:Start", "probe:Update", "child:Update", "probe:LateUpdate", "child:LateUpdate"], events);
    }

    [Fact]
    public void ObjectActivatedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        var events = new List<string>();
        Probe? sleeper = null;
        var host = Host(scene =>
        {
            var waker = scene.CreateObject("waker").AddComponent<Probe>();
            waker.Events = events;
            sleeper = scene.CreateObject("sleeper").AddComponent<Probe>();
            sleeper.Events = events;
            // Inactive before the build ends, so even Awake is held back until the waker activates
            // it.
            sleeper.Owner.SetActive(false);
            waker.OnUpdate = () => sleeper.Owner.SetActive(true);
        });

        host.RunFrames(1);
        // Activation runs Awake immediately, inside the waker's Update, yet the sleeper sits out
        // the rest of this frame.
        Assert.Equal(["waker:Awake", "waker:Start", "waker:Update", "sleeper:Awake", "waker:LateUpdate"], events);

        events.Clear();
        host.RunFrames(1);
        Assert.Equal(["sleeper:Start", "waker:Update", "sleeper:Update", "waker:LateUpdate", "sleeper:LateUpdate"], events);
    }

    [Fact]
    public void WhatAStartSwitchesOnStartsInCreationOrderLaterOnesInTheSamePassEarlierOnesNextFrame()
    {
        var events = new List<string>();
        var host = Host(scene =>
        {
            var early = scene.CreateObject("early").AddComponent<Probe>();
            early.Events = events;
            // Two ways of being off are covered: this component is disabled on an active object,
            // while "late" has its whole object inactive.
            early.Enabled = false;
            var middle = scene.CreateObject("middle").AddComponent<Probe>();
            middle.Events = events;
            var late = scene.CreateObject("late").AddComponent<Probe>();
            late.Events = events;
            late.Owner.SetActive(false);
            var last = scene.CreateObject("last").AddComponent<Probe>();
            last.Events = events;

            // The middle one wakes one made before it and one made after it.
            middle.OnStart = () =>
            {
                late.Owner.SetActive(true);
                early.Enabled = true;
            };
        });

        host.RunFrames(1);
        // The start pass moves forward in creation order. When "middle" runs, "late" is still
        // ahead and gets its turn, but the place of "early" has already gone by.
        Assert.Equal(["middle:Start", "late:Start", "last:Start"], events.Where(e => e.EndsWith(":Start", StringComparison.Ordinal)));

        events.Clear();
        host.RunFrames(1);
        // "early" starts one frame late but still updates first, because its place in creation
        // order has not changed.
        Assert.Equal(["early:Start", "early:Update", "middle:Update", "late:Update", "last:Update"], events.Where(e => !e.EndsWith(":LateUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void DestroyedObjectFinishesTheFrameThenGoesAfterLateUpdate()
    {
        var events = new List<string>();
        Probe? probe = null;
        var host = Host(scene =>
        {
            probe = AddProbe(scene, events);
            probe.CreateChild("kid").Events = events;
        });
        host.RunFrames(1);
        events.Clear();
        // Set after the first frame, so the destroy happens in the second, whose events are the
        // ones recorded.
        probe!.OnUpdate = () =>
        {
            probe.Destroy(probe.Owner);
            events.Add(probe.Scene.Find("probe") != null ? "still found" : "gone");
        };

        host.RunFrames(1);

        // Both objects finish the frame, the kid included, although its parent was destroyed
        // before the kid's own Update. The OnDestroy entries come after these five and are checked
        // without fixing their order.
        Assert.Equal(["probe:Update", "still found", "kid:Update", "probe:LateUpdate", "kid:LateUpdate"], events.Take(5));
        Assert.Contains("probe:OnDestroy", events);
        Assert.Contains("kid:OnDestroy", events);
        Assert.Null(host.Scene.Find("probe"));
        Assert.Null(host.Scene.Find("kid"));
        Assert.Empty(host.Scene.Objects);
    }

    [Fact]
    public void DisabledComponentIsSkippedAndReEnabledOneCarriesOn()
    {
        var events = new List<string>();
        Probe? probe = null;
        var host = Host(scene =>
        {
            probe = AddProbe(scene, events);
            probe.RecordEnable = true;
            probe.Enabled = false;
        });

        host.RunFrames(2);
        // Awake depends on the object being active, not on the component being enabled; OnEnable
        // and Start wait for the component.
        Assert.Equal(["probe:Awake"], events);

        probe!.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(["probe:Awake", "probe:OnEnable", "probe:Start", "probe:Update", "probe:LateUpdate"], events);
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsBeforeStartAndRepostsWaitAFrame()
    {
        var events = new List<string>();
        var host = Host(scene => AddProbe(scene, events));
        var posts = 0;
        void Again()
        {
            events.Add("posted");
            if (++posts < 3)
            {
                host.Services.PostToMainThread(Again);
            }
        }

        // Joining the worker before any frame runs guarantees that the post is already queued, so
        // the result does not depend on thread timing.
        var worker = new Thread(() => host.Services.PostToMainThread(Again));
        worker.Start();
        worker.Join();

        host.RunFrames(1);
        Assert.Equal(["probe:Awake", "posted", "probe:Start"], events.Take(3));
        // The first run has already posted again by now. If the queue were drained until empty,
        // all three runs would land in this one frame.
        Assert.Single(events, "posted");

        host.RunFrames(5);
        // Two runs remain and five frames give room for more, so the count also shows that nothing
        // is run twice.
        Assert.Equal(3, events.Count(e => e == "posted"));
    }

    private static Probe AddProbe(Scene scene, List<string> events)
    {
        var probe = scene.CreateObject("probe").AddComponent<Probe>();
        // Awake must come after this assignment, not inside AddComponent: the tests expect
        // "probe:Awake" in this list, and an earlier Awake would write to the probe's own default
        // list.
        probe.Events = events;
        return probe;
    }

    /// <summary>
    /// Loads the scene without stepping it, so that the first RunFrames call in a test is the
    /// scene's very first frame.
    /// </summary>
    private static TestHost Host(Action<Scene> build)
    {
        var host = new TestHost(new SceneManager().Add("test", build));
        host.Load(0);
        return host;
    }

    /// <summary>
    /// Records its handler calls under the object's name. The spawn flags clear themselves before
    /// spawning, so each makes one child, and OnStart and OnUpdate run after the handler has
    /// recorded itself.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string> Events { get; set; } = new();

        public bool SpawnOnFirstUpdate { get; set; }

        public bool SpawnOnStart { get; set; }

        public Action? OnUpdate { get; set; }

        public Action? OnStart { get; set; }

        public override void Awake() => Events.Add($"{Name}:Awake");

        public bool RecordEnable { get; set; }

        public override void OnEnable()
        {
            if (RecordEnable)
            {
                Events.Add($"{Name}:OnEnable");
            }
        }

        public override void Start()
        {
            Events.Add($"{Name}:Start");
            OnStart?.Invoke();
            if (SpawnOnStart)
            {
                SpawnOnStart = false;
                // The build scope delays the child's Awake until the block ends. Without it Awake
                // could run before Events is set, and "child:Awake" would be missing from the
                // shared list.
                using (Scene.BeginBuild())
                {
                    Scene.CreateObject("child").AddComponent<Probe>().Events = Events;
                }
            }
        }

        public override void LateUpdate() => Events.Add($"{Name}:LateUpdate");

        /// <summary>
        /// The new child keeps its own empty list until the caller assigns Events, so its calls are
        /// otherwise not seen by the test.
        /// </summary>
        public Probe CreateChild(string name) => Owner.CreateChild(name).AddComponent<Probe>();

        public override void Update()
        {
            Events.Add($"{Name}:Update");
            OnUpdate?.Invoke();
            if (SpawnOnFirstUpdate)
            {
                SpawnOnFirstUpdate = false;
                using (Scene.BeginBuild())
                {
                    Scene.CreateObject("child").AddComponent<Probe>().Events = Events;
                }
            }
        }

        public override void OnDestroy() => Events.Add($"{Name}:OnDestroy");

        private void Ping() => Events.Add($"{Name}:Ping");
    }
}
