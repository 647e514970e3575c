using DustRun.Desktop.Ui;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Desktop.Tests;

/// <summary>Which texts are drawn from cached pictures, when pictures are made and let go, and what tells two texts apart.</summary>
public sealed class UiTextCacheTests
{
    private readonly List<int> _released = [];

    [Fact]
    public void A_text_earns_a_picture_after_two_frames_running_and_then_draws_from_it()
    {
        var table = new UiPictureTable<UiTextKey, int>(capacity: 8, maxIdleFrames: 10, rendersPerFrame: 4);
        var key = Key("Score");

        table.BeginFrame(_released);
        Assert.Equal(UiPictureLookup.Direct, table.Find(key, out _));
        Assert.Equal(UiPictureLookup.Direct, table.Find(key, out _)); // twice in one frame is still one frame

        table.BeginFrame(_released);
        Assert.Equal(UiPictureLookup.Render, table.Find(key, out _));
        table.Store(key, 42);

        for (var frame = 0; frame < 3; frame++)
        {
            table.BeginFrame(_released);
            Assert.Equal(UiPictureLookup.Cached, table.Find(key, out var surface));
            Assert.Equal(42, surface);
        }

        Assert.Empty(_released);
    }

    [Fact]
    public void A_text_that_misses_a_frame_before_its_picture_starts_over()
    {
        var table = new UiPictureTable<UiTextKey, int>(8, 10, 4);
        var key = Key("Ready?");

        table.BeginFrame(_released);
        table.Find(key, out _);
        table.BeginFrame(_released);
        table.BeginFrame(_released);
        Assert.Equal(UiPictureLookup.Direct, table.Find(key, out _));
        table.BeginFrame(_released);
        Assert.Equal(UiPictureLookup.Render, table.Find(key, out _));
    }

    [Fact]
    public void A_number_counting_every_frame_is_drawn_directly_and_not_hoarded()
    {
        var table = new UiPictureTable<UiTextKey, int>(8, 10, 4);
        var label = Key("Coins");
        table.BeginFrame(_released);
        table.Find(label, out _);
        for (var frame = 0; frame < 200; frame++)
        {
            table.BeginFrame(_released);
            if (table.Find(label, out _) == UiPictureLookup.Render)
            {
                table.Store(label, 1);
            }

            Assert.Equal(UiPictureLookup.Direct, table.Find(Key(frame.ToString(System.Globalization.CultureInfo.InvariantCulture)), out _));
            Assert.InRange(table.TrackedCount, 1, 3);
        }

        Assert.Equal(1, table.SurfaceCount);
    }

    [Fact]
    public void Pictures_made_in_one_frame_are_capped_and_the_rest_follow_in_later_frames()
    {
        var table = new UiPictureTable<UiTextKey, int>(capacity: 16, maxIdleFrames: 10, rendersPerFrame: 2);
        var keys = new[] { Key("A"), Key("B"), Key("C"), Key("D"), Key("E") };
        var renders = new List<int>();
        for (var frame = 0; frame < 5; frame++)
        {
            table.BeginFrame(_released);
            var made = 0;
            for (var i = 0; i < keys.Length; i++)
            {
                var lookup = table.Find(keys[i], out _);
                if (lookup == UiPictureLookup.Render)
                {
                    table.Store(keys[i], i);
                    made++;
                }
                else if (lookup == UiPictureLookup.Cached)
                {
                    Assert.True(frame >= 2, $"'{keys[i].Value}' cached before it was rendered");
                }
            }

            renders.Add(made);
        }

        Assert.Equal([0, 2, 2, 1, 0], renders);
        Assert.Equal(5, table.SurfaceCount);
    }

    [Fact]
    public void A_picture_not_drawn_for_the_idle_limit_is_released_and_one_still_drawn_is_kept()
    {
        var table = new UiPictureTable<UiTextKey, int>(capacity: 8, maxIdleFrames: 3, rendersPerFrame: 4);
        var banner = Key("Level complete");
        var hud = Key("Level 3");
        Cache(table, (banner, 1), (hud, 2));

        for (var idle = 1; idle <= 3; idle++)
        {
            table.BeginFrame(_released);
            Assert.Equal(UiPictureLookup.Cached, table.Find(hud, out _));
        }

        Assert.Empty(_released);
        table.BeginFrame(_released);
        Assert.Equal([1], _released);
        Assert.Equal(UiPictureLookup.Cached, table.Find(hud, out _));
        Assert.Equal(UiPictureLookup.Direct, table.Find(banner, out _));
    }

    [Fact]
    public void Beyond_capacity_the_least_recently_drawn_pictures_go_first()
    {
        var table = new UiPictureTable<UiTextKey, int>(capacity: 2, maxIdleFrames: 100, rendersPerFrame: 4);
        var old = Key("old");
        var middle = Key("middle");
        var fresh = Key("fresh");
        Cache(table, (old, 1), (middle, 2));
        table.BeginFrame(_released);
        table.Find(middle, out _);
        table.Find(fresh, out _);
        table.BeginFrame(_released);
        table.Find(middle, out _);
        Assert.Equal(UiPictureLookup.Render, table.Find(fresh, out _));
        table.Store(fresh, 3);

        table.BeginFrame(_released);

        Assert.Equal([1], _released);
        Assert.Equal(2, table.SurfaceCount);
        Assert.Equal(UiPictureLookup.Cached, table.Find(middle, out _));
        Assert.Equal(UiPictureLookup.Cached, table.Find(fresh, out _));
    }

    [Fact]
    public void Clearing_releases_every_picture_and_storing_unasked_is_refused()
    {
        var table = new UiPictureTable<UiTextKey, int>(8, 10, 4);
        Cache(table, (Key("a"), 1), (Key("b"), 2));

        table.Clear(_released);

        Assert.Equal([1, 2], _released.Order());
        Assert.Equal(0, table.SurfaceCount);
        Assert.Throws<InvalidOperationException>(() => table.Store(Key("a"), 3));
    }

    [Theory]
    [InlineData("faded")]
    [InlineData("almost gone")]
    [InlineData("other row")]
    [InlineData("rim colour without a rim")]
    public void Fading_or_moving_a_text_keeps_its_key(string change)
    {
        var text = NewText();
        var before = UiTextKey.Of(text, 0.5f, 300f, 7, 0ul);
        switch (change)
        {
            case "faded":
                text.Color = new Color(1f, 0.8f, 0.2f, 0.3f);
                break;
            case "almost gone":
                text.Color = new Color(1f, 0.8f, 0.2f, 0.01f);
                break;
            case "other row":
                text.Alignment = TextAlignment.LowerCenter;
                break;
            case "rim colour without a rim":
                text.OutlineWidth = 0f;
                before = UiTextKey.Of(text, 0.5f, 300f, 7, 0ul);
                text.OutlineColor = Color.White;
                break;
        }

        var after = UiTextKey.Of(text, 0.5f, 300f, 7, 0ul);
        Assert.Equal(before, after);
        Assert.Equal(before.GetHashCode(), after.GetHashCode());
    }

    [Theory]
    [InlineData("value")]
    [InlineData("font size")]
    [InlineData("colour")]
    [InlineData("rim colour")]
    [InlineData("rim alpha")]
    [InlineData("rim width")]
    [InlineData("bold")]
    [InlineData("line spacing")]
    [InlineData("column")]
    [InlineData("no wrap")]
    [InlineData("wrap width")]
    [InlineData("window scale")]
    [InlineData("font")]
    [InlineData("line rounding")]
    public void Every_change_to_the_pixels_makes_another_key(string change)
    {
        var text = NewText();
        var before = UiTextKey.Of(text, 0.5f, 300f, 7, 0ul);
        var (scale, wrap, font, carries) = (0.5f, 300f, 7, 0ul);
        switch (change)
        {
            case "value":
                text.Value = "Level 4";
                break;
            case "font size":
                text.FontSize = 49f;
                break;
            case "colour":
                text.Color = new Color(1f, 0.8f, 0.25f, 1f);
                break;
            case "rim colour":
                text.OutlineColor = new Color(0.1f, 0f, 0f, 1f);
                break;
            case "rim alpha":
                text.OutlineColor = new Color(0f, 0f, 0f, 0.5f);
                break;
            case "rim width":
                text.OutlineWidth = 5f;
                break;
            case "bold":
                text.Bold = false;
                break;
            case "line spacing":
                text.LineSpacing = 1.3f;
                break;
            case "column":
                text.Alignment = TextAlignment.MiddleLeft;
                break;
            case "no wrap":
                text.Wrap = false;
                break;
            case "wrap width":
                wrap = 301f;
                break;
            case "window scale":
                scale = 0.75f;
                break;
            case "font":
                font = 8;
                break;
            case "line rounding":
                carries = 0b0110ul;
                break;
        }

        Assert.NotEqual(before, UiTextKey.Of(text, scale, wrap, font, carries));
    }

    private static UiTextKey Key(string value) =>
        new(value, 1, 24f, float.PositiveInfinity, 1.1f, 1, 0xFFFFFFFFu, 0x000000FFu, 2f, true, 0ul);

    private void Cache(UiPictureTable<UiTextKey, int> table, params (UiTextKey Key, int Surface)[] entries)
    {
        for (var frame = 0; frame < 2; frame++)
        {
            table.BeginFrame(_released);
            foreach (var (key, surface) in entries)
            {
                if (table.Find(key, out _) == UiPictureLookup.Render)
                {
                    table.Store(key, surface);
                }
            }
        }

        Assert.Equal(entries.Length, table.SurfaceCount);
    }

    private static Text NewText()
    {
        Text? text = null;
        var host = new TestHost(new SceneManager().Add("Texts", s => text = s.CreateObject("Label").AddComponent<Text>()));
        host.Load(0);
        text!.Value = "Level 3";
        text.FontSize = 48f;
        text.Color = new Color(1f, 0.8f, 0.2f, 1f);
        text.OutlineWidth = 4f;
        text.OutlineColor = Color.Black;
        text.Bold = true;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }
}
