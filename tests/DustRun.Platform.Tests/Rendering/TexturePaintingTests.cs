using DustRun.Platform.Rendering;

namespace DustRun.Platform.Tests.Rendering;

/// <summary>A texture that paints on first use knows its size at once and paints once, whoever reads first.</summary>
public class TexturePaintingTests
{
    [Fact]
    public void ThePaintingRunsOnceWhenThePixelsAreFirstReadEvenFromManyThreads()
    {
        var runs = 0;
        var texture = new Texture(2, 3, () =>
        {
            Interlocked.Increment(ref runs);
            Thread.Sleep(20);
            var bytes = new byte[2 * 3 * 4];
            bytes[3] = 255;
            return bytes;
        }, "Badge");

        Assert.Equal((2, 3), (texture.Width, texture.Height));
        Assert.Equal(0, runs);
        Assert.False(texture.IsPainted);
        Parallel.For(0, 8, _ => Assert.Equal(1f, texture.GetPixel(0, 0).A));
        Assert.Equal(1, runs);
        Assert.True(texture.IsPainted);
    }

    [Fact]
    public void APaintingOfTheWrongSizeFailsOnFirstReadNamingTheTexture()
    {
        var texture = new Texture(4, 4, () => new byte[4 * 4 * 3], "Badge");

        var error = Assert.Throws<ArgumentException>(() => texture.Pixels);
        Assert.Contains("Badge", error.Message, StringComparison.Ordinal);
        Assert.Contains("64", error.Message, StringComparison.Ordinal);
    }
}
