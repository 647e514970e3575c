using DustRun.Platform.Services;

namespace DustRun.Desktop;

/// <summary>Fits the asked window size to the display: the window system refuses windows much larger than the screen.</summary>
internal static class WindowFit
{
    /// <summary>The options with the window no larger than <paramref name="display"/>; one warning when it had to shrink.</summary>
    public static WindowOptions ToDisplay(WindowOptions options, (int Width, int Height) display, Log log)
    {
        if (display.Width <= 0 || display.Height <= 0 || (options.Width <= display.Width && options.Height <= display.Height))
        {
            return options;
        }

        var width = Math.Min(options.Width, display.Width);
        var height = Math.Min(options.Height, display.Height);
        log.Warning($"the window of {options.Width} x {options.Height} does not fit the display of {display.Width} x {display.Height}; it opens at {width} x {height}.");
        return options with { Width = width, Height = height };
    }
}
