using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Cleaning;
using DustRun.Game.Finale;
using DustRun.Game.Levels;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Game.Prefabs;

/// <summary>
/// A row of speed gates across the track: a left and a right gate, each its own row of one that
/// takes the partner's opposite colour, so one side always adds and the other takes away.
/// </summary>
public static class GatePrefab
{
    public const string GateName = "Gate";
    public const float GateWidth = 4.4f;
    public const float GateHeight = 1.6f;

    /// <summary>Centres of the left and right gate: each covers half the swipe range.</summary>
    public const float LeftX = 7.8f;
    public const float RightX = 12.35f;

    private static readonly Platform.Rendering.Material SafeMark = new(Platform.Rendering.Color.White, "SafeMark") { Emission = new Platform.Rendering.Color(0.8f, 0.8f, 0.8f) };

    /// <summary>Builds the row of <paramref name="data"/> under <paramref name="parent"/>; the launch point and the vacuum are found in the scene.</summary>
    public static (SceneObject Left, SceneObject Right) BuildRow(Scene scene, SceneObject? parent, GateRowData data)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(data);
        using (scene.BeginBuild())
        {
            var leftAdds = data.Left == "green";
            var row = scene.CreateObject("GateRow", parent);
            var left = Gate(scene, row, new Vector3(LeftX, 0f, data.Z), leftAdds);
            var right = Gate(scene, row, new Vector3(RightX, 0f, data.Z), !leftAdds);
            Pair(row, left, right);
            Pair(row, right, left);
            return (left, right);
        }
    }

    // The colour-safe marks: a plus and a minus standing in the gate's field, shown by the setting.
    private static void ColorSafeMarks(Scene scene, SceneObject gate)
    {
        var safe = gate.AddComponent<Finale.ColorSafeGate>();
        var plus = scene.CreateObject("SafePlus", gate);
        Bar(scene, plus, new Vector3(1.2f, 0.3f, 0.08f));
        Bar(scene, plus, new Vector3(0.3f, 1.2f, 0.08f));
        var minus = scene.CreateObject("SafeMinus", gate);
        Bar(scene, minus, new Vector3(1.2f, 0.3f, 0.08f));
        plus.Transform.LocalPosition = new Vector3(0f, GateHeight * 0.5f, 0f);
        minus.Transform.LocalPosition = new Vector3(0f, GateHeight * 0.5f, 0f);
        safe.Plus = plus;
        safe.Minus = minus;
        plus.SetActive(false);
        minus.SetActive(false);
    }

    private static void Bar(Scene scene, SceneObject parent, Vector3 size)
    {
        var bar = scene.CreateObject("Bar", parent);
        bar.Transform.LocalScale = size;
        var look = bar.AddComponent<Platform.Rendering.MeshRenderer>();
        look.Mesh = Platform.Rendering.Mesh.Box();
        look.Material = SafeMark;
    }

    private static void Pair(SceneObject row, SceneObject gate, SceneObject partner)
    {
        var line = row.AddComponent<EiluteRandom>();
        line.Objects.Add(gate);
        line.EiluteIf = partner;
    }

    private static SceneObject Gate(Scene scene, SceneObject parent, Vector3 at, bool adds)
    {
        var gate = scene.CreateObject(GateName, parent);
        gate.Transform.Position = at;
        gate.Tag = adds ? RinktiGreiti.AddTag : RinktiGreiti.MinusTag;
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, GateHeight / 2f, 0f);
        box.Size = new Vector3(GateWidth, GateHeight, 0.6f);

        var model = Models.Gate(scene, gate, GateWidth, GateHeight, adds);
        ColorSafeMarks(scene, gate);
        var speed = gate.AddComponent<RinktiGreiti>();
        speed.zenklas = model.Transform.Find("Sign")?.Owner;
        speed.mainsiurblys = scene.Find(VacuumPrefab.ObjectName);
        speed.GREEN = ArtMaterials.SignGreen;
        speed.RED = ArtMaterials.SignRed;
        speed.GREENField = ArtMaterials.GateGreenField;
        speed.REDField = ArtMaterials.GateRedField;
        speed.MainScript = scene.FindObjectOfType<triggerEnterExit>();
        var climb = scene.Find(VacuumPrefab.ClimbSoundName);
        speed.TimeSFX = climb?.GetComponent<SoundTimer>();
        speed.ClimbSFX = climb?.GetComponent<SoundSource>();

        return gate;
    }
}
