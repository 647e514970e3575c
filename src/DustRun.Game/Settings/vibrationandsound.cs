using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Settings;

/// <summary>
/// The music, effects and vibration switches: the toggles show the stored switches once per scene
/// and after every flip, a flip writes its key, and every frame the listed music and effect
/// sources are muted or unmuted by their switch, so none can stay audible against it.
/// </summary>
public sealed class vibrationandsound : Component
{
    /// <summary>The music, governed by "MutedAudio".</summary>
    public SoundSource?[] AllSource = [];

    /// <summary>The sound effects, governed by "MutedSFX".</summary>
    public SoundSource?[] AllSource2 = [];

    /// <summary>The music, effects and vibration toggles; on means not muted.</summary>
    public Toggle? chekif;
    public Toggle? chekif2;
    public Toggle? chekif3;

    private int spaudzia;
    private int spaudzia2;
    private int spaudzia3;

    public override void Update()
    {
        var music = Prefs.GetInt(Keys.MutedAudio, 0);
        if (music == 0)
        {
            SetMute(AllSource, false);
            Sync(ref spaudzia, chekif, true);
        }
        else if (music == 1)
        {
            SetMute(AllSource, true);
            Sync(ref spaudzia, chekif, false);
        }

        var effects = Prefs.GetInt(Keys.MutedSFX, 0);
        if (effects == 0)
        {
            SetMute(AllSource2, false);
            Sync(ref spaudzia2, chekif2, true);
        }
        else if (effects == 1)
        {
            SetMute(AllSource2, true);
            Sync(ref spaudzia2, chekif2, false);
        }

        var vibration = Prefs.GetInt(Keys.MuteVibration, 0);
        if (vibration == 0)
        {
            Sync(ref spaudzia3, chekif3, true);
        }
        else if (vibration == 1)
        {
            Sync(ref spaudzia3, chekif3, false);
        }
    }

    /// <summary>The music toggle changed.</summary>
    public void checking()
    {
        spaudzia = 0;
        Prefs.SetInt(Keys.MutedAudio, IsOn(chekif) ? 0 : 1);
    }

    /// <summary>The effects toggle changed.</summary>
    public void checking2()
    {
        spaudzia2 = 0;
        Prefs.SetInt(Keys.MutedSFX, IsOn(chekif2) ? 0 : 1);
    }

    /// <summary>The vibration toggle changed.</summary>
    public void checking3()
    {
        spaudzia3 = 0;
        Prefs.SetInt(Keys.MuteVibration, IsOn(chekif3) ? 0 : 1);
    }

    private static bool IsOn(Toggle? toggle) => toggle != null && toggle.IsOn;

    private static void SetMute(SoundSource?[] sources, bool mute)
    {
        for (var i = 0; i < sources.Length; i++)
        {
            var source = sources[i];
            if (source != null && !source.IsDestroyed && source.Mute != mute)
            {
                source.Mute = mute;
            }
        }
    }

    // The toggle is set quietly: showing the stored switch is not a flip, so nothing is written back.
    private static void Sync(ref int flag, Toggle? toggle, bool on)
    {
        if (flag != 0)
        {
            return;
        }

        flag = 1;
        toggle?.SetIsOnWithoutNotify(on);
    }
}
