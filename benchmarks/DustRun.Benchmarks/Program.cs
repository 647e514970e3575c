using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;

namespace DustRun.Benchmarks;

/// <summary>
/// Runs the benchmarks: dotnet run -c Release --project benchmarks/DustRun.Benchmarks -- --filter '*'.
/// "bare window" and "bare level N FRAMES" run the plain raylib yardsticks of benchmarks/StartBench.sh instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bare")
        {
            return BareRaylib.Run(args);
        }

        RunBenchmarks(args);
        return 0;
    }

    // Apart from Main, so the yardsticks never load the benchmark library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunBenchmarks(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
