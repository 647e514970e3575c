using System.Numerics;
using BenchmarkDotNet.Attributes;
using DustRun.Platform.Core;
using DustRun.Platform.Input;
using DustRun.Platform.Physics;
using DustRun.Platform.Services;

namespace DustRun.Benchmarks;

/// <summary>
/// One fixed physics step of a dense level: 600 static dust triggers over two rooms, 40 solid
/// obstacles and a floor, four kinematic bodies (vacuum and cats) circling through the dust and two
/// dynamic bodies sliding on the floor, bouncing off the room's edges; and a pointer ray cast into it.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float Step = 0.02f;

    private readonly Transform[] _circlers = new Transform[4];
    private readonly Vector3[] _centres = new Vector3[4];
    private readonly Rigidbody[] _sliders = new Rigidbody[2];
    private readonly EntryCounter[] _counters = new EntryCounter[4];
    private PhysicsWorld _world = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log();
        var scene = new Scene("bench", 0, new GameServices(new PrefStore(log), log, new GameRandom(7)), new GameTime(), new InputState());
        var random = new Random(7);

        var floor = scene.CreateObject("Floor", new Vector3(10f, -0.5f, 5f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(24f, 1f, 14f);

        // Two rooms of 10 × 10 m side by side, 300 pieces each on a jittered grid.
        for (var i = 0; i < 600; i++)
        {
            var room = i / 300;
            var k = i % 300;
            var x = (room * 10f) + 0.3f + ((k % 20) * 0.47f) + ((float)random.NextDouble() * 0.1f);
            var z = 0.3f + ((k / 20) * 0.63f) + ((float)random.NextDouble() * 0.1f);
            var dust = scene.CreateObject("Dust", new Vector3(x, 0.05f, z));
            var box = dust.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.15f, 0.1f, 0.15f);
            box.IsTrigger = true;
        }

        for (var i = 0; i < 40; i++)
        {
            var obstacle = scene.CreateObject("Obstacle", new Vector3((float)random.NextDouble() * 20f, 0.4f, (float)random.NextDouble() * 10f));
            obstacle.Transform.EulerAngles = new Vector3(0f, (float)random.NextDouble() * 90f, 0f);
            obstacle.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.8f, 0.6f);
        }

        for (var i = 0; i < _circlers.Length; i++)
        {
            _centres[i] = new Vector3(((i % 2) * 10f) + 5f, 0.2f, ((i / 2) * 4f) + 3f);
            var mover = scene.CreateObject(i == 0 ? "PagrindinisSiurblys" : "Cat", _centres[i]);
            var body = mover.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            mover.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.3f, 0.5f);
            _counters[i] = mover.AddComponent<EntryCounter>();
            _circlers[i] = mover.Transform;
        }

        for (var i = 0; i < _sliders.Length; i++)
        {
            var slider = scene.CreateObject("Ball", new Vector3(4f + (i * 8f), 0.25f, 5f));
            slider.AddComponent<SphereCollider>().Radius = 0.25f;
            _sliders[i] = slider.AddComponent<Rigidbody>();
            _sliders[i].Velocity = new Vector3(3f, 0f, 2f - (i * 4f));
        }

        _world = scene.GetSystem<PhysicsWorld>();

        // Settle: pair table, lists and grid cells reach their working sizes.
        for (var i = 0; i < 2000; i++)
        {
            OneStep();
        }

        // Guard the scenario itself: the circling bodies must be meeting dust, the sliders riding the floor.
        for (var i = 0; i < _counters.Length; i++)
        {
            if (_counters[i].Entries < 50)
            {
                throw new InvalidOperationException($"Circling body {i} met only {_counters[i].Entries} triggers while settling.");
            }
        }

        for (var i = 0; i < _sliders.Length; i++)
        {
            var p = _sliders[i].Transform.Position;
            if (MathF.Abs(p.Y - 0.25f) > 0.05f || _sliders[i].IsSleeping)
            {
                throw new InvalidOperationException($"Slider {i} left the floor or fell asleep at {p}.");
            }
        }
    }

    [Benchmark]
    public int PhysicsStep()
    {
        OneStep();
        return _world.StepCount;
    }

    /// <summary>The steering's per-frame cast from a camera above the rooms down through the dust to the floor.</summary>
    [Benchmark]
    public float PointerRaycast()
    {
        var ray = new Ray(new Vector3(6f, 12f, -4f), new Vector3(0.1f, -1f, 0.8f));
        return _world.Raycast(ray, float.PositiveInfinity, out var hit) ? hit.Distance : -1f;
    }

    private void OneStep()
    {
        _time += Step;
        for (var i = 0; i < _circlers.Length; i++)
        {
            // About 3 m/s around a 3 m circle, as the vacuum and the cats drive through the dust.
            var angle = (_time * (1f + (0.1f * i))) + i;
            _circlers[i].Position = _centres[i] + new Vector3(MathF.Cos(angle) * 3f, 0f, MathF.Sin(angle) * 3f);
        }

        for (var i = 0; i < _sliders.Length; i++)
        {
            var body = _sliders[i];
            var p = body.Transform.Position;
            var v = body.Velocity;
            if ((p.X < 1f && v.X < 0f) || (p.X > 19f && v.X > 0f))
            {
                v.X = -v.X;
            }

            if ((p.Z < 1f && v.Z < 0f) || (p.Z > 9f && v.Z > 0f))
            {
                v.Z = -v.Z;
            }

            // Keep them going: contact friction and the obstacles would stop them otherwise.
            var flat = new Vector2(v.X, v.Z);
            if (flat.Length() < 2f)
            {
                flat = flat.LengthSquared() > 1e-4f ? Vector2.Normalize(flat) * 3f : new Vector2(3f, 1f);
            }

            body.Velocity = new Vector3(flat.X, v.Y, flat.Y);
        }

        _world.OnFixedStep(Step);
    }

    private sealed class EntryCounter : Component, ITriggerReceiver
    {
        public int Entries { get; private set; }

        public void OnTriggerEnter(Collider other) => Entries++;
    }
}
