/*
 * Checks the painted icons pixel by pixel: solid shapes with soft edges on a clear ground, lasers
 * in their palette colours, and skin portraits that can be told apart. `Icons` hands out shared
 * textures and sprites, so sharing is tested by reference. `Mean` reduces a portrait to one colour
 * for the pairwise comparison.
 */
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Art;

public class IconTests
{
    public static TheoryData<IconKind> AllIcons()
    {
        var data = new TheoryData<IconKind>();
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            data.Add(kind);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void IconsArePaintedShapesOnATransparentGround(IconKind kind)
    {
        var icon = Icons.Get(kind);
        Assert.Equal(Icons.Size, icon.Width);
        Assert.Equal(Icons.Size, icon.Height);
        var opaque = 0;
        var partial = 0;
        // Pixels take four bytes each with alpha last, so starting at 3 and stepping by 4 visits
        // alpha alone.
        for (var i = 3; i < icon.Pixels.Length; i += 4)
        {
            var a = icon.Pixels[i];
            if (a == 255)
            {
                opaque++;
            }
            else if (a > 0)
            {
                partial++;
            }
        }

        var total = icon.Width * icon.Height;
        Assert.True(opaque > total * 0.03, $"{kind}: only {opaque} solid pixels");
        Assert.True(opaque < total * 0.97, $"{kind}: no transparent ground");
        Assert.True(partial > 0, $"{kind}: edges are not anti-aliased");
        // Byte 3 is the alpha of the first pixel, a corner that must stay clear.
        Assert.Equal(0, icon.Pixels[3]);
    }

    [Fact]
    public async Task IconsAndTheirSpritesAreShared()
    {
        // Fetched before the bulk preparation, which must keep textures already handed out instead
        // of replacing them.
        var gear = Icons.Get(IconKind.Settings);
        await Icons.PrepareAllAsync();
        Assert.Same(gear, Icons.Get(IconKind.Settings));
        Assert.Same(Icons.Get(IconKind.Coin), Icons.Get(IconKind.Coin));
        Assert.Same(Icons.Sprite(IconKind.Coin), Icons.Sprite(IconKind.Coin));
        Assert.Same(Icons.Get(IconKind.Coin), Icons.Sprite(IconKind.Coin).Texture);
        // Shop items 0 to 11 are the laser swatches, so number 12 is the first skin.
        Assert.Same(Icons.Get(IconKind.SkinDefoult), Icons.ShopItem(12));
    }

    [Fact]
    public void EachLaserSwatchShowsItsOwnColour()
    {
        for (var laser = 0; laser < 12; laser++)
        {
            // The beam runs corner to corner; a point on it, off its white core, carries the laser colour.
            var pixel = Icons.Get((IconKind)laser).GetPixel(38, 84);
            var expected = Palette.Lasers[laser];
            var gap = Vector3.Distance(new Vector3(pixel.R, pixel.G, pixel.B), new Vector3(expected.R, expected.G, expected.B));
            Assert.True(gap < 0.2f, $"laser {laser + 1}: {pixel} instead of {expected}");
        }
    }

    [Fact]
    public void SkinPortraitsDifferFromOneAnother()
    {
        var means = new Vector3[9];
        for (var i = 0; i < 9; i++)
        {
            means[i] = Mean(Icons.Get(IconKind.SkinDefoult + i));
        }

        for (var a = 0; a < 9; a++)
        {
            for (var b = a + 1; b < 9; b++)
            {
                Assert.True(Vector3.Distance(means[a], means[b]) > 0.04f, $"portraits {a} and {b} look alike");
            }
        }
    }

    /// <summary>
    /// Weights each colour by its alpha, so the clear ground adds nothing and a half-transparent
    /// edge pixel counts half. The texture needs at least one visible pixel, or the division has no
    /// weight.
    /// </summary>
    private static Vector3 Mean(Texture t)
    {
        var sum = Vector3.Zero;
        var weight = 0f;
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            var a = t.Pixels[i + 3] / 255f;
            sum += new Vector3(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]) / 255f * a;
            weight += a;
        }

        return sum / weight;
    }
}
