using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Services;

/// <summary>Saves are written off the frame thread: the frame never waits on the disk, and exit and scene loads still end with the newest state saved.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustrun-background-save-").FullName;
    private readonly ManualResetEventSlim _disk = new(initialState: true);
    private readonly Log _log = new();
    private int _stuckWrites;

    public void Dispose()
    {
        _disk.Set();
        _disk.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void FramesGoOnWhileTheDiskIsStuckAndOnlyTheNewestSnapshotIsWrittenAfter()
    {
        var store = StuckStore();
        store.SetInt("Money", 1);
        store.Tick(1f);
        Assert.True(SpinWait.SpinUntil(() => _stuckWrites > 0, TimeSpan.FromSeconds(20)), "the first save never started");

        // Three seconds of frames while the first write cannot finish: none of them waits.
        for (var frame = 1; frame <= 180; frame++)
        {
            store.SetInt("Money", 1 + frame);
            store.Tick(1f / 60f);
        }

        store.SaveInBackground();
        Assert.InRange(store.SaveCount, 3, 5);
        Assert.Equal(0, store.WriteCount);
        Assert.False(File.Exists(Path.Combine(_dir, PrefStore.FileName)));

        _disk.Set();
        store.WaitForWrites();

        // The first snapshot and the newest: the two between were overtaken.
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(181, PrefStore.Open(_dir, new Log()).GetInt("Money"));
    }

    [Fact]
    public async Task ExitWaitsForTheWriteUnderWayAndThenSavesTheLastFrame()
    {
        var store = StuckStore();
        var loop = new GameLoop(new HeadlessBackend(), new GameServices(store, _log), new SceneManager().Add("only", scene => scene.CreateObject("counter").AddComponent<Counter>()));
        loop.LoadNow(0);
        for (var i = 0; i < 70; i++)
        {
            loop.RunFrame(1f / 60f);
        }

        Assert.True(SpinWait.SpinUntil(() => _stuckWrites > 0, TimeSpan.FromSeconds(20)), "no save started in 70 frames");
        var exit = Task.Run(loop.Shutdown);
        await Task.Delay(200);
        Assert.False(exit.IsCompleted, "exit returned before the write under way was done");

        _disk.Set();
        await exit.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(store.GetInt("Frames"), PrefStore.Open(_dir, new Log()).GetInt("Frames"));
        Assert.Equal(70, store.GetInt("Frames"));
    }

    [Fact]
    public void ASceneLoadEndsWithTheOldScenesStateOnTheDisk()
    {
        var store = PrefStore.Open(_dir, _log);
        var scenes = new SceneManager()
            .Add("a", scene => scene.CreateObject("counter").AddComponent<Counter>())
            .Add("b", _ => { });
        var host = new TestHost(scenes, store);
        host.Load(0);
        host.RunFrames(10);

        host.Scene.Manager!.LoadScene("b");
        host.Step();

        Assert.Equal(10, PrefStore.Open(_dir, new Log()).GetInt("Frames"));
    }

    [Fact]
    public void AFailedWriteIsTriedAgainWithTheNewestState()
    {
        var store = PrefStore.Open(_dir, _log);
        var failures = 2;
        store.BeforeRename = () =>
        {
            if (failures-- > 0)
            {
                throw new IOException("disk full");
            }
        };

        store.SetInt("Money", 5);
        store.Flush();
        Assert.Equal(0, store.WriteCount);

        // Nothing changes after the failures, and the save still lands on a later tick.
        for (var i = 0; i < 180 && store.WriteCount == 0; i++)
        {
            store.Tick(1f / 60f);
            store.WaitForWrites();
        }

        Assert.Equal(1, store.WriteCount);
        Assert.Equal(5, PrefStore.Open(_dir, new Log()).GetInt("Money"));
        Assert.Single(_log.Recent(), e => e.Level == LogLevel.Warning);
    }

    // A store whose writes wait for the test to open the "disk".
    private PrefStore StuckStore()
    {
        _disk.Reset();
        var store = PrefStore.Open(_dir, _log);
        store.BeforeRename = () =>
        {
            Interlocked.Increment(ref _stuckWrites);
            _disk.Wait();
        };
        return store;
    }

    private sealed class Counter : Component
    {
        public override void Update() => Prefs.SetInt("Frames", Prefs.GetInt("Frames") + 1);
    }
}
