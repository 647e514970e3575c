using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;

namespace DustRun.Game.Audio;

/// <summary>
/// The chime of a finished stage: once when room 1 is clean, then (from 2 s later) once when room
/// 2 is clean, then (from 2 s after that) once when the yard is cut. A counter below 0 is not clean.
/// </summary>
public sealed class cleanSound : Component
{
    public SoundSource? PlaySound;

    private int PlayInt;

    /// <summary>The stage reached, 0 to 5.</summary>
    public int Stage => PlayInt;

    public override void Update()
    {
        if (PlayInt == 0 && Prefs.GetInt(Keys.Kambarys1, 0) == 0)
        {
            ScheduleCall(nameof(GetBack), 2f);
            PlaySound?.Play();
            PlayInt = 1;
        }

        if (PlayInt == 2 && Prefs.GetInt(Keys.Kambarys2, 0) == 0)
        {
            ScheduleCall(nameof(GetBack2), 2f);
            PlaySound?.Play();
            PlayInt = 3;
        }

        if (PlayInt == 4 && Prefs.GetInt(Keys.Zole, 0) == 0)
        {
            PlaySound?.Play();
            PlayInt = 5;
        }
    }

    public void GetBack() => PlayInt = 2;

    public void GetBack2() => PlayInt = 4;
}
