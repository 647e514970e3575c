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
    public void TheProgressBarSaysHowMuchDustIsLeft()
    {
        using var game = GameHost.Committed(1).Started();
        game.Host.RunFrames(2);
        var label = game.Scene.Named("DustLeft").GetComponent<Text>()!;
        var total = (int)game.Prefs.GetFloat(Keys.LevelComplate);
        Assert.True(total > 0);
        Assert.Equal($"{total} DUST LEFT", label.Value);

        game.Prefs.SetFloat(Keys.LevelComplate, total - 1);
        game.Host.Step();
        Assert.Equal($"{total - 1} DUST LEFT", label.Value);

        game.Prefs.SetFloat(Keys.LevelComplate, 0f);
        game.Host.Step();
        Assert.Equal(DustLeftLabel.Done, label.Value);
    }

    [Theory]
    [InlineData(540f, 960f, 1f)]
    [InlineData(400f, 900f, 1f)]
    [InlineData(1280f, 720f, HudScaler.MaxBoost)]
    [InlineData(1000f, 900f, 1.11f)]
    public void TheHudGrowsOnlyOnLandscapeWindowsAndNotWithoutBound(float width, float height, float boost)
    {
        Assert.Equal(boost, HudScaler.BoostFor(new Vector2(width, height), Canvas.DefaultReferenceResolution), 2);
    }

    [Fact]
    public void OnALandscapeWindowTheHudStillCoversExactlyTheWindow()
    {
        using var game = GameHost.Committed(1).Started();
        game.Host.Backend.ScreenSize = new Vector2(1280f, 720f);
        game.Host.Step();
        var hud = game.Scene.Named("HUD").GetComponent<RectTransform>()!;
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
                Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height, $"\"{row[i]}\" and \"{row[j]}\" overlap at {width}x{height}, {uiScale} %");
            }
        }
    }
}
