using DustRun.Platform.Audio;
using DustRun.Platform.Core;

namespace DustRun.Game.Cleaning;

/// <summary>Lets the climb hum fall back to its low pitch once no dust has come in for a while.</summary>
public sealed class SoundTimer : Component
{
    public const float RestingPitch = 0.41f;

    /// <summary>Frames left before the pitch drops; dust sets 40, the speed gates 500.</summary>
    public int Timer;

    private SoundSource? _source;

    public override void Update()
    {
        if (Timer > 0)
        {
            Timer--;
        }

        if (Timer == 0)
        {
            _source ??= GetComponent<SoundSource>();
            if (_source != null)
            {
                _source.Pitch = RestingPitch;
            }
        }
    }
}
