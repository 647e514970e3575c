using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace DustRun.Benchmarks;

/// <summary>Adds the tail of the timing distribution to the navigation benchmarks' table.</summary>
public sealed class NavBenchmarkConfig : ManualConfig
{
    public NavBenchmarkConfig()
    {
        AddColumn(StatisticColumn.P50, StatisticColumn.P95, StatisticColumn.Max);
    }
}
