/*
 * Grades the blow on the door by the zone the marker enters: 1, 2 or 3 goes into the controller's
 * KAIPPATAIKYSI, which LygioIvydimas polls in its Update to deal the blow. The two better zones
 * also raise EnergyScript.Indexer and, once that is full, the fill of the image on EnergyScript2.
 * Both then play one lighting effect, found by name in the scene, and Stop destroys it 2 s later.
 */
using DustRun.Game.Cleaning;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.State;

/// <summary>
/// One zone of the door's power meter ("BAD", "NORMAL" or "SUPER" by its tag). When the marker
/// comes in it writes the hit result into the controller; the two better zones also charge the energy bar.
/// </summary>
public sealed class ISTRIGGER : Component, ITriggerReceiver
{
    public const string BadTag = "BAD";
    public const string NormalTag = "NORMAL";
    public const string SuperTag = "SUPER";
    public const string MarkerTag = "UNIT";
    public const string LightingEffectName = "LightingEffect";

    public const float NormalCharge = 0.4f;
    public const float SuperCharge = 0.65f;

    /// <summary>Carries the image of the energy bar's second stage.</summary>
    [Required]
    public SceneObject? EnergyScript2;

    /// <summary>The controller whose hit result this zone writes.</summary>
    [Required]
    public LygioIvydimas? IMAM;

    public void OnTriggerEnter(Collider other)
    {
        // Tag below is the zone's own tag; this one belongs to the object that came in.
        var marker = other.Owner.Tag == MarkerTag;
        if (Tag == BadTag)
        {
            if (marker && IMAM != null)
            {
                IMAM.KAIPPATAIKYSI = 1;
            }
        }
        else if (Tag == NormalTag)
        {
            if (marker)
            {
                if (IMAM != null)
                {
                    IMAM.KAIPPATAIKYSI = 2;
                }

                var energy = Bar();
                if (energy != null)
                {
                    // The second test reads the raised value, so one hit can feed both stages: 0.7
                    // becomes 1.1 and the image gains 0.4 too, while 0.5 becomes 0.9 and the image
                    // stays as it is.
                    if (energy.Indexer < 1f)
                    {
                        energy.Indexer += NormalCharge;
                    }

                    if (energy.Indexer >= 1f)
                    {
                        AddStage2(NormalCharge);
                    }
                }
            }

            // Outside the marker test, so any collider that enters this zone plays the effect.
            PlayLighting();
        }
        else if (Tag == SuperTag)
        {
            if (marker)
            {
                if (IMAM != null)
                {
                    IMAM.KAIPPATAIKYSI = 3;
                }

                var energy = Bar();
                if (energy != null)
                {
                    // From 0.5 the bar goes to 1.15 and the image gains 0.65 in the same hit; from
                    // 0.2 it stops at 0.85 and the image gains nothing.
                    if (energy.Indexer < 1f)
                    {
                        energy.Indexer += SuperCharge;
                    }

                    if (energy.Indexer > 1f)
                    {
                        AddStage2(SuperCharge);
                    }
                }
            }

            PlayLighting();
        }
    }

    /// <summary>Removes the hit effect for good.</summary>
    public void Stop()
    {
        var effect = Scene.Find(LightingEffectName);
        if (effect != null)
        {
            Destroy(effect);
        }
    }

    private EnergyScript? Bar() => Scene.Find(Cleaning.EnergyScript.ObjectName)?.GetComponent<EnergyScript>();

    private void AddStage2(float amount)
    {
        var image = EnergyScript2?.GetComponent<Image>();
        if (image != null)
        {
            image.FillAmount += amount;
        }
    }

    private void PlayLighting()
    {
        var effect = Scene.Find(LightingEffectName)?.GetComponent<ParticleEffect>();
        // After Stop has destroyed the object the lookup comes back empty, and no further Stop is
        // queued.
        if (effect == null)
        {
            return;
        }

        effect.Play();
        ScheduleCall(nameof(Stop), 2f);
    }
}
