/*
 * Checks the random source for ranges, coverage, repeatability and scripted draws. Seeds are
 * fixed, so even the statistical checks give the same result on every run. Scripted numbers are
 * handed out before generated ones and are clamped into whatever range the caller asks for.
 */
using DustRun.Platform.Core;

namespace DustRun.Platform.Tests.Core;

public sealed class GameRandomTests
{
    [Fact]
    public void DrawsStayInTheirRangesAndCoverThem()
    {
        var random = new GameRandom(11);
        var seen = new HashSet<int>();
        float min = 1f;
        float max = 0f;
        for (var i = 0; i < 20000; i++)
        {
            var v = random.Value;
            Assert.InRange(v, 0f, 1f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            var n = random.Range(1, 10);
            // The upper bound of an integer range is exclusive, so Range(1, 10) yields nine
            // different numbers, the count expected of the set below.
            Assert.InRange(n, 1, 9);
            seen.Add(n);
            Assert.InRange(random.Range(-2.5f, 2.5f), -2.5f, 2.5f);
        }

        Assert.Equal(9, seen.Count);
        Assert.True(min < 0.001f && max > 0.999f, $"values spanned [{min}, {max}]");
    }

    [Fact]
    public void BothEndsOfValueCanComeUp()
    {
        // 2^24 + 1 steps: both 0 and 1 are drawn in a long enough run.
        var random = new GameRandom(5);
        bool zero = false, one = false;
        // Sixty million draws average about 3.6 per step, and the loop stops as soon as both ends
        // have appeared.
        for (var i = 0; i < 60_000_000 && !(zero && one); i++)
        {
            var v = random.Value;
            zero |= v == 0f;
            one |= v == 1f;
        }

        Assert.True(zero && one);
    }

    [Fact]
    public void SameSeedSameSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);

        for (var i = 0; i < 100; i++)
        {
            // Float and integer draws alternate, so the two generators must stay in step across
            // both kinds of call.
            Assert.Equal(a.Value, b.Value);
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        }
    }

    /// <summary>
    /// A scripted 10 in [1, 10) becomes 9, the largest allowed result. The empty range 4 to 4
    /// returns its minimum instead of failing.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 10, 5)]
    [InlineData(10, 1, 10, 9)]
    [InlineData(-3, 1, 10, 1)]
    [InlineData(7, 4, 4, 4)]
    public void ScriptedIntsComeFirstClampedIntoTheRange(int scripted, int min, int maxExclusive, int expected)
    {
        var random = new GameRandom(1);
        random.ScriptInts(scripted);

        Assert.Equal(expected, random.Range(min, maxExclusive));
    }

    [Fact]
    public void ScriptedValuesComeFirstInOrderClamped()
    {
        var random = new GameRandom(1);
        random.ScriptValues(0.25f, 1.5f, -1f);

        Assert.Equal([0.25f, 1f, 0f], [random.Value, random.Value, random.Value]);
        Assert.Equal(2.5f, new GameRandom(1).Range(2.5f, 2.5f));
    }
}
