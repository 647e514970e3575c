using System.Globalization;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Settings;

/// <summary>
/// The settings the desktop adds: interface size, reduced motion, colour-safe gates and full
/// screen. The switches follow the store every frame (F11 changes full screen from outside), a
/// flip writes its key, and the interface size is applied to every canvas of every scene.
/// </summary>
public sealed class DesktopSettings : Component
{
    private static readonly string[] PercentTexts = BuildPercentTexts();

    public Toggle? ReducedMotion;
    public Toggle? ColorSafeGates;
    public Toggle? FullScreen;

    /// <summary>Shows the interface size, e.g. "110 %".</summary>
    public Text? ScaleText;

    public override void Start()
    {
        Bind(ReducedMotion, SettingsKeys.ReducedMotion);
        Bind(ColorSafeGates, SettingsKeys.ColorSafeGates);
        Bind(FullScreen, SettingsKeys.FullScreen);
    }

    public override void Update()
    {
        Show(ReducedMotion, SettingsKeys.ReducedMotion);
        Show(ColorSafeGates, SettingsKeys.ColorSafeGates);
        Show(FullScreen, SettingsKeys.FullScreen);
        var percent = SettingsKeys.UiScalePercent(Prefs);
        Services.UiScale = percent / 100f;
        if (ScaleText != null)
        {
            ScaleText.Value = PercentTexts[(percent - SettingsKeys.MinUiScale) / 5];
        }
    }

    /// <summary>The interface one step bigger, up to 150 %.</summary>
    public void ScaleUp() => StepScale(SettingsKeys.UiScaleStep);

    /// <summary>The interface one step smaller, down to 80 %.</summary>
    public void ScaleDown() => StepScale(-SettingsKeys.UiScaleStep);

    private static string[] BuildPercentTexts()
    {
        var texts = new string[((SettingsKeys.MaxUiScale - SettingsKeys.MinUiScale) / 5) + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = (SettingsKeys.MinUiScale + (i * 5)).ToString(CultureInfo.InvariantCulture) + " %";
        }

        return texts;
    }

    private void Bind(Toggle? toggle, string key)
    {
        if (toggle != null)
        {
            toggle.SetIsOnWithoutNotify(Prefs.GetInt(key, 0) == 1);
            toggle.OnValueChanged.AddListener(on => Prefs.SetInt(key, on ? 1 : 0));
        }
    }

    private void Show(Toggle? toggle, string key) => toggle?.SetIsOnWithoutNotify(Prefs.GetInt(key, 0) == 1);

    private void StepScale(int by)
    {
        var next = Math.Clamp(SettingsKeys.UiScalePercent(Prefs) + by, SettingsKeys.MinUiScale, SettingsKeys.MaxUiScale);
        Prefs.SetInt(SettingsKeys.UiScale, next);
        Services.UiScale = next / 100f;
    }
}
