using DustRun.Platform.Audio;
using DustRun.Platform.Core;

namespace DustRun.Game.Settings;

/// <summary>
/// Keeps the effects switch over every sound of the scene: every half second it lists each sound
/// source that is not music as an effect of <see cref="Settings"/>, so the sounds of objects placed
/// later (the level's cats, coins, bombs) obey the switch too.
/// </summary>
public sealed class SoundListing : Component
{
    public const int Period = 30;

    public vibrationandsound? Settings;

    private readonly List<SoundSource> _all = new();
    private readonly List<SoundSource> _effects = new();
    private int _frames;

    public override void Start() => Refresh();

    public override void Update()
    {
        if (++_frames >= Period)
        {
            _frames = 0;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (Settings == null)
        {
            return;
        }

        _all.Clear();
        _effects.Clear();
        Scene.FindAllComponents(_all);
        var music = Settings.AllSource;
        for (var i = 0; i < _all.Count; i++)
        {
            if (Array.IndexOf(music, _all[i]) < 0)
            {
                _effects.Add(_all[i]);
            }
        }

        var listed = Settings.AllSource2;
        var same = listed.Length == _effects.Count;
        for (var i = 0; same && i < listed.Length; i++)
        {
            same = ReferenceEquals(listed[i], _effects[i]);
        }

        if (!same)
        {
            Settings.AllSource2 = _effects.ToArray();
        }
    }
}
