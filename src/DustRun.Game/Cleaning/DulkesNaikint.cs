/*
 * Runs the life of a single piece, with the level's progress kept in Prefs counters that the
 * pieces share. Start zeroes those counters, Startinam adds the piece shortly after, and CountOut
 * takes it off again when the vacuum cuts it or the intake swallows it. In between, OnTriggerEnter
 * decides by the other object's name, tag and layer whether to glide, sound, vibrate, drop a bomb
 * or charge the energy bar. EnergyScript reads the same room and yard counters and switches its
 * bar off when one it has seen filled reaches zero.
 */
using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Cleaning;

/// <summary>
/// One piece of dust (or a tuft of grass or snow): counts itself into the level, reacts to the
/// vacuum's touch, glides in, and counts itself out at the intake.
/// </summary>
public sealed class DulkesNaikint : Component, ITriggerReceiver
{
    public const string VacuumName = "PagrindinisSiurblys";
    public const string GrowingPartName = "SiurblysDetale";
    public const string CatTag = "Cat";
    public const string PlayerTag = "Player";
    public const string InvisibleTag = "Invisible";
    public const string BlastTag = "BombaRenka";
    public const int IntakeLayer = 8;
    public const int DustVibration = 25;
    public const float CountInDelay = 0.1f;
    public const float ChestPerGrass = 0.0015f;
    public const float ClimbPitchStep = 0.005f;
    public const float ClimbPitchCeiling = 1.55f;
    public const float GrowthPerTouch = 0.0004f;
    public const int ClimbTimerFrames = 40;

    public Template? RandomBomb;
    public Material? LVL2;
    public Material? LVL3;
    public Material? LVL4;
    public Material? LVL5;
    public Template? RandomBomb2;
    public Template? RandomBomb3;
    public SceneObject? EnergyScript;
    public SceneObject? EnergyScript2;
    public Template? GrassCutEffect;
    public SoundSource? ClimbSFX;
    public SoundSource? PlayGrassCut;
    public SoundTimer? TimeSFX;
    /// <summary>
    /// Becomes 1 only when Bombinam runs, one second after the first touch in a started level;
    /// until then this piece cannot drop a bomb.
    /// </summary>
    private int EnableBombs;
    /// <summary>
    /// Set to 1 with the first scheduling of Bombinam, so later touches do not schedule it again.
    /// </summary>
    private int once;

    // A piece leaves the count once: a tuft cut and swallowed in the same step is still one tuft,
    // and a tuft the intake reaches before the body still leaves the yard's counter.
    private bool _countedOut;
    private MeshRenderer? _renderer;

    public override void Start()
    {
        // Every piece clears the shared counters here, so none may count itself in until all have
        // started. That is why Startinam waits CountInDelay: a piece counted at once would be
        // wiped by the next piece's Start.
        Prefs.SetInt(Keys.Bomb, 0);
        Prefs.SetInt(Keys.Kambarys1, 0);
        Prefs.SetInt(Keys.Kambarys2, 0);
        Prefs.SetInt(Keys.Zole, 0);
        Prefs.SetInt(Keys.Bonus, 0);
        Prefs.SetFloat(Keys.LevelComplate, 0f);
        ScheduleCall(nameof(Startinam), CountInDelay);

        if (Tag != Keys.Zole)
        {
            var material = MaterialForLevel(Prefs.GetInt(Keys.Level, 0));
            var renderer = Renderer;
            if (material != null && renderer != null)
            {
                renderer.Material = material;
            }
        }

        Prefs.SetInt(Keys.LevelStarted, 0);
    }

    /// <summary>
    /// Handles all touches in one pass from top to bottom, and one touch may match several blocks.
    /// Destroy does not leave the method, so the steps after a cut still run for that tuft.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        var t = Tag;
        var isVacuum = o.Name == VacuumName;

        var renderer = Renderer;
        // Before the level starts, a touch by anything but a cat hides the piece; once it has
        // started, any touch shows it again.
        if (Prefs.GetInt(Keys.LevelStarted, 0) != 0)
        {
            if (renderer != null)
            {
                renderer.Enabled = true;
            }
        }
        else if (o.Tag != CatTag && renderer != null)
        {
            renderer.Enabled = false;
        }

        // Switching on LendamImaisa starts the pull toward the suction point, which is what later
        // brings the piece to the intake. Cats never start it.
        if (o.Tag != CatTag)
        {
            var glide = GetComponent<LendamImaisa>();
            if (glide != null)
            {
                glide.Enabled = true;
            }
        }

        // Grass is removed at the vacuum's touch instead of waiting for the intake. Each tuft adds
        // 0.0015 to the chest, so 100 tufts add 0.15.
        if (t == Keys.Zole && isVacuum && !_countedOut)
        {
            CountOut();
            Vibrate();
            Prefs.SetFloat(Keys.ChestProcent, Prefs.GetFloat(Keys.ChestProcent, 0f) + ChestPerGrass);
            Destroy(Owner);
            if (GrassCutEffect != null)
            {
                Scene.Instantiate(GrassCutEffect, Transform.Position, System.Numerics.Quaternion.Identity);
            }
        }

        // The roll here passes about 30 percent of touches and TryDropBomb passes 5 percent of
        // those, so an enabled bomb kind drops on roughly 1.5 percent of eligible touches.
        if (EnableBombs == 1 && Prefs.GetInt(Keys.Bomb, 0) <= 1 && isVacuum && Random.Value >= 0.7f)
        {
            TryDropBomb(Keys.EqMisc(4), RandomBomb);
            TryDropBomb(Keys.EqMisc(5), RandomBomb2);
            TryDropBomb(Keys.EqMisc(6), RandomBomb3);
        }

        if (Prefs.GetInt(Keys.LevelStarted, 0) == 1)
        {
            if (t == Keys.Zole && isVacuum)
            {
                StartGrassCut();
                ChargeEnergy();
            }

            if (o.Tag == BlastTag)
            {
                ChargeEnergy();
            }
        }

        if (Prefs.GetInt(Keys.LevelStarted, 0) == 1)
        {
            if (o.Tag == PlayerTag)
            {
                if (t == Keys.Kambarys1 || t == Keys.Kambarys2)
                {
                    Vibrate();
                    ClimbSound();
                }
                else if (t == Keys.Zole)
                {
                    StartGrassCut();
                }

                ChargeEnergy();
            }

            if (o.Tag == BlastTag)
            {
                ChargeEnergy();
            }
        }

        // EnergyScript puts this tag on its vacuum object during super power, when the Player
        // block above no longer matches. The sounds are therefore started here as well.
        if (o.Tag == InvisibleTag)
        {
            if (t == Keys.Kambarys1 || t == Keys.Kambarys2)
            {
                ClimbSound();
            }
            else if (t == Keys.Zole)
            {
                StartGrassCut();
            }
        }

        // Any touch, whatever the collider, stretches this part by 0.0004 along Y, so 1000 touches
        // add 0.4.
        var growing = Scene.Find(GrowingPartName);
        if (growing != null)
        {
            var scale = growing.Transform.LocalScale;
            scale.Y += GrowthPerTouch;
            growing.Transform.LocalScale = scale;
        }

        // A tuft already cut above is skipped by _countedOut, so it is not subtracted twice. A cat
        // on this layer counts the piece out but leaves the object in place.
        if (o.Layer == IntakeLayer && !_countedOut)
        {
            CountOut();
            if (o.Tag != CatTag)
            {
                Destroy(Owner);
            }
        }

        if (Prefs.GetInt(Keys.LevelStarted, 0) == 1 && once == 0)
        {
            ScheduleCall(nameof(Bombinam), 1f);
            once = 1;
        }
    }

    /// <summary>Counts the piece into the level, a tenth of a second after the level's resets.</summary>
    public void Startinam()
    {
        Prefs.SetFloat(Keys.LevelComplate, Prefs.GetFloat(Keys.LevelComplate, 0f) + 1f);
        var t = Tag;
        // The tag itself is used as the Prefs key, so only these four tags may be written.
        // CountOut must test the same four, or a counter would not return to zero.
        if (t == Keys.Kambarys1 || t == Keys.Kambarys2 || t == Keys.Zole || t == Keys.Bonus)
        {
            Prefs.SetInt(t, Prefs.GetInt(t, 0) + 1);
        }
    }

    /// <summary>From now on touching this piece may drop a bomb.</summary>
    public void Bombinam() => EnableBombs = 1;

    /// <summary>The dust look for level <paramref name="level"/>; null keeps the scene's own.</summary>
    public Material? MaterialForLevel(int level)
    {
        // The ranges share their end values and the later test wins: level 39 gives LVL2, 40 gives
        // LVL3, 80 gives LVL5, and below 20 the result stays null.
        Material? chosen = null;
        if (level >= 20 && level <= 40)
        {
            chosen = LVL2;
        }

        if (level >= 40 && level <= 60)
        {
            chosen = LVL3;
        }

        if (level >= 60 && level <= 80)
        {
            chosen = LVL4;
        }

        if (level >= 80)
        {
            chosen = LVL5;
        }

        return chosen;
    }

    private MeshRenderer? Renderer => _renderer ??= Owner.GetComponentInChildren<MeshRenderer>(true);

    // Leaves the total and the piece's own counter once, whichever collider got there first.
    private void CountOut()
    {
        _countedOut = true;
        Prefs.SetFloat(Keys.LevelComplate, Prefs.GetFloat(Keys.LevelComplate, 0f) - 1f);
        var t = Tag;
        if (t == Keys.Kambarys1 || t == Keys.Kambarys2 || t == Keys.Zole || t == Keys.Bonus)
        {
            Prefs.SetInt(t, Prefs.GetInt(t, 0) - 1);
        }
    }

    /// <summary>
    /// Needs the kind's setting to be 1 and fewer than two bombs counted. The count is checked
    /// again here because three calls follow one another: if the first raises it from 1 to 2, the
    /// others must refuse.
    /// </summary>
    private void TryDropBomb(string key, Template? bomb)
    {
        // A piece without that bomb's template drops nothing, and nothing is counted.
        if (bomb != null && Prefs.GetInt(key, 0) == 1 && Random.Value >= 0.95f && Prefs.GetInt(Keys.Bomb, 0) <= 1)
        {
            Scene.Instantiate(bomb, Transform.Position, System.Numerics.Quaternion.Identity);
            Prefs.SetInt(Keys.Bomb, Prefs.GetInt(Keys.Bomb, 0) + 1);
        }
    }

    private void Vibrate()
    {
        if (Prefs.GetInt(Keys.MuteVibration, 0) == 0)
        {
            TEST.Vibrate(DustVibration);
        }
    }

    /// <summary>
    /// Each piece renews the 40-frame timer; when it runs out, SoundTimer returns the pitch to
    /// 0.41. The first touch only starts the hum and later ones raise it by 0.005, so climbing from
    /// 0.41 to 1.55 takes about 228 pieces.
    /// </summary>
    private void ClimbSound()
    {
        if (TimeSFX != null)
        {
            TimeSFX.Timer = ClimbTimerFrames;
        }

        if (ClimbSFX == null)
        {
            return;
        }

        if (!ClimbSFX.IsPlaying)
        {
            ClimbSFX.Play();
        }
        else if (ClimbSFX.Pitch < ClimbPitchCeiling)
        {
            ClimbSFX.Pitch += ClimbPitchStep;
        }
    }

    private void StartGrassCut()
    {
        if (PlayGrassCut != null && !PlayGrassCut.IsPlaying)
        {
            PlayGrassCut.Play();
        }
    }

    /// <summary>
    /// Stage one takes the charge until Indexer passes 1, then stage two does. With a power of
    /// 0.05, a bar at 0.98 goes to 1.03 and the next charge fills stage two. EnergyScript does not
    /// drain Indexer at that height, so it stays there until the super power ends.
    /// </summary>
    private void ChargeEnergy()
    {
        var bar = EnergyScript?.GetComponent<EnergyScript>();
        if (bar == null)
        {
            return;
        }

        if (bar.Indexer <= 1f)
        {
            bar.Indexer += Prefs.GetFloat(Keys.EnergyPower, 0f);
        }
        else
        {
            var stage2 = EnergyScript2?.GetComponent<Image>();
            if (stage2 != null)
            {
                stage2.FillAmount += Prefs.GetFloat(Keys.EnergyPower2, 0f);
            }
        }
    }
}
