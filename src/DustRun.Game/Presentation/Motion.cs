using DustRun.Platform.Services;

namespace DustRun.Game.Presentation;

/// <summary>The player's reduced-motion choice: no shakes, nudges or flashes when it is on.</summary>
public static class Motion
{
    /// <summary>1: reduced motion. Written by the settings panel only.</summary>
    public const string ReducedMotionKey = "ReducedMotion";

    public static bool Reduced(PrefStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(ReducedMotionKey, 0) == 1;
    }
}
