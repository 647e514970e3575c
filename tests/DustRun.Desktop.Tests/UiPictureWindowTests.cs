namespace DustRun.Desktop.Tests;

/// <summary>Texts and shapes drawn from their cached pictures look as they do drawn vertex by vertex.</summary>
public sealed class UiPictureWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_menu_from_pictures_matches_the_menu_drawn_directly(int width, int height)
    {
        var pictures = Screenshot(width, height, null);
        var direct = Screenshot(width, height, "off");

        // Two runs from fresh profiles draw the same frame, and pictures differ from direct drawing
        // by rounding only (a few levels); a little slack is left for the scene. A flipped text
        // changes thousands of pixels, shapes one pixel off several hundred, a mis-blended rim a hundred.
        var differing = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r1, g1, b1) = pictures[x, y];
                var (r2, g2, b2) = direct[x, y];
                if (Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2))) > 5)
                {
                    differing++;
                }
            }
        }

        Assert.True(differing < width * height * 0.0002, $"{differing} pixels differ at {width}x{height}");
    }

    private static PngImage Screenshot(int width, int height, string? pictures)
    {
        var profile = Path.Combine(Path.GetTempPath(), $"dustrun-pictures-{Guid.NewGuid():N}");
        var path = Path.Combine(profile, "menu.png");
        try
        {
            var (code, _, stderr) = ProgramRunner.Run(
                ["--profile", profile, "--width", $"{width}", "--height", $"{height}", "--screenshot", path, "--frames", "90"],
                underXvfb: true,
                new Dictionary<string, string?> { ["DUSTRUN_UI_PICTURES"] = pictures });
            Assert.True(code == 0, $"exit code {code}; stderr:\n{stderr}");
            return PngImage.Load(path);
        }
        finally
        {
            if (Directory.Exists(profile))
            {
                Directory.Delete(profile, recursive: true);
            }
        }
    }
}
