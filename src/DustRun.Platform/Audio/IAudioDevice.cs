
namespace DustRun.Platform.Audio;

/// <summary>
/// The program's sound output, registered with <c>GameServices.Set&lt;IAudioDevice&gt;</c>.
/// Without one the game is silent, and sound sources still time their clips so that the game
/// behaves the same. Voices are numbered from 1; 0 means none.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice of <paramref name="clip"/>; returns its number, or 0 if it could not play.</summary>
    int Play(SoundClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    /// <summary>The voice is still sounding (a looping voice until stopped).</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);
}
