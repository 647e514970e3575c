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
            var probe = scene.CreateObject("probe").AddComponent<Probe>();
            probe.Events = events;
            probe.SpawnOnFirstUpdate = true;
        });

        host.RunFrames(1);
        Assert.Equal(new[] { "probe:Awake", "probe:Start", "probe:Update", "child:Awake" }, events);

        events.Clear();
        host.RunFrames(1);
        Assert.Equal(new[] { "child:Start", "probe:Update", "child:Update" }, events);
    }

    [Fact]
    public void DestroyTakesEffectAfterTheHandlerAndCancelsScheduledCalls()
    {
        var events = new List<string>();
        Probe? probe = null;
        var host = Host(scene =>
        {
            probe = scene.CreateObject("probe").AddComponent<Probe>();
            probe.Events = events;
        });
        host.RunFrames(1);
        probe!.ScheduleCall("Ping", 0.05f);
        probe.Destroy(probe.Owner);
        Assert.NotNull(host.Scene.Find("probe"));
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
            probe = scene.CreateObject("probe").AddComponent<Probe>();
            probe.Events = events;
        });
        host.RunFrames(1);
        probe!.ScheduleRepeating("Ping", 0.1f, 0.1f);
        probe.Owner.SetActive(false);
        host.Time.TimeScale = 0f;
        host.RunFrames(30);
        Assert.DoesNotContain("probe:Ping", events);
        host.Time.TimeScale = 1f;
        host.RunSeconds(0.55f);
        Assert.Equal(5, events.Count(e => e == "probe:Ping"));
    }

    private static TestHost Host(Action<Scene> build)
    {
        var host = new TestHost(new SceneManager().Add("test", build));
        host.Load(0);
        return host;
    }

    private sealed class Probe : Component
    {
        public List<string> Events { get; set; } = new();

        public bool SpawnOnFirstUpdate { get; set; }

        public override void Awake() => Events.Add($"{Name}:Awake");

        public override void Start() => Events.Add($"{Name}:Start");

        public override void Update()
        {
            Events.Add($"{Name}:Update");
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
