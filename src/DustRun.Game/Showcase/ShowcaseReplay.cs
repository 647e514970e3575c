using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Showcase;

/// <summary>Plays its object's particle effect again every <see cref="Period"/> seconds, so one-shot effects stay on show.</summary>
public sealed class ShowcaseReplay : Component
{
    private ParticleEffect? _effect;
    private float _wait;

    public float Period { get; set; } = 1f;

    public override void Start()
    {
        _effect = Owner.GetComponent<ParticleEffect>();
        _effect?.Play();
        _wait = Period;
    }

    public override void Update()
    {
        _wait -= Time.DeltaTime;
        if (_wait <= 0f && _effect != null)
        {
            _effect.Play();
            _wait += Period;
        }
    }
}
