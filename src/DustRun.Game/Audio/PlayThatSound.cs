using DustRun.Platform.Audio;
using DustRun.Platform.Core;

namespace DustRun.Game.Audio;

/// <summary>Plays its sound once when it starts.</summary>
public sealed class PlayThatSound : Component
{
    public SoundSource? Music;

    public override void Start() => Music?.Play();
}
