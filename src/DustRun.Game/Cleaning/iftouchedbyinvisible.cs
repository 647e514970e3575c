using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Cleaning;

/// <summary>
/// Furniture the vacuum can knock out of its way: once hit under super power or by a bomb's blast,
/// it stops blocking the vacuum for the rest of the level.
/// </summary>
public sealed class iftouchedbyinvisible : Component, ITriggerReceiver
{
    public const string InvisibleTag = "Invisible";
    public const string BlastTag = "BombaRenka";
    public const string KickSoundName = "sOUNDoFkICK";
    public const int KickVibration = 50;

    private int DAMN;
    private NavObstacle? _obstacle;

    /// <summary>Whether the furniture has been knocked.</summary>
    public bool Knocked => DAMN == 1;

    public void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        if (o.Tag == InvisibleTag)
        {
            Knock();
        }

        if (o.Tag == BlastTag)
        {
            Knock();
        }
    }

    public override void Update()
    {
        // Every frame, so that the end of super power, which switches every piece's obstacle back
        // on, cannot make knocked furniture block again.
        if (DAMN == 1)
        {
            _obstacle ??= GetComponent<NavObstacle>();
            if (_obstacle != null)
            {
                _obstacle.Enabled = false;
            }
        }
    }

    private void Knock()
    {
        // The little jolt of the model is the player's sign that the piece no longer blocks; it
        // plays on the first knock only.
        if (DAMN == 0)
        {
            Owner.GetComponentInChildren<Animation>()?.Play();
        }

        DAMN = 1;
        Scene.Find(KickSoundName)?.GetComponent<SoundSource>()?.Play();
        if (Prefs.GetInt(Keys.MuteVibration, 0) == 0)
        {
            TEST.Vibrate(KickVibration);
        }
    }
}
