using BenchmarkDotNet.Attributes;
using DustRun.Platform.Services;

namespace DustRun.Benchmarks;

/// <summary>
/// One timed vibration through the desktop bridge, the way the game calls it every frame during
/// super power: a kept vibrator reference, a boxed duration and an argument array reused.
/// </summary>
[MemoryDiagnoser]
public class CoreBridgeVibrateBenchmark
{
    private readonly object?[] _args = [100L];
    private JavaObject _vibrator = null!;
    private BridgeScope _scope;

    [GlobalSetup]
    public void Setup()
    {
        _scope = JavaBridge.Use(new DesktopJavaBridge());
        var activity = new JavaClass(DesktopJavaBridge.PlayerClass).GetStatic<JavaObject>(DesktopJavaBridge.CurrentActivityField);
        _vibrator = activity.Call<JavaObject>("getSystemService", DesktopJavaBridge.VibratorService);
    }

    [GlobalCleanup]
    public void Cleanup() => _scope.Dispose();

    [Benchmark]
    public void Vibrate() => _vibrator.Call("vibrate", _args);
}
