using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;

namespace DustRun.Game.Cleaning;

/// <summary>Gives a sound source the cut of grass in summer and the crunch of snow in winter.</summary>
public sealed class ifZoleArSniegasGarsas : Component
{
    public SoundClip? Snow;
    public SoundClip? Grass;

    private SoundSource? _source;

    public override void Update()
    {
        _source ??= GetComponent<SoundSource>();
        if (_source == null)
        {
            return;
        }

        // Any other stored value leaves the clip as it is.
        var season = Prefs.GetInt(Keys.SnowOrGrass, 0);
        if (season == RandomZiemaVasara.Summer)
        {
            _source.Clip = Grass;
        }
        else if (season == RandomZiemaVasara.Winter)
        {
            _source.Clip = Snow;
        }
    }
}
