using BenchmarkDotNet.Attributes;
using DustRun.Platform.Services;

namespace DustRun.Benchmarks;

/// <summary>
/// One debounced save of the store as the game leaves it: about 80 integer keys and 12 float
/// keys, one of them changed, written to a temporary file, flushed to disk and renamed.
/// </summary>
[MemoryDiagnoser]
public class CorePrefStoreFlushBenchmark
{
    private string _dir = null!;
    private PrefStore _store = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("dustrun-bench-prefs-").FullName;
        _store = PrefStore.Open(_dir, new Log());
        for (var i = 0; i < 80; i++)
        {
            _store.SetInt("Key" + i, i * 37);
        }

        for (var i = 0; i < 12; i++)
        {
            _store.SetFloat("Float" + i, i * 0.00035f);
        }

        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, true);

    [Benchmark]
    public void ChangeAndFlush()
    {
        _store.SetInt("Key7", ++_value);
        _store.Flush();
    }
}
