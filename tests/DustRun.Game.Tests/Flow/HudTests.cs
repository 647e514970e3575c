/*
 * Checks the in-game HUD on a small generated level. One test measures the rectangles of the
 * listed pieces for a portrait, a landscape and a square window, then compares them with the
 * window and with one another. The other follows the energy bar's frame from the menu into play
 * and through a pause of the bar.
 */
using System.Numerics;
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Flow;

public class HudTests
{
    // The HUD's backed pieces: each must lie inside the window and clear of the others.
    private static readonly string[] Pieces = ["LevelPill", "Chest", "Pause", "LevelProgress", EnergyBarPrefab.FrameName];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 720)]
    public void TheHudFitsTheWindowWithoutOverlaps(int width, int height)
    {
        using var game = GameHost.With(Layouts.Level(4, 3, 2)).Started();
        var screen = new Vector2(width, height);
        var rects = new Rect[Pieces.Length];
        for (var i = 0; i < Pieces.Length; i++)
        {
            // The size under test is passed in here, so the rectangle is worked out for that
            // window and not for the host's own.
            rects[i] = game.Scene.Named(Pieces[i]).GetComponent<RectTransform>()!.GetScreenRect(screen);
            var r = rects[i];
            Assert.True(r.X >= 0f && r.Y >= 0f && r.Right <= width && r.Bottom <= height, $"{Pieces[i]} at {r.X:0},{r.Y:0} … {r.Right:0},{r.Bottom:0} leaves the {width}x{height} window");
        }

        for (var i = 0; i < rects.Length; i++)
        {
            // Starting at i + 1 meets each pair once: five pieces give ten comparisons.
            for (var j = i + 1; j < rects.Length; j++)
            {
                var a = rects[i];
                var b = rects[j];
                // Strict comparisons let two pieces share an edge without counting as overlapping.
                var overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
                Assert.False(overlap, $"{Pieces[i]} and {Pieces[j]} overlap at {width}x{height}");
            }
        }
    }

    [Fact]
    public void TheEnergyFrameHidesOnTheMenuAndStaysOnceThePlayHasStarted()
    {
        using var game = GameHost.With(Layouts.Level(4, 3, 2)).Open();
        var frame = game.Scene.Named(EnergyBarPrefab.FrameName).GetComponent<Image>()!;
        Assert.False(frame.Enabled);

        // Open has already run 0.2 s; this reaches 0.6 s, past the half second in which the start
        // button ignores clicks.
        game.Host.RunSeconds(0.4f);
        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));
        game.Host.RunFrames(2);
        Assert.True(frame.Enabled);

        // The door scene pauses the bar; its frame and fill stay in view.
        game.Energy.Enabled = false;
        game.Host.RunFrames(2);
        Assert.True(frame.Enabled);
    }
}
