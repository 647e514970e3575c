using BenchmarkDotNet.Running;

namespace DustRun.Benchmarks;

/// <summary>Runs the benchmarks: dotnet run -c Release --project benchmarks/DustRun.Benchmarks -- --filter '*'.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
