using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using DustRun.Platform.Hosting;
using DustRun.Platform.Navigation;

namespace DustRun.Benchmarks;

/// <summary>
/// Path queries across a furnished house and down the track past its cacti, one navigation step
/// of twenty walking agents, and bakes of the house and of a whole level (house, track, container field).
/// Targets: a query across the house within 0.5 ms (p99 within 1 ms), no allocation per agent
/// step. The table's percentiles are of iteration means; the single-query percentiles are
/// measured in the setup and printed to the log as "single path query".
/// </summary>
[MemoryDiagnoser]
[Config(typeof(NavBenchmarkConfig))]
public class NavBenchmarks
{
    private const int AgentCount = 20;
    private static readonly Vector3 RoomOneCorner = new(5f, 0f, -15f);
    private static readonly Vector3 YardCorner = new(15f, 0f, 34f);

    private readonly NavPath _path = new();
    private readonly List<NavAgent> _agents = new();
    private TestHost? _host;
    private NavigationWorld? _world;
    private NavigationWorld? _track;
    private NavigationWorld? _level;

    [GlobalSetup]
    public void Setup()
    {
        _host = NavBenchmarkHouse.Build(AgentCount);
        _world = _host.Scene.GetSystem<NavigationWorld>();
        _agents.Clear();
        _host.Scene.FindObjectsOfType(_agents);
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].SetDestination(Target(i, true));
        }

        if (!_world.FindPath(RoomOneCorner, YardCorner, _path, 0.5f) || _path.Status != NavPathStatus.Complete)
        {
            throw new InvalidOperationException("The benchmark house has no path from end to end.");
        }

        _track = NavBenchmarkHouse.BuildTrack().Scene.GetSystem<NavigationWorld>();
        _level = NavBenchmarkHouse.BuildTrack(wholeLevel: true).Scene.GetSystem<NavigationWorld>();
        MeasureSingleQueries();
    }

    [Benchmark]
    public int PathAcrossHouse()
    {
        _world!.FindPath(RoomOneCorner, YardCorner, _path, 0.5f);
        return _path.Corners.Count;
    }

    [Benchmark]
    public int PathDownTrackPastCacti()
    {
        _track!.FindPath(new Vector3(10f, 0f, 37f), new Vector3(10f, 0f, 412f), _path, 0.5f);
        return _path.Corners.Count;
    }

    [Benchmark]
    public bool BakeHouse()
    {
        _world!.Bake();
        return _world.IsWalkable(RoomOneCorner, 0.5f);
    }

    [Benchmark]
    public bool BakeWholeLevel()
    {
        _level!.Bake();
        return _level.IsWalkable(RoomOneCorner, 0.5f);
    }

    [Benchmark]
    public void TwentyAgentsOneFrame()
    {
        _world!.OnNavigationStep(1f / 60f);
        for (var i = 0; i < _agents.Count; i++)
        {
            // Walkers that arrived turn round, so the step keeps measuring agents on the move.
            var agent = _agents[i];
            if (agent.RemainingDistance < 0.01f)
            {
                agent.SetDestination(Target(i, agent.Transform.Position.Z < 0f));
            }
        }
    }

    /// <summary>Agent <paramref name="i"/>'s end of its walk: in the yard, or back in room 1.</summary>
    private static Vector3 Target(int i, bool yard) => yard
        ? new Vector3(5.5f + (i % 5 * 2f), 0f, 30f - (i % 4))
        : new Vector3(6f + (i % 5 * 2f), 0f, -14.5f + (i % 3));

    private void MeasureSingleQueries()
    {
        const int Runs = 5000;
        var samples = new double[Runs];
        for (var i = 0; i < 200; i++)
        {
            PathAcrossHouse();
        }

        for (var i = 0; i < Runs; i++)
        {
            var started = Stopwatch.GetTimestamp();
            PathAcrossHouse();
            samples[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        Array.Sort(samples);
        Console.WriteLine(
            $"// single path query across the house ({Runs} runs, {_path.Corners.Count} corners, {_path.Length:0.0} m): " +
            $"p50 {samples[Runs / 2]:0.0000} ms, p95 {samples[Runs * 95 / 100]:0.0000} ms, p99 {samples[Runs * 99 / 100]:0.0000} ms, max {samples[^1]:0.0000} ms");
    }
}
