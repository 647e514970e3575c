using DustRun.Platform.Audio;
using DustRun.Platform.Core;

namespace DustRun.Game.Cleaning;

/// <summary>
/// A dropped bomb: it ticks for three seconds, explodes (its blast zone shown for one second),
/// and is gone two seconds after the explosion.
/// </summary>
public sealed class BOOM : Component
{
    public const string SoundName = "BombsSound";
    public const float FuseSeconds = 3f;
    public const float BlastSeconds = 1f;
    public const float LifeSeconds = 5f;

    public SceneObject? Sphere;
    public SceneObject? MirtisVieta;
    public SceneObject? BombEffect;
    public SceneObject? Apibrezimas;

    public override void Start()
    {
        ScheduleCall(nameof(Bomb), FuseSeconds);
        ScheduleCall(nameof(Bomb2), FuseSeconds + BlastSeconds);
        ScheduleCall(nameof(Bomb3), LifeSeconds);
    }

    /// <summary>The explosion.</summary>
    public void Bomb()
    {
        Sphere?.SetActive(false);
        BombEffect?.SetActive(true);
        Scene.Find(SoundName)?.GetComponent<SoundSource>()?.Play();
        MirtisVieta?.SetActive(true);
        Apibrezimas?.SetActive(false);
    }

    /// <summary>The blast is over.</summary>
    public void Bomb2()
    {
        BombEffect?.SetActive(false);
        MirtisVieta?.SetActive(false);
    }

    /// <summary>The bomb is removed.</summary>
    public void Bomb3() => Destroy(Owner);
}
