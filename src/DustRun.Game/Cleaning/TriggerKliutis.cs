using System.Numerics;
using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Game.Vacuum;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Cleaning;

/// <summary>
/// An obstacle (a cactus): the vacuum in normal play crashes into it and the run ends a second
/// later; under super power, or caught in a bomb's blast, it bursts into coins instead.
/// </summary>
public sealed class TriggerKliutis : Component, ITriggerReceiver
{
    public const string ObstacleTag = "Kliutis1";
    public const string PlayerTag = "Player";
    public const string InvisibleTag = "Invisible";
    public const string BlastTag = "BombaRenka";
    public const string VacuumName = "PagrindinisSiurblys";
    public const string FailedScriptName = "FailedScript";
    public const string CrashEffectName = "Particle SystemBoom";
    public const string CameraName = "Camera with SimpleCamFollw";
    public const string CrashSoundName = "kliuvimasboomSoundSFX";
    public const string BurstSoundName = "kliuvimasExploidSFX";
    public const string MusicName = "BackgroundPlaying";
    public const string ReactionParentName = "Kaktuusz";
    public const string ReactionName = "KAKTUSAS";
    public const int CrashVibration = 50;
    public const int BurstVibration = 40;
    public const float FailedDelay = 1f;
    public const float CrashEffectHeight = 0.4f;

    public Material? RED;
    public SceneObject? Goaway;
    public Template? Coins;
    public Template? ThisBoom;
    private int Bomba;

    // The crash effect is hidden a second after each crash; kept from the first crash, so that a
    // revived run can crash into it again although it can no longer be found by name.
    private SceneObject? _crashEffect;
    private bool _burst;

    public void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        if (o.Tag == InvisibleTag)
        {
            Burst();
        }

        if (o.Tag == BlastTag && Bomba == 0)
        {
            Burst();
        }

        if (Tag == ObstacleTag && o.Tag == PlayerTag && !_burst)
        {
            Crash();
        }
    }

    /// <summary>Opens the failed screen, a second after the crash.</summary>
    public void StartGameOverScreen()
    {
        Scene.Find(FailedScriptName)?.GetComponent<Failed>()?.On();
        Bomba = 0;
    }

    /// <summary>Hides the crash effect again.</summary>
    public void BOOMvoid() => _crashEffect?.SetActive(false);

    // The camera shake: the view dips, rises, dips, rises and dips once more, 1 lower for good.
    public void GetCamera() => ShakeCamera(1f);

    public void GetCamera2() => ShakeCamera(-1f);

    public void GetCamera3() => ShakeCamera(1f);

    public void GetCamera4() => ShakeCamera(-1f);

    private void Crash()
    {
        Vibrate(CrashVibration);
        Sound(CrashSoundName)?.Play();
        Sound(MusicName)?.Stop();
        Owner.Transform.Find(ReactionParentName)?.Find(ReactionName)?.Owner.GetComponent<Animation>()?.Play();
        ScheduleCall(nameof(StartGameOverScreen), FailedDelay);

        var vacuum = Scene.Find(VacuumName);
        var at = vacuum?.Transform.Position ?? Transform.Position;
        if (vacuum != null)
        {
            SwitchOff(vacuum.GetComponent<NavAgent>());
            SwitchOff(vacuum.GetComponent<PlayerController>());
            SwitchOff(vacuum.GetComponent<swipecontrol>());
        }

        Bomba = 1;
        vacuum?.SetActive(false);
        SwitchOff(Scene.Find(EnergyScript.ObjectName)?.GetComponent<EnergyScript>());

        // The effect stands where the vacuum was: it is one object for the whole house.
        _crashEffect ??= Scene.Find(CrashEffectName);
        if (_crashEffect != null)
        {
            _crashEffect.Transform.Position = at + new Vector3(0f, CrashEffectHeight, 0f);
            _crashEffect.SetActive(true);
            PlayAll(_crashEffect);
        }

        ScheduleCall(nameof(BOOMvoid), FailedDelay);

        ShakeCamera(-1f);
        ScheduleCall(nameof(GetCamera), 0.05f);
        ScheduleCall(nameof(GetCamera2), 0.1f);
        ScheduleCall(nameof(GetCamera3), 0.15f);
        ScheduleCall(nameof(GetCamera4), 0.2f);
    }

    // Two touches in one step (the vacuum and its pull volume) burst the obstacle once: it is
    // gone at the end of the frame, and it pays out its coins only once.
    private void Burst()
    {
        if (_burst)
        {
            return;
        }

        _burst = true;
        Vibrate(BurstVibration);
        Sound(BurstSoundName)?.Play();
        var at = Transform.Position;
        if (ThisBoom != null)
        {
            Scene.Instantiate(ThisBoom, at, Quaternion.Identity);
        }

        if (Coins != null)
        {
            Scene.Instantiate(Coins, at, Quaternion.Identity);
        }

        Destroy(Owner);
    }

    private void ShakeCamera(float dy)
    {
        var follow = Scene.Find(CameraName)?.GetComponent<dg_simpleCamFollow>();
        if (follow != null)
        {
            follow.generalOffset = follow.generalOffset with { Y = follow.generalOffset.Y + dy };
        }
    }

    // The blast is its burst with the smoke and the flash made part of it.
    private static void PlayAll(SceneObject effect)
    {
        var effects = new List<ParticleEffect>();
        effect.GetComponentsInChildren(effects, true);
        for (var i = 0; i < effects.Count; i++)
        {
            effects[i].Play();
        }

        var animations = new List<Animation>();
        effect.GetComponentsInChildren(animations, true);
        for (var i = 0; i < animations.Count; i++)
        {
            animations[i].Play();
        }
    }

    private SoundSource? Sound(string name) => Scene.Find(name)?.GetComponent<SoundSource>();

    private void Vibrate(int milliseconds)
    {
        if (Prefs.GetInt(Keys.MuteVibration, 0) == 0)
        {
            TEST.Vibrate(milliseconds);
        }
    }

    private static void SwitchOff(Component? component)
    {
        if (component != null)
        {
            component.Enabled = false;
        }
    }
}
