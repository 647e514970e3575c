using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;

namespace DustRun.Game.Audio;

/// <summary>Starts its music once, on its first frame (nothing ever writes "GetChest").</summary>
public sealed class playit : Component
{
    public SoundSource? music;

    private int leidziam;

    public override void Update()
    {
        if (Prefs.GetInt(Keys.GetChest, 0) == 0 && leidziam == 0)
        {
            leidziam = 1;
            music?.Play();
        }
    }
}
