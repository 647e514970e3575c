using DustRun.Platform.Core;

namespace DustRun.Platform.Audio;

/// <summary>
/// Plays a clip on its object. Without an audio device it stays silent but still reports
/// <see cref="IsPlaying"/> for the clip's length divided by the pitch, in game time, so the game
/// behaves the same with or without sound. Stops when disabled, deactivated or destroyed.
/// </summary>
public sealed class SoundSource : Component
{
    private const int MaxOneShots = 8;

    private readonly int[] _oneShots = new int[MaxOneShots];
    private int _nextOneShot;
    private int _voice;
    private bool _playing;
    private double _startedAt;
    private double _oneShotsUntil = double.NegativeInfinity;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private IAudioDevice? _device;

    public SoundClip? Clip { get; set; }

    /// <summary>0..1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback speed; 2 plays an octave up in half the time. At least 0.05.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = MathF.Max(value, 0.05f);
            if (_voice != 0)
            {
                _device?.SetPitch(_voice, _pitch);
            }
        }
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source; it keeps playing (and timing) underneath.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Plays <see cref="Clip"/> when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The clip or a one-shot is still sounding.</summary>
    public bool IsPlaying => MainPlaying() || Scene.Time.TimeExact < _oneShotsUntil;

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it was playing).</summary>
    public void Play()
    {
        StopMain();
        if (Clip == null)
        {
            return;
        }

        _playing = true;
        _startedAt = Scene.Time.TimeExact;
        _device = Services.Get<IAudioDevice>();
        _voice = _device?.Play(Clip, EffectiveVolume, _pitch, Loop) ?? 0;
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (var i = 0; i < _oneShots.Length; i++)
        {
            if (_oneShots[i] != 0)
            {
                _device?.Stop(_oneShots[i]);
                _oneShots[i] = 0;
            }
        }

        _oneShotsUntil = double.NegativeInfinity;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source is playing.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var until = Scene.Time.TimeExact + (clip.Length / _pitch);
        _oneShotsUntil = Math.Max(_oneShotsUntil, until);
        _device = Services.Get<IAudioDevice>();
        if (_device == null)
        {
            return;
        }

        var slot = _nextOneShot;
        _nextOneShot = (_nextOneShot + 1) % MaxOneShots;
        if (_oneShots[slot] != 0 && _device.IsPlaying(_oneShots[slot]))
        {
            _device.Stop(_oneShots[slot]);
        }

        _oneShots[slot] = _device.Play(clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), _pitch, false);
    }

    private protected override void OnBecameLive()
    {
        if (PlayOnAwake && Clip != null)
        {
            Play();
        }
    }

    private protected override void OnBecameDormant() => Stop();

    private protected override void OnDetached() => Stop();

    private bool MainPlaying()
    {
        if (!_playing || Clip == null)
        {
            return false;
        }

        if (_voice != 0 && _device != null)
        {
            return _device.IsPlaying(_voice);
        }

        return Loop || Scene.Time.TimeExact - _startedAt < Clip.Length / _pitch;
    }

    private void StopMain()
    {
        if (_voice != 0)
        {
            _device?.Stop(_voice);
            _voice = 0;
        }

        _playing = false;
    }

    private void ApplyVolume()
    {
        if (_voice != 0)
        {
            _device?.SetVolume(_voice, EffectiveVolume);
        }
    }
}
