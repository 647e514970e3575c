using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Platform.Core;

namespace DustRun.Game.Settings;

/// <summary>The settings' test buzz: 30 ms, only while vibration is switched on.</summary>
public sealed class VibrationSettings : Component
{
    public const long Milliseconds = 30;

    public void Vibrate()
    {
        if (Prefs.GetInt(Keys.MuteVibration, 0) == 0)
        {
            TEST.Vibrate(Milliseconds);
        }
    }
}
