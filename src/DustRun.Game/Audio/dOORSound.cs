using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Game.Audio;

/// <summary>Plays the door's sound whenever anything enters its volume.</summary>
public sealed class dOORSound : Component, ITriggerReceiver
{
    public SoundSource? DoorsSound;

    public void OnTriggerEnter(Collider other) => DoorsSound?.Play();
}
