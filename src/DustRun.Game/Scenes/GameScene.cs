/*
 * Builds the whole playable scene in one pass and then connects its pieces by assigning
 * references. Build first makes the house, garden, vacuum, camera and finale, then calls
 * BuildWorld for the points, volumes and effects of the route and BuildUi for the canvas. Those
 * two return their objects in the private World and Ui holders, which WireFlow, WirePassage and
 * WireDoorMoment read to fill the fields of the level components. Order matters throughout,
 * because a step can hand on only what an earlier step has made. The last step switches off the
 * objects that wait for their moment in the level, and the small methods near the end are
 * animation callbacks that get a target and a time.
 */
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Audio;
using DustRun.Game.Finale;
using DustRun.Game.Levels;
using DustRun.Game.Prefabs;
using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Game.Util;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Scenes;

/// <summary>
/// The game scene "PagrindinisLygis": the house, the vacuum and its camera, the HUD and main menu,
/// the door scene with its power meter, the cleaning-done feedback, the three passage volumes and
/// the level systems, wired as the scene editor would. The stored level's template is placed by
/// the main menu when the scene starts.
/// </summary>
public static class GameScene
{
    public const string MenuCanvasName = "MenuCanvas";
    public const string StartButtonName = "StartButton";
    public const string DoorButtonName = "DoorButton";
    public const string MeterName = "Lyniuote";
    public const string MarkerName = "Skirtukas";
    /// <summary>
    /// Taken from ISTRIGGER so that the marker built here and the component on the zones share one
    /// tag value.
    /// </summary>
    public const string MarkerTag = ISTRIGGER.MarkerTag;
    public const string AllSystemScriptsName = "AllSystemScripts";

    /// <summary>Room 2's dressing, shown once the vacuum is through the door: the rug (placed by <see cref="LevelDressing"/>).</summary>
    public const string Room2DressingName = "AntrasLygis";

    /// <summary>Marker speed in reference units per frame: one sweep of the ruler takes about 1.3 s.</summary>
    public const float MarkerSpeed = 12f;

    /// <summary>
    /// In the canvas's reference units. BuildMeter derives the marker's end points from it, 20
    /// units in from each end, so a new width also changes the length and duration of a sweep.
    /// </summary>
    public const float MeterWidth = 900f;

    /// <summary>How fast the camera turns to the door view (per second, as a share of the remaining turn).</summary>
    public const float DoorTurnRate = 2.5f;

    /// <summary>
    /// The room-2 view's tilt: straight down over the room from its corridor (z 10.26 … 12.63),
    /// leaning a little back towards the door so the doorway and the back wall both fit under the HUD.
    /// </summary>
    public const float Room2CameraPitch = 94.5f;

    // Zones of the ruler from left to right, as fractions of its width.
    private static readonly (string Tag, float From, float To, string Colour)[] Zones =
    [
        (ISTRIGGER.BadTag, 0f, 0.28f, "#E5484D"),
        (ISTRIGGER.NormalTag, 0.28f, 0.41f, "#F5C518"),
        (ISTRIGGER.SuperTag, 0.41f, 0.59f, "#46C35A"),
        (ISTRIGGER.NormalTag, 0.59f, 0.72f, "#F5C518"),
        (ISTRIGGER.BadTag, 0.72f, 1f, "#E5484D"),
    ];

    /// <summary>
    /// These materials are static and shared by the objects that use them, so changing one at run
    /// time changes them all.
    /// </summary>
    private static readonly Material Glow = new(Color.FromHex("#FFD84D"), "MarkerGlow") { Emission = Color.FromHex("#5C4700") };
    private static readonly Material GoalLook = new(Color.FromHex("#46C35A"), "Goal") { Emission = Color.FromHex("#1E6B2A") };
    private static readonly Material TouchLook = new(new Color(1f, 1f, 1f, 0.7f), "TouchRing") { Transparent = true, Unlit = true };
    /// <summary>
    /// The two inside materials are the faint fill of the floor rings. They are transparent and
    /// unlit, with an alpha of 0.28, so the floor shows through and shade does not alter them.
    /// </summary>
    private static readonly Material GlowInside = new(new Color(1f, 0.88f, 0.4f, 0.28f), "MarkerGlowInside") { Transparent = true, Unlit = true };
    private static readonly Material GoalInside = new(new Color(0.3f, 0.85f, 0.4f, 0.28f), "GoalInside") { Transparent = true, Unlit = true };
    private static readonly Material Trim = WorldParts.Flat("#9DB4C0", "Trim");
    private static readonly Material Fence = WorldParts.Flat("#A8794E", "Fence");
    private static readonly Material Barrier = WorldParts.Flat("#F4EBDD", "CatBarrier");

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // One build scope spans everything below and closes only after the last SetActive call, so
        // references and starting states are set before it ends.
        using (scene.BeginBuild())
        {
            // Soft light: more fill and a gentler sun than the default, so the walls' shaded sides
            // stay off-white instead of going grey while the floors keep their colour.
            var light = scene.GetSystem<RenderWorld>().Settings;
            light.AmbientColor = new Color(0.6f, 0.6f, 0.64f);
            light.LightColor = new Color(0.8f, 0.78f, 0.74f);

            // House, garden and vacuum come first because the camera, the equipment, the finale
            // and the UI take references to them.
            var house = HousePrefab.Build(scene);
            var garden = GardenPrefab.Build(scene);
            var vacuum = VacuumPrefab.Build(scene, HouseLayout.VacuumStart);
            var camera = LevelCameraPrefab.Build(scene, vacuum);
            var equipment = EquipmentPrefab.Build(scene, vacuum);
            var finale = FinalePrefab.Build(scene, house, garden, vacuum, camera.Root);

            // World and Ui are only carriers between the build steps. Nothing keeps them once
            // Build returns; the components hold the references they were given.
            var world = BuildWorld(scene);
            var ui = BuildUi(scene, vacuum);
            LevelFramingPrefab.Build(scene, camera, ui.Hud);

            // The yard's banner is a caption of the level like the others: one at a time.
            ui.Captions.Captions.Add(finale.CutTheGrassText);
            // This needs BuildUi to have run, since MainMenu on the menu component is assigned
            // there, and the upgrade panel below depends on it in the same way.
            var rewards = RewardsPrefab.Build(scene, ui.Chest, ui.Menu.MainMenu);
            var upgrades = UpgradePanelPrefab.Build(scene, ui.Menu.MainMenu!, vacuum.Root);
            HazardPrefab.BuildSceneParts(scene);
            var outcome = OutcomePanels.Canvas(scene);
            // The failed panel comes before the pause panel, which takes its Failed component as
            // an argument.
            var failed = FailedPanelPrefab.Build(scene, outcome);
            var pause = PausePanelPrefab.Build(scene, outcome, ui.Pause.GetComponent<Button>()!, failed.Failed);
            var win = WinPanelPrefab.Build(scene, outcome);

            // The landing switches the end-of-level chooser on; it shows the win panel once no chest
            // waits and no item is offered.
            finale.Container.Systemall = rewards.Chooser;
            // The container is given the chooser, not the win panel, so the panel has to be handed
            // to the chooser. Without this link the chooser would have nothing to show after the
            // chest and the offer, because it skips a null panel.
            rewards.ChooserScript.WinPanel = win.Root;
            BuildSounds(scene);
            ShopScreenPrefab.Build(scene, ui.Menu.Owner, ui.Menu.shopasPanel?.GetComponent<Button>(), equipment, ui.Menu.MainMenu, ui.Hud);

            // The level logic sits on an object of its own that is switched off once wired. The
            // menu and the settings get that object further down, and until it is switched on the
            // flow does not run.
            var systems = scene.CreateObject(AllSystemScriptsName);
            var flow = systems.AddComponent<LygioIvydimas>();
            systems.AddComponent<CoinsPickingUp>();
            WireFlow(flow, house, vacuum, camera, world, ui);
            systems.SetActive(false);

            // The door volume is wired like the other two passages, but it alone gets a turn rate
            // and a point to look at. The other two keep the component's defaults for both.
            var inDoor = world.InDoor.AddComponent<TriggerEnterRotataion>();
            WirePassage(inDoor, house, vacuum, camera, world, ui, flow);

            // The turn to the door view takes about a second rather than several.
            inDoor.smooth = DoorTurnRate;
            inDoor.ToLookAt = world.DoorFocus;
            // The three passages get the same references from WirePassage. What sets these two
            // apart is the tag and the place that BuildWorld gave their volumes.
            WirePassage(world.GetOut.AddComponent<TriggerEnterRotataion>(), house, vacuum, camera, world, ui, flow);
            WirePassage(world.ThirdLevel.AddComponent<TriggerEnterRotataion>(), house, vacuum, camera, world, ui, flow);

            // The zones were made in BuildUi, before the flow existed, so their link to it has to
            // wait until here.
            for (var i = 0; i < ui.Zones.Count; i++)
            {
                ui.Zones[i].IMAM = flow;
                ui.Zones[i].EnergyScript2 = ui.Energy.Stage2Object;
            }

            ui.DoorButton.AddListener(flow.TapOnDoors);
            // A tap on the door ends in a result text that plays its own hit sound (see
            // ResultText), so this button is listed as an exception to the common clicks.
            UiParts.ButtonClicks(scene).Except.Add(ui.DoorButton);
            WireDoorMoment(scene, house, camera, world, ui);
            var cracks = house.Doors.AddComponent<DoorCracks>();
            cracks.Flow = flow;
            cracks.Door = house.DoorModel;
            cracks.Leaf = house.DoorLeaf;

            // The menu component was created at the start of BuildUi, when most of these objects
            // did not exist yet, so the rest of its fields are filled here.
            var menu = ui.Menu;
            menu.MainSiurblys = vacuum.Root;
            menu.MainSlider = ui.LevelBar;
            menu.Naikintojas = vacuum.Intake;
            menu.AllSystemScripts = systems;
            menu.Energy = ui.Energy.Root;
            ui.StartButton.AddListener(menu.StartGame);
            // The settings get the start button and the switched-off systems object, so this has
            // to come after both. The result is kept because the ads wiring needs its two music
            // sources, and because the pause card gets its gear from it.
            var settings = SettingsPrefab.Build(scene, ui.Menu.MainMenu!, ui.StartButton, systems, world.ThirdLevel);
            // BuildSteerHint put the TutorialHand on the canvas object, which is the menu's owner,
            // so it is fetched from there. Moving it to another object would break this lookup.
            var steerHint = ui.Menu.Owner.GetComponent<TutorialHand>()!;
            // The hint gets the four panels only now because they are built after the UI. The same
            // four go to the track hint below, so a new full-screen panel has to be added to both
            // lists.
            steerHint.Panels.AddRange([pause.Panel, settings.Panel, failed.Panel, win.Root]);
            TrackHintPrefab.Build(scene, ui.Menu.Owner, finale.RunStart, vacuum.Swipe, [pause.Panel, settings.Panel, failed.Panel, win.Root]);
            // The ads come late because their wiring collects objects from nearly every earlier
            // step, among them the panels, the upgrades, the rewards and both music sources.
            AdsPrefab.Build(scene, new AdsWiring
            {
                Vacuum = vacuum,
                Follow = camera.Follow,
                Menu = menu,
                Failed = failed,
                Upgrades = upgrades.System,
                Energy = ui.Energy,
                Pause = ui.Pause,
                LevelBar = ui.LevelBar,
                MenuMusic = settings.MenuMusic,
                LevelMusic = settings.LevelMusic,
                Win = win,
                Rewards = rewards,
            });
            // The pause panel is older than the settings, so its gear is added afterwards. The
            // card is looked up by name, and renaming it in the pause panel without changing this
            // text breaks the build of the scene.
            settings.AddGear(scene, pause.Panel.Transform.Find("PauseCard")!.Owner, SettingsPrefab.PauseGearName);
            // Comes after the other panels are built, since moving something to the front ranks it
            // only against what already exists.
            upgrades.BringToFront();

            // The second half of the finale's wiring. FinalePrefab.Build ran before the world
            // points and the HUD existed, so everything it needs from them is passed in here.
            finale.WireLevel(scene, vacuum, camera.Follow, new FinaleLevelObjects
            {
                Pause = ui.Pause,
                WallPiece = house.WallPiece,
                Goal = world.Goal,
                Chest = ui.Chest,
                Energy = ui.Energy.Script,
                EnergyBar = ui.Energy.Frame,
                Barrier = world.Barrier,
                Window = house.Window,
                LevelDisplay = ui.LevelNumber,
                YardStage = world.YardStage,
                WindowFlight = world.WindowFlight,
                Systemall = rewards.Chooser,
            });

            // Everything that waits for its moment starts hidden.
            world.ToTheDoorPoint.SetActive(false);
            world.GetOut.SetActive(false);
            world.CatBarrier.SetActive(false);
            // Both room effects and the chime in SoundDoor play on awake, so keeping their objects
            // off keeps them quiet, and switching one on later is what starts it. Left active,
            // they would all go off when the scene opens.
            world.Room1Clean.SetActive(false);
            world.Room2Clean.SetActive(false);
            world.SoundDoor.SetActive(false);
            world.Room2Dressing.SetActive(false);
            world.Room2Walls.SetActive(false);
            world.YardWalls.SetActive(false);
            world.Goal.SetActive(false);
            world.YardStage.SetActive(false);
            world.WindowFlight.SetActive(false);
        }
    }

    // The level music, and the meow a cat's catch plays.
    private static void BuildSounds(Scene scene)
    {
        // Both sounds take their object names from triggerEnd's constants, so the names agree with
        // the ones that class knows.
        var music = scene.CreateObject(triggerEnd.MusicName).AddComponent<SoundSource>();
        music.Clip = SoundBank.Get(SoundKind.LevelMusic);
        music.Loop = true;
        music.Volume = 0.5f;
        // The meow stays silent at the start because it does not play on awake; something has to
        // play it explicitly. The object itself remains active.
        var meow = scene.CreateObject(triggerEnd.MeowName).AddComponent<SoundSource>();
        meow.Clip = SoundBank.Get(SoundKind.CatMeow);
        meow.PlayOnAwake = false;
    }

    /// <summary>
    /// Makes the points, volumes, effects and small scenery of the route under one root. The door
    /// stands at z 0: negative z is room 1, positive z leads through room 2 and on to the yard, so
    /// the z values show the order in which the vacuum meets things. It returns everything active;
    /// Build does the hiding.
    /// </summary>
    private static World BuildWorld(Scene scene)
    {
        var w = new World();
        var root = scene.CreateObject("LevelFlow");
        w.Root = root;

        // Room 1 clean: the marker in front of the door; it carries the door volume, so driving
        // past the door during play does nothing.
        w.ToTheDoorPoint = WorldParts.Point(scene, root, "ToTheDoorPoint", new Vector3(HouseLayout.DoorX, 0f, -1.6f));
        Marker(scene, w.ToTheDoorPoint, "Ring", new Vector3(HouseLayout.DoorX, 0f, -1.6f), 1.7f, Glow, GlowInside);
        w.InDoor = WorldParts.Volume(scene, w.ToTheDoorPoint, "GetInDoor", TriggerEnterRotataion.InDoorTag, new Vector3(HouseLayout.DoorX, 0f, -1.6f), new Vector3(2.4f, 1f, 1.6f));
        // The approach has three stops that close in on the door at z 0: the ring at -1.6, this
        // point at -1.1 and the point for the blow at -0.75. Keep that order when moving one, or
        // the vacuum would have to back up.
        w.ToTheDoor = WorldParts.Point(scene, root, "ToTheDoor", new Vector3(HouseLayout.DoorX, 0f, -1.1f));
        w.HitingDoor = WorldParts.Point(scene, root, "HitingDoor", new Vector3(HouseLayout.DoorX, 0f, -0.75f));

        // Just inside room 2: where the blow pushes the vacuum, and the volume that hands control back.
        w.GetOut = WorldParts.Volume(scene, root, "GetOut", TriggerEnterRotataion.OutDoorTag, new Vector3(HouseLayout.DoorX, 0f, 2.8f), new Vector3(2.6f, 1f, 1.8f));
        // The gate stands at z 4.2, behind the volume at 2.8, so the vacuum meets the volume first
        // on its way in.
        w.CatBarrier = CatGate(scene, root, new Vector3(HouseLayout.DoorX, 0f, 4.2f));

        w.DoorView = WorldParts.Point(scene, root, "DoorView", Vector3.Zero);
        // The eye serves only to work out a direction and is not stored: DoorView stays at the
        // world origin and carries just a rotation. From eye to focus the line runs 2.82 down and
        // 4.06 forward, a tilt of about 35 degrees. To change the view, move the eye or the focus,
        // not DoorView.
        var doorEye = new Vector3(HouseLayout.DoorX - 0.1f, 3.42f, -4.06f);
        w.DoorFocus = WorldParts.Point(scene, root, "DoorFocus", new Vector3(HouseLayout.DoorX, 0.6f, 0f));
        w.DoorView.Transform.Rotation = MathUtil.LookRotation(w.DoorFocus.Transform.Position - doorEye, Vector3.UnitY);
        w.Room2View = WorldParts.Point(scene, root, "Room2View", Vector3.Zero);
        // The top of the picture faces the yard, the way the vacuum drives through the door: the
        // door view turns into it by tilting down, not by a half turn, and the yard keeps it.
        w.Room2View.Transform.Rotation = CalmTurn.View(0f, Room2CameraPitch);

        // The object is named with ISTRIGGER's constant and no wiring method below passes it on,
        // so the name is what ties the two together. It stays active and does not play on awake.
        w.Lighting = scene.CreateObject(ISTRIGGER.LightingEffectName, root);
        w.Lighting.Transform.Position = new Vector3(HouseLayout.DoorX, 1f, -0.3f);
        var lightning = w.Lighting.AddComponent<ParticleEffect>();
        lightning.Preset = ParticlePreset.Lightning;
        lightning.PlayOnAwake = false;

        w.Room1Clean = Effect(scene, root, "EverythingClean1", new Vector3(HouseLayout.CorridorX, 2f, -8f));
        w.Room2Clean = Effect(scene, root, "EverythingClean2", new Vector3(HouseLayout.CorridorX, 2f, 10f));

        // The two sounds start in different ways. The chime plays on awake and its object is
        // switched off by Build, so activating it plays it; the breaking sound's object stays on
        // and has to be played by a call.
        w.SoundDoor = scene.CreateObject("SoundDoor", root);
        var chime = w.SoundDoor.AddComponent<SoundSource>();
        chime.Clip = SoundBank.Get(SoundKind.RoomClean);
        chime.PlayOnAwake = true;
        w.DoorsSound = scene.CreateObject("DoorsSound", root);
        var breaking = w.DoorsSound.AddComponent<SoundSource>();
        breaking.Clip = SoundBank.Get(SoundKind.DoorBreak);
        breaking.PlayOnAwake = false;

        w.Room2Dressing = scene.CreateObject(Room2DressingName, root);
        var rug = Models.Furniture(scene, w.Room2Dressing, FurnitureKind.Rug);
        rug.Transform.Position = new Vector3(HouseLayout.CorridorX, 0f, 8f);
        // Stretches the rug about 1.45 times across and 1.47 times in depth, nearly evenly, so its
        // shape is hardly distorted. Its thickness stays as modelled.
        rug.Transform.LocalScale = new Vector3(3.2f / 2.2f, 1f, 2.2f / 1.5f);
        w.Room2Walls = scene.CreateObject("Sienos", root);
        // The two trims lie at x 4.66 and 15.34, equally far from x 10, and run from z 0.15 to
        // 21.15, so they begin just behind the door.
        WorldParts.Box(scene, w.Room2Walls, "TrimWest", new Vector3(4.66f, 0.08f, 10.65f), new Vector3(0.04f, 0.16f, 21f), Trim);
        WorldParts.Box(scene, w.Room2Walls, "TrimEast", new Vector3(15.34f, 0.08f, 10.65f), new Vector3(0.04f, 0.16f, 21f), Trim);
        w.YardWalls = scene.CreateObject("Sienos2", root);
        for (var i = 0; i < 6; i++)
        {
            // Six posts at a spacing of 2.1 stand from x 4.8 to 4.8 + 5 × 2.1 = 15.3, which is
            // nearly the width between the room's trims.
            WorldParts.Box(scene, w.YardWalls, "Post", new Vector3(4.8f + (i * 2.1f), 0.5f, 32.6f), new Vector3(0.15f, 1f, 0.15f), Fence);
        }

        w.Goal = WorldParts.Point(scene, root, "Goalas", new Vector3(12f, 0f, 20.4f));
        Marker(scene, w.Goal, "Ring", new Vector3(12f, 0f, 20.4f), 1.6f, GoalLook, GoalInside);
        // This point and the yard volume below share one position, so a vacuum sent to the point
        // ends up inside the volume.
        w.ToTheBonus = WorldParts.Point(scene, root, "ToTheBonus", new Vector3(12f, 0f, 23.6f));
        w.YardStage = scene.CreateObject("treciaslygis", root);
        // The volume is a child of YardStage, which starts switched off, so driving here has no
        // effect until that stage is activated.
        w.ThirdLevel = WorldParts.Volume(scene, w.YardStage, "GetToThe3Level", TriggerEnterRotataion.ThirdLevelTag, new Vector3(12f, 0f, 23.6f), new Vector3(2.6f, 1f, 1.6f));
        w.Barrier = WorldParts.Box(scene, root, "Atitvara", new Vector3(10f, 0.4f, 32.2f), new Vector3(3f, 0.8f, 0.15f), Fence);
        w.WindowPoint = WorldParts.Point(scene, root, "SkrisimPerLanga", new Vector3(10f, 0f, 35.5f));
        w.WindowFlight = WorldParts.Box(scene, root, "SkrisimPerLangaObj", new Vector3(10f, 0.03f, 31.5f), new Vector3(1.2f, 0.04f, 2.4f), GoalLook);
        return w;
    }

    /// <summary>
    /// Builds the one canvas that holds the HUD, the main menu, the door scene and the captions.
    /// Later children are drawn over earlier ones, so the order of the calls is also the order of
    /// the layers. Some links stay open, such as the zones' flow and most of the menu's fields, and
    /// Build fills them once their targets exist.
    /// </summary>
    private static Ui BuildUi(Scene scene, VacuumPrefab vacuum)
    {
        var ui = new Ui();
        var canvasObject = UiParts.Canvas(scene, MenuCanvasName, 10);
        // Only the canvas component starts disabled. Its object stays active, because the menu and
        // other components live on it.
        canvasObject.GetComponent<Canvas>()!.Enabled = false;
        ui.Menu = canvasObject.AddComponent<MainMenuSettings>();

        // HUD: the level's progress, its number, the pause button and the energy bar.
        var hud = ui.Hud = UiParts.Fill(scene, canvasObject, "HUD");
        hud.AddComponent<HudScaler>().Canvas = canvasObject.GetComponent<Canvas>();

        // The captions sit on small dark pills, outlined: over pale tiles and bright wood alike.
        var levelPill = UiParts.Element(scene, hud, "LevelPill", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(400f, 92f));
        UiParts.Panel(levelPill, UiParts.PillColor, 46f);
        ui.LevelNumber = UiParts.Label(scene, hud, "LevelNumber", "LEVEL", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 80f), 56f, Color.White);
        UiParts.Outline(ui.LevelNumber, 3f);
        // The pill and the number are siblings, so hiding one would not hide the other. ShownWith
        // ties the pill to the number, and the bar below is tied to it in the same way.
        var pillWithNumber = hud.AddComponent<ShownWith>();
        pillWithNumber.Follower = levelPill;
        pillWithNumber.Leader = ui.LevelNumber;
        ui.LevelBar = UiParts.Element(scene, hud, "LevelProgress", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(640f, 40f));
        UiParts.Panel(ui.LevelBar, UiParts.PanelColor, 20f);
        var fill = UiParts.Fill(scene, ui.LevelBar, "Fill", 6f);
        UiParts.Panel(fill, Color.FromHex("#5BC0EB"), 14f);
        ui.Slider = ui.LevelBar.AddComponent<Slider>();
        ui.Slider.FillRect = fill.GetComponent<RectTransform>();
        // The slider only displays progress, so the player cannot drag it. Its value is left to
        // the flow, which gets it in WireFlow.
        ui.Slider.Interactable = false;
        var dustLeft = UiParts.Label(scene, ui.LevelBar, "DustLeft", string.Empty, new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), new Vector2(520f, 40f), 30f, Color.White);
        UiParts.Outline(dustLeft, 3f);
        dustLeft.AddComponent<DustLeftLabel>().Label = dustLeft.GetComponent<Text>();
        // Has to run before the menu's level label is made, because it creates ui.Numbers, and
        // that label is assigned to one of its fields further down.
        LevelNumbers(scene, hud, ui);
        ui.LevelBar.SetActive(false);
        var barWithNumber = hud.AddComponent<ShownWith>();
        barWithNumber.Follower = ui.LevelBar;
        barWithNumber.Leader = ui.LevelNumber;
        // The bar starts hidden and should not appear merely because the number does, so it
        // follows its leader only in hiding.
        barWithNumber.HideOnly = true;
        // A dark pill like the rest of the top row: a white button vanished into the winter yard's snow.
        var pause = UiParts.Button(scene, hud, "Pause", "II", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(130f, 130f), null, UiParts.PillColor);
        pause.Owner.Transform.Find("Caption")!.Owner.GetComponent<Text>()!.Color = Color.White;
        ui.Pause = pause.Owner;
        // Kept in a field because the main menu it watches is not built yet; its Menu is set once
        // the menu exists.
        ui.PauseHider = ui.Pause.AddComponent<HiddenDuringMenu>();
        ui.Energy = EnergyBarPrefab.Build(scene, hud, vacuum);
        EnergyLegend(scene, ui.Energy);
        CoinHudPrefab.Build(scene, hud);
        ui.Chest = UiParts.Element(scene, hud, "Chest", new Vector2(0f, 1f), new Vector2(36f, -44f), new Vector2(210f, 80f));
        UiParts.Panel(ui.Chest, UiParts.PillColor, 40f);
        var chestCaption = UiParts.Fill(scene, ui.Chest, "Caption");
        UiParts.Label(chestCaption, "CHEST", 42f, Color.FromHex("#FFD36B"));
        UiParts.Outline(chestCaption, 3f);

        // The main menu.
        // It still catches the pointer over the whole window, but leaves the house in full light: only
        // the title sits on a soft panel.
        var mainMenu = UiParts.Fill(scene, canvasObject, "MainMenu");
        FitsWindow.Add(mainMenu, Canvas.DefaultReferenceResolution);
        UiParts.Panel(mainMenu, Color.Clear, 0f, raycast: true);
        // The title stands on its own, lifted off the floor by a dark drop and a heavy rim, high
        // enough to leave the vacuum's start in the clear.
        // The shadow is opaque: a see-through one would darken twice where its letters overlap.
        var titleShadow = UiParts.Label(scene, mainMenu, "TitleShadow", "DUST RUN", new Vector2(0.5f, 0.845f), new Vector2(0f, -16f), new Vector2(1000f, 220f), 170f, Color.FromHex("#3A2400"));
        UiParts.Outline(titleShadow, 9f);
        titleShadow.GetComponent<Text>()!.OutlineColor = Color.FromHex("#3A2400");
        // Same text, size and anchor as the shadow, which was made first and so lies underneath,
        // 16 units lower. Change both together, or the shadow stops matching the letters.
        var title = UiParts.Label(scene, mainMenu, "Title", "DUST RUN", new Vector2(0.5f, 0.845f), Vector2.Zero, new Vector2(1000f, 220f), 170f, Color.FromHex("#FFD36B"));
        UiParts.Outline(title, 9f);
        title.GetComponent<Text>()!.OutlineColor = Color.FromHex("#5A3A00");
        ui.StartButton = UiParts.Button(scene, mainMenu, StartButtonName, "START", new Vector2(0.5f, 0.34f), Vector2.Zero, new Vector2(560f, 180f), null);
        // White on orange with a rim of the button's own darker shade reads from across the room.
        var startCaption = ui.StartButton.Owner.Transform.Find("Caption")!.Owner.GetComponent<Text>()!;
        startCaption.Color = Color.White;
        startCaption.FontSize = 88f;
        startCaption.OutlineWidth = 6f;
        startCaption.OutlineColor = Color.FromHex("#9A5A00");
        // The button starts dead so that an early tap does nothing. STARTBUTTONDEALY, added on the
        // next line, is given the button it works on.
        ui.StartButton.Interactable = false;
        mainMenu.AddComponent<STARTBUTTONDEALY>().StartButton = ui.StartButton;
        // The colour has an alpha of 0, so the text is invisible until a component raises it.
        var tapText = UiParts.Label(scene, mainMenu, "TapToPlay", "TAP TO PLAY", new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(900f, 90f), 64f, new Color(1f, 1f, 1f, 0f));
        UiParts.Outline(tapText, 4f);
        tapText.Tag = TapToReplayText.InvitationTag;
        tapText.AddComponent<TapToReplayText>();
        // The level's number sits just under the title, leaving the vacuum's start, a little under
        // the middle of the window, in the clear between it and the offers.
        UiParts.Label(scene, mainMenu, "MenuLevelCaption", "LEVEL", new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(600f, 80f), 60f, Color.White);
        var menuLevelDisc = UiParts.Element(scene, mainMenu, "MenuLevelDisc", new Vector2(0.5f, 0.675f), Vector2.Zero, new Vector2(170f, 170f));
        // With the pivot in the middle, the anchor marks the disc's centre. The corner radius of
        // 85 is half of its 170 units, which turns the square panel into a circle; keep that ratio
        // when resizing.
        RectTransform.Of(menuLevelDisc).Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(menuLevelDisc, Color.FromHex("#5BC0EB"), 85f);
        ui.MenuLevel = UiParts.Fill(scene, menuLevelDisc, "LevelCheck1");
        UiParts.Label(ui.MenuLevel, string.Empty, 90f, Color.White);
        UiParts.Outline(ui.MenuLevel, 4f);
        ui.Numbers.LevelCheck1 = ui.MenuLevel;
        var shop = UiParts.Button(scene, mainMenu, "shopasPanel", "SHOP", new Vector2(0f, 0f), new Vector2(60f, 60f), new Vector2(260f, 120f), null, Color.FromHex("#9AD0F5"));
        // Everything in Build that reads ui.Menu.MainMenu, such as the rewards, the upgrades, the
        // shop and the settings, relies on this assignment.
        ui.Menu.MainMenu = mainMenu;
        ui.PauseHider.Menu = mainMenu;
        // The wallet is looked up by name under the HUD, so CoinHudPrefab.Build must already have
        // run. The next lines give it the menu and the title it has to deal with.
        var walletOnMenu = hud.Transform.Find(CoinHudPrefab.WalletName)!.Owner.AddComponent<HiddenDuringMenu>();
        walletOnMenu.Menu = mainMenu;
        walletOnMenu.Over = RectTransform.Of(title);
        var exit = canvasObject.AddComponent<MenuExit>();
        exit.Menu = mainMenu;
        exit.Look = mainMenu.AddComponent<UiFade>();
        exit.Rising.Add(titleShadow.AddComponent<UiFade>());
        exit.Rising.Add(title.AddComponent<UiFade>());
        ui.Menu.shopasPanel = shop.Owner;

        // The door scene.
        ui.DoorsText = UiParts.Label(scene, canvasObject, "DoorsText", "BREAK THE DOOR!", new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(1000f, 120f), 90f, Color.White);
        ui.DoorsText.SetActive(false);
        // A full-size holder for the meter, the button and the hint, so one switch shows or hides
        // the whole door scene. The "BREAK THE DOOR!" text is outside it and is switched
        // separately.
        ui.TapDoors = UiParts.Fill(scene, canvasObject, "TapDoors");
        // Must follow the creation of TapDoors, which it uses as the parent. It fills ui.Meter,
        // ui.Marker and ui.Zones.
        BuildMeter(scene, ui);
        ui.DoorButton = UiParts.Button(scene, ui.TapDoors, DoorButtonName, "TAP!", new Vector2(0.5f, 0.085f), Vector2.Zero, new Vector2(520f, 200f), null, Color.FromHex("#FF7A45"));
        var waitLook = ui.DoorButton.Owner.AddComponent<ButtonWaitLook>();
        waitLook.Button = ui.DoorButton;
        waitLook.Caption = ui.DoorButton.Owner.Transform.Find("Caption")!.Owner.GetComponent<Text>();
        // The hint sits on a dark pill just above the meter, where neither the vacuum nor the
        // button can cover it.
        ui.TapHint = UiParts.Element(scene, ui.TapDoors, "TapHint", new Vector2(0.5f, 0.455f), Vector2.Zero, new Vector2(560f, 84f));
        UiParts.Panel(ui.TapHint, UiParts.PillColor, 42f);
        ui.Tap = UiParts.Label(scene, ui.TapHint, "Tap", "TAP ON GREEN", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 80f), 52f, Color.FromHex("#7CF08A"));
        UiParts.Outline(ui.Tap, 3f);
        // The pulse sits on the label alone, so the text breathes while the dark pill around it
        // keeps its size.
        var pulse = ui.Tap.AddComponent<Animator>();
        pulse.AddState("Pulse", new AnimationClip(0.8f, Pulse, true, "Pulse"));
        pulse.DefaultState = "Pulse";
        ui.TapDoors.SetActive(false);

        ui.Missed = ResultText(scene, canvasObject, "missedTEXT", "WEAK HIT", "#F08A8A", SoundKind.DoorHitBad);
        ui.Medium = ResultText(scene, canvasObject, "MEDIUMPOWER", "MEDIUM POWER!", "#F5C518", SoundKind.DoorHitNormal);
        ui.Max = ResultText(scene, canvasObject, "MAXPOWER", "MAX POWER!", "#7CF08A", SoundKind.DoorHitSuper);

        // Cleaning done, and the short start animation.
        ui.TextClean = UiParts.Label(scene, canvasObject, "TextClean", "CLEAN!", new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(900f, 200f), 140f, Color.FromHex("#7CF08A"));
        // Unlike the result texts, this animation does not play on awake: activating the object
        // shows the message, and the clip has to be played by a call to make it pop and fade.
        var pop = ui.TextClean.AddComponent<Animation>();
        pop.AddClip("Show", new AnimationClip(2.4f, ShowAndFade, false, "Show"));
        pop.DefaultClip = "Show";
        pop.PlayOnAwake = false;
        ui.TextClean.SetActive(false);
        ui.Animacija = UiParts.Label(scene, canvasObject, "Animacija", "GO!", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(600f, 260f), 200f, Color.FromHex("#FFD36B"));
        ui.Menu.Animacija = ui.Animacija;
        // The exit component was made with the menu, before this text existed, so its last link is
        // set here.
        exit.Next = ui.Animacija.AddComponent<UiFade>();
        ui.Animacija.SetActive(false);

        BuildSteerHint(scene, canvasObject, vacuum);

        // The queue lists the messages that share the middle of the screen. Build adds the yard's
        // banner later, because the finale owns that one. A new caption has to be added here too,
        // or it can overlap the others.
        var captions = canvasObject.AddComponent<CaptionQueue>();
        captions.Captions.Add(ui.TextClean);
        captions.Captions.Add(ui.DoorsText);
        captions.Captions.Add(ui.Missed);
        captions.Captions.Add(ui.Medium);
        captions.Captions.Add(ui.Max);
        ui.Captions = captions;

        BuildPickupPops(scene, canvasObject, vacuum);

        // Last, so it lies over everything else.
        var flash = UiParts.Fill(scene, canvasObject, "Flash");
        ui.Flash = flash.AddComponent<ScreenFlash>();
        ui.Flash.Image = UiParts.Panel(flash, new Color(1f, 1f, 1f, 0f), 0f);
        // Made after the flash, so the opening cover lies over that as well. It carries the
        // loading scene's own face, so the change from one scene to the other shows the same
        // picture.
        var fade = UiParts.Fill(scene, canvasObject, "FadeIn");
        var opening = fade.AddComponent<SceneFadeIn>();
        opening.Cover = UiParts.Panel(fade, SceneFadeIn.Night, 0f);
        opening.Look = fade.AddComponent<UiFade>();
        opening.LoadingFace = UiParts.Fill(scene, fade, "LoadingFace");
        LoadingScene.Face(scene, opening.LoadingFace, 1f);
        return ui;
    }

    // "LEVEL n" on the HUD's pill, the current and the next level in discs at the ends of the
    // progress bar (a star stands for the last level), and the bare number on the main menu.
    private static void LevelNumbers(Scene scene, SceneObject hud, Ui ui)
    {
        var numbers = hud.AddComponent<TranslateLevel>();
        numbers.LevelCheck2 = ui.LevelNumber;
        // Each end of the bar gets two discs in the same spot, one with a number and one with a
        // star. The stars are switched off below, so the numbers show first, and TranslateLevel
        // holds all four in order to swap them.
        numbers.ThisLevel = LevelDisc(scene, ui.LevelBar, TranslateLevel.ThisLevelName, new Vector2(0f, 0.5f), 0f, "#5BC0EB");
        numbers.ThisLevel2 = LevelDisc(scene, ui.LevelBar, "ThisLevel2", new Vector2(0f, 0.5f), 0f, "#FFB629", IconKind.Star);
        numbers.NextLevel = LevelDisc(scene, ui.LevelBar, "NextLevel", new Vector2(1f, 0.5f), 0f, "#46C35A");
        numbers.NextLevel2 = LevelDisc(scene, ui.LevelBar, "NextLevel2", new Vector2(1f, 0.5f), 0f, "#FFB629", IconKind.Star);
        numbers.ThisLevel2.SetActive(false);
        numbers.NextLevel2.SetActive(false);
        ui.Numbers = numbers;
    }

    /// <summary>
    /// Makes a round badge centred on the given anchor. With an anchor at the bar's end and x 0,
    /// half of its 90 units hangs over the edge. The radius of 45 is half the size, which makes it
    /// a circle.
    /// </summary>
    private static SceneObject LevelDisc(Scene scene, SceneObject bar, string name, Vector2 anchor, float x, string colour, IconKind? icon = null)
    {
        var disc = UiParts.Element(scene, bar, name, anchor, new Vector2(x, 0f), new Vector2(90f, 90f));
        RectTransform.Of(disc).Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(disc, Color.FromHex(colour), 45f);
        // With an icon the picture becomes a child of the disc; without one the disc itself
        // carries an empty label whose text is filled in later.
        if (icon is { } kind)
        {
            OutcomePanels.Icon(scene, disc, name + "Icon", kind, new Vector2(0.5f, 0.5f), Vector2.Zero, 64f);
        }
        else
        {
            UiParts.Label(disc, string.Empty, 50f, Color.White);
            UiParts.Outline(disc, 3f);
        }

        return disc;
    }

    // What the energy bar is for, on the bar itself: a bolt at its end and its name inside.
    private static void EnergyLegend(Scene scene, EnergyBarPrefab energy)
    {
        var bolt = UiParts.Element(scene, energy.Frame, "EnergyIcon", new Vector2(0f, 0.5f), new Vector2(-30f, 0f), new Vector2(72f, 72f));
        RectTransform.Of(bolt).Pivot = new Vector2(0.5f, 0.5f);
        bolt.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Energy);
        var name = UiParts.Label(scene, energy.Frame, "EnergyLegend", "SUPER POWER", new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), new Vector2(560f, 46f), 30f, Color.White);
        UiParts.Outline(name, 3f);
        // The bolt and the name are images and texts of their own, so they are handed to the
        // frame's reveal component to appear along with it. EnergyBarPrefab must have put that
        // component on the frame, or this line fails.
        var reveal = energy.Frame.GetComponent<EnergyFrameReveal>()!;
        reveal.Legend.Add(bolt.GetComponent<Image>()!);
        reveal.Legend.Add(name.GetComponent<Text>()!);
    }

    // A puff and a "+1" for every piece sucked up.
    private static void BuildPickupPops(Scene scene, SceneObject canvas, VacuumPrefab vacuum)
    {
        var layer = UiParts.Fill(scene, canvas, "Pops");
        var puff = scene.CreateObject("PickupPuff");
        var effect = puff.AddComponent<ParticleEffect>();
        effect.Preset = ParticlePreset.Burst;
        effect.PlayOnAwake = false;
        effect.Scale = 0.35f;
        effect.Color = Color.FromHex("#E8E4F0");
        var pop = layer.AddComponent<PickupPop>();
        pop.Vacuum = vacuum.Root;
        pop.Puff = effect;
        // Read once at build time, so the controller's camera must be set before BuildUi runs.
        // Replacing it on the controller later does not change it here.
        pop.Camera = vacuum.Controller.Cam;
        for (var i = 0; i < 6; i++)
        {
            // The labels are made in advance and kept in a list. Each is anchored to the lower
            // left corner with a centred pivot, so its anchored position gives the label's middle
            // measured from that corner.
            var label = UiParts.Label(scene, layer, "PlusOne", "+1", new Vector2(0f, 0f), Vector2.Zero, new Vector2(160f, 80f), 58f, Color.FromHex("#FFE27A"));
            UiParts.Outline(label, 4f);
            RectTransform.Of(label).Pivot = new Vector2(0.5f, 0.5f);
            pop.Labels.Add(RectTransform.Of(label));
        }
    }

    // The first level's "hold and drag" hand, and the ring under the finger while steering.
    private static void BuildSteerHint(Scene scene, SceneObject canvas, VacuumPrefab vacuum)
    {
        var hint = UiParts.Element(scene, canvas, "SteerHint", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900f, 360f));
        var hand = UiParts.Element(scene, hint, "Hand", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(190f, 190f));
        hand.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Hand);
        var pill = UiParts.Element(scene, hint, "SteerPill", new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(620f, 96f));
        UiParts.Panel(pill, UiParts.PillColor, 48f);
        var caption = UiParts.Label(scene, pill, "SteerText", "HOLD AND DRAG", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 90f), 60f, Color.White);
        UiParts.Outline(caption, 3f);
        // The component sits on the canvas and not on the hint, so it keeps running while the hint
        // is hidden and can show it again.
        var tutorial = canvas.AddComponent<TutorialHand>();
        tutorial.Controller = vacuum.Controller;
        tutorial.Hint = hint;
        tutorial.Hand = hand.GetComponent<RectTransform>();

        var marker = scene.CreateObject("TouchMarker");
        var ring = scene.CreateObject("TouchRing", marker);
        var look = ring.AddComponent<MeshRenderer>();
        look.Mesh = MarkerMeshes.Ring;
        look.Material = TouchLook;
        // Only the ring is switched off. The TouchMarker goes on its parent, which stays active
        // and can therefore turn the ring on when steering begins.
        ring.SetActive(false);
        var touch = marker.AddComponent<TouchMarker>();
        touch.Controller = vacuum.Controller;
        touch.Look = ring;

        // Made before the vacuum's own line, so it is drawn under it.
        var glow = scene.CreateObject("LaserGlow");
        glow.AddComponent<BeamGlow>().Source = vacuum.Root;
    }

    /// <summary>
    /// Builds the power meter as a small physics scene in the UI. Five coloured zones each carry a
    /// trigger rectangle, and a marker with its own trigger is moved between the points A and B by
    /// TriggerAB. Which zone the marker overlaps decides the strength of the blow, so the visible
    /// colours and the triggers must cover the same area; both come from one rectangle here.
    /// </summary>
    private static void BuildMeter(Scene scene, Ui ui)
    {
        ui.Meter = UiParts.Element(scene, ui.TapDoors, MeterName, new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(MeterWidth, 90f));
        UiParts.Panel(ui.Meter, UiParts.PanelColor, 16f);
        for (var i = 0; i < Zones.Length; i++)
        {
            var (tag, from, to, colour) = Zones[i];
            var zone = scene.CreateObject("Zone" + tag, ui.Meter);
            var rect = zone.AddComponent<RectTransform>();
            // The anchors are shares of the ruler's width, so zones stretch with it and meet
            // without gaps. The green zone runs from 0.41 to 0.59, which on 900 units is 369 to
            // 531, a target 162 wide.
            rect.AnchorMin = new Vector2(from, 0f);
            rect.AnchorMax = new Vector2(to, 1f);
            // No extra width beyond the anchors, and 16 units less height: a zone is 74 of the
            // ruler's 90 units tall and leaves a rim of 8 above and below.
            rect.SizeDelta = new Vector2(0f, -16f);
            zone.Tag = tag;
            UiParts.Panel(zone, Color.FromHex(colour), 6f);
            var box = zone.AddComponent<RectCollider>();
            box.IsTrigger = true;
            // The trigger takes its shape from the zone's own rectangle, so it needs no size of
            // its own to be kept in step with the picture.
            box.Source = new UiRectSource(rect);
            ui.Zones.Add(zone.AddComponent<ISTRIGGER>());
        }

        // A and B lie 20 units inside the ruler's ends, at -430 and +430 from its middle, so the
        // marker, 22 wide, turns back before it leaves the ruler.
        var a = UiParts.Element(scene, ui.Meter, "A", new Vector2(0.5f, 0.5f), new Vector2(-(MeterWidth / 2f) + 20f, 0f), new Vector2(2f, 2f));
        var b = UiParts.Element(scene, ui.Meter, "B", new Vector2(0.5f, 0.5f), new Vector2((MeterWidth / 2f) - 20f, 0f), new Vector2(2f, 2f));
        // The marker starts exactly on A. It is 130 tall on a ruler of 90, so it sticks out by 20
        // at the top and bottom and stays visible over any zone colour.
        ui.Marker = UiParts.Element(scene, ui.Meter, MarkerName, new Vector2(0.5f, 0.5f), a.GetComponent<RectTransform>()!.AnchoredPosition, new Vector2(22f, 130f));
        ui.Marker.Tag = MarkerTag;
        UiParts.Panel(ui.Marker, Color.White, 8f);
        var body = ui.Marker.AddComponent<Rigidbody>();
        // TriggerAB moves the marker, so the body must not react to forces; with gravity it would
        // drop off the ruler.
        body.IsKinematic = true;
        body.UseGravity = false;
        var marker = ui.Marker.AddComponent<RectCollider>();
        marker.IsTrigger = true;
        marker.Source = new UiRectSource(ui.Marker.GetComponent<RectTransform>()!);
        // The trigger starts disabled, so the zones do not notice the marker before the meter is
        // in use.
        marker.Enabled = false;

        var mover = ui.Meter.AddComponent<TriggerAB>();
        mover.A = a;
        mover.B = b;
        mover.UNIT = ui.Marker;
        mover.speed = MarkerSpeed;
    }

    // The cats' barrier reads as a low white picket fence across the doorway rather than a bare
    // slab or, from above, a dotted line: deep rails, square-capped posts at the ends and pointed
    // pickets, all of one material so they batch into one draw.
    private static SceneObject CatGate(Scene scene, SceneObject parent, Vector3 foot)
    {
        const float Width = 3.4f;
        const float Height = 0.6f;
        const int Slats = 9;
        var gate = WorldParts.Point(scene, parent, "KaciuApsauga", foot);
        // The parts are placed at foot plus an offset although they hang under the gate, because
        // the WorldParts helpers take world positions.
        WorldParts.Box(scene, gate, "RailLow", foot + new Vector3(0f, 0.16f, 0f), new Vector3(Width, 0.07f, 0.12f), Barrier);
        WorldParts.Box(scene, gate, "RailHigh", foot + new Vector3(0f, 0.46f, 0f), new Vector3(Width, 0.07f, 0.12f), Barrier);
        for (var i = 0; i < Slats; i++)
        {
            // Spreads the pickets evenly with 0.1 left at either end: the first is at -1.7 + 0.1 =
            // -1.6, each step is 3.2 / 8 = 0.4, and the ninth lands on 1.6. Dividing by Slats - 1
            // is what puts the last one at the far end; Slats must therefore stay above 1.
            var x = -Width / 2f + 0.1f + (i * (Width - 0.2f) / (Slats - 1));
            WorldParts.Box(scene, gate, "Slat", foot + new Vector3(x, Height / 2f, 0.07f), new Vector3(0.14f, Height, 0.05f), Barrier);
            var tip = WorldParts.Box(scene, gate, "SlatTip", foot + new Vector3(x, Height + 0.04f, 0.07f), new Vector3(0.1f, 0.1f, 0.05f), Barrier);
            // A square turned by 45 degrees shows a corner upwards, which gives the picket its
            // point. Its lower corner reaches behind the top of the slat, so no gap shows.
            tip.Transform.Rotation = MathUtil.FromEuler(0f, 0f, 45f);
        }

        // Runs twice, with end at -1 and then 1, for the posts at x -1.7 and 1.7.
        for (var end = -1; end <= 1; end += 2)
        {
            WorldParts.Box(scene, gate, "Post", foot + new Vector3(end * Width / 2f, 0.36f, 0f), new Vector3(0.18f, 0.72f, 0.18f), Barrier);
        }

        return gate;
    }

    private static void WireDoorMoment(Scene scene, HousePrefab house, LevelCameraPrefab camera, World world, Ui ui)
    {
        // The component sits on TapDoors, which starts switched off, so it begins its work when
        // the door scene is shown. It gets the camera and the door view to compare the two, and
        // the list of controls it governs.
        var reveal = ui.TapDoors.AddComponent<DoorMeterReveal>();
        reveal.Camera = camera.Root;
        reveal.DoorView = world.DoorView;
        reveal.Mover = ui.Meter.GetComponent<TriggerAB>();
        reveal.Controls.Add(ui.Meter);
        reveal.Controls.Add(ui.TapHint);
        reveal.Controls.Add(ui.DoorButton.Owner);
        reveal.Pop = ui.TapHint;
        // One tap thus does two things: flow.TapOnDoors, added in Build, judges the hit, and
        // Freeze acts on the meter's display.
        ui.DoorButton.AddListener(reveal.Freeze);

        // The shake works through the follow component, since both would otherwise fight over the
        // camera's position.
        var shake = camera.Root.AddComponent<FollowShake>();
        shake.Follow = camera.Follow;
        var blow = scene.CreateObject("DoorBlow", world.Root);
        var effects = blow.AddComponent<DoorBlowEffects>();
        effects.Leaf = house.DoorLeaf;
        effects.Doorway = WorldParts.Point(scene, blow, "Doorway", new Vector3(HouseLayout.DoorX, 0f, 0.2f));
        effects.Wood = new Material(Palette.DoorWood, "Splinter");
        effects.Shake = shake;
        effects.Flash = ui.Flash;
    }

    /// <summary>
    /// Hands the flow each scene object it works with and does nothing else. It runs before the
    /// systems object is switched off, so the fields are complete when the flow first starts.
    /// Several field names differ from those in World and Ui, so trace an object by its assignment
    /// here and not by its name.
    /// </summary>
    private static void WireFlow(LygioIvydimas flow, HousePrefab house, VacuumPrefab vacuum, LevelCameraPrefab camera, World world, Ui ui)
    {
        flow.MainSiurblys = vacuum.Root;
        flow.navAgent = vacuum.Agent;
        flow.Camera = camera.Root;
        flow.Level = ui.Slider;
        flow.Pause = ui.Pause;
        flow.TextClean = ui.TextClean;
        flow.EverythingClean1 = world.Room1Clean;
        flow.EverythingClean2 = world.Room2Clean;
        flow.ToTheDoorPoint = world.ToTheDoorPoint;
        flow.ToTheDoor = world.ToTheDoor;
        flow.SoundDoor = world.SoundDoor;
        // This field takes the energy bar's root object, not a script, although the name suggests
        // one. The passages get the same object.
        flow.EnergyScript = ui.Energy.Root;
        flow.Invisible = vacuum.PullVolume;
        flow.Goalas = world.Goal;
        flow.treciaslygis = world.YardStage;
        flow.sienauzdaryti = house.WallPiece;
        flow.ToTheBonus = world.ToTheBonus;
        flow.Chest = ui.Chest;
        flow.Atitvara = world.Barrier;
        flow.SkrisimPerLanga = world.WindowPoint;
        flow.SkrisimPerLangaObj = world.WindowFlight;

        flow.DoorButton = ui.DoorButton.Owner;
        flow.Tap = ui.Tap;
        flow.Skirtukas = ui.Marker;
        flow.Lyniuote = ui.Meter;
        flow.HitingDoor = world.HitingDoor;
        flow.DoorsTransform = house.DoorLeaf;
        // Both fields get the same pose, that of the opened door leaf. The passages have a field
        // that is also called ToSetCameraSmooth, but there it holds the camera's door view, so the
        // two must not be mixed up.
        flow.ToSetCameraSmoothPosition = house.DoorOpenPose;
        flow.ToSetCameraSmooth = house.DoorOpenPose;
        flow.missedTEXT = ui.Missed;
        flow.MEDIUMPOWER = ui.Medium;
        flow.MAXPOWER = ui.Max;
        flow.AntrasLygis = world.Room2Dressing;
        flow.GetOut = world.GetOut;
    }

    /// <summary>
    /// Called once for each of the three volumes with the same arguments, so a reference added here
    /// reaches all of them. Settings for one passage alone belong in Build, after this call.
    /// </summary>
    private static void WirePassage(TriggerEnterRotataion passage, HousePrefab house, VacuumPrefab vacuum, LevelCameraPrefab camera, World world, Ui ui, LygioIvydimas flow)
    {
        passage.MainSiurblys = vacuum.Root;
        passage.Camera = camera.Root;
        passage.CameraScript = camera.Follow;
        // Both views are points that carry only a rotation, so a passage can take from them where
        // to look but not where to stand.
        passage.ToSetCameraSmooth = world.DoorView;
        passage.ToSetCameraSmooth2 = world.Room2View;
        passage.Pause = ui.Pause;
        passage.DoorsText = ui.DoorsText;
        passage.TapDoors = ui.TapDoors;
        passage.GetOut = world.GetOut;
        passage.KaciuApsauga = world.CatBarrier;
        passage.Invisible = vacuum.PullVolume;
        // Room 1's door marker carries the door volume: hiding it in room 2 stops that volume
        // from turning the camera back to the door.
        passage.First = world.ToTheDoorPoint;
        passage.DoorsSound = world.DoorsSound;
        passage.Doors = house.Doors;
        passage.Sienos = world.Room2Walls;
        passage.Sienos2 = world.YardWalls;
        passage.EnergyScript = ui.Energy.Root;
        passage.PAGRINDINISSCRIPTAS = flow;
    }

    // A soft lit ring with a faint inside, breathing slowly: where the vacuum is about to go.
    private static SceneObject Marker(Scene scene, SceneObject parent, string name, Vector3 foot, float diameter, Material rim, Material inside)
    {
        // The marker is a plain point and the visible ring is its child, so the ring can pulse
        // while the point itself keeps its scale.
        var marker = WorldParts.Point(scene, parent, name, foot);
        var ring = scene.CreateObject("Rim", marker);
        // Raised a centimetre so that the ring does not flicker against the floor in the same
        // plane. The inside lies another 0.005 higher for the same reason.
        ring.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        ring.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
        var look = ring.AddComponent<MeshRenderer>();
        look.Mesh = MarkerMeshes.Ring;
        look.Material = rim;
        // The inside is a child of the ring, so it takes on the ring's diameter and breathes with
        // it, without a scale of its own.
        var fill = scene.CreateObject("Inside", ring);
        fill.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
        var disc = fill.AddComponent<MeshRenderer>();
        disc.Mesh = MarkerMeshes.Disc;
        disc.Material = inside;
        ring.AddComponent<PulsingRing>();
        return marker;
    }

    private static SceneObject Effect(Scene scene, SceneObject parent, string name, Vector3 at)
    {
        var obj = scene.CreateObject(name, parent);
        // Only a starting place, since transformFireworks moves the effect later.
        obj.Transform.Position = at;
        var fireworks = obj.AddComponent<ParticleEffect>();
        fireworks.Preset = ParticlePreset.Fireworks;
        // Build switches the object off, so playing on awake means that the fireworks go off when
        // the room's effect is activated.
        fireworks.PlayOnAwake = true;

        // The celebration goes off over the vacuum, wherever it finished the room.
        obj.AddComponent<transformFireworks>();
        return obj;
    }

    // Each result sounds its own hit when it is shown.
    private static SceneObject ResultText(Scene scene, SceneObject canvas, string name, string value, string colour, SoundKind hit)
    {
        var obj = UiParts.Label(scene, canvas, name, value, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(1000f, 180f), 120f, Color.FromHex(colour));
        var fade = obj.AddComponent<Animation>();
        fade.AddClip("Show", new AnimationClip(2.5f, FadeOut, false, "Show"));
        fade.DefaultClip = "Show";
        fade.PlayOnAwake = true;
        var sound = obj.AddComponent<SoundSource>();
        sound.Clip = SoundBank.Get(hit);
        sound.PlayOnAwake = true;
        // The fade and the sound both play on awake, so the object is left switched off, and
        // showing it starts the two together. The clip ends with the text transparent but does not
        // switch the object off.
        obj.SetActive(false);
        return obj;
    }

    // Grows in with a little overshoot.
    private static void Pop(SceneObject target, float t)
    {
        // Rises from 0 to 1.2 in the first 0.3 s, then sinks to 1 by 0.5 s: at 0.15 s it is 0.6,
        // at 0.4 s it is 1.1. Past 0.5 s it would go on shrinking, to 0.5 at 1 s, so callers must
        // cap t at 0.5.
        var k = t < 0.3f ? t / 0.3f * 1.2f : 1.2f - ((t - 0.3f) / 0.2f * 0.2f);
        // At t 0 the factor is 0, so it is held at 0.01 or more and the scale never collapses to
        // nothing.
        target.Transform.LocalScale = new Vector3(MathF.Max(0.01f, k), MathF.Max(0.01f, k), 1f);
    }

    private static void Pulse(SceneObject target, float t)
    {
        // One full sine wave per 0.8 s, the length of the looping clip, so the end joins the start
        // without a jump. The scale peaks at 1.08 after 0.2 s and is smallest, 0.92, after 0.6 s.
        // Change both lengths together.
        var k = 1f + (0.08f * MathF.Sin(t / 0.8f * MathF.Tau));
        target.Transform.LocalScale = new Vector3(k, k, 1f);
    }

    // The cleaning-done message pops in, stays a moment and fades: it stays switched on while the
    // level flow drives on, so it has to clear itself.
    private static void ShowAndFade(SceneObject target, float t)
    {
        var text = target.GetComponent<Text>();
        if (text != null)
        {
            // Opaque up to 1.8 s, then fading over the last 0.6 s: at 2.1 s the alpha is 0.5, and
            // at 2.4 s, the end of the clip, it is 0. The maximum keeps it from going negative if
            // t runs past the end.
            text.Color = text.Color.WithAlpha(t < 1.8f ? 1f : MathF.Max(0f, (2.4f - t) / 0.6f));
        }

        // Time is capped at 0.5 s, where Pop reaches its normal size, so the text holds that size
        // for the rest of the clip.
        Pop(target, MathF.Min(t, 0.5f));
    }

    // Shown in full for a moment, then gone: the room behind it is where the player looks next.
    private static void FadeOut(SceneObject target, float t)
    {
        var text = target.GetComponent<Text>();
        if (text != null)
        {
            // Opaque up to 1.5 s, then fading over one second: at 2 s the alpha is 0.5, and at 2.5
            // s, the clip's length in ResultText, it reaches 0. A longer or shorter clip needs new
            // numbers here.
            text.Color = text.Color.WithAlpha(t < 1.5f ? 1f : MathF.Max(0f, 2.5f - t));
        }

        Pop(target, MathF.Min(t, 0.5f));
    }

    /// <summary>
    /// Carries what BuildWorld made to the wiring steps. A field is null until BuildWorld sets it,
    /// so one added here must be assigned there before it is used.
    /// </summary>
    private sealed class World
    {
        public SceneObject Root = null!;
        public SceneObject ToTheDoorPoint = null!;
        /// <summary>
        /// A child of ToTheDoorPoint, so it works only while that marker is shown.
        /// </summary>
        public SceneObject InDoor = null!;
        public SceneObject ToTheDoor = null!;
        public SceneObject HitingDoor = null!;
        public SceneObject GetOut = null!;
        public SceneObject CatBarrier = null!;
        public SceneObject DoorView = null!;
        public SceneObject DoorFocus = null!;
        public SceneObject Room2View = null!;
        public SceneObject Lighting = null!;
        public SceneObject Room1Clean = null!;
        public SceneObject Room2Clean = null!;
        public SceneObject SoundDoor = null!;
        public SceneObject DoorsSound = null!;
        public SceneObject Room2Dressing = null!;
        public SceneObject Room2Walls = null!;
        public SceneObject YardWalls = null!;
        public SceneObject Goal = null!;
        public SceneObject ToTheBonus = null!;
        public SceneObject YardStage = null!;
        public SceneObject ThirdLevel = null!;
        public SceneObject Barrier = null!;
        public SceneObject WindowPoint = null!;
        public SceneObject WindowFlight = null!;
    }

    /// <summary>
    /// Carries the UI objects from BuildUi and its helpers to the wiring steps. The fields are
    /// filled one after another as the canvas grows, so inside BuildUi one may be read only after
    /// the step that sets it.
    /// </summary>
    private sealed class Ui
    {
        public MainMenuSettings Menu = null!;
        public SceneObject Hud = null!;
        public SceneObject LevelNumber = null!;
        public SceneObject MenuLevel = null!;
        public TranslateLevel Numbers = null!;
        public SceneObject LevelBar = null!;
        public Slider Slider = null!;
        public SceneObject Pause = null!;
        public EnergyBarPrefab Energy = null!;
        public SceneObject Chest = null!;
        public Button StartButton = null!;
        public SceneObject DoorsText = null!;
        public SceneObject TapDoors = null!;
        public SceneObject Meter = null!;
        public SceneObject Marker = null!;
        public Button DoorButton = null!;
        /// <summary>
        /// The pulsing text alone, which the flow gets. TapHint is the pill around it, which the
        /// door reveal shows and hides.
        /// </summary>
        public SceneObject Tap = null!;
        public SceneObject TapHint = null!;
        public ScreenFlash Flash = null!;
        public CaptionQueue Captions = null!;
        public HiddenDuringMenu PauseHider = null!;
        public List<ISTRIGGER> Zones = new();
        public SceneObject Missed = null!;
        public SceneObject Medium = null!;
        public SceneObject Max = null!;
        public SceneObject TextClean = null!;
        public SceneObject Animacija = null!;
    }
}
