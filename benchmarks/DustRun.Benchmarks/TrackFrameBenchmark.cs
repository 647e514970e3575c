using System.Numerics;
using BenchmarkDotNet.Attributes;
using DustRun.Game.Finale;
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Navigation;

namespace DustRun.Benchmarks;

/// <summary>
/// One headless frame of level 3 on the track, the densest part of a level: the vacuum racing
/// towards the launch point and re-planning every frame, the finger swiping it from side to side,
/// fourteen rows of speed gates recolouring themselves after their partners, the track camera
/// following, the flight-power slider and its number. Whenever the vacuum nears the end it is
/// put back at the start of the gates with them all standing again, so every frame measured is
/// a frame of the run.
/// </summary>
[MemoryDiagnoser]
public class TrackFrameBenchmark
{
    private const int SwingFrames = 80;
    private const float LapStartZ = 60f;
    private const float LapEndZ = 380f;

    private readonly List<SceneObject> _gates = new();
    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private NavAgent _agent = null!;
    private SceneObject _vacuum = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var game = BenchGame.AtLevel(3);
        _backend = game.Backend;
        _loop = game.Loop;

        // The bot plays the rooms and the yard and drives out through the window onto the track.
        swipecontrol? swipe = null;
        game.PlayUntil(
            () =>
            {
                swipe = _loop.ActiveScene?.Name == GameBootstrap.GameSceneName ? _loop.ActiveScene.Find(VacuumPrefab.ObjectName)?.GetComponent<swipecontrol>() : null;
                return swipe is { Enabled: true };
            },
            20000,
            "the track");

        var scene = _loop.ActiveScene!;
        _vacuum = swipe!.Owner;
        _agent = _vacuum.GetComponent<NavAgent>()!;
        scene.FindAll(GatePrefab.GateName, _gates);
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    /// <summary>Refuses a run that measured something other than the run down the track.</summary>
    [GlobalCleanup]
    public void Check()
    {
        if (_agent.IsDestroyed || _loop.ActiveScene?.FindObjectOfType<triggerEnterExit>() is not { Skrendu: 0 })
        {
            throw new InvalidOperationException("The vacuum reached the launch point: the frames measured were not all on the track.");
        }
    }

    [Benchmark]
    public void Frame()
    {
        if (_vacuum.Transform.Position.Z > LapEndZ)
        {
            Lap();
        }

        // The finger drags to and fro across the screen, so the vacuum slides and re-plans as it races.
        var size = _loop.ActiveScene!.ScreenSize;
        var phase = (_frame++ % (2 * SwingFrames)) / (float)SwingFrames;
        var t = phase <= 1f ? phase : 2f - phase;
        _backend.Pointer = new Vector2(size.X * (0.2f + (0.6f * t)), size.Y * 0.55f);
        _backend.PointerHeld = true;
        _loop.RunFrame(_backend.FrameTime);
    }

    // Back to the first row at the swipe section's speed, with every gate standing again.
    private void Lap()
    {
        var p = _vacuum.Transform.Position;
        _agent.Warp(new Vector3(p.X, 0f, LapStartZ));
        _agent.Speed = triggerSpeedDown.TrackSpeed;
        for (var i = 0; i < _gates.Count; i++)
        {
            _gates[i].SetActive(true);
        }
    }
}
