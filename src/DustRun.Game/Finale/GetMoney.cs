using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.UI;

namespace DustRun.Game.Finale;

/// <summary>
/// A coin lying in a room. Anything brushing it rings it; only the vacuum's intake (layer 8)
/// takes it, into the level's coins and the pop-up's count.
/// </summary>
public sealed class GetMoney : Component, ITriggerReceiver
{
    public const string SoundName = "CoinsSound";
    public const string PopupName = "MONEYADDEDPANEL";
    public const string SystemsName = "AllSystemScripts";
    public const int IntakeLayer = 8;
    public const int Vibration = 35;

    // Two intake colliders can enter in one step before the coin is gone: it pays once.
    private bool _taken;

    public void OnTriggerEnter(Collider other)
    {
        if (Prefs.GetInt(Keys.MuteVibration, 0) == 0)
        {
            TEST.Vibrate(Vibration);
        }

        Scene.Find(SoundName)?.GetComponent<SoundSource>()?.Play();
        if (other.Owner.Layer != IntakeLayer || _taken)
        {
            return;
        }

        _taken = true;
        var popup = Scene.Find(PopupName)?.GetComponent<Canvas>();
        if (popup != null)
        {
            popup.Enabled = true;
        }

        var counter = Scene.Find(SystemsName)?.GetComponent<CoinsPickingUp>();
        if (counter != null)
        {
            counter.numbers = CoinsPickingUp.OpenFrames;
        }

        Prefs.SetInt(Keys.MoneyPerOnce, Prefs.GetInt(Keys.MoneyPerOnce, 0) + 1);
        Prefs.SetInt(Keys.PickingCoin, Prefs.GetInt(Keys.PickingCoin, 0) + 1);
        Destroy(Owner);
    }
}
