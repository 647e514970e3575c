using DustRun.Platform.Audio;
using DustRun.Platform.Services;
using Raylib_cs;

namespace DustRun.Desktop.Audio;

/// <summary>
/// Sound through raylib. Each clip is loaded once; voices are aliases of it so the same clip
/// can overlap itself. Loops are restarted by <see cref="Update"/> each frame. Every raylib call
/// sits behind <see cref="IsReady"/>, since some of them crash without a device.
/// The default output opens on a worker (<see cref="Open"/>), as the sound system's start-up
/// takes milliseconds to tens of them that the window's first frame need not wait for; a sound
/// played before then waits for it, so none is lost. Without an output the game runs silent.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MaxVoices = 32;

    private readonly Dictionary<SoundClip, Sound> _sounds = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly Log _log;
    private readonly object _gate = new();
    private Task<bool>? _opening;
    private int _generation;

    public RaylibAudioDevice(Log log) => _log = log;

    /// <summary>True once the output is open; false while it opens and when there is none.</summary>
    public bool IsReady => _opening is { IsCompletedSuccessfully: true } opening && opening.Result;

    /// <summary>Starts opening the default output on a worker (once); the task tells whether it opened.</summary>
    public Task<bool> Open()
    {
        lock (_gate)
        {
            return _opening ??= Task.Run(() =>
            {
                Raylib.InitAudioDevice();
                bool ready = Raylib.IsAudioDeviceReady();
                if (!ready)
                {
                    _log.Info("No audio device: the game runs silent.");
                }

                return ready;
            });
        }
    }

    public int Play(SoundClip clip, float volume, float pitch, bool loop)
    {
        // The first sounds of a run may come before the output is open: they wait for it.
        if (!Open().GetAwaiter().GetResult())
        {
            return 0;
        }

        var slot = FreeSlot();
        if (slot < 0)
        {
            return 0;
        }

        ref var voice = ref _voices[slot];
        if (voice.Clip != clip)
        {
            if (voice.Clip != null)
            {
                Raylib.UnloadSoundAlias(voice.Sound);
            }

            voice.Sound = Raylib.LoadSoundAlias(SoundOf(clip));
            voice.Clip = clip;
        }

        voice.Loop = loop;
        voice.Active = true;
        voice.Id = ((++_generation & 0xFFFFFF) << 8) | (slot + 1);
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.SetSoundPitch(voice.Sound, pitch);
        Raylib.PlaySound(voice.Sound);
        return voice.Id;
    }

    public void Stop(int voiceId)
    {
        if (IsReady && TryFind(voiceId, out var slot))
        {
            Raylib.StopSound(_voices[slot].Sound);
            _voices[slot].Active = false;
        }
    }

    public bool IsPlaying(int voiceId)
    {
        if (!IsReady || !TryFind(voiceId, out var slot))
        {
            return false;
        }

        return _voices[slot].Loop || Raylib.IsSoundPlaying(_voices[slot].Sound);
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (IsReady && TryFind(voiceId, out var slot))
        {
            Raylib.SetSoundVolume(_voices[slot].Sound, volume);
        }
    }

    public void SetPitch(int voiceId, float pitch)
    {
        if (IsReady && TryFind(voiceId, out var slot))
        {
            Raylib.SetSoundPitch(_voices[slot].Sound, pitch);
        }
    }

    /// <summary>Restarts looping voices that reached their end; call once a frame.</summary>
    public void Update()
    {
        if (!IsReady)
        {
            return;
        }

        for (var i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (voice.Active && voice.Loop && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }
    }

    public void Dispose()
    {
        // An output still opening is let finish, so that it is closed and not left half made.
        if (_opening != null && _opening.GetAwaiter().GetResult())
        {
            for (var i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Clip != null)
                {
                    Raylib.StopSound(_voices[i].Sound);
                    Raylib.UnloadSoundAlias(_voices[i].Sound);
                    _voices[i] = default;
                }
            }

            foreach (var sound in _sounds.Values)
            {
                Raylib.UnloadSound(sound);
            }

            _sounds.Clear();
            Raylib.CloseAudioDevice();
        }
    }

    private Sound SoundOf(SoundClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        // raylib copies the samples into its own buffer, so they need to be pinned only here.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _sounds[clip] = sound;
        return sound;
    }

    private int FreeSlot()
    {
        var fallback = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (voice.Clip == null)
            {
                return i;
            }

            if (!voice.Active || (!voice.Loop && !Raylib.IsSoundPlaying(voice.Sound)))
            {
                fallback = fallback < 0 ? i : fallback;
            }
        }

        return fallback;
    }

    private bool TryFind(int voiceId, out int slot)
    {
        slot = (voiceId & 0xFF) - 1;
        return slot >= 0 && slot < _voices.Length && _voices[slot].Active && _voices[slot].Id == voiceId;
    }

    private struct Voice
    {
        public Sound Sound;
        public SoundClip? Clip;
        public bool Loop;
        public bool Active;
        public int Id;
    }
}
