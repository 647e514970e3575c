/*
 * Checks that loading or reloading a scene is only a request until the next frame, which then
 * swaps in a newly built scene. Each test registers builders with a SceneManager, wraps it in a
 * TestHost, loads index 0 and steps frames by hand. Requests come from the test through
 * Scene.Manager or from a component's Update. After the step host.Scene must be read again,
 * because an earlier reference still points at the unloaded scene.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;

namespace DustRun.Platform.Tests.Core;

public sealed class SceneReloadTests
{
    [Fact]
    public void ReloadBuildsAFreshSceneAndKeepsTheStore()
    {
        var events = new List<string>();
        // The builder captures this count, so the counter carries 1 before the reload and 2 after
        // it, and the shared event list shows which build wrote an entry.
        var builds = 0;
        var host = new TestHost(new SceneManager().Add("PagrindinisLygis", scene =>
        {
            builds++;
            var counter = scene.CreateObject("counter").AddComponent<Counter>();
            counter.Events = events;
            counter.Build = builds;
        }));
        host.Load(0);
        host.RunFrames(30);
        var oldScene = host.Scene;
        var oldCounter = oldScene.FindObjectOfType<Counter>()!;
        // Due one second on, after the reload, so it could run only if the old scene's calls were
        // carried over.
        oldCounter.ScheduleCall(nameof(Counter.Late), 1f);
        oldScene.CreateObject("left behind");

        oldScene.Manager!.ReloadActive();
        Assert.Same(oldScene, host.Scene);
        host.Step();

        var scene = host.Scene;
        Assert.NotSame(oldScene, scene);
        Assert.True(oldScene.IsUnloaded);
        Assert.True(oldCounter.IsDestroyed);
        Assert.Contains("1:OnDestroy", events);
        Assert.Null(scene.Find("left behind"));
        var counter = scene.FindObjectOfType<Counter>()!;
        Assert.Equal(2, counter.Build);
        // One step has run in the new scene; added to the 30 frames before the reload it gives the
        // stored total of 31.
        Assert.Equal(1, counter.Updates);
        Assert.InRange(scene.Time.Time, 0f, 0.02f);

        // The store outlives the scene; the old scene's calls do not.
        Assert.Equal(31, host.Prefs.GetInt("Frames"));
        host.RunSeconds(2f);
        Assert.DoesNotContain("1:Late", events);
        Assert.Equal(0, scene.Scheduler.PendingCount);
    }

    [Fact]
    public void LoadByNameOrIndexWaitsForTheNextFrame()
    {
        var host = new TestHost(new SceneManager()
            .Add("loading", scene => scene.CreateObject("loader").AddComponent<Loader>())
            .Add("PagrindinisLygis", scene => scene.CreateObject("game"))
            .Add("BONUS LEVEL", scene => scene.CreateObject("bonus")));
        host.Load(0);

        // Loader.Update asks for the next scene during this step, so the name changes only in the
        // step after it.
        host.Step();
        Assert.Equal("loading", host.Scene.Name);
        host.Step();
        Assert.Equal("PagrindinisLygis", host.Scene.Name);
        Assert.NotNull(host.Scene.Find("game"));

        host.Scene.Manager!.LoadScene(2);
        host.Step();
        Assert.Equal("BONUS LEVEL", host.Scene.Name);
        Assert.Equal(2, host.Scene.BuildIndex);
        Assert.Throws<ArgumentException>(() => host.Scene.Manager!.LoadScene("no such scene"));
        // Three scenes are registered, so 2 is the last valid index and 3 is just past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scene.Manager!.LoadScene(3));
    }

    private sealed class Counter : Component
    {
        public List<string> Events { get; set; } = new();

        public int Build { get; set; }

        public int Updates { get; private set; }

        public override void Update()
        {
            Updates++;
            Prefs.SetInt("Frames", Prefs.GetInt("Frames") + 1);
        }

        public override void OnDestroy() => Events.Add($"{Build}:OnDestroy");

        public void Late() => Events.Add($"{Build}:Late");
    }

    private sealed class Loader : Component
    {
        public override void Update() => Scene.Manager!.LoadScene("PagrindinisLygis");
    }
}
