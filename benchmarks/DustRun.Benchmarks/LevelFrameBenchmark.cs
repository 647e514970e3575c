using System.Numerics;
using BenchmarkDotNet.Attributes;
using DustRun.Game.State;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Benchmarks;

/// <summary>
/// One headless frame of level 3 during play in room 1: the vacuum steered to and fro by a dragging
/// pointer across the room, its dust, furniture, cactus and sleeping cat, the HUD and the energy bar.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private const int SwingFrames = 90;

    // A lane across room 1 that passes no dust, so that the room stays in play however long the run.
    private static readonly Vector3 West = new(7.5f, 0f, -11f);
    private static readonly Vector3 East = new(13f, 0f, -11f);

    private PrefStore _prefs = null!;
    private int _dustAtStart;
    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var game = BenchGame.AtLevel(3);
        var services = game.Services;
        _backend = game.Backend;
        _loop = game.Loop;

        // Through the menu with the bot, then a few seconds of play so that first-time work is done.
        game.PlayUntil(() => services.Prefs.GetInt(Keys.LevelStarted) != 0, 600, "the level's start");
        if (services.Prefs.GetInt(Keys.LevelStarted) != 1)
        {
            throw new InvalidOperationException("The level did not start.");
        }

        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        _prefs = services.Prefs;
        _dustAtStart = _prefs.GetInt(Keys.Kambarys1);
    }

    /// <summary>Refuses a run that measured something other than play in room 1.</summary>
    [GlobalCleanup]
    public void Check()
    {
        if (_prefs.GetInt(Keys.Kambarys1) != _dustAtStart || _prefs.GetInt(Keys.LevelStarted) != 1)
        {
            throw new InvalidOperationException("The benchmark's lane touched dust: the frames measured were not all play in room 1.");
        }
    }

    [Benchmark]
    public void Frame()
    {
        // The finger drags to and fro across the room, so the vacuum re-plans every frame as it drives.
        var scene = _loop.ActiveScene!;
        var camera = Platform.Rendering.Camera.Main(scene)!;
        var phase = (_frame++ % (2 * SwingFrames)) / (float)SwingFrames;
        var target = Vector3.Lerp(West, East, phase <= 1f ? phase : 2f - phase);
        var screen = camera.WorldToScreenPoint(target);
        _backend.Pointer = new Vector2(screen.X, screen.Y);
        _backend.PointerHeld = true;
        _loop.RunFrame(_backend.FrameTime);
    }
}
