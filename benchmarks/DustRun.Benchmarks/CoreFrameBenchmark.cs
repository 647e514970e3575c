using System.Numerics;
using BenchmarkDotNet.Attributes;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Benchmarks;

/// <summary>
/// One headless frame of the engine core: 2,000 components updating every frame (half of them
/// spinning their object, as the decorations do) and 200 scheduled calls always pending — 190
/// repeating far in the future and 10 repeating every few frames, so some fall due each frame.
/// </summary>
[MemoryDiagnoser]
public class CoreFrameBenchmark
{
    private const float FrameTime = 1f / 60f;

    private GameLoop _loop = null!;
    private Worker _scheduler = null!;

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log();
        var services = new GameServices(new PrefStore(log), log, new GameRandom(3));
        var scenes = new SceneManager().Add("bench", Build);
        _loop = new GameLoop(new HeadlessBackend(), services, scenes);
        _loop.LoadNow(0);

        // Settle: lists, the scheduler's heap and the method cache reach their working sizes.
        for (var i = 0; i < 600; i++)
        {
            _loop.RunFrame(FrameTime);
        }

        var scene = _loop.ActiveScene!;
        var workers = new List<Worker>();
        scene.FindObjectsOfType(workers);
        var ran = 0;
        foreach (var w in workers)
        {
            ran += w.Calls;
        }

        if (scene.Scheduler.PendingCount != 200 || ran == 0)
        {
            throw new InvalidOperationException($"Expected 200 pending calls, some of them run; found {scene.Scheduler.PendingCount} pending, {ran} run.");
        }

        _scheduler = workers[^1];
    }

    [Benchmark]
    public void Frame() => _loop.RunFrame(FrameTime);

    /// <summary>Scheduling a call by name (already seen) and cancelling it again, with 200 others pending.</summary>
    [Benchmark]
    public void ScheduleAndCancel()
    {
        _scheduler.ScheduleCall(nameof(Worker.Ping), 500f);
        _scheduler.CancelScheduled(nameof(Worker.Ping));
    }

    private static void Build(Scene scene)
    {
        for (var i = 0; i < 2000; i++)
        {
            var obj = scene.CreateObject("Piece", new Vector3(i % 50, 0f, i / 50));
            var worker = obj.AddComponent<Worker>();
            worker.Spins = i % 2 == 0;
            worker.Slot = i;
        }
    }

    private sealed class Worker : Component
    {
        public bool Spins { get; set; }

        public int Slot { get; set; }

        public int Calls { get; private set; }

        private float Clock { get; set; }

        public override void Start()
        {
            if (Slot < 190)
            {
                ScheduleRepeating(nameof(Ping), 1000f + Slot, 1000f);
            }
            else if (Slot < 200)
            {
                // Periods of 2 to 11 frames: a few of these are due in any frame.
                ScheduleRepeating(nameof(Ping), 0.05f, (Slot - 188) * FrameTime);
            }
        }

        public override void Update()
        {
            Clock += Time.DeltaTime;
            if (Spins)
            {
                Transform.Rotate(new Vector3(0f, 4f, 0f));
            }
        }

        public void Ping() => Calls++;
    }
}
