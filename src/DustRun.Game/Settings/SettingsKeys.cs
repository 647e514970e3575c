namespace DustRun.Game.Settings;

/// <summary>
/// The desktop settings the phone game never had, kept in the same store under keys of their own
/// that nothing else reads. Each is an int.
/// </summary>
public static class SettingsKeys
{
    /// <summary>The interface's size in percent, 80 to 150; 0 (never set) means 100.</summary>
    public const string UiScale = "SettingsUiScale";

    /// <summary>1: no camera shake or nudge and no screen flashes (the key the shakes and flashes read).</summary>
    public const string ReducedMotion = Presentation.Motion.ReducedMotionKey;

    /// <summary>1: the green and red gates also differ by shape and arrow.</summary>
    public const string ColorSafeGates = "SettingsColorSafeGates";

    /// <summary>1: the window fills the screen.</summary>
    public const string FullScreen = "SettingsFullScreen";

    public const int MinUiScale = 80;
    public const int MaxUiScale = 150;
    public const int UiScaleStep = 10;

    /// <summary>The stored interface size in percent, kept within 80 to 150 whatever the file says.</summary>
    public static int UiScalePercent(Platform.Services.PrefStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var value = prefs.GetInt(UiScale, 0);
        return value == 0 ? 100 : Math.Clamp(value, MinUiScale, MaxUiScale);
    }

    /// <summary>Whether motion effects (shakes, nudges, flashes) are to be left out.</summary>
    public static bool IsMotionReduced(Platform.Services.PrefStore prefs) => Presentation.Motion.Reduced(prefs);
}
