using System.Numerics;
using BenchmarkDotNet.Attributes;
using DustRun.Desktop.Rendering;
using DustRun.Desktop.Scenes;
using DustRun.Platform.Core;
using DustRun.Platform.Input;
using DustRun.Platform.Rendering;
using DustRun.Platform.Services;

namespace DustRun.Benchmarks;

/// <summary>
/// The CPU side of a rendered frame of the bench room (1,500 meshes: dust, grass, spinning
/// coins, floor and walls): gathering visible renderers into batches, culling, shadows, with
/// the camera drifting and a hundred coins turning every frame. The GPU side needs a window and
/// is measured by the program's --bench mode.
/// </summary>
[MemoryDiagnoser]
public class RenderQueueBenchmark
{
    private readonly RenderQueue _queue = new();
    private readonly List<Transform> _coins = new();
    private RenderWorld _world = null!;
    private Transform _camera = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log();
        var scene = new Scene("render-bench", 0, new GameServices(new PrefStore(log), log, new GameRandom(5)), new GameTime(), new InputState())
        {
            ScreenSize = new Vector2(540, 960),
        };
        using (scene.BeginBuild())
        {
            TestScenes.BuildBench(scene);
        }

        _world = scene.GetSystem<RenderWorld>();
        _camera = _world.MainCamera()!.Transform;
        for (var i = 0; i < _world.MeshRenderers.Count; i++)
        {
            if (_world.MeshRenderers[i].Owner.Name == "Coin")
            {
                _coins.Add(_world.MeshRenderers[i].Transform);
            }
        }
    }

    [Benchmark]
    public int GatherFrame()
    {
        _time += 1f / 60f;
        _camera.Position = new Vector3(MathF.Sin(_time) * 0.5f, 18f, 7f);
        for (var i = 0; i < _coins.Count; i++)
        {
            _coins[i].Rotate(new Vector3(0f, 2f, 0f), world: true);
        }

        _queue.Build(_world, new Vector2(540, 960));
        return _queue.VisibleCount;
    }
}
