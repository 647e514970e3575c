namespace DustRun.Desktop.Tests;

/// <summary>
/// The game's main screens compared with committed reference pictures (Golden/), so a broken
/// screen fails the build rather than only a colour count. A picture may differ by rounding and
/// a little motion; a screen that lost its HUD, a panel or its colours differs by far more. When
/// a change of look is intended, Golden/update.sh takes the pictures again.
/// </summary>
public abstract class GoldenScreenTests
{
    /// <summary>A pixel counts as different when a channel is off by more than this.</summary>
    public const int PixelTolerance = 40;

    /// <summary>The share of the window that may differ.</summary>
    public const double AreaTolerance = 0.015;

    /// <summary>The moment this class compares (a key of <see cref="GoldenScreens"/>); one class a screen, so the screens are taken side by side.</summary>
    protected abstract string Screen { get; }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_screen_looks_as_its_reference_picture(int width, int height)
    {
        var screen = Screen;
        var shot = ProgramRunner.Screenshot([.. GoldenScreens.Arguments(screen), "--width", $"{width}", "--height", $"{height}"], GoldenScreens.Environment);
        var reference = GoldenScreens.ReferencePath(screen, width, height);
        if (GoldenScreens.Updating)
        {
            PngWriter.Save(reference, shot.Width, shot.Height, shot.Rgba);
            return;
        }

        Assert.True(File.Exists(reference), $"no reference picture {reference}: run tests/DustRun.Desktop.Tests/Golden/update.sh");
        var golden = PngImage.Load(reference);
        Assert.Equal((golden.Width, golden.Height), (shot.Width, shot.Height));
        var differing = GoldenScreens.Diff(shot, golden, PixelTolerance, out var diff);
        var share = differing / (double)(shot.Width * shot.Height);
        if (share > AreaTolerance)
        {
            var folder = Path.Combine(Path.GetTempPath(), "dustrun-golden");
            var name = $"{screen}-{width}x{height}";
            PngWriter.Save(Path.Combine(folder, name + "-actual.png"), shot.Width, shot.Height, shot.Rgba);
            PngWriter.Save(Path.Combine(folder, name + "-diff.png"), shot.Width, shot.Height, diff);
            Assert.Fail($"{name}: {share:P2} of the window differs from {reference} (at most {AreaTolerance:P1}); the picture taken and a diff (differing pixels in magenta over a faded copy) are in {folder}");
        }
    }
}
