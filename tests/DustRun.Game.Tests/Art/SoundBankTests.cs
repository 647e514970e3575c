/*
 * Checks the synthesized clips by measuring their samples: level, length, loop seams,
 * repeatability and a rough reading of pitch. Most tests take the shared clip from SoundBank.Get,
 * while the repeatability test calls Synthesize to make fresh ones. The lists of kinds come from
 * the enum and from IsLoop, so a new kind joins the general checks without an edit here.
 */
using DustRun.Game.Audio;

namespace DustRun.Game.Tests.Art;

public class SoundBankTests
{
    public static TheoryData<SoundKind> AllKinds()
    {
        var data = new TheoryData<SoundKind>();
        foreach (var kind in Enum.GetValues<SoundKind>())
        {
            data.Add(kind);
        }

        return data;
    }

    public static TheoryData<SoundKind> Loops()
    {
        var data = new TheoryData<SoundKind>();
        foreach (var kind in Enum.GetValues<SoundKind>())
        {
            if (SoundBank.IsLoop(kind))
            {
                data.Add(kind);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void EveryClipIsAudibleFiniteAndWithinFullScale(SoundKind kind)
    {
        var clip = SoundBank.Get(kind);
        var sum = 0.0;
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            var s = clip.Samples[i];
            // Checked before the range so that a NaN or infinity is reported with its sample
            // number.
            Assert.True(float.IsFinite(s), $"{kind}: sample {i} is {s}");
            Assert.InRange(s, -1f, 1f);
            sum += s * s;
        }

        // The root mean square measures loudness over the whole clip, so one loud spike in near
        // silence does not pass. The limit of 0.03 is about 30 dB below full scale.
        var rms = Math.Sqrt(sum / clip.Samples.Length);
        Assert.True(rms > 0.03, $"{kind}: RMS {rms:0.0000} is too quiet to hear");
        Assert.Equal(kind.ToString(), clip.Name);
    }

    /// <summary>
    /// Limits are in seconds and inclusive. They are wide enough to let a sound be retuned without
    /// touching the test.
    /// </summary>
    [Theory]
    [InlineData(SoundKind.ButtonClick, 0.03f, 0.15f)]
    [InlineData(SoundKind.Coin, 0.15f, 0.6f)]
    [InlineData(SoundKind.GateGood, 0.1f, 0.4f)]
    [InlineData(SoundKind.GateBad, 0.1f, 0.4f)]
    [InlineData(SoundKind.GrassCut, 0.15f, 0.6f)]
    [InlineData(SoundKind.CatMeow, 0.4f, 1.2f)]
    [InlineData(SoundKind.ClimbHum, 0.3f, 1.5f)]
    [InlineData(SoundKind.BombBoom, 0.8f, 2.5f)]
    [InlineData(SoundKind.WinFanfare, 1.2f, 4f)]
    [InlineData(SoundKind.Fireworks, 1f, 3f)]
    [InlineData(SoundKind.SuctionLoop, 0.5f, 3f)]
    [InlineData(SoundKind.MenuMusic, 8f, 40f)]
    [InlineData(SoundKind.LevelMusic, 8f, 40f)]
    [InlineData(SoundKind.WinMusic, 4f, 20f)]
    public void ClipsLastAsLongAsTheirMomentNeeds(SoundKind kind, float min, float max) =>
        Assert.InRange(SoundBank.Get(kind).Length, min, max);

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsStartAndEndAtRestAndMeetWithoutAClick(SoundKind kind)
    {
        var s = SoundBank.Get(kind).Samples;
        // Both ends near zero also keep the loop from clicking when it is first started or
        // stopped.
        Assert.True(MathF.Abs(s[0]) < 0.02f, $"{kind} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 0.02f, $"{kind} ends at {s[^1]}");

        // The step across the seam must be no bigger than the steps inside the loop usually are.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        }

        // Sorting puts the steps in order of size, so a position in the array is a percentile.
        // With 1000 steps, index 990 is read.
        Array.Sort(steps);
        var typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"{kind}: seam step {MathF.Abs(s[0] - s[^1])} above the 99th percentile step {typical}");
    }

    /// <summary>
    /// Synthesize is called twice because two Get calls would return one shared clip and prove
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(SoundKind.CatMeow)]
    [InlineData(SoundKind.Fireworks)]
    [InlineData(SoundKind.LevelMusic)]
    public void SynthesisIsRepeatable(SoundKind kind) =>
        Assert.Equal(SoundBank.Synthesize(kind).Samples, SoundBank.Synthesize(kind).Samples);

    [Fact]
    public async Task PreparingEverythingAheadGivesTheSameSharedClips()
    {
        // Fetched before the preparation, so the test shows that a clip already handed out is not
        // replaced, even by a second preparation.
        var before = SoundBank.Get(SoundKind.Coin);
        await SoundBank.PrepareAllAsync();
        await SoundBank.PrepareAllAsync();
        Assert.Same(before, SoundBank.Get(SoundKind.Coin));
        Assert.Same(SoundBank.Get(SoundKind.WinMusic), SoundBank.Get(SoundKind.WinMusic));
    }

    [Theory]
    [InlineData(SoundKind.GateGood, true)]
    [InlineData(SoundKind.GateBad, false)]
    public void TheGoodGateBlipRisesAndTheBadOneFalls(SoundKind kind, bool rises)
    {
        var s = SoundBank.Get(kind).Samples;
        // Equal thirds from the start and the end make the two crossing counts comparable without
        // dividing by time.
        var third = s.Length / 3;
        var early = Crossings(s, 0, third);
        var late = Crossings(s, s.Length - third, s.Length);
        // More zero crossings in the same time mean a higher pitch, so the comparison tells rising
        // from falling.
        Assert.Equal(rises, late > early);
    }

    [Fact]
    public void StrongerDoorHitsSoundLonger()
    {
        var bad = SoundBank.Get(SoundKind.DoorHitBad).Length;
        var normal = SoundBank.Get(SoundKind.DoorHitNormal).Length;
        var super = SoundBank.Get(SoundKind.DoorHitSuper).Length;
        Assert.True(bad < normal && normal < super, $"{bad} < {normal} < {super}");
    }

    /// <summary>
    /// Counts sign changes between neighbouring samples in the range from from up to, but not
    /// including, to. Zero counts with the negatives: 0, 0.2, -0.1 gives two. Starting at from + 1
    /// keeps both samples of a pair inside the range.
    /// </summary>
    private static int Crossings(float[] s, int from, int to)
    {
        var count = 0;
        for (var i = from + 1; i < to; i++)
        {
            if ((s[i - 1] <= 0f) != (s[i] <= 0f))
            {
                count++;
            }
        }

        return count;
    }
}
