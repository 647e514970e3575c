using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Cleaning;
using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Prefabs;

/// <summary>
/// A piece of dust, or a tuft of grass: a trigger box, the counting component wired to the energy bar
/// and the vacuum's sounds, and the glide that starts switched off. Room-2 dust cannot be collected
/// until the door is broken, so its box starts switched off.
/// </summary>
public static class DustPrefab
{
    public const string ObjectName = "Dulke";
    public const string GrassCutEffectPath = "Effects/GrassCut";
    public const float TriggerSize = 0.45f;
    public const float GlideSpeed = 8f;

    /// <summary>
    /// The models are drawn larger than their trigger: from the level camera 18 m up a fluff of
    /// true size is a speck, and the pieces have to read at a glance. Only the look grows.
    /// </summary>
    public const float DustLookScale = 2.4f;

    public const float GrassLookScale = 1.8f;

    /// <summary>The dust's looks from level 20, 40, 60 and 80 on.</summary>
    public static Material Level20Look => ArtMaterials.Dust(1);

    public static Material Level40Look => ArtMaterials.Dust(2);

    public static Material Level60Look => ArtMaterials.Dust(3);

    public static Material Level80Look => ArtMaterials.Dust(4);

    /// <summary>
    /// The bonus level's dust, whatever level came before it: the golden look, because the grey,
    /// brown and blue looks all but vanish on the grey track.
    /// </summary>
    public static Material BonusLook => ArtMaterials.Dust(4);

    /// <summary>The burst left where grass is cut.</summary>
    public static readonly Template GrassCutEffect = new(GrassCutEffectPath, BuildGrassCut);

    /// <summary>
    /// Builds one piece at <paramref name="position"/> under <paramref name="parent"/> (or at the root).
    /// <paramref name="tag"/> is "1Kambarys", "2Kambarys", "Zole" or "Bonus"; <paramref name="look"/>
    /// picks one of a few fluff shapes. The energy bar and the vacuum's sounds are found by name, so
    /// they must exist before the level's pieces are placed.
    /// </summary>
    public static SceneObject Build(Scene scene, SceneObject? parent, Vector3 position, string tag, int look)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(tag);
        using (scene.BeginBuild())
        {
            var piece = scene.CreateObject(ObjectName, parent);
            piece.Transform.Position = position;
            piece.Tag = tag;

            var box = piece.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0f, TriggerSize / 2f, 0f);
            box.Size = new Vector3(TriggerSize, TriggerSize, TriggerSize);
            box.Enabled = tag != Keys.Kambarys2;

            var dust = piece.AddComponent<DulkesNaikint>();
            var bonus = tag == Keys.Bonus;
            dust.LVL2 = bonus ? BonusLook : Level20Look;
            dust.LVL3 = bonus ? BonusLook : Level40Look;
            dust.LVL4 = bonus ? BonusLook : Level60Look;
            dust.LVL5 = bonus ? BonusLook : Level80Look;
            dust.GrassCutEffect = GrassCutEffect;
            dust.RandomBomb = HazardPrefab.RoundBomb;
            dust.RandomBomb2 = HazardPrefab.Dynamite;
            dust.RandomBomb3 = HazardPrefab.BubbleBomb;
            dust.EnergyScript = scene.Find(EnergyScript.ObjectName);
            dust.EnergyScript2 = scene.Find(EnergyBarPrefab.Stage2Name);
            var climb = scene.Find(VacuumPrefab.ClimbSoundName);
            dust.ClimbSFX = climb?.GetComponent<SoundSource>();
            dust.TimeSFX = climb?.GetComponent<SoundTimer>();
            dust.PlayGrassCut = scene.Find(VacuumPrefab.GrassCutSoundName)?.GetComponent<SoundSource>();

            // Quick enough that a piece brushed by the vacuum's edge catches up with the intake
            // instead of trailing metres behind a vacuum at full speed.
            var glide = piece.AddComponent<LendamImaisa>();
            glide.transitionSpeed = GlideSpeed;
            glide.Enabled = false;

            BuildLook(scene, piece, tag, look);
            return piece;
        }
    }

    // The model of the level's dust band (its colour follows the level once the piece starts), or a
    // tuft of grass or snow by the season; the look number turns and sizes it a little so a room
    // does not look stamped.
    private static void BuildLook(Scene scene, SceneObject piece, string tag, int look)
    {
        var prefs = scene.Services.Prefs;
        var model = tag == Keys.Zole
            ? Models.YardPiece(scene, piece, prefs.GetInt(Keys.SnowOrGrass, 0) != 0)
            : Models.Dust(scene, piece, DustMeshes.LookForLevel(prefs.GetInt(Keys.Level, 0)));
        var renderer = model.GetComponent<MeshRenderer>();
        if (renderer != null && tag != Keys.Zole)
        {
            renderer.Material = tag == Keys.Bonus ? BonusLook : ArtMaterials.Dust(0);
        }

        var variant = (uint)look;
        model.Transform.LocalRotation = MathUtil.FromEuler(0f, (variant * 137u) % 360u, 0f);
        var size = (0.85f + (((variant * 7u) % 5u) * 0.075f)) * (tag == Keys.Zole ? GrassLookScale : DustLookScale);
        model.Transform.LocalScale = new Vector3(size, size, size);
    }

    private static SceneObject BuildGrassCut(Scene scene)
    {
        var obj = scene.CreateObject("GrassCutEffect");
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Preset = ParticlePreset.GrassCut;
        effect.PlayOnAwake = true;
        obj.AddComponent<RemoveAfter>().Seconds = 1.5f;
        return obj;
    }
}
