using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Game.Finale;

/// <summary>At the coin display: swallows each arriving gem icon with a clink.</summary>
public sealed class TriggerRemoveGems : Component, ITriggerReceiver
{
    public const int Vibration = 30;

    public SoundSource? Coins;

    public void OnTriggerEnter(Collider other)
    {
        if (Prefs.GetInt(Keys.MuteVibration, 0) == 0)
        {
            TEST.Vibrate(Vibration);
        }

        Destroy(other.Owner);
        Coins?.Play();
    }
}
