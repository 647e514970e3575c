namespace DustRun.Desktop.Tests;

/// <summary>Texts and shapes drawn from their cached pictures look as they do drawn vertex by vertex.</summary>
public sealed class UiPictureWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_menu_from_pictures_matches_the_menu_drawn_directly(int width, int height)
    {
        string[] args = ["--width", $"{width}", "--height", $"{height}", "--frames", "90"];
        var pictures = ProgramRunner.Screenshot(args, new Dictionary<string, string?> { ["DUSTRUN_UI_PICTURES"] = null });
        var direct = ProgramRunner.Screenshot(args, new Dictionary<string, string?> { ["DUSTRUN_UI_PICTURES"] = "off" });

        // Two runs from fresh profiles draw the same frame, and pictures differ from direct drawing
        // by rounding only (a few levels); a little slack is left for the scene. A flipped text
        // changes thousands of pixels, shapes one pixel off several hundred, a mis-blended rim a hundred.
        var differing = pictures.CountDiffering(direct, 5);
        Assert.True(differing < width * height * 0.0002, $"{differing} pixels differ at {width}x{height}");
    }
}
