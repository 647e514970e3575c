using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Platform.Tests.Rendering;

public sealed class ParticleEffectTests
{
    [Theory]
    [InlineData(ParticlePreset.Burst)]
    [InlineData(ParticlePreset.Sparkle)]
    [InlineData(ParticlePreset.Fireworks)]
    [InlineData(ParticlePreset.Smoke)]
    [InlineData(ParticlePreset.GrassCut)]
    [InlineData(ParticlePreset.Lightning)]
    public void Every_preset_plays_emits_and_dies_out(ParticlePreset preset)
    {
        var host = SceneFixture.Empty();
        var effect = host.Scene.CreateObject("Fx", new Vector3(1, 0, 2)).AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.Preset = preset;
        host.Step();
        Assert.False(effect.IsPlaying);

        effect.Play();
        host.RunFrames(5);

        Assert.True(effect.IsPlaying);
        Assert.True(effect.ParticleCount > 0);
        foreach (var p in effect.Particles)
        {
            Assert.True(p.Size > 0f && float.IsFinite(p.Position.X));
        }

        host.RunSeconds(effect.Duration + 3f);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void A_paused_game_holds_the_particles()
    {
        var host = SceneFixture.Empty();
        var effect = host.Scene.CreateObject("Fx").AddComponent<ParticleEffect>();
        effect.Preset = ParticlePreset.Smoke;
        effect.Play();
        host.RunFrames(20);
        var before = effect.Particles.ToArray();

        host.Time.TimeScale = 0f;
        host.RunSeconds(5f);

        Assert.Equal(before, effect.Particles.ToArray());
        host.Time.TimeScale = 1f;
        host.RunFrames(1);
        Assert.NotEqual(before[0].Position, effect.Particles[0].Position);
    }

    [Fact]
    public void Looping_keeps_emitting_within_its_pool_until_stopped()
    {
        var host = SceneFixture.Empty();
        var effect = host.Scene.CreateObject("Fx").AddComponent<ParticleEffect>();
        effect.Preset = ParticlePreset.Sparkle;
        effect.Loop = true;
        effect.Play();
        var most = 0;
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            most = Math.Max(most, effect.ParticleCount);
        }

        Assert.True(effect.IsEmitting);
        Assert.InRange(most, 1, 96);
        effect.Stop();
        host.RunSeconds(2f);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_uses_the_settings_made_right_after_adding()
    {
        var host = SceneFixture.Empty();
        var effect = host.Scene.CreateObject("Fx").AddComponent<ParticleEffect>();
        effect.Preset = ParticlePreset.Fireworks;
        effect.Color = Color.Red;

        host.Step();

        // Fireworks burst metres above the object, in (hue-shifted) red.
        Assert.True(effect.ParticleCount > 0);
        Assert.All(effect.Particles.ToArray(), p => Assert.True(p.Position.Y > 1.5f));
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active_and_deactivating_clears()
    {
        var host = SceneFixture.Empty();
        var obj = host.Scene.CreateObject("Fx");
        obj.SetActive(false);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Preset = ParticlePreset.GrassCut;
        Assert.False(effect.IsPlaying);

        obj.SetActive(true);
        Assert.True(effect.IsPlaying);
        host.Step();
        Assert.True(effect.ParticleCount > 0);

        obj.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
    }
}
