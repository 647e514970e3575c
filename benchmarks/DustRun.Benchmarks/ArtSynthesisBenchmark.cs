using BenchmarkDotNet.Attributes;
using DustRun.Game.Audio;

namespace DustRun.Benchmarks;

/// <summary>
/// What a sound costs the first time it is asked for: a short effect, the voiced meow and the
/// longest music loop. Clips are cached after that, so this is a one-off cost at load time.
/// </summary>
[MemoryDiagnoser]
public class ArtSynthesisBenchmark
{
    [Params(SoundKind.Coin, SoundKind.CatMeow, SoundKind.MenuMusic)]
    public SoundKind Sound { get; set; }

    [Benchmark]
    public int SynthesizeSound() => SoundBank.Synthesize(Sound).Samples.Length;
}
