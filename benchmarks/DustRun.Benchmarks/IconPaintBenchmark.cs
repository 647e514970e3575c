using BenchmarkDotNet.Attributes;
using DustRun.Game.Art;

namespace DustRun.Benchmarks;

/// <summary>What painting one 128 × 128 icon from its distance shapes costs before it is cached: a busy skin portrait and a plain arrow.</summary>
[MemoryDiagnoser]
public class IconPaintBenchmark
{
    [Params(IconKind.SkinUfo, IconKind.ArrowLeft)]
    public IconKind Icon { get; set; }

    [Benchmark]
    public int Paint() => Icons.Paint(Icon).Pixels.Length;
}
