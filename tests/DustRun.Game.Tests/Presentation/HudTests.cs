/*
 * Checks the dust label against the stage counters in the prefs, and the HUD's size and fit
 * against the window. The label tests write the counters and step a frame before reading the text,
 * because the label follows the prefs as frames run. The sizing tests either call
 * HudScaler.BoostFor directly or change the backend's screen size and measure the laid-out
 * rectangles.
 */
using System.Numerics;
using DustRun.Game.Presentation;
using DustRun.Game.Settings;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Presentation;

public class HudTests
{
    [Fact]
    public void TheProgressBarCountsTheDustOfTheFirstRoomAtTheStart()
    {
        using var game = GameHost.Committed(1).Started();
        game.Host.RunFrames(2);
        var room1 = game.Prefs.GetInt(Keys.Kambarys1);
        // Room 1 has to hold less than the whole level, or a label that showed the level's total
        // would pass as well.
        Assert.True(room1 > 0 && room1 < game.Prefs.GetFloat(Keys.LevelComplate), "level 1 has dust beyond room 1");
        Assert.Equal($"{room1} DUST LEFT", game.Scene.Named("DustLeft").GetComponent<Text>()!.Value);
    }

    // The stage counters: n pieces left, 0 just cleaned, -1 behind the player.
    [Theory]
    [InlineData(10, 8, 12, 1, "10 DUST LEFT")]
    [InlineData(0, 8, 12, 1, DustLeftLabel.RoomDone)]
    [InlineData(-1, 8, 12, 0, "8 DUST LEFT")]
    [InlineData(-1, 0, 12, 1, DustLeftLabel.RoomDone)]
    [InlineData(-1, -1, 12, 1, "12 TUFTS LEFT")]
    [InlineData(-1, -1, 1, 0, "1 MOUND LEFT")]
    [InlineData(-1, -1, 1, 1, "1 TUFT LEFT")]
    [InlineData(-1, -1, 2, 0, "2 MOUNDS LEFT")]
    [InlineData(-1, -1, 0, 1, DustLeftLabel.Done)]
    [InlineData(-1, -1, -1, 0, DustLeftLabel.Done)]
    public void TheProgressBarSaysWhatIsLeftWhereThePlayerIs(int room1, int room2, int yard, int summer, string shown)
    {
        using var game = GameHost.Committed(1).Started();
        game.Prefs.SetInt(Keys.SnowOrGrass, summer);
        // The first counter that is not -1 decides the text: -1, 8, 12 gives "8 DUST LEFT", and
        // -1, -1, 12 goes on to the yard, in tufts for summer 1 and mounds for 0.
        game.Prefs.SetInt(Keys.Kambarys1, room1);
        game.Prefs.SetInt(Keys.Kambarys2, room2);
        game.Prefs.SetInt(Keys.Zole, yard);
        game.Host.Step();
        Assert.Equal(shown, game.Scene.Named("DustLeft").GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(540f, 960f, 1f)]
    [InlineData(400f, 900f, 1f)]
    [InlineData(1280f, 720f, HudScaler.MaxBoost)]
    [InlineData(1000f, 900f, 1.11f)]
    public void TheHudGrowsOnlyOnLandscapeWindowsAndNotWithoutBound(float width, float height, float boost)
    {
        // Compared to two decimals: 1000x900 gives 1000 / 900 = 1.11, while 1280x720, at a ratio
        // of 1.78, is expected at the cap.
        Assert.Equal(boost, HudScaler.BoostFor(new Vector2(width, height), Canvas.DefaultReferenceResolution), 2);
    }

    [Fact]
    public void OnALandscapeWindowTheHudStillCoversExactlyTheWindow()
    {
        using var game = GameHost.Committed(1).Started();
        game.Host.Backend.ScreenSize = new Vector2(1280f, 720f);
        game.Host.Step();
        var hud = game.Scene.Named("HUD").GetComponent<RectTransform>()!;
        // Shows that the boost is really on, so the full-window rectangle below is not just that
        // of an unscaled HUD.
        Assert.Equal(HudScaler.MaxBoost, game.Scene.Named("HUD").GetComponent<HudScaler>()!.Boost);
        var rect = hud.GetScreenRect(new Vector2(1280f, 720f));
        Assert.Equal(0f, rect.X, 1);
        Assert.Equal(0f, rect.Y, 1);
        Assert.Equal(1280f, rect.Width, 1);
        Assert.Equal(720f, rect.Height, 1);
    }

    [Theory]
    [InlineData(540f, 960f, 150)]
    [InlineData(400f, 900f, 150)]
    [InlineData(540f, 960f, 120)]
    [InlineData(1280f, 720f, 150)]
    public void AtALargeInterfaceSizeTheTopRowStillFitsAcrossTheWindow(float width, float height, int uiScale)
    {
        using var game = GameHost.Committed(1).Started();
        game.Prefs.SetInt(SettingsKeys.UiScale, uiScale);
        game.Host.Backend.ScreenSize = new Vector2(width, height);
        game.Host.RunFrames(2);

        // The order matters: the first three are also compared with each other below, while
        // LevelProgress, the last, is held only to the window's left and right edges.
        string[] row = ["Chest", "LevelPill", "Pause", "LevelProgress"];
        var rects = new Rect[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            rects[i] = game.Scene.Named(row[i]).GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(rects[i].X >= 0f && rects[i].X + rects[i].Width <= width, $"\"{row[i]}\" runs off the {width}x{height} window at {uiScale} %: {rects[i].X:F0} to {rects[i].X + rects[i].Width:F0}");
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = i + 1; j < 3; j++)
            {
                var a = rects[i];
                var b = rects[j];
                // Strict comparisons let neighbours touch: one ending at x = 100 and the next
                // starting at 100 do not overlap.
                Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height, $"\"{row[i]}\" and \"{row[j]}\" overlap at {width}x{height}, {uiScale} %");
            }
        }
    }
}
