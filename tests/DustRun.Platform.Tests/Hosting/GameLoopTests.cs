/*
 * Drives GameLoop through a backend that counts calls and asks to close after a set number of
 * draws, so no window or real clock is needed. Run is checked from a loaded scene to the store
 * written at exit, while the other tests call RunFrame by hand to look at single frames. The store
 * of the Run test lives in a temporary folder that goes away with the test object.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Input;
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Hosting;

public sealed class GameLoopTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the folder is not shared between tests and
    /// Dispose can delete it whole.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("dustrun-loop-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void RunDrawsEveryFrameUntilTheBackendClosesThenWritesTheStore()
    {
        var log = new Log();
        var prefs = PrefStore.Open(_dir, log);
        // At 1/60 s a frame, 30 frames are half a second of play.
        var backend = new ClosingBackend(frames: 30);
        var loop = new GameLoop(backend, new GameServices(prefs, log), new SceneManager()
            .Add("game", scene => scene.CreateObject("counter").AddComponent<FrameCounter>()));
        var loaded = new List<string>();
        loop.SceneLoaded += scene => loaded.Add(scene.Name);
        // The SceneLoaded handler has to be attached before this call, or the "game" entry would
        // be missed.
        loop.LoadNow(0);

        loop.Run();

        Assert.Equal(["game"], loaded);
        Assert.Equal(30, backend.Drawn);
        Assert.Equal(30, backend.Sampled);

        // Written within the last second of play: only the exit forced it out.
        Assert.Equal(30, PrefStore.Open(_dir, log).GetInt("Frames"));
    }

    [Fact]
    public void WithNoSceneAFrameOnlyKeepsTheClock()
    {
        var backend = new ClosingBackend(frames: 1);
        // A scene is registered but not loaded, so the frame has nothing to draw while the clock
        // still counts it.
        var loop = new GameLoop(backend, new GameServices(new PrefStore()), new SceneManager().Add("game", _ => { }));

        loop.RunFrame(1f / 60f);

        Assert.Null(loop.ActiveScene);
        Assert.Equal(1, loop.Time.FrameCount);
        Assert.Equal(0, backend.Drawn);
    }

    [Fact]
    public void A_set_number_of_frames_after_each_load_and_as_a_replacing_build_ends_the_loop_makes_a_full_collection()
    {
        var loop = new GameLoop(new ClosingBackend(frames: 100), new GameServices(new PrefStore()), new SceneManager().Add("game", _ => { }))
        {
            TidyFramesAfterLoad = 3,
        };
        for (var load = 1; load <= 2; load++)
        {
            // Taken before the load so that a collection during LoadNow shows up as a higher
            // count. The first pass skips the assert because no earlier scene is being replaced.
            var built = GC.CollectionCount(GC.MaxGeneration);
            loop.LoadNow(0);
            if (load > 1)
            {
                Assert.True(GC.CollectionCount(GC.MaxGeneration) > built, $"no full collection as load {load} ended");
            }

            loop.RunFrame(1f / 60f);
            loop.RunFrame(1f / 60f);
            // Read after two of the three tidy frames, so the rise must come during the third. The
            // second pass shows that the countdown starts again with a new load.
            var before = GC.CollectionCount(GC.MaxGeneration);

            loop.RunFrame(1f / 60f);

            Assert.True(GC.CollectionCount(GC.MaxGeneration) > before, $"no full collection on the third frame after load {load}");
        }
    }

    private sealed class FrameCounter : Component
    {
        /// <summary>
        /// Reads the count back and stores it one higher, so the total equals the number of updates
        /// only if a missing key reads as 0.
        /// </summary>
        public override void Update() => Prefs.SetInt("Frames", Prefs.GetInt("Frames") + 1);
    }

    private sealed class ClosingBackend(int frames) : IBackend
    {
        private readonly bool[] _keys = new bool[InputState.KeyCount];

        public int Drawn { get; private set; }

        public int Sampled { get; private set; }

        /// <summary>
        /// Follows the draws, not the samples, so a loop that samples without drawing would not be
        /// told to close.
        /// </summary>
        public bool ShouldClose => Drawn >= frames;

        public Vector2 ScreenSize => new(540, 960);

        public float NextFrameTime() => 1f / 60f;

        public void SampleInput(InputState input)
        {
            Sampled++;
            input.BeginFrame(Vector2.Zero, false, _keys);
        }

        public void Draw(Scene scene) => Drawn++;
    }
}
