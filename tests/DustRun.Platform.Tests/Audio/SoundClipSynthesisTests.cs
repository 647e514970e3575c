/*
 * Counts how often the delegate behind a clip runs, and checks the error when it returns no
 * samples.
 */
using DustRun.Platform.Audio;

namespace DustRun.Platform.Tests.Audio;

/// <summary>A clip made from its synthesis works it out once, on first use, whoever asks first.</summary>
public class SoundClipSynthesisTests
{
    [Fact]
    public void TheSynthesisRunsOnceOnFirstUseEvenWhenManyThreadsAsk()
    {
        var runs = 0;
        var clip = new SoundClip("Hum", () =>
        {
            Interlocked.Increment(ref runs);
            // The pause keeps the first run open while other threads ask, so an unguarded clip
            // would count more than one run. The 4410 samples last 0.1 s at 44100 Hz.
            Thread.Sleep(20);
            return new float[4410];
        });

        Assert.Equal(0, runs);
        Assert.False(clip.IsReady);
        Parallel.For(0, 8, _ => Assert.Equal(0.1f, clip.Length, 3));
        Assert.Equal(1, runs);
        Assert.True(clip.IsReady);
    }

    [Fact]
    public void ASynthesisThatMakesNothingFailsOnFirstUseNamingTheClip()
    {
        var clip = new SoundClip("Silence", () => []);

        var error = Assert.Throws<ArgumentException>(() => clip.Samples);
        Assert.Contains("Silence", error.Message, StringComparison.Ordinal);
    }
}
