using System.Numerics;
using DustRun.Game.Cleaning;
using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Scenes;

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

    /// <summary>The dust's looks from level 20, 40, 60 and 80 on.</summary>
    public static readonly Material Level20Look = new(Color.FromHex("#A08668"), "DustLvl2");
    public static readonly Material Level40Look = new(Color.FromHex("#7FA7C9"), "DustLvl3");
    public static readonly Material Level60Look = new(Color.FromHex("#A47CC2"), "DustLvl4");
    public static readonly Material Level80Look = new(Color.FromHex("#D9B44A"), "DustLvl5");

    private static readonly Material DustLook = new(Color.FromHex("#9A9A9E"), "Dust");
    private static readonly Material GrassLook = new(Color.FromHex("#4FAE3C"), "Grass");
    private static readonly Material BonusLook = new(Color.FromHex("#C9C9CF"), "BonusDust") { Emission = Color.FromHex("#303036") };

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
            dust.LVL2 = Level20Look;
            dust.LVL3 = Level40Look;
            dust.LVL4 = Level60Look;
            dust.LVL5 = Level80Look;
            dust.GrassCutEffect = GrassCutEffect;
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

            if (tag == Keys.Zole)
            {
                BuildTuft(scene, piece, look);
            }
            else
            {
                BuildFluff(scene, piece, look, tag == Keys.Bonus ? BonusLook : DustLook);
            }

            return piece;
        }
    }

    private static void BuildFluff(Scene scene, SceneObject piece, int look, Material material)
    {
        // One fluff ball; the look varies its squash and turn so a room does not look stamped.
        var variant = ((look % 4) + 4) % 4;
        var obj = scene.CreateObject("Look", piece);
        obj.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        obj.Transform.LocalScale = variant switch
        {
            0 => new Vector3(0.26f, 0.12f, 0.22f),
            1 => new Vector3(0.2f, 0.14f, 0.3f),
            2 => new Vector3(0.32f, 0.1f, 0.24f),
            _ => new Vector3(0.22f, 0.16f, 0.22f),
        };
        obj.Transform.LocalRotation = MathUtil.FromEuler(0f, variant * 47f, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere();
        renderer.Material = material;
    }

    private static void BuildTuft(Scene scene, SceneObject piece, int look)
    {
        var tuft = scene.CreateObject("Look", piece);
        var turn = (look % 6) * 30f;
        tuft.Transform.LocalRotation = MathUtil.FromEuler(0f, turn, 0f);
        for (var i = 0; i < 3; i++)
        {
            var blade = scene.CreateObject("Blade", tuft);
            var angle = i * 2.094f;
            blade.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.07f, 0.12f, MathF.Sin(angle) * 0.07f);
            blade.Transform.LocalScale = new Vector3(0.07f, 0.26f - (i * 0.03f), 0.07f);
            var renderer = blade.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cone();
            renderer.Material = GrassLook;
        }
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
