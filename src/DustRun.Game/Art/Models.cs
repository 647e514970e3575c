using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>
/// Builds the game's models as scene objects with mesh renderers. Every model of one kind shares
/// its meshes and materials, so a field of dust or coins draws in one batch per look. Models are
/// placed at the parent's origin; move the returned object to place them.
/// </summary>
public static class Models
{
    /// <summary>One renderer on a new object.</summary>
    public static SceneObject Part(Scene scene, SceneObject? parent, string name, Mesh mesh, Material material, Vector3 localPosition = default, bool castShadow = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadow = castShadow;
        return obj;
    }

    /// <summary>A vacuum wearing skin 0 … 8 and decoration 0 … 2 (−1: none), one metre across, front to +z.</summary>
    public static SceneObject Vacuum(Scene scene, SceneObject? parent, int skin, int decoration)
    {
        var root = scene.CreateObject("VacuumModel", parent);
        Skin(scene, root, skin);
        if (decoration >= 0)
        {
            Decoration(scene, root, decoration);
        }

        return root;
    }

    /// <summary>
    /// Every skin and decoration as children of one object ("Skin1" … "Skin9", "Misc1" … "Misc3"),
    /// skin 0 and decoration 0 shown, for the equipment to switch between.
    /// </summary>
    public static VacuumLooks VacuumWardrobe(Scene scene, SceneObject? parent)
    {
        var root = scene.CreateObject("VacuumLooks", parent);
        var skins = new SceneObject[VacuumMeshes.SkinNames.Count];
        for (var i = 0; i < skins.Length; i++)
        {
            skins[i] = Skin(scene, root, i);
            skins[i].Name = $"Skin{i + 1}";
        }

        var decorations = new SceneObject[VacuumMeshes.DecorationNames.Count];
        for (var i = 0; i < decorations.Length; i++)
        {
            decorations[i] = Decoration(scene, root, i);
            decorations[i].Name = $"Misc{i + 1}";
        }

        var looks = new VacuumLooks(root, skins, decorations);
        looks.Show(0, 0);
        return looks;
    }

    /// <summary>One skin's body, glowing parts and glass.</summary>
    public static SceneObject Skin(Scene scene, SceneObject? parent, int skin)
    {
        var look = VacuumMeshes.Skin(skin);
        var root = Part(scene, parent, look.Name, look.Body, ArtMaterials.Painted, castShadow: true);
        Part(scene, root, "Glow", look.Glow, ArtMaterials.Glow(look.GlowColor));
        if (look.Glass != null)
        {
            Part(scene, root, "Glass", look.Glass, ArtMaterials.Glass);
        }

        return root;
    }

    /// <summary>Decoration 0 … 2 ("Simple", "Ninja", "Tornado"), sitting on the vacuum's top.</summary>
    public static SceneObject Decoration(Scene scene, SceneObject? parent, int decoration)
    {
        var index = Math.Clamp(decoration, 0, VacuumMeshes.DecorationNames.Count - 1);
        return Part(scene, parent, VacuumMeshes.DecorationNames[index], VacuumMeshes.Decoration(index), ArtMaterials.Painted);
    }

    /// <summary>A piece of dust in look 0 … 4 (see <see cref="DustMeshes.LookForLevel"/>).</summary>
    public static SceneObject Dust(Scene scene, SceneObject? parent, int look) =>
        Part(scene, parent, "Dust", DustMeshes.Dust(look), ArtMaterials.Dust(look));

    /// <summary>A piece of the yard: a grass tuft in summer, a snow mound in winter.</summary>
    public static SceneObject YardPiece(Scene scene, SceneObject? parent, bool summer) => summer
        ? Part(scene, parent, "Grass", DustMeshes.GrassTuft, ArtMaterials.Grass)
        : Part(scene, parent, "Snow", DustMeshes.SnowMound, ArtMaterials.Snow);

    /// <summary>A piece of furniture (or the potted cactus) with its blob shadow.</summary>
    public static SceneObject Furniture(Scene scene, SceneObject? parent, FurnitureKind kind) =>
        Part(scene, parent, kind.ToString(), PropMeshes.Furniture(kind), ArtMaterials.Painted, castShadow: kind != FurnitureKind.Rug);

    /// <summary>A green cactus in a terracotta pot.</summary>
    public static SceneObject Cactus(Scene scene, SceneObject? parent) => Furniture(scene, parent, FurnitureKind.Cactus);

    /// <summary>
    /// A cat model ("CatModel" with a <see cref="CatRig"/>) facing +z, posed mid-walk. Pose it with
    /// <see cref="CatPoses.Apply(SceneObject, CatPose, float)"/> or the clips of <see cref="CatPoses.Clip"/>.
    /// </summary>
    public static SceneObject Cat(Scene scene, SceneObject? parent, CatColour colour)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var parts = CatMeshes.Parts(colour);
        var material = ArtMaterials.Painted;
        var root = scene.CreateObject("CatModel", parent);
        var rig = root.AddComponent<CatRig>();
        var torsoRest = new Vector3(0f, CatMeshes.HipHeight, -0.24f);
        var torso = scene.CreateObject("Torso", root);
        torso.Transform.LocalPosition = torsoRest;
        var body = Part(scene, torso, "Body", parts.Body, material, new Vector3(0f, 0.07f, 0.24f), castShadow: true);
        var head = Part(scene, torso, "Head", parts.Head, material, new Vector3(0f, 0.2f, 0.62f));
        var mouth = Part(scene, head, "Mouth", CatMeshes.Mouth, material, new Vector3(0f, -0.02f, 0.235f));
        var frontLeft = Part(scene, torso, "FrontLeft", parts.Leg, material, new Vector3(-0.1f, 0f, 0.48f));
        var frontRight = Part(scene, torso, "FrontRight", parts.Leg, material, new Vector3(0.1f, 0f, 0.48f));
        var backLeft = Part(scene, root, "BackLeft", parts.Leg, material, torsoRest + new Vector3(-0.1f, 0f, 0f));
        var backRight = Part(scene, root, "BackRight", parts.Leg, material, torsoRest + new Vector3(0.1f, 0f, 0f));
        var tail = Part(scene, torso, "Tail", parts.Tail, material, new Vector3(0f, 0.12f, -0.13f));
        var tailTip = Part(scene, tail, "TailTip", parts.TailTip, material, new Vector3(0f, 0f, -CatMeshes.TailSegment));
        _ = body;
        rig.Torso = torso.Transform;
        rig.TorsoRest = torsoRest;
        rig.Head = head.Transform;
        rig.Mouth = mouth.Transform;
        rig.FrontLeft = frontLeft.Transform;
        rig.FrontRight = frontRight.Transform;
        rig.BackLeft = backLeft.Transform;
        rig.BackRight = backRight.Transform;
        rig.Tail = tail.Transform;
        rig.TailTip = tailTip.Transform;
        CatPoses.Apply(rig, CatPose.Walk, 0f);
        return root;
    }

    /// <summary>An upright spinning-ready coin, centre 0.4 m up.</summary>
    public static SceneObject Coin(Scene scene, SceneObject? parent) =>
        Part(scene, parent, "Coin", FinaleMeshes.Coin, CoinMaterial);

    /// <summary>A cut gem.</summary>
    public static SceneObject Gem(Scene scene, SceneObject? parent) =>
        Part(scene, parent, "Gem", FinaleMeshes.Gem, GemMaterial);

    /// <summary>Bomb 0 ("Bomb"), 1 ("Dynamite") or 2 ("Bubble Bomb"), with a glowing spark on its fuse.</summary>
    public static SceneObject Bomb(Scene scene, SceneObject? parent, int bomb)
    {
        var index = Math.Clamp(bomb, 0, 2);
        var names = BombNames;
        var root = Part(scene, parent, names[index], FinaleMeshes.Bomb(index), ArtMaterials.Painted, castShadow: true);
        var sparkAt = index switch
        {
            0 => new Vector3(0.12f, 0.63f, 0f),
            1 => new Vector3(0.12f, 0.59f, 0f),
            _ => new Vector3(0f, 0.44f, 0f),
        };
        Part(scene, root, "Spark", FinaleMeshes.Spark, ArtMaterials.Glow(index == 2 ? Palette.CactusFlower : Palette.Spark), sparkAt);
        if (index == 2)
        {
            Part(scene, root, "Bubble", FinaleMeshes.BubbleShell, ArtMaterials.Bubble);
        }

        return root;
    }

    /// <summary>The bombs' display names, by bomb number.</summary>
    public static IReadOnlyList<string> BombNames { get; } = ["Bomb", "Dynamite", "Bubble Bomb"];

    /// <summary>
    /// The door between the rooms: "Frame", and "Hinge" (rotate it to swing the door open) holding
    /// "Leaf" with hidden "Crack1" … "Crack3"; hidden "Splinters" for after it breaks. Use
    /// <see cref="DoorArt"/> to show damage.
    /// </summary>
    public static SceneObject Door(Scene scene, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("DoorModel", parent);
        Part(scene, root, "Frame", FinaleMeshes.DoorFrame, ArtMaterials.Painted);
        var hinge = scene.CreateObject("Hinge", root);
        hinge.Transform.LocalPosition = new Vector3(-FinaleMeshes.DoorWidth * 0.5f + 0.01f, 0f, 0f);
        var leaf = Part(scene, hinge, "Leaf", FinaleMeshes.DoorLeaf, ArtMaterials.Painted, castShadow: true);
        for (var stage = 1; stage <= 3; stage++)
        {
            Part(scene, leaf, $"Crack{stage}", FinaleMeshes.Cracks(stage), ArtMaterials.Painted).SetActive(false);
        }

        Part(scene, root, "Splinters", FinaleMeshes.Splinters, ArtMaterials.Painted).SetActive(false);
        return root;
    }

    /// <summary>
    /// A speed gate <paramref name="width"/> × <paramref name="height"/> metres standing on y = 0 across
    /// the track: "Frame", a translucent "Field" and the arrow "Sign" above it, coloured green
    /// (adds speed) or red. The field and the sign have their own renderers for the game to recolour.
    /// </summary>
    public static SceneObject Gate(Scene scene, SceneObject? parent, float width, float height, bool adds)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("GateModel", parent);
        var frame = Part(scene, root, "Frame", FinaleMeshes.GateFrame, ArtMaterials.Painted);
        frame.Transform.LocalScale = new Vector3(width, height, 1f);
        var field = Part(scene, root, "Field", Mesh.Quad(), adds ? ArtMaterials.GateGreenField : ArtMaterials.GateRedField, new Vector3(0f, height * 0.5f, 0f));
        field.Transform.LocalScale = new Vector3(width * 0.98f, height, 1f);
        var sign = Part(scene, root, "Sign", FinaleMeshes.GateSign, adds ? ArtMaterials.SignGreen : ArtMaterials.SignRed, new Vector3(0f, height + 0.55f, 0f));
        var size = MathF.Min(width, 3f) * 0.5f;
        sign.Transform.LocalScale = new Vector3(size, size, size);
        sign.Transform.LocalRotation = MathUtil.FromEuler(0f, adds ? 90f : -90f, 0f);
        return root;
    }

    /// <summary>A floor of <paramref name="kind"/> sized <paramref name="width"/> × <paramref name="depth"/> metres, centred on its object.</summary>
    public static SceneObject Floor(Scene scene, SceneObject? parent, FloorKind kind, float width, float depth, bool summer = true) =>
        Part(scene, parent, $"{kind}Floor", YardMeshes.Floor(kind, width, depth),
            kind == FloorKind.Ground ? (summer ? ArtMaterials.GroundSummer : ArtMaterials.GroundWinter) : ArtMaterials.Floor);

    /// <summary>A stretch of cut-away wall <paramref name="length"/> metres long along x.</summary>
    public static SceneObject Wall(Scene scene, SceneObject? parent, float length) =>
        Part(scene, parent, "Wall", YardMeshes.Wall(length), ArtMaterials.Painted);

    /// <summary>The ball of collected dust for the flight into the container.</summary>
    public static SceneObject DustBall(Scene scene, SceneObject? parent) =>
        Part(scene, parent, "DustBall", YardMeshes.DustBall, ArtMaterials.Painted, castShadow: true);

    /// <summary>A palm tree (summer).</summary>
    public static SceneObject Palm(Scene scene, SceneObject? parent) =>
        // No blob under a palm: sized by its fronds it lay on the lawn as a smeared dark halo.
        Part(scene, parent, "Palm", YardMeshes.Palm, ArtMaterials.Painted);

    /// <summary>A fir tree (winter), with snow on it when <paramref name="snowy"/>.</summary>
    public static SceneObject Fir(Scene scene, SceneObject? parent, bool snowy = true) =>
        Part(scene, parent, "Fir", YardMeshes.Fir(snowy), ArtMaterials.Painted, castShadow: true);

    /// <summary>The pond: a stone rim and a "Surface" child whose material is water (summer) or ice.</summary>
    public static SceneObject Pond(Scene scene, SceneObject? parent, bool summer = true)
    {
        var root = Part(scene, parent, "Pond", YardMeshes.PondRim, ArtMaterials.Painted);
        Part(scene, root, "Surface", YardMeshes.PondSurface, summer ? ArtMaterials.Water : ArtMaterials.Ice);
        return root;
    }

    /// <summary>The window out of the house: "Frame" and a glass "Pane".</summary>
    public static SceneObject Window(Scene scene, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("WindowModel", parent);
        Part(scene, root, "Frame", YardMeshes.WindowFrame, ArtMaterials.Painted);
        Part(scene, root, "Pane", YardMeshes.WindowPane, ArtMaterials.Glass);
        return root;
    }

    /// <summary>An open landing bin of <see cref="FinaleMeshes.BinSize"/> with a coin badge.</summary>
    public static SceneObject Bin(Scene scene, SceneObject? parent) =>
        Part(scene, parent, "Bin", FinaleMeshes.Bin, ArtMaterials.Painted);

    private static readonly Lazy<Material> _coinMaterial = new(() => new Material(Color.White, "Coin") { Emission = Palette.Coin * 0.18f });
    private static readonly Lazy<Material> _gemMaterial = new(() => new Material(Color.White, "Gem") { Emission = Palette.Gem * 0.2f });

    private static Material CoinMaterial => _coinMaterial.Value;

    private static Material GemMaterial => _gemMaterial.Value;
}
