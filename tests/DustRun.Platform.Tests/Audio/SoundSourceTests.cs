/*
 * Checks when a sound source reports itself as playing and what it passes to an audio device. With
 * no device registered, as NewSource leaves it, the source times the clip itself, so those tests
 * advance the host's clock around the expected end. Other tests register FakeDevice, which records
 * the calls and lets a test decide when a voice has finished.
 */
using DustRun.Platform.Audio;
using DustRun.Platform.Hosting;
using DustRun.Platform.Tests.Rendering;

namespace DustRun.Platform.Tests.Audio;

public sealed class SoundSourceTests
{
    // One second of silence at 1 kHz.
    private static readonly SoundClip Second = new("Second", new float[1000], 1000);

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void Without_a_device_it_plays_for_the_clips_length_over_the_pitch(float pitch, float seconds)
    {
        var (host, source) = NewSource();
        source.Clip = Second;
        source.Pitch = pitch;

        source.Play();
        // The two runs stop 0.05 s before and 0.05 s after the expected end; at pitch 2 the
        // one-second clip ends at 0.5 s.
        host.RunSeconds(seconds - 0.05f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_plays_until_stopped_and_a_one_shot_counts_as_playing()
    {
        var (host, source) = NewSource();
        source.Clip = Second;
        source.Loop = true;
        source.Play();
        host.RunSeconds(5f);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        // Loop is still set here, yet the one-shot ends after its own second.
        source.PlayOneShot(Second);
        Assert.True(source.IsPlaying);
        host.RunSeconds(1.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_on_activation_and_deactivation_stops()
    {
        var host = SceneFixture.Empty();
        var device = new FakeDevice();
        host.Services.Set<IAudioDevice>(device);
        var obj = host.Scene.CreateObject("Speaker");
        SoundSource source;
        // Inside the build scope activation waits, so clip, loop and volume are set before the
        // source wakes and starts playing on its own.
        using (host.Scene.BeginBuild())
        {
            source = obj.AddComponent<SoundSource>();
            source.Clip = Second;
            source.Loop = true;
            source.Volume = 0.4f;
        }

        Assert.Equal(1, device.Plays);
        Assert.Equal((0.4f, 1f, true), device.Last);
        obj.SetActive(false);
        // The fake would still report the voice as playing, so this answer comes from the source's
        // own state.
        Assert.False(source.IsPlaying);
        Assert.Equal(1, device.Stops);
    }

    [Fact]
    public void Mute_and_volume_reach_a_playing_voice()
    {
        var (_, source) = NewSource();
        var device = new FakeDevice();
        source.Services.Set<IAudioDevice>(device);
        source.Clip = Second;
        source.Play();

        source.Mute = true;
        Assert.Equal(0f, device.Volume);
        // While muted, a new volume is kept but the device stays at 0; unmuting then sends it
        // limited to 1, not 2.
        source.Volume = 2f;
        Assert.Equal(0f, device.Volume);
        source.Mute = false;
        Assert.Equal(1f, device.Volume);
        Assert.True(source.IsPlaying);
        device.Finished = true;
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// A rate of 500 Hz is refused, while the 1000 Hz of Second is accepted.
    /// </summary>
    [Theory]
    [InlineData(0, 44100, "no samples")]
    [InlineData(10, 500, "500")]
    public void Bad_clips_are_refused(int samples, int rate, string expected)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => new SoundClip("Hum", new float[samples], rate));

        Assert.Contains("\"Hum\"", e.Message);
        Assert.Contains(expected, e.Message);
    }

    private static (TestHost Host, SoundSource Source) NewSource()
    {
        var host = SceneFixture.Empty();
        var source = host.Scene.CreateObject("Speaker").AddComponent<SoundSource>();
        return (host, source);
    }

    private sealed class FakeDevice : IAudioDevice
    {
        public int Plays { get; private set; }

        public int Stops { get; private set; }

        public (float Volume, float Pitch, bool Loop) Last { get; private set; }

        public float Volume { get; private set; }

        public bool Finished { get; set; }

        /// <summary>
        /// The voice number is the play count, but no other method looks at it, so the fake can
        /// stand for only one voice at a time.
        /// </summary>
        public int Play(SoundClip clip, float volume, float pitch, bool loop)
        {
            Plays++;
            Last = (volume, pitch, loop);
            Volume = volume;
            return Plays;
        }

        public void Stop(int voice) => Stops++;

        public bool IsPlaying(int voice) => !Finished;

        public void SetVolume(int voice, float volume) => Volume = volume;

        public void SetPitch(int voice, float pitch)
        {
        }
    }
}
