/*
 * Starts the program in its own process under a virtual display and reads two picture counts from
 * its printed output with a regular expression. PlayHeadless then plays the same level inside the
 * test process through a GameLoop and counts from the drawing's own tally. The two pairs are
 * compared for exact equality, so both runs must share the seed, level, screen size, time step and
 * counted frames.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using DustRun.Desktop.Rendering;
using DustRun.Game.Bot;
using DustRun.Game.Levels;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Desktop.Tests;

/// <summary>
/// The headless drawing takes the window's decisions about the interface's pictures: the bot's
/// play of level 1, stepped 1/60 s a frame in a real window and headless, pictures the same number
/// of texts and shapes over the same frames.
/// </summary>
public sealed partial class HeadlessPictureTablesWindowTests
{
    /// <summary>
    /// Frames played before counting starts; pictures made during them are left out of the headless
    /// figure.
    /// </summary>
    private const int WarmUp = 150;
    private const int Frames = 900;

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_level_played_headless_pictures_what_the_window_pictures(int width, int height)
    {
        var profile = Directory.CreateTempSubdirectory("dustrun-tables-").FullName;
        try
        {
            // The fresh, empty profile folder keeps progress saved by other runs out of this one.
            var (code, stdout, stderr) = ProgramRunner.Run(
                ["--profile", profile, "--bench", $"{Frames}", "--level", "1", "--autoplay", "--seed", "1", "--width", $"{width}", "--height", $"{height}"],
                underXvfb: true);
            Assert.True(code == 0, $"exit code {code}; stderr:\n{stderr}");
            var made = Made().Match(stdout);
            Assert.True(made.Success, $"no picture figures in:\n{stdout}");
            var window = (Texts: int.Parse(made.Groups[1].Value, CultureInfo.InvariantCulture), Shapes: int.Parse(made.Groups[2].Value, CultureInfo.InvariantCulture));

            var headless = PlayHeadless(new Vector2(width, height));

            // Equality alone would also pass if neither side pictured anything, so the window's
            // counts must first be above zero.
            Assert.True(window.Texts > 0 && window.Shapes > 0, $"the window pictured {window}");
            Assert.Equal(window, headless);
        }
        finally
        {
            Directory.Delete(profile, true);
        }
    }

    // As the window's bench plays: a fresh store, seed 1, the bot on a scripted pointer, 1/60 s a frame.
    private static (int Texts, int Shapes) PlayHeadless(Vector2 size)
    {
        var log = new Log();
        var prefs = new PrefStore(log);
        StoredRanges.Mend(prefs, log);
        UpgradeSyste.FirstRun(prefs);
        prefs.SetInt(Keys.Level, 1);
        var services = new GameServices(prefs, log, new GameRandom(1));
        var drawing = new HeadlessDrawing(new RendererOptions());
        var backend = new HeadlessBackend(size) { Drawing = drawing };
        var loop = new GameLoop(backend, services, GameBootstrap.CreateScenes(services, LevelLibrary.DefaultDirectory, null));
        loop.LoadNow(0);
        var bot = new AutoplayBot();
        var before = drawing.Ui.PicturesMade;
        for (var frame = 0; frame < WarmUp + Frames; frame++)
        {
            // The tally only accumulates, so the baseline is taken again before frame 150 runs.
            // The difference then covers frames 150 to 1049, which is 900 frames.
            if (frame == WarmUp)
            {
                before = drawing.Ui.PicturesMade;
            }

            // The bot acts on the scene before the frame runs, so that its pointer input is in the
            // backend when RunFrame reads it.
            bot.Think(loop.ActiveScene!, backend);
            loop.RunFrame(1f / 60f);
        }

        var after = drawing.Ui.PicturesMade;
        return (after.Texts - before.Texts, after.Shapes - before.Shapes);
    }

    [GeneratedRegex(@"interface pictures made: (\d+) texts, (\d+) shapes")]
    private static partial Regex Made();
}
