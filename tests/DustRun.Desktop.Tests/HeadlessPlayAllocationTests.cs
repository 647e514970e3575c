using System.Text;
using DustRun.Desktop.Rendering;
using DustRun.Desktop.Ui;
using DustRun.Game.Bot;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.Settings;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Services;

namespace DustRun.Desktop.Tests;

/// <summary>
/// A level played headless by the bot, each frame as the window has it short of OpenGL: input,
/// starts, physics and triggers, updates, scheduled calls, navigation, destruction, and the
/// drawing: the render queue, the interface's layout and its picture tables. A frame that makes
/// nothing new (no object or component made, started, switched on or destroyed, no storage
/// outgrown, for half a second) allocates nothing. Bytes are counted exactly, so this is no timing test.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class HeadlessPlayAllocationTests
{
    private const int WarmUpFrames = 60;
    private const int MaxFrames = 6000;

    // What a change sets off may follow within this many frames: the settings' list of sound
    // effects, for one, looks for new ones every half second.
    private const int Settle = SoundListing.Period;

    [Fact]
    public void Frames_of_a_whole_level_that_make_nothing_new_allocate_nothing_with_their_drawing()
    {
        // The first game runs the runtime's first-use work (types, statics) wherever the other
        // tests of the process left it. The next two are measured: the game plays the same every
        // time, so a byte of its own shows at the same frame in both, while the rest of an
        // allocation block that the runtime hands back when another thread sets off a collection
        // shows at a random frame of one.
        Play(out _);
        var first = Play(out var drawn);
        var second = Play(out _);

        // The interface was drawn through its picture tables: texts and shapes earned pictures.
        Assert.True(drawn.TextPictures > 20 && drawn.ShapePictures > 20, $"{drawn.TextPictures} texts and {drawn.ShapePictures} shapes pictured");

        // Through room 1, the door, room 2 and on: nearly every frame of the level was checked.
        Assert.True(first.Count > 1500, $"the level was played for {first.Count} frames");
        Assert.Equal(first.Count, second.Count);
        var steady = 0;
        var faults = new StringBuilder();
        for (var f = WarmUpFrames; f < first.Count; f++)
        {
            if (!first[f].Steady || !second[f].Steady)
            {
                continue;
            }

            steady++;
            if (first[f].Bytes != 0 && second[f].Bytes != 0 && faults.Length < 400)
            {
                faults.Append($"frame {f}: {first[f].Bytes} and {second[f].Bytes} bytes; ");
            }
        }

        Assert.True(steady > (first.Count - WarmUpFrames) / 2, $"{steady} of {first.Count - WarmUpFrames} frames made nothing new");
        Assert.True(faults.Length == 0, $"{steady} steady frames; allocating: {faults}");
    }

    // Level 1 from the loading screen with the bot, until it is won or MaxFrames; the frames of the game scene.
    private static List<Frame> Play(out HeadlessUiSurface drawn)
    {
        var services = new GameServices(new PrefStore(new Log()), new Log(), new GameRandom(1));
        var drawing = new HeadlessDrawing(new RendererOptions());
        var backend = new HeadlessBackend { Drawing = drawing };
        drawn = drawing.Surface;
        var loop = new GameLoop(backend, services, GameBootstrap.CreateScenes(services));
        UpgradeSyste.FirstRun(services.Prefs);
        services.Prefs.SetInt(Keys.Level, 1);
        loop.LoadNow(0);
        var bot = new AutoplayBot();
        var frames = new List<Frame>(MaxFrames);
        var sinceChange = 0;
        for (var frame = 0; frame < MaxFrames && services.Prefs.GetInt(Keys.Level, 0) == 1; frame++)
        {
            var scene = loop.ActiveScene!;
            bot.Think(scene, backend);
            var changes = Changes(scene, drawing);
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            loop.RunFrame(backend.FrameTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (scene.Name == GameBootstrap.GameSceneName)
            {
                var unchanged = ReferenceEquals(loop.ActiveScene, scene) && Changes(scene, drawing) == changes;
                sinceChange = unchanged ? sinceChange + 1 : 0;
                frames.Add(new Frame(bytes, sinceChange > Settle && GC.CollectionCount(0) == collections));
            }
        }

        return frames;
    }

    // Moves with what is in play (objects and components made, started, switched on, destroyed)
    // and whenever the scheduler, the physics, the navigation or the drawing outgrow their storage.
    private static long Changes(Scene scene, HeadlessDrawing drawing) => scene.ContentCount + scene.Scheduler.Growth
        + (scene.TryGetSystem<PhysicsWorld>()?.Growth ?? 0) + (scene.TryGetSystem<NavigationWorld>()?.Growth ?? 0) + drawing.Growth;

    private readonly record struct Frame(long Bytes, bool Steady);
}
