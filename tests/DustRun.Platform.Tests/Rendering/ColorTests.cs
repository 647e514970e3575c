using DustRun.Platform.Rendering;

namespace DustRun.Platform.Tests.Rendering;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    [InlineData("#1e88E5", 30, 136, 229, 255)]
    public void FromHex_reads_six_and_eight_digit_forms(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex).ToBytes());
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00000")]
    public void FromHex_rejects_other_text_naming_it(string hex)
    {
        var e = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Contains($"\"{hex}\"", e.Message);
    }

    [Fact]
    public void Arithmetic_is_per_channel_and_unclamped()
    {
        var a = new Color(0.8f, 0.5f, 0.2f, 1f);
        var b = new Color(0.6f, 0.5f, 0.1f, 0.5f);

        Near(new Color(1.4f, 1f, 0.3f, 1.5f), a + b);
        Near(new Color(0.2f, 0f, 0.1f, 0.5f), a - b);
        Near(new Color(0.48f, 0.25f, 0.02f, 0.5f), a * b);
        Near(new Color(1.6f, 1f, 0.4f, 2f), a * 2f);
        Near(new Color(0.4f, 0.25f, 0.1f, 0.5f), a / 2f);
        Assert.Equal(((byte)255, (byte)0, (byte)51, (byte)255), new Color(1.4f, -0.2f, 0.2f, 3f).ToBytes());
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_its_factor(float t, float expectedRed)
    {
        Assert.Equal(expectedRed, Color.Lerp(Color.Black, Color.Red, t).R, 5);
    }

    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 5);
        Assert.Equal(expected.G, actual.G, 5);
        Assert.Equal(expected.B, actual.B, 5);
        Assert.Equal(expected.A, actual.A, 5);
    }
}
