namespace DustRun.Desktop.Tests;

/// <summary>The real program in a virtual X server: it draws, saves the screenshot it was asked for, and exits.</summary>
public sealed class WindowSmokeTests
{
    [WindowTheory]
    [InlineData("game", 540, 960)]
    [InlineData("showcase", 540, 960)]
    [InlineData("showcase", 1280, 720)]
    [InlineData("bench", 540, 960)]
    public void Scene_renders_a_picture_of_the_requested_size(string scene, int width, int height)
    {
        var image = Screenshot(scene, width, height, 5);

        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image[x, y];
                colours.Add((r << 16) | (g << 8) | b);
            }
        }

        // A cleared window is one colour; lit geometry gives many shades.
        Assert.True(colours.Count >= 30, $"{scene} at {width}x{height}: only {colours.Count} colours, the frame looks blank.");
    }

    [WindowFact]
    public void The_bot_can_play_in_the_window()
    {
        var profile = Path.Combine(Path.GetTempPath(), $"dustrun-bot-{Guid.NewGuid():N}");
        var shot = Path.Combine(profile, "play.png");
        try
        {
            var (code, _, stderr) = ProgramRunner.Run(["--profile", profile, "--level", "2", "--autoplay", "--screenshot", shot, "--frames", "400"], underXvfb: true);

            Assert.True(code == 0, $"exit code {code}; stderr:\n{stderr}");
            var image = PngImage.Load(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));

            // By then the bot has pressed start and the level has begun.
            var store = DustRun.Platform.Services.PrefStore.Open(profile, new DustRun.Platform.Services.Log());
            Assert.Equal(1, store.GetInt(DustRun.Game.State.Keys.LevelStarted));
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    [WindowFact]
    public void Marked_scene_shows_plus_x_to_the_right_plus_z_further_up_and_textures_upright()
    {
        // The camera stands behind the origin (at −z) looking at it: the red +x marker must be in the
        // right half, the blue +z cone above the white origin cube, or the world is mirrored.
        var image = Screenshot("markers", 540, 960, 3);

        var red = Where(image, (r, g, b) => r > 150 && g < 80 && b < 80);
        var blue = Where(image, (r, g, b) => b > 150 && r < 80 && g < 160 && b > g + 40);
        var white = Where(image, (r, g, b) => r > 235 && g > 235 && b > 235);
        Assert.True(red.Count > 300, $"red marker: {red.Count} pixels");
        Assert.True(blue.Count > 100, $"blue marker: {blue.Count} pixels");
        Assert.True(white.Count > 300, $"white marker: {white.Count} pixels");
        Assert.True(red.MeanX > image.Width * 0.6, $"red (+x) marker centre at x = {red.MeanX:0} of {image.Width}");

        // The red box is scaled by −1 in x; drawn inside out, its sunlit top would be missing.
        var litRed = Where(image, (r, g, b) => r > 215 && g < 90 && b < 90);
        Assert.True(litRed.Count > 200, $"sunlit red top: {litRed.Count} pixels");
        Assert.True(blue.MeanY < white.MeanY, $"blue (+z) at y = {blue.MeanY:0}, white origin at y = {white.MeanY:0}");

        // The checkered sign's first texture pixel is orange: it must be its top-left corner.
        var orange = Where(image, (r, g, b) => r > 170 && g > 60 && g < 150 && b < 60);
        var purple = Where(image, (r, g, b) => b > 110 && r > g + 15 && b > r + 30);
        Assert.True(orange.Count > 20 && purple.Count > 300, $"sign: {orange.Count} orange, {purple.Count} purple pixels");
        Assert.True(orange.MeanX < purple.MeanX && orange.MeanY < purple.MeanY, $"orange corner at ({orange.MeanX:0}, {orange.MeanY:0}), checker centre at ({purple.MeanX:0}, {purple.MeanY:0})");
    }

    [WindowFact]
    public void Start_level_goes_into_the_profile_store_which_is_written_on_exit()
    {
        var profile = Path.Combine(Path.GetTempPath(), $"dustrun-profile-{Guid.NewGuid():N}");
        var shot = Path.Combine(profile, "shot.png");
        try
        {
            var (code, _, stderr) = ProgramRunner.Run(["--profile", profile, "--level", "7", "--screenshot", shot, "--frames", "3"], underXvfb: true);

            Assert.True(code == 0, $"exit code {code}; stderr:\n{stderr}");
            var store = DustRun.Platform.Services.PrefStore.Open(profile, new DustRun.Platform.Services.Log());
            Assert.Equal(7, store.GetInt(DustRun.Game.State.Keys.Level));
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    [WindowFact]
    public void Sound_plays_through_a_working_device_without_trouble()
    {
        // ALSA's null output is a real device that discards the sound: the marked scene's hum loops
        // and its chime overlaps itself, which goes through the device's voice aliases.
        var config = Path.Combine(Path.GetTempPath(), $"dustrun-asound-{Guid.NewGuid():N}.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var shot = Path.ChangeExtension(config, ".png");
        try
        {
            var (code, _, stderr) = ProgramRunner.Run(
                ["--scene", "markers", "--screenshot", shot, "--frames", "90"],
                underXvfb: true,
                new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = config });

            Assert.True(code == 0, $"exit code {code}; stderr:\n{stderr}");
            Assert.DoesNotContain("No audio device", stderr);
            Assert.DoesNotContain("AUDIO", stderr);
        }
        finally
        {
            File.Delete(config);
            File.Delete(shot);
        }
    }

    private static PngImage Screenshot(string scene, int width, int height, int frames) =>
        ProgramRunner.Screenshot(["--scene", scene, "--width", $"{width}", "--height", $"{height}", "--frames", $"{frames}"]);

    private static (int Count, double MeanX, double MeanY) Where(PngImage image, Func<byte, byte, byte, bool> match)
    {
        var count = 0;
        double sx = 0, sy = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (match(r, g, b))
                {
                    count++;
                    sx += x;
                    sy += y;
                }
            }
        }

        return count == 0 ? (0, double.NaN, double.NaN) : (count, sx / count, sy / count);
    }
}
