using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Audio;
using DustRun.Game.Cleaning;
using DustRun.Game.Vacuum;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The player's vacuum "PagrindinisSiurblys": agent, steering, body and intake colliders, the
/// suction point dust glides to, the growing dust bin, the pull volume and the climb and grass sounds.
/// Steering and colliders start off; the start button switches them on.
/// </summary>
public sealed class VacuumPrefab
{
    public const string ObjectName = "PagrindinisSiurblys";
    public const string IntakeName = "Naikintojas";
    public const string SuctionPointName = "Siurbtukas";
    public const string GrowingPartName = "SiurblysDetale";
    public const string PullVolumeName = "Invisible";
    public const string ClimbSoundName = "ClimbSFX";
    public const string GrassCutSoundName = "GrassCutSFX";
    public const string SplashName = "Splashit";
    public const int IntakeLayer = 8;
    public const float DefaultSpeed = 11f;
    public const float PullRadius = 2.5f;

    private static readonly Material BinMaterial = new(Color.FromHex("#9AA3B2"), "VacuumBin") { Transparent = true };
    private static readonly Material BrushMaterial = new(Color.FromHex("#F2B134"), "VacuumBrush");

    private VacuumPrefab(SceneObject root)
    {
        Root = root;
    }

    public SceneObject Root { get; }

    /// <summary>Every skin and decoration of the vacuum; skin 1 and decoration 1 show until the equipment says otherwise.</summary>
    public VacuumLooks Looks { get; private set; } = null!;

    public NavAgent Agent { get; private set; } = null!;

    public PlayerController Controller { get; private set; } = null!;

    public swipecontrol Swipe { get; private set; } = null!;

    public Rigidbody Body { get; private set; } = null!;

    /// <summary>The vacuum's own box collider, switched on when play starts.</summary>
    public BoxCollider BodyCollider { get; private set; } = null!;

    /// <summary>"Naikintojas", the intake on layer 8 that counts dust out.</summary>
    public SceneObject Intake { get; private set; } = null!;

    public BoxCollider IntakeCollider { get; private set; } = null!;

    /// <summary>"Siurbtukas", where sucked dust glides to.</summary>
    public SceneObject SuctionPoint { get; private set; } = null!;

    /// <summary>"SiurblysDetale", the dust bin that grows as dust comes in.</summary>
    public SceneObject GrowingPart { get; private set; } = null!;

    /// <summary>The pull volume tagged "Invisible", hidden until the level flow or super power shows it.</summary>
    public SceneObject PullVolume { get; private set; } = null!;

    /// <summary>The super-power sparkle, hidden until the energy bar shows it.</summary>
    public SceneObject Splash { get; private set; } = null!;

    public SoundSource ClimbSound { get; private set; } = null!;

    public SoundTimer ClimbTimer { get; private set; } = null!;

    public SoundSource GrassCutSound { get; private set; } = null!;

    /// <summary>Builds the vacuum at <paramref name="position"/>, facing +z, tagged "Player".</summary>
    public static VacuumPrefab Build(Scene scene, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using (scene.BeginBuild())
        {
            var root = scene.CreateObject(ObjectName, position);
            root.Tag = EnergyScript.PlayerTag;
            var v = new VacuumPrefab(root);

            v.Body = root.AddComponent<Rigidbody>();
            v.Body.IsKinematic = true;
            v.Body.UseGravity = false;

            v.BodyCollider = root.AddComponent<BoxCollider>();
            v.BodyCollider.Center = new Vector3(0f, 0.2f, 0f);
            v.BodyCollider.Size = new Vector3(1f, 0.4f, 1f);
            v.BodyCollider.Enabled = false;

            v.Agent = root.AddComponent<NavAgent>();
            v.Agent.Speed = DefaultSpeed;
            v.Agent.AngularSpeed = 720f;
            v.Agent.Acceleration = 60f;
            v.Agent.StoppingDistance = 0.05f;
            v.Agent.Radius = 0.5f;
            v.Agent.AutoRepath = true;

            v.Controller = root.AddComponent<PlayerController>();
            v.Controller.agent = v.Agent;
            v.Controller.Enabled = false;

            v.Swipe = root.AddComponent<swipecontrol>();
            v.Swipe.MovementSpeed = 0.6f;
            v.Swipe.MainScript = v.Agent;
            v.Swipe.Enabled = false;

            BuildLooks(scene, v);
            BuildSuction(v);
            BuildSounds(v);
            return v;
        }
    }

    private static void BuildLooks(Scene scene, VacuumPrefab v)
    {
        var root = v.Root;
        v.Looks = Models.VacuumWardrobe(scene, root);

        // The dust bin on the back of the top: it grows a little with every piece that touches the vacuum.
        v.GrowingPart = Visual(scene, root, GrowingPartName, new Vector3(0f, VacuumMeshes.TopHeight, -0.27f), new Vector3(0.3f, 0.04f, 0.16f), Mesh.Cylinder(), BinMaterial);

        var left = Visual(scene, root, "BrushLeft", new Vector3(-0.36f, 0.05f, 0.34f), new Vector3(0.26f, 0.03f, 0.06f), Mesh.Box(), BrushMaterial);
        left.Tag = "kaire";
        left.AddComponent<rotateSiurblys>();
        var right = Visual(scene, root, "BrushRight", new Vector3(0.36f, 0.05f, 0.34f), new Vector3(0.26f, 0.03f, 0.06f), Mesh.Box(), BrushMaterial);
        right.Tag = "desine";
        right.AddComponent<rotateSiurblys>();
    }

    private static void BuildSuction(VacuumPrefab v)
    {
        v.SuctionPoint = v.Root.CreateChild(SuctionPointName, new Vector3(0f, 0.1f, 0.2f));

        v.Intake = v.Root.CreateChild(IntakeName, Vector3.Zero);
        v.Intake.Layer = IntakeLayer;
        v.IntakeCollider = v.Intake.AddComponent<BoxCollider>();
        v.IntakeCollider.IsTrigger = true;
        v.IntakeCollider.Center = new Vector3(0f, 0.2f, 0.1f);
        v.IntakeCollider.Size = new Vector3(0.8f, 0.4f, 0.7f);
        v.IntakeCollider.Enabled = false;
        v.Intake.AddComponent<NaikintojasDulkiu>();

        v.PullVolume = v.Root.CreateChild(PullVolumeName, Vector3.Zero);
        v.PullVolume.Tag = EnergyScript.InvisibleTag;
        var pull = v.PullVolume.AddComponent<SphereCollider>();
        pull.IsTrigger = true;
        pull.Radius = PullRadius;
        v.PullVolume.SetActive(false);

        v.Splash = v.Root.CreateChild(SplashName, new Vector3(0f, 0.3f, 0f));
        var sparkle = v.Splash.AddComponent<ParticleEffect>();
        sparkle.Preset = ParticlePreset.Sparkle;
        sparkle.Loop = true;
        sparkle.Color = Color.FromHex("#7CF6FF");
        v.Splash.SetActive(false);
    }

    private static void BuildSounds(VacuumPrefab v)
    {
        var climb = v.Root.CreateChild(ClimbSoundName, Vector3.Zero);
        v.ClimbSound = climb.AddComponent<SoundSource>();
        v.ClimbSound.Clip = SoundBank.Get(SoundKind.ClimbHum);
        v.ClimbSound.PlayOnAwake = false;
        v.ClimbSound.Pitch = SoundTimer.RestingPitch;
        v.ClimbTimer = climb.AddComponent<SoundTimer>();

        var grass = v.Root.CreateChild(GrassCutSoundName, Vector3.Zero);
        v.GrassCutSound = grass.AddComponent<SoundSource>();
        v.GrassCutSound.Clip = SoundBank.Get(SoundKind.GrassCut);
        v.GrassCutSound.PlayOnAwake = false;
    }

    private static SceneObject Visual(Scene scene, SceneObject parent, string name, Vector3 localPosition, Vector3 scale, Mesh mesh, Material material)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }
}
