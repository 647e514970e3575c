namespace DustRun.Platform.Core;

/// <summary>
/// Uniform random draws for the game: a float in [0, 1] (both ends included) and integer
/// ranges. Seedable, and tests can script the next draws.
/// </summary>
public sealed class GameRandom
{
    private readonly Queue<float> _scriptedValues = new();
    private readonly Queue<int> _scriptedInts = new();
    private Random _random;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Random.Shared.Next();
        _random = new Random(Seed);
    }

    /// <summary>The seed the sequence started from (drawn once when none was given).</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>
    /// The <paramref name="index"/>th of a second stream of numbers that follows <see cref="Seed"/>
    /// but leaves the draws alone: for looks (particles) that must not shift what the game draws.
    /// </summary>
    public uint Derived(int index)
    {
        // A splitmix step over seed and index.
        var z = ((ulong)(uint)Seed << 32) + (uint)index + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)(z ^ (z >> 31));
    }

    /// <summary>The next <see cref="Value"/> draws return these, in order.</summary>
    public void ScriptValues(params float[] values)
    {
        foreach (var v in values)
        {
            _scriptedValues.Enqueue(v);
        }
    }

    /// <summary>The next integer draws return these, in order (each still clamped into its range).</summary>
    public void ScriptInts(params int[] values)
    {
        foreach (var v in values)
        {
            _scriptedInts.Enqueue(v);
        }
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value
    {
        get
        {
            if (_scriptedValues.Count > 0)
            {
                return Math.Clamp(_scriptedValues.Dequeue(), 0f, 1f);
            }

            // 2^24 + 1 equally likely steps so that 1 itself can come up.
            return _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        }
    }

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        if (_scriptedInts.Count > 0)
        {
            return Math.Clamp(_scriptedInts.Dequeue(), minInclusive, maxExclusive - 1);
        }

        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);
}
