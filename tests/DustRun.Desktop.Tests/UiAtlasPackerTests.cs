/*
 * Checks where UiAtlasPacker puts rectangles on a page, and when it refuses one. Each test feeds
 * TryPlace a series of sizes and compares the returned corners, or the number that fitted, with
 * positions worked out by hand. The packer works in shelves: pictures stand side by side in a row,
 * and a new row opens below the last one. The order of the calls therefore decides each result.
 */
using DustRun.Desktop.Ui;

namespace DustRun.Desktop.Tests;

/// <summary>Where interface textures land on a shared page.</summary>
public sealed class UiAtlasPackerTests
{
    [Fact]
    public void Icons_fill_the_page_without_overlapping_and_the_one_too_many_is_refused()
    {
        var packer = new UiAtlasPacker(2048, 2048);
        var placed = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (130, 130), (66, 66), (130, 130), (34, 18), (130, 130), (258, 130) };
        // Cycles through the six sizes until the first refusal; the count check inside keeps a
        // packer that never refuses from looping forever.
        for (var i = 0; packer.TryPlace(sizes[i % sizes.Length].Item1, sizes[i % sizes.Length].Item2, out var x, out var y); i++)
        {
            placed.Add((x, y, sizes[i % sizes.Length].Item1, sizes[i % sizes.Length].Item2));
            Assert.True(placed.Count < 10_000, "the packer never reports a full page");
        }

        for (var i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= 2048 && a.Y + a.H <= 2048, $"{a} leaves the page");
            for (var j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                // Touching edges do not count as overlap: a picture 130 wide at X 0 and another at
                // X 130 pass, because 130 < 130 is false.
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
            }
        }

        Assert.True(placed.Count > 150, $"only {placed.Count} fitted");
    }

    [Fact]
    public void Same_sized_icons_tile_the_page_exactly()
    {
        var packer = new UiAtlasPacker(2048, 2048);
        var count = 0;
        while (packer.TryPlace(130, 130, out _, out _))
        {
            count++;
        }

        // 2048 / 130 gives 15 whole icons a side, using 1950 pixels and leaving 98 that hold no
        // further icon.
        Assert.Equal(15 * 15, count);
    }

    [Fact]
    public void Small_pictures_open_their_own_shelf_while_there_is_room_and_then_use_what_is_left()
    {
        // The first picture takes 130 of the 160 rows and leaves 30. That is room for a shelf of
        // height 20 at Y 130, but not for 40, which goes beside the first picture at X 130.
        var packer = new UiAtlasPacker(512, 160);
        Assert.True(packer.TryPlace(130, 130, out _, out _));

        Assert.True(packer.TryPlace(20, 20, out var x, out var y));
        Assert.Equal((0, 130), (x, y));
        Assert.True(packer.TryPlace(20, 20, out x, out y));
        Assert.Equal((20, 130), (x, y));

        Assert.True(packer.TryPlace(40, 40, out x, out y));
        Assert.Equal((130, 0), (x, y));
        // One pixel wider than the page, then one pixel taller; neither can ever fit.
        Assert.False(packer.TryPlace(513, 10, out _, out _));
        Assert.False(packer.TryPlace(10, 161, out _, out _));
    }

    [Fact]
    public void A_grown_page_keeps_its_shelves_and_takes_new_ones_below_them()
    {
        var packer = new UiAtlasPacker(300, 256);
        Assert.True(packer.TryPlace(200, 130, out _, out _));
        Assert.True(packer.TryPlace(200, 90, out _, out _));
        Assert.Equal(220, packer.Used);
        // The shelves use 130 + 90 = 220 rows, so 36 are left for a height of 40, and beside the
        // pictures only 100 of the needed 150 columns are free.
        Assert.False(packer.TryPlace(150, 40, out _, out _));

        packer.Grow(512);
        Assert.True(packer.TryPlace(150, 40, out var x, out var y));
        Assert.Equal((0, 220), (x, y));

        // The first shelf still has its room to the right.
        Assert.True(packer.TryPlace(100, 130, out x, out y));
        // 200 + 100 fills the width of 300 exactly, so a picture may reach right up to the edge.
        Assert.Equal((200, 0), (x, y));
        // The page is 512 high by now, and a smaller height is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => packer.Grow(511));
    }
}
