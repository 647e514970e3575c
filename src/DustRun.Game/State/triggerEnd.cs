using DustRun.Game.Cleaning;
using DustRun.Game.Prefabs;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Game.State;

/// <summary>
/// The cat's catch: the vacuum is out of the run while the player steers it. While it drives
/// itself ("Nematomas") or runs on super power ("Invisible") a cat cannot catch it.
/// </summary>
public sealed class triggerEnd : Component, ITriggerReceiver
{
    public const string MusicName = "BackgroundPlaying";
    public const string MeowName = "MiauwMp3";

    public void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != EnergyScript.PlayerTag)
        {
            return;
        }

        Scene.Find(MusicName)?.GetComponent<SoundSource>()?.Stop();
        var energy = Scene.Find(EnergyScript.ObjectName)?.GetComponent<EnergyScript>();
        if (energy != null)
        {
            energy.Enabled = false;
        }

        Scene.Find(VacuumPrefab.ObjectName)?.SetActive(false);
        Scene.Find(Failed.ObjectName)?.GetComponent<Failed>()?.On();
        Scene.Find(MeowName)?.GetComponent<SoundSource>()?.Play();
    }
}
