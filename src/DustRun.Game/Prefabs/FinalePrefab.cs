using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Audio;
using DustRun.Game.Cleaning;
using DustRun.Game.Finale;
using DustRun.Game.Levels;
using DustRun.Game.Vacuum;
using DustRun.Platform.Audio;
using DustRun.Platform.Behaviours;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The second half of a level, as the scene editor would lay it out: the yard's seasons and its
/// entry, the window, the track with its triggers and cameras, the launch point with the dust
/// ball, and the container field of 48 bins. The bonus scene uses the track part alone.
/// </summary>
public sealed class FinalePrefab
{
    public const string CanvasName = "FinaleCanvas";
    public const string BallName = "SusiurbtosDulkės";
    public const string TrackCameraName = TriggerEnter3.GoingDownCameraName;
    public const string ContainerCameraName = "KonteinerCamera";
    public const string FlyScaleName = "FlyScale";
    public const string CutTheGrassName = "CutTheGrassText";
    public const string MasterName = "LVLMASTER";
    public const string ClosingMusicName = RinktiGreiti.ClosingMusicName;
    public const string GrassStageName = "triggerEnter4";
    public const string WindowTriggerName = "TriggerSkrisim";

    public const int Bins = 48;

    /// <summary>Where the ball comes to rest in its bin, and the height of its flight.</summary>
    public const float LandingY = 0.35f;
    public const float FlightPeak = 22f;
    public const float FlightSpeed = 55f;

    /// <summary>The chase camera behind the ball in flight.</summary>
    public const float FlightCameraDistance = 12f;
    public const float FlightCameraHeight = 6f;

    private static readonly Material Verge = WorldParts.Flat("#76B452", "TrackVerge");
    private static readonly Material FieldGround = WorldParts.Flat("#C9B58E", "ContainerField");
    private static readonly Material Flag = WorldParts.Flat("#FF7A45", "TrackFlag");
    private static readonly Material Pole = WorldParts.Flat("#F4EBDD", "TrackPole");
    private static readonly Material Hedge = WorldParts.Flat("#4E8F3A", "YardHedge");
    private static readonly Material ArmourLook = new(Color.FromHex("#BFD7EA").WithAlpha(0.55f), "Armour") { Transparent = true, Emission = Color.FromHex("#2C4A66") };
    private static readonly Color BadgeColour = Color.FromHex("#FFD84A");

    private FlyPowerLabel _powerLabel = null!;

    private FinalePrefab()
    {
    }

    public RandomZiemaVasara? Season { get; private set; }

    public TriggerEnter3 RunStart { get; private set; } = null!;

    public triggerSpeedDown SpeedDown { get; private set; } = null!;

    public triggerEnterExit Launch { get; private set; } = null!;

    public TriggerEnterKonteineris Container { get; private set; } = null!;

    public SceneObject Ball { get; private set; } = null!;

    public SceneObject Punkt { get; private set; } = null!;

    public FollowBehindCamera TrackCamera { get; private set; } = null!;

    public SceneObject ContainerCamera { get; private set; } = null!;

    public SceneObject Canvas { get; private set; } = null!;

    public SceneObject FlyScale { get; private set; } = null!;

    public SceneObject Master { get; private set; } = null!;

    public SceneObject CutTheGrassText { get; private set; } = null!;

    public SoundSource ClosingMusic { get; private set; } = null!;

    public SoundSource WinMusic { get; private set; } = null!;

    public SceneObject Armour { get; private set; } = null!;

    /// <summary>
    /// The game scene's part. Called before the main menu is built: the season is drawn by a
    /// component that must start before the menu places the level's grass.
    /// </summary>
    public static FinalePrefab Build(Scene scene, HousePrefab house, SceneObject garden, VacuumPrefab vacuum, SceneObject levelCamera)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(house);
        ArgumentNullException.ThrowIfNull(garden);
        ArgumentNullException.ThrowIfNull(vacuum);
        using (scene.BeginBuild())
        {
            var f = new FinalePrefab();
            f.BuildSeason(scene, house, garden, vacuum);
            BuildWindow(house);
            f.BuildRun(scene, vacuum, levelCamera);
            return f;
        }
    }

    /// <summary>The bonus scene's part: the track, the launch and the container, without the house.</summary>
    public static FinalePrefab BuildTrackOnly(Scene scene, VacuumPrefab vacuum)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(vacuum);
        using (scene.BeginBuild())
        {
            var f = new FinalePrefab();
            f.BuildRun(scene, vacuum, null);
            return f;
        }
    }

    /// <summary>Wires the yard's entry and the window to the game scene's HUD and level flow, once those exist.</summary>
    public void WireLevel(Scene scene, VacuumPrefab vacuum, dg_simpleCamFollow follow, FinaleLevelObjects level)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(vacuum);
        ArgumentNullException.ThrowIfNull(level);
        using (scene.BeginBuild())
        {
            // The yard's entry: on the route from room 2, shown with the yard stage.
            var entry = WorldParts.Volume(scene, level.YardStage, GrassStageName, "Untagged", new Vector3(12f, 0f, 23.9f), new Vector3(2.6f, 1f, 1.2f));
            var stage = entry.AddComponent<triggerEnter4>();
            stage.Pause = level.Pause;
            stage.sienauzdaryti = level.WallPiece;
            stage.CameraScript = follow;
            stage.CutTheGrassText = CutTheGrassText;
            stage.MainSiurblys = vacuum.Root;
            stage.Invisible = vacuum.PullVolume;
            stage.Teleportas = level.Goal;
            stage.ChestPanel = level.Chest;
            stage.Energy = level.Energy;
            stage.Music = ClosingMusic;

            // The window's volume only exists once the flow has shown the flight set-up, so that
            // cutting the grass along the far fence cannot arm the pane.
            var window = WorldParts.Volume(scene, level.WindowFlight, WindowTriggerName, "Untagged", new Vector3(10f, 0f, 31.7f), new Vector3(3.4f, 1f, 1.2f));
            var skrisim = window.AddComponent<TriggerSkrisim>();
            skrisim.EnergyBar = level.EnergyBar;
            skrisim.Atitvara = level.Barrier;
            skrisim.SiurblioSarvas = Armour;
            skrisim.Window = level.Window;
            skrisim.Camera = TrackCamera;

            SpeedDown.Pause = level.Pause;
            SpeedDown.ChestPanel = level.Chest;
            Container.CanvasLVLshow = level.LevelDisplay;
            Container.Systemall = level.Systemall;
        }
    }

    private void BuildSeason(Scene scene, HousePrefab house, SceneObject garden, VacuumPrefab vacuum)
    {
        var root = scene.CreateObject("Seasons");

        // Hedges along the yard's side walls wear the season too.
        var hedges = new List<SceneObject>
        {
            WorldParts.Box(scene, root, "HedgeWest", new Vector3(4.95f, 0.2f, 27.2f), new Vector3(0.6f, 0.4f, 10.6f), Hedge).Transform.Find("Look")!.Owner,
            WorldParts.Box(scene, root, "HedgeEast", new Vector3(15.05f, 0.2f, 27.2f), new Vector3(0.6f, 0.4f, 10.6f), Hedge).Transform.Find("Look")!.Owner,
        };

        var season = house.YardFloor.AddComponent<RandomZiemaVasara>();
        season.Ziema = ArtMaterials.GroundWinter;
        season.Vasara = ArtMaterials.GroundSummer;
        season.ZiemaSniegas = ArtMaterials.Snow;
        season.VasaraZole = Hedge;
        season.Vanduo = garden.Transform.Find("Pond")?.Find(GardenPrefab.PondSurfaceName)?.Owner;
        season.Palmes = house.YardPalms;
        season.Egles = house.YardFirs;
        season.VanduoTexture = ArtMaterials.Water;
        season.LedasTexture = ArtMaterials.Ice;
        season.ZolesirSniegas.AddRange(hedges);
        Season = season;

        // The garden around the house follows the draw; it starts after it.
        var around = garden.AddComponent<GardenSeason>();
        around.Summer = garden.Transform.Find(GardenPrefab.SummerName)?.Owner;
        around.Winter = garden.Transform.Find(GardenPrefab.WinterName)?.Owner;

        // The cutting sound follows the season: grass is cut, snow is crunched.
        var cut = vacuum.GrassCutSound.Owner.AddComponent<ifZoleArSniegasGarsas>();
        cut.Grass = SoundBank.Get(SoundKind.GrassCut);
        cut.Snow = SoundBank.Get(SoundKind.SnowCut);
    }

    private static void BuildWindow(HousePrefab house)
    {
        var window = house.Window;
        var glass = window.AddComponent<BoxCollider>();
        glass.IsTrigger = true;
        glass.Size = new Vector3(2f, 1.8f, 0.5f);
        var pane = window.AddComponent<BreakableWindow>();
        pane.PaneSize = new Vector3(2f, 1.8f, 0.06f);
        pane.Columns = 5;
        pane.Rows = 4;
        pane.BurstSpeed = 6f;
        pane.ShardLifetime = 3f;
        pane.Enabled = false;
    }

    private void BuildRun(Scene scene, VacuumPrefab vacuum, SceneObject? levelCamera)
    {
        var root = scene.CreateObject("Finale");
        BuildGround(scene, root);
        BuildVacuumParts(scene, vacuum);
        BuildUi(scene);
        BuildCameras(scene, vacuum);

        ClosingMusic = Sound(scene, root, ClosingMusicName, SoundKind.LevelMusic, loop: true);
        WinMusic = Sound(scene, root, "WinMusic", SoundKind.WinMusic, loop: true);

        // Where the run ends, and the scenery that comes up with it.
        var end = WorldParts.Point(scene, root, "ToTheEnd", new Vector3(HouseLayout.TrackX, 0f, HouseLayout.EndZ));
        var scenery = BuildFlags(scene, root);
        scenery.SetActive(false);

        var start = WorldParts.Volume(scene, root, "TriggerEnter3", "Untagged", new Vector3(HouseLayout.TrackX, 0f, HouseLayout.RunStartZ), new Vector3(4f, 1f, 1.2f));
        RunStart = start.AddComponent<TriggerEnter3>();
        RunStart.MainScript = vacuum.Agent;
        RunStart.MainSiurblys = vacuum.Root;
        RunStart.ToTheEnd = end;
        RunStart.FlyScale = FlyScale;
        RunStart.GoingDown = scenery;
        RunStart.Sound = Sound(scene, start, "Sound", SoundKind.RaceStart, loop: false);
        RunStart.Lekiamsound = Sound(scene, start, "Lekiamsound", SoundKind.GateGood, loop: false);

        var slow = WorldParts.Volume(scene, root, "triggerSpeedDown", "Untagged", new Vector3(HouseLayout.TrackX, 0f, HouseLayout.SpeedDownZ), new Vector3(HouseLayout.TrackWidth, 1f, 1f));
        SpeedDown = slow.AddComponent<triggerSpeedDown>();
        SpeedDown.MainSiurblys = vacuum.Root;
        SpeedDown.Camera2 = TrackCamera;

        BuildLaunch(scene, root, vacuum, levelCamera);
        BuildContainer(scene, root);
    }

    private static void BuildGround(Scene scene, SceneObject root)
    {
        var length = HouseLayout.TrackEndZ - HouseLayout.TrackStartZ;
        WorldParts.Floor(scene, root, "Trasa", new Vector3(HouseLayout.TrackX, 0f, HouseLayout.TrackStartZ + (length / 2f)), new Vector2(HouseLayout.TrackWidth, length), FloorKind.Track);

        // Beyond the garden's lawn the land goes on either side of the track and the field.
        var vergeLength = HouseLayout.FieldMaxZ + 40f - 90f;
        var vergeZ = 90f + (vergeLength / 2f);
        SeasonalBox(scene, root, "VergeWest", new Vector3(HouseLayout.TrackX - (HouseLayout.TrackWidth / 2f) - 60f, GardenPrefab.LawnHeight - 0.05f, vergeZ), new Vector3(120f, 0.1f, vergeLength));
        SeasonalBox(scene, root, "VergeEast", new Vector3(HouseLayout.TrackX + (HouseLayout.TrackWidth / 2f) + 60f, GardenPrefab.LawnHeight - 0.05f, vergeZ), new Vector3(120f, 0.1f, vergeLength));
        WorldParts.Box(scene, root, "ContainerField", new Vector3(HouseLayout.TrackX, -0.05f, (HouseLayout.TrackEndZ + HouseLayout.FieldMaxZ + 5f) / 2f), new Vector3(13f, 0.1f, HouseLayout.FieldMaxZ + 5f - HouseLayout.TrackEndZ), FieldGround);
    }

    private static SceneObject SeasonalBox(Scene scene, SceneObject root, string name, Vector3 centre, Vector3 size)
    {
        var box = WorldParts.Box(scene, root, name, centre, size, Verge);
        var look = box.Transform.Find("Look")!.Owner;
        var seasonal = look.AddComponent<ifsnoworgrass>();
        seasonal.Grass = ArtMaterials.GroundSummer;
        seasonal.Snow = ArtMaterials.GroundWinter;
        return box;
    }

    private void BuildVacuumParts(Scene scene, VacuumPrefab vacuum)
    {
        // The dust compartment the ball rides in, and the armour put on at the window.
        vacuum.Root.CreateChild(SetTransform.CompartmentName, new Vector3(0f, 0.35f, -0.3f));
        Armour = scene.CreateObject("SiurblioSarvas", vacuum.Root);
        Armour.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.05f);
        Armour.Transform.LocalScale = new Vector3(1.25f, 0.5f, 1.3f);
        var shell = Armour.AddComponent<MeshRenderer>();
        shell.Mesh = Mesh.Sphere();
        shell.Material = ArmourLook;
        Armour.SetActive(false);
    }

    private void BuildCameras(Scene scene, VacuumPrefab vacuum)
    {
        // The track camera follows from the start of the level, unseen until the run begins, so
        // that it is already behind the vacuum when it takes over.
        var track = scene.CreateObject(TrackCameraName, vacuum.Root.Transform.Position + new Vector3(0f, 6f, -8f));
        var trackView = track.AddComponent<Camera>();
        trackView.FieldOfView = 60f;
        trackView.Far = 700f;
        trackView.Depth = 1f;
        trackView.Enabled = false;
        TrackCamera = track.AddComponent<FollowBehindCamera>();
        TrackCamera.Target = vacuum.Root.Transform;
        TrackCamera.Distance = 8f;
        TrackCamera.Height = 5f;
        TrackCamera.LookHeight = 0.5f;
    }

    private void BuildLaunch(Scene scene, SceneObject root, VacuumPrefab vacuum, SceneObject? levelCamera)
    {
        Punkt = WorldParts.Point(scene, root, "Punkt", new Vector3(HouseLayout.TrackX, LandingY, triggerEnterExit.FirstLandingZ));

        Ball = scene.CreateObject(BallName, vacuum.Root.Transform.Position + new Vector3(0f, 0.35f, -0.3f));
        var body = Ball.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.UseGravity = false;
        var flight = Ball.AddComponent<ParabolaMover>();
        flight.Landing = Punkt.Transform;
        flight.PeakHeight = FlightPeak;
        flight.Speed = FlightSpeed;
        flight.Enabled = false;
        var carry = Ball.AddComponent<SetTransform>();

        // Both come out at the launch: the ball's look, and the volume the container knows it by.
        var look = Models.DustBall(scene, Ball);
        look.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        look.SetActive(false);
        var volume = scene.CreateObject(TriggerEnterKonteineris.VacuumName, Ball);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 1f, 1f);
        volume.SetActive(false);

        var launch = WorldParts.Volume(scene, root, "triggerEnterExit", "Untagged", new Vector3(HouseLayout.TrackX, 0f, HouseLayout.LaunchZ), new Vector3(HouseLayout.TrackWidth, 1.5f, 1f));
        Sound(launch, SoundKind.RaceStart);
        Launch = launch.AddComponent<triggerEnterExit>();
        Launch.Siurblys = vacuum.Root;
        Launch.SusiurbtosDulkės = Ball;
        Launch.Scripttotransform = carry;
        Launch.Punkt = Punkt;
        Launch.ShowFlyPower = FlyScale.GetComponentInChildren<Slider>(includeInactive: true);
        _powerLabel.Launch = Launch;
        Launch.GoingDownCamera = TrackCamera.Owner;
        Launch.MainCamera = levelCamera;

        var sight = scene.CreateObject("BallSight", Ball.Transform.Position);
        sight.AddComponent<BallSight>().Ball = Ball;
        ContainerCamera = scene.CreateObject(ContainerCameraName, new Vector3(HouseLayout.TrackX, 8f, HouseLayout.LaunchZ - 12f));
        var view = ContainerCamera.AddComponent<Camera>();

        // Wide: close over the bin at the landing it still shows the bin's rim and its neighbours.
        view.FieldOfView = 78f;
        view.Far = 700f;
        view.Depth = 2f;
        var chase = ContainerCamera.AddComponent<FollowBehindCamera>();
        chase.Target = sight.Transform;
        chase.Distance = FlightCameraDistance;
        chase.Height = FlightCameraHeight;
        chase.HeightDamping = 3f;
        chase.RotationDamping = 0f;
        ContainerCamera.SetActive(false);
        Launch.KonteinerCamera = ContainerCamera;
    }

    private void BuildContainer(Scene scene, SceneObject root)
    {
        var field = scene.CreateObject("Konteineris", root);
        for (var k = 1; k <= Bins; k++)
        {
            var z = triggerEnterExit.LandingZ(k);
            var bin = Models.Bin(scene, field);
            bin.Transform.Position = new Vector3(HouseLayout.TrackX, 0f, z);
            var badge = Models.Part(scene, bin, "Coins", BadgeDigits.Number(TriggerEnterKonteineris.Coins[k], 0.9f, BadgeColour), ArtMaterials.Glow(BadgeColour));
            badge.Transform.LocalPosition = new Vector3(0f, FinaleMeshes.BinSize.Y + 0.3f, -FinaleMeshes.BinSize.Z / 2f);
        }

        var volume = WorldParts.Volume(scene, field, "TriggerEnterKonteineris", "Untagged", new Vector3(HouseLayout.TrackX, 0f, (HouseLayout.FieldMinZ + HouseLayout.FieldMaxZ) / 2f), new Vector3(12f, 2f, HouseLayout.FieldMaxZ - HouseLayout.FieldMinZ));
        Container = volume.AddComponent<TriggerEnterKonteineris>();
        Container.SiurblioDulkes = Ball;
        Container.TotheContainer = WorldParts.Point(scene, Punkt, "TotheContainer", Punkt.Transform.Position);
        Container.Scriptas = Launch;
        Container.Greicioskriptas = Launch;
        Container.CameraZoomIn = ContainerCamera;
        var fireworks = scene.CreateObject("Fireworks", Punkt);
        // Round the ball in its bin, low enough that the close camera above it sees them burst.
        fireworks.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        for (var i = 0; i < 4; i++)
        {
            var burst = scene.CreateObject("Burst", fireworks);
            burst.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -2.8f : 2.8f, 0.5f * i, i < 2 ? -1.5f : 2f);
            var effect = burst.AddComponent<ParticleEffect>();
            effect.Preset = ParticlePreset.Fireworks;
            effect.PlayOnAwake = true;
            effect.Scale = 2f;
        }

        Sound(fireworks, SoundKind.Fireworks).PlayOnAwake = true;
        fireworks.SetActive(false);
        Container.Fireworks = fireworks;
        Container.pfff = Sound(volume, SoundKind.Landing);
        Container.WinMusic = WinMusic;
        Container.BackgroundMusic = ClosingMusic;
        Container.LVLMASTER = Master;
    }

    private static SceneObject BuildFlags(Scene scene, SceneObject root)
    {
        var flags = scene.CreateObject("GoingDown", root);
        for (var z = 50f; z < HouseLayout.LaunchZ; z += 24f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var x = HouseLayout.TrackX + (side * ((HouseLayout.TrackWidth / 2f) + 0.4f));
                WorldParts.Box(scene, flags, "Pole", new Vector3(x, 0.9f, z), new Vector3(0.12f, 1.8f, 0.12f), Pole);
                WorldParts.Box(scene, flags, "Flag", new Vector3(x - (side * 0.35f), 1.6f, z), new Vector3(0.6f, 0.38f, 0.04f), Flag);
            }
        }

        return flags;
    }

    private void BuildUi(Scene scene)
    {
        Canvas = UiParts.Canvas(scene, CanvasName, 5);

        // The flight power: a bar along the bottom with its number, from the start of the run on.
        // The bar and its caption end short of the number, which stands on its own at the right.
        FlyScale = UiParts.Element(scene, Canvas, FlyScaleName, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(860f, 170f));
        UiParts.Panel(FlyScale, UiParts.PillColor, 40f);
        var caption = UiParts.Label(scene, FlyScale, "Caption", "FLIGHT POWER", new Vector2(0.5f, 1f), new Vector2(-110f, -36f), new Vector2(580f, 64f), 46f, Color.FromHex("#FFD36B"));
        UiParts.Outline(caption, 3f);
        var number = UiParts.Label(scene, FlyScale, "Power", "1", new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(140f, 110f), 80f, Color.White);
        UiParts.Outline(number, 3f);
        _powerLabel = number.AddComponent<FlyPowerLabel>();
        var bar = UiParts.Element(scene, FlyScale, "Bar", new Vector2(0.5f, 0f), new Vector2(-110f, 34f), new Vector2(580f, 44f));
        UiParts.Panel(bar, UiParts.PanelColor, 22f);
        var fill = UiParts.Fill(scene, bar, "Fill", 6f);
        UiParts.Panel(fill, Color.FromHex("#7CDC5A"), 16f);
        var slider = bar.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = triggerEnterExit.MaxPower;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Interactable = false;
        FlyScale.SetActive(false);

        // As wide as the window less a margin: a fixed 1,000 units ran off a narrow window at a
        // large interface size, and on a wide one two lines reached up under the HUD.
        CutTheGrassText = UiParts.Label(scene, Canvas, CutTheGrassName, CheckAir.GrassText, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(1000f, 160f), 100f, Color.White);
        var banner = RectTransform.Of(CutTheGrassText);
        banner.AnchorMin = new Vector2(0f, 0.66f);
        banner.AnchorMax = new Vector2(1f, 0.66f);
        banner.Pivot = new Vector2(0.5f, 0.66f);
        banner.SizeDelta = new Vector2(-40f, 160f);
        UiParts.Outline(CutTheGrassText, 6f);
        CutTheGrassText.GetComponent<Text>()!.OutlineColor = Color.FromHex("#10243A");
        // White letters on the winter yard's white were only their rim: the snow's banner is ice blue.
        CutTheGrassText.AddComponent<CheckAir>().SnowColor = Color.FromHex("#5CC8FF");
        var fade = CutTheGrassText.AddComponent<Animation>();
        fade.AddClip("Show", new AnimationClip(3f, Fade, false, "Show"));
        fade.DefaultClip = "Show";
        fade.PlayOnAwake = true;
        CutTheGrassText.SetActive(false);

        Master = UiParts.Label(scene, Canvas, MasterName, "LEVEL MASTER!", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(1000f, 180f), 120f, Color.FromHex("#FFD36B"));
        UiParts.Outline(Master, 6f);
        Master.SetActive(false);
    }

    // Shown in full for two seconds, then gone: the yard behind it is what the player looks at.
    private static void Fade(SceneObject target, float t)
    {
        var text = target.GetComponent<Text>();
        if (text != null)
        {
            text.Color = text.Color.WithAlpha(t < 2f ? 1f : MathF.Max(0f, 3f - t));
        }
    }

    private static SoundSource Sound(Scene scene, SceneObject parent, string name, SoundKind kind, bool loop)
    {
        var obj = scene.CreateObject(name, parent);
        var source = obj.AddComponent<SoundSource>();
        source.Clip = SoundBank.Get(kind);
        source.PlayOnAwake = false;
        source.Loop = loop;
        return source;
    }

    private static SoundSource Sound(SceneObject obj, SoundKind kind)
    {
        var source = obj.AddComponent<SoundSource>();
        source.Clip = SoundBank.Get(kind);
        source.PlayOnAwake = false;
        return source;
    }
}
