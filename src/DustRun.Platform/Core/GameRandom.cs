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

    public GameRandom(int? seed = null) => _random = seed.HasValue ? new Random(seed.Value) : new Random();

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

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
