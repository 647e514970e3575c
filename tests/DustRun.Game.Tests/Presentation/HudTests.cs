using System.Numerics;
using DustRun.Game.Presentation;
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
}
