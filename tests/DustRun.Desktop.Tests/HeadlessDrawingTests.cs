using System.Numerics;
using DustRun.Desktop.Rendering;
using DustRun.Game.Bot;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Desktop.Tests;

/// <summary>
/// A level played headless with the window-free half of drawing, as the headless runs draw: the
/// render queue and the interface layout allocate nothing in a frame that adds nothing new to
/// them (bytes are counted exactly, so this is no timing test).
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class HeadlessDrawingTests
{
    private const int WarmUpFrames = 60;

    [Fact]
    public void Drawing_a_whole_level_in_play_allocates_nothing_once_its_storage_has_grown()
    {
        // The level is played twice with one drawing: the first time also runs the runtime's
        // first-use work (types, statics) wherever the other tests of the process left it; the
        // second, a fresh game as the player's next one, is measured.
        var drawing = new Measured(new RendererOptions());
        Play(drawing, measured: false);
        var inPlay = Play(drawing, measured: true);

        // Through room 1, the door, room 2 and on: the queue saw the level, and most frames
        // added nothing to it, so the check below covered nearly the whole level.
        Assert.True(inPlay > 1500, $"the level was played for {inPlay} frames");
        Assert.True(drawing.MostVisible > 100, $"{drawing.MostVisible} renderers were drawn at most");
        Assert.True(drawing.SteadyFrames > (inPlay - WarmUpFrames) * 9 / 10, $"{drawing.SteadyFrames} of {inPlay - WarmUpFrames} frames were steady");
        Assert.Equal(string.Empty, drawing.Faults);

        // A handful of block hand-backs is the runtime; a drawing that allocates would be redrawn
        // (and caught) on most frames.
        Assert.True(drawing.Redrawn < 20, $"{drawing.Redrawn} frames had to be drawn again");
    }

    // Level 1 from the loading screen with the bot, until it is won or 6,000 frames; the frames of the game scene.
    private static int Play(Measured drawing, bool measured)
    {
        var services = new GameServices(new PrefStore(new Log()), new Log(), new GameRandom(1));
        var backend = new HeadlessBackend { Drawing = drawing };
        var loop = new GameLoop(backend, services, GameBootstrap.CreateScenes(services));
        UpgradeSyste.FirstRun(services.Prefs);
        services.Prefs.SetInt(Keys.Level, 1);
        loop.LoadNow(0);
        var bot = new AutoplayBot();
        var inPlay = 0;
        for (var frame = 0; frame < 6000 && services.Prefs.GetInt(Keys.Level, 0) == 1; frame++)
        {
            bot.Think(loop.ActiveScene!, backend);
            drawing.Measuring = measured && loop.ActiveScene!.Name == GameBootstrap.GameSceneName && ++inPlay > WarmUpFrames;
            loop.RunFrame(backend.FrameTime);
        }

        drawing.Measuring = false;
        return inPlay;
    }

    // Counts, frame by frame, the bytes of the queue's gathering and of the layout.
    private sealed class Measured(RendererOptions options) : IDrawPass
    {
        private readonly RenderQueue _queue = new() { Merging = options.Merging };
        private readonly System.Text.StringBuilder _faults = new();
        private Platform.Rendering.RenderWorld? _world;
        private int _mostNodes;

        public bool Measuring { get; set; }

        public int SteadyFrames { get; private set; }

        public int MostVisible { get; private set; }

        /// <summary>Frames drawn a second time because the first showed bytes.</summary>
        public int Redrawn { get; private set; }

        public string Faults => _faults.ToString();

        public void Draw(Scene scene, Vector2 screenSize)
        {
            var world = scene.TryGetSystem<Platform.Rendering.RenderWorld>();
            if (world != _world)
            {
                _world = world;
                _queue.ForgetBatches();
            }

            var growth = _queue.Growth;
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            _queue.Build(world, screenSize);
            var queueBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            var nodes = scene.TryGetSystem<EventSystem>()?.LayOut(screenSize).Count ?? 0;
            var layoutBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            MostVisible = Math.Max(MostVisible, _queue.VisibleCount);
            // A collection set off meanwhile by another test's thread hands back the rest of this
            // thread's allocation block, which the counter then shows as up to 8 KB allocated: such
            // a frame measures nothing.
            var collected = GC.CollectionCount(0) != collections;
            if (Measuring && !collected && _queue.Growth == growth && nodes <= _mostNodes)
            {
                SteadyFrames++;
                if (queueBytes + layoutBytes != 0)
                {
                    // The runtime can also hand back the rest of this thread's allocation block
                    // without a counted collection (a background collection started by another
                    // thread), which shows as up to 8 KB here. Such a frame is drawn again at once:
                    // an allocation of the drawing itself shows again, the block's rest does not.
                    before = GC.GetAllocatedBytesForCurrentThread();
                    _queue.Build(world, screenSize);
                    queueBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    before = GC.GetAllocatedBytesForCurrentThread();
                    scene.TryGetSystem<EventSystem>()?.LayOut(screenSize);
                    layoutBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    Redrawn++;
                }

                if (queueBytes + layoutBytes != 0 && _faults.Length < 400)
                {
                    _faults.Append($"frame {scene.Time.FrameCount}: the queue allocated {queueBytes} bytes, the layout {layoutBytes}; ");
                }
            }

            _mostNodes = Math.Max(_mostNodes, nodes);
        }
    }
}
