/*
 * Builds the settings, terms and address panels and joins the game scene's switches, links and
 * music to their scripts. The settings, link and terms scripts sit on one root object, so hiding a
 * panel does not switch them off. Build sets up the sound first, then the address panel, because
 * both link scripts use it as their fallback, and only then the settings and terms panels, which
 * share those link scripts. The private helpers lay out rows, switches and small buttons to one
 * pattern. The returned object gives callers Open and AddGear for reaching the settings from
 * elsewhere.
 */
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Audio;
using DustRun.Game.Presentation;
using DustRun.Game.Settings;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The game scene's settings and consent: the menu music and the sound switches, the settings
/// panel (opened from the menu's gear, and by <see cref="Open"/> from anywhere else), the terms
/// panel that covers the first start, the panel that shows an address no browser could open, and
/// the stage chime that runs with the level's systems.
/// </summary>
public sealed class SettingsPrefab
{
    public const string SettingsObjectName = "SoundAndVibration";
    public const string MenuMusicName = "BackgroundMusicMainMenu";
    public const string OpenButtonName = "SettingsButton";
    public const string PauseGearName = "PauseSettingsButton";
    public const string PanelName = "SettingsPanel";
    public const string CloseButtonName = "SettingsClose";
    public const string MusicToggleName = "MusicToggle";
    public const string EffectsToggleName = "EffectsToggle";
    public const string VibrationToggleName = "VibrationToggle";
    public const string ReducedMotionToggleName = "ReducedMotionToggle";
    public const string GatesToggleName = "ColorSafeGatesToggle";
    public const string FullScreenToggleName = "FullScreenToggle";
    public const string ScaleDownName = "UiScaleDown";
    public const string ScaleUpName = "UiScaleUp";
    public const string TestVibrationName = "TestVibration";
    public const string TermsPanelName = "TermsPanel";
    public const string AgreeButtonName = "AgreeButton";
    public const string AddressPanelName = "AddressPanel";
    public const string AddressTextName = "AddressText";
    public const string CopyButtonName = "CopyAddress";
    public const string AddressCloseName = "AddressClose";
    public const string ChimeName = "StageChime";

    /// <summary>The link buttons: object name, caption, in the order of the link operations.</summary>
    public static readonly string[] LinkButtonNames = ["LinkGoogleplay", "LinkAdMob", "LinkFacebook", "LinkAdMediation", "LinkEnginePolicy", "LinkStorePage"];

    /// <summary>
    /// Matched by index with LinkButtonNames and with the actions in LinkButtons, so an entry
    /// added, removed or moved in one must be changed in all three.
    /// </summary>
    private static readonly string[] LinkCaptions = ["PRIVACY", "AD HELP", "SOCIAL", "MEDIATION", "ENGINE", "RATE US"];
    private static readonly Color Track = new(0.22f, 0.24f, 0.32f, 1f);
    private static readonly Color LinkColor = Color.FromHex("#9AD0F5");

    private SettingsPrefab(vibrationandsound sound, SceneObject panel, TermsPolicyConditions terms, AddressPanel address, SoundSource menuMusic, SoundSource? levelMusic)
    {
        LevelMusic = levelMusic;
        Sound = sound;
        Panel = panel;
        Terms = terms;
        Address = address;
        MenuMusic = menuMusic;
    }

    public vibrationandsound Sound { get; }

    /// <summary>The settings panel, hidden until opened.</summary>
    public SceneObject Panel { get; }

    public TermsPolicyConditions Terms { get; }

    public AddressPanel Address { get; }

    public SoundSource MenuMusic { get; }

    /// <summary>The level's music ("BackgroundPlaying"), started by the start button.</summary>
    public SoundSource? LevelMusic { get; }

    /// <summary>Opens the settings panel (the menu's gear, the pause panel's button).</summary>
    public void Open() => Panel.SetActive(true);

    /// <summary>Puts a gear that opens the settings at the top-right corner of <paramref name="card"/>.</summary>
    public Button AddGear(Scene scene, SceneObject card, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(card);
        var gear = UiParts.Button(scene, card, name, string.Empty, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(120f, 120f), Open, Color.White);
        // With the pivot at the gear's own top-right corner, the offset of -36 is the gap between
        // that corner and the card's, on both axes.
        RectTransform.Of(gear.Owner).Pivot = new Vector2(1f, 1f);
        OutcomePanels.Icon(scene, gear.Owner, name + "Icon", IconKind.Settings, new Vector2(0.5f, 0.5f), Vector2.Zero, 84f);
        return gear;
    }

    /// <param name="scene">The game scene being built.</param>
    /// <param name="mainMenu">The main menu, which gets the gear button.</param>
    /// <param name="startButton">The start button: the menu music gives way to the level music.</param>
    /// <param name="systems">The level's systems object, switched on by the start button.</param>
    /// <param name="yardDoor">The volume of the way out to the yard, which knocks as the vacuum goes through.</param>
    public static SettingsPrefab Build(Scene scene, SceneObject mainMenu, Button startButton, SceneObject systems, SceneObject? yardDoor = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(mainMenu);
        ArgumentNullException.ThrowIfNull(startButton);
        ArgumentNullException.ThrowIfNull(systems);
        using (scene.BeginBuild())
        {
            var root = scene.CreateObject(SettingsObjectName);
            var sound = root.AddComponent<vibrationandsound>();
            root.AddComponent<SoundListing>().Settings = sound;

            // The menu has its own loop; the level's starts with the start button.
            var menuMusic = root.AddComponent<SoundSource>();
            menuMusic.Clip = SoundBank.Get(SoundKind.MenuMusic);
            menuMusic.Loop = true;
            menuMusic.Volume = 0.5f;
            menuMusic.PlayOnAwake = false;
            var menuPlayer = scene.CreateObject(MenuMusicName, root);
            // The player sits on a child object but is handed the root's source, the same one that
            // the start button stops and AllSource lists.
            menuPlayer.AddComponent<playit>().music = menuMusic;
            // Looked up by name, so the music object has to be in the scene before Build runs. If
            // it is not found, or has no SoundSource, levelMusic stays null: the start button then
            // only stops the menu music, and AllSource lists the menu's source alone.
            var levelMusic = scene.Find(State.triggerEnd.MusicName)?.GetComponent<SoundSource>();
            if (levelMusic != null)
            {
                // This source was built elsewhere and could otherwise start along with the scene,
                // over the menu's loop.
                levelMusic.PlayOnAwake = false;
            }

            startButton.AddListener(() =>
            {
                menuMusic.Stop();
                levelMusic?.Play();
            });
            // Lists just the sources that exist, so a script walking through it meets no null
            // entry.
            sound.AllSource = levelMusic != null ? [menuMusic, levelMusic] : [menuMusic];

            // A child of systems, so the chime can be active only while that object is.
            var chime = scene.CreateObject(ChimeName, systems);
            var chimeSound = chime.AddComponent<SoundSource>();
            chimeSound.Clip = SoundBank.Get(SoundKind.Fireworks);
            chimeSound.PlayOnAwake = false;
            chime.AddComponent<cleanSound>().PlaySound = chimeSound;
            if (yardDoor != null)
            {
                var knock = yardDoor.AddComponent<SoundSource>();
                knock.Clip = SoundBank.Get(SoundKind.FurnitureKnock);
                knock.PlayOnAwake = false;
                yardDoor.AddComponent<dOORSound>().DoorsSound = knock;
            }

            var canvas = UiParts.Canvas(scene, "SettingsCanvas", 40);
            var address = BuildAddressPanel(scene, UiParts.Canvas(scene, "AddressCanvas", 60));
            var links = root.AddComponent<OpenLinks>();
            // Both link scripts fall back on the same address panel, which is why it is built
            // before them.
            links.Fallback = address;
            var store = root.AddComponent<OpenUrl>();
            store.Fallback = address;

            var panel = BuildSettingsPanel(scene, canvas, root, sound, links, store);
            // In the pause button's corner, which the menu leaves empty: lower down it covered the
            // wallet. A dark pill like the pause button, which stays in sight on the winter snow.
            var gear = UiParts.Button(scene, mainMenu, OpenButtonName, string.Empty, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(130f, 130f), () => panel.SetActive(true), UiParts.PillColor);
            RectTransform.Of(gear.Owner).Pivot = new Vector2(1f, 1f);
            OutcomePanels.Icon(scene, gear.Owner, "SettingsIcon", IconKind.Settings, new Vector2(0.5f, 0.5f), Vector2.Zero, 90f);

            var terms = BuildTermsPanel(scene, UiParts.Canvas(scene, "TermsCanvas", 50), root, links, store);
            return new SettingsPrefab(sound, panel, terms, address, menuMusic, levelMusic);
        }
    }

    private static SceneObject BuildSettingsPanel(Scene scene, SceneObject canvas, SceneObject root, vibrationandsound sound, OpenLinks links, OpenUrl store)
    {
        var panel = OutcomePanels.Backdrop(scene, canvas, PanelName);
        var card = OutcomePanels.Card(scene, panel, "SettingsCard", new Vector2(940f, 1760f));
        FitsWindow.Add(panel, RectTransform.Of(card).SizeDelta);
        OutcomePanels.Caption(scene, card, "SettingsTitle", "SETTINGS", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(700f, 120f), 96f, OutcomePanels.Gold);
        var close = UiParts.Button(scene, card, CloseButtonName, string.Empty, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(120f, 120f), () => panel.SetActive(false), OutcomePanels.Red);
        close.IsCancel = true;
        RectTransform.Of(close.Owner).Pivot = new Vector2(1f, 1f);
        OutcomePanels.Icon(scene, close.Owner, "CloseIcon", IconKind.Close, new Vector2(0.5f, 0.5f), Vector2.Zero, 70f);

        // The three sound switches are stored in the script's fields and each reports its changes
        // to a method of that script; the three desktop switches further down are only handed
        // over. From here seven rows hang from the card's top, 125 apart, with their middles at
        // -250 down to -1000. At a height of 110 that leaves 15 between them.
        sound.chekif = Switch(scene, card, MusicToggleName, "MUSIC", -250f);
        sound.chekif.OnValueChanged.AddListener(sound.checking);
        sound.chekif2 = Switch(scene, card, EffectsToggleName, "SOUND EFFECTS", -375f);
        sound.chekif2.OnValueChanged.AddListener(sound.checking2);
        sound.chekif3 = Switch(scene, card, VibrationToggleName, "VIBRATION", -500f);
        sound.chekif3.OnValueChanged.AddListener(sound.checking3);

        // Switching vibration on gives one buzz, so the player feels what was switched on.
        var buzz = root.AddComponent<CREATEvIBRATE>();
        var vibrationToggle = sound.chekif3;
        vibrationToggle.OnValueChanged.AddListener(on =>
        {
            // The pointer test keeps the buzz to a switch under the player's pointer. A change
            // that arrives while the pointer is elsewhere, such as one made by code, gives none,
            // and neither does switching off.
            if (on && vibrationToggle.IsPointerInside)
            {
                buzz.Vibrate();
            }
        });

        var desktop = root.AddComponent<DesktopSettings>();
        desktop.ReducedMotion = Switch(scene, card, ReducedMotionToggleName, "REDUCED MOTION", -625f);
        desktop.ColorSafeGates = Switch(scene, card, GatesToggleName, "COLOUR-SAFE GATES", -750f);
        desktop.FullScreen = Switch(scene, card, FullScreenToggleName, "FULL SCREEN", -875f);

        var scaleRow = Row(scene, card, "UiScaleRow", "INTERFACE SIZE", -1000f);
        // The three parts are placed by their middles, measured from the row's right edge. The
        // minus button covers -380 to -280, the value -275 to -135 and the plus button -130 to
        // -30, so 5 is left on each side of the value. The value stands halfway between the
        // buttons, at (-330 - 80) / 2 = -205; widening one part means moving the others.
        SmallButton(scene, scaleRow, ScaleDownName, "-", new Vector2(1f, 0.5f), new Vector2(-330f, 0f), new Vector2(100f, 90f), desktop.ScaleDown, LinkColor);
        var value = UiParts.Label(scene, scaleRow, "UiScaleValue", "100 %", new Vector2(1f, 0.5f), new Vector2(-205f, 0f), new Vector2(140f, 90f), 40f, Color.White);
        RectTransform.Of(value).Pivot = new Vector2(0.5f, 0.5f);
        desktop.ScaleText = value.GetComponent<Text>();
        SmallButton(scene, scaleRow, ScaleUpName, "+", new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(100f, 90f), desktop.ScaleUp, LinkColor);

        // The test button has a component of its own, apart from the one that buzzes when the
        // switch goes on.
        var test = root.AddComponent<VibrationSettings>();
        SmallButton(scene, card, TestVibrationName, "TEST VIBRATION", new Vector2(0.5f, 1f), new Vector2(0f, -1135f), new Vector2(560f, 100f), test.Vibrate, Color.FromHex("#B48CFF"));

        OutcomePanels.Caption(scene, card, "LinksTitle", "PRIVACY AND TERMS", new Vector2(0.5f, 1f), new Vector2(0f, -1255f), new Vector2(800f, 70f), 44f, OutcomePanels.Soft);
        // The two link rows have their middles at -1360 and -1485; the lower one ends at -1535,
        // well inside the card's height of 1760.
        LinkButtons(scene, card, links, store, -1360f);
        PanelFadeIn.Add(panel, card);
        panel.SetActive(false);
        return panel;
    }

    private static TermsPolicyConditions BuildTermsPanel(Scene scene, SceneObject canvas, SceneObject root, OpenLinks links, OpenUrl store)
    {
        var terms = root.AddComponent<TermsPolicyConditions>();
        var panel = OutcomePanels.Backdrop(scene, canvas, TermsPanelName);
        UiParts.Panel(panel, new Color(0.05f, 0.06f, 0.1f, 0.88f), 0f, raycast: true);
        var card = OutcomePanels.Card(scene, panel, "TermsCard", new Vector2(960f, 1340f));
        FitsWindow.Add(panel, RectTransform.Of(card).SizeDelta);
        OutcomePanels.Icon(scene, card, "TermsIcon", IconKind.Check, new Vector2(0.5f, 1f), new Vector2(0f, -130f), 130f);
        OutcomePanels.Caption(scene, card, "TermsTitle", "BEFORE YOU PLAY", new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(860f, 120f), 84f, OutcomePanels.Gold);
        var body = UiParts.Label(
            scene,
            card,
            "TermsText",
            "DustRun keeps your progress on this computer only. Rewarded videos are optional and come from our own sponsor cards. By playing you accept the terms of use and the privacy policy; the buttons below open them in your browser.",
            new Vector2(0.5f, 1f),
            new Vector2(0f, -560f),
            new Vector2(820f, 380f),
            44f,
            OutcomePanels.Soft);
        // With the pivot in the middle, the text's box runs from -370 to -750 below the card's
        // top, and the first row of links starts at -780. A longer text needs a taller box, and
        // the links then have to move down.
        RectTransform.Of(body).Pivot = new Vector2(0.5f, 0.5f);
        var text = body.GetComponent<Text>()!;
        text.Bold = false;
        LinkButtons(scene, card, links, store, -830f);
        var agree = OutcomePanels.Button(scene, card, AgreeButtonName, "I AGREE", IconKind.Check, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(600f, 170f), OutcomePanels.Green);
        agree.AddListener(terms.Agree);
        agree.IsDefault = true;
        // The panel is not switched off here, unlike the settings and address panels. The terms
        // script holds it from the root object, so the script itself stays active once the panel
        // is hidden.
        terms.Panel = panel;
        PanelFadeIn.Add(panel, card);
        return terms;
    }

    private static AddressPanel BuildAddressPanel(Scene scene, SceneObject canvas)
    {
        // The script lives on an object apart from its panel, so it stays active while the panel
        // is hidden and the link scripts can still call on it.
        var host = scene.CreateObject("AddressFallback");
        var address = host.AddComponent<AddressPanel>();
        var panel = OutcomePanels.Backdrop(scene, canvas, AddressPanelName);
        var card = OutcomePanels.Card(scene, panel, "AddressCard", new Vector2(940f, 660f));
        FitsWindow.Add(panel, RectTransform.Of(card).SizeDelta);
        OutcomePanels.Caption(scene, card, "AddressTitle", "NO BROWSER COULD OPEN THIS PAGE", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(880f, 80f), 44f, OutcomePanels.Gold);
        OutcomePanels.Caption(scene, card, "AddressHint", "COPY THE ADDRESS AND OPEN IT YOURSELF:", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(880f, 60f), 34f, OutcomePanels.Soft);
        var field = UiParts.Element(scene, card, "AddressField", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(860f, 140f));
        RectTransform.Of(field).Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(field, UiParts.PillColor, 24f);
        var url = UiParts.Label(scene, field, AddressTextName, string.Empty, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 130f), 36f, Color.White);
        RectTransform.Of(url).Pivot = new Vector2(0.5f, 0.5f);
        url.GetComponent<Text>()!.Bold = false;
        address.Address = url.GetComponent<Text>();
        // This button and the next are 340 wide and stand 200 either side of the middle, which
        // leaves 60 between them.
        var copy = SmallButton(scene, card, CopyButtonName, "COPY", new Vector2(0.5f, 0f), new Vector2(-200f, 90f), new Vector2(340f, 120f), address.Copy, OutcomePanels.Blue);
        address.CopyCaption = copy.Owner.GetComponentInChildren<Text>(true);
        var close = SmallButton(scene, card, AddressCloseName, "CLOSE", new Vector2(0.5f, 0f), new Vector2(200f, 90f), new Vector2(340f, 120f), address.Close, OutcomePanels.Red);
        close.IsCancel = true;
        address.Panel = panel;
        PanelFadeIn.Add(panel, card);
        panel.SetActive(false);
        return address;
    }

    // Two rows of three small link buttons, centred at the given height.
    private static void LinkButtons(Scene scene, SceneObject card, OpenLinks links, OpenUrl store, float top)
    {
        // The order has to follow LinkButtonNames and LinkCaptions, because the loop reads all
        // three with one index. The last action comes from store, the others from links. The loop
        // runs to the length of this array, so an action without a name and caption would fail
        // with an index out of range.
        Action[] actions = [links.Googleplay, links.AdMob, links.Facebook, links.AdMediation, links.EnginePolicy, store.OpenURL];
        for (var i = 0; i < actions.Length; i++)
        {
            // The remainder gives the column and the whole-number division the row. With top at
            // -1360, button 0 stands at (-290, -1360), button 4 at (0, -1485) and button 5 at
            // (290, -1485). Buttons of 270 by 100 are left 20 apart sideways and 25 apart in
            // height.
            var x = ((i % 3) - 1) * 290f;
            var y = top - ((i / 3) * 125f);
            SmallButton(scene, card, LinkButtonNames[i], LinkCaptions[i], new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(270f, 100f), actions[i], LinkColor);
        }
    }

    private static Button SmallButton(Scene scene, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Color color)
    {
        var button = UiParts.Button(scene, parent, name, caption, anchor, position, size, onClick, color);
        // Centring the pivot makes position the button's middle whatever the anchor, and the
        // spacing chosen by the callers rests on that.
        RectTransform.Of(button.Owner).Pivot = new Vector2(0.5f, 0.5f);
        var label = button.Owner.GetComponentInChildren<Text>(true);
        if (label != null)
        {
            // Caps the caption at 38 and never enlarges it: 44 becomes 38, while 30 stays 30. A
            // button without a text is left as it is.
            label.FontSize = MathF.Min(label.FontSize, 38f);
        }

        return button;
    }

    private static SceneObject Row(Scene scene, SceneObject card, string name, string caption, float y)
    {
        var row = UiParts.Element(scene, card, name, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(840f, 110f));
        // The y passed in is the row's middle, measured from the card's top edge. Inside the 840
        // width the caption's box runs from 40 to 560, and a switch placed by Switch from 610 to
        // 810, so 50 stays clear between them.
        RectTransform.Of(row).Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(row, UiParts.PillColor, 30f);
        var label = UiParts.Label(scene, row, name + "Label", caption, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(520f, 90f), 44f, Color.White);
        RectTransform.Of(label).Pivot = new Vector2(0f, 0.5f);
        label.GetComponent<Text>()!.Alignment = TextAlignment.MiddleLeft;
        return row;
    }

    // A labelled on/off switch: a dark track, a green fill while on, a knob that slides.
    private static Toggle Switch(Scene scene, SceneObject card, string name, string caption, float y)
    {
        var row = Row(scene, card, name + "Row", caption, y);
        // The toggle's object carries the plain name, such as MusicToggle, and the row around it
        // MusicToggleRow, so a search by the public constant finds the toggle and not its row.
        var obj = UiParts.Element(scene, row, name, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(200f, 84f));
        RectTransform.Of(obj).Pivot = new Vector2(1f, 0.5f);
        // The radius of 42 is half the height of 84, which rounds the track's ends fully; the
        // knob's 35 is half of its 70, which makes it a circle. Only the track is told to take
        // presses, and it is also the toggle's target graphic, so a change of size here needs a
        // new radius for the fill as well.
        var track = UiParts.Panel(obj, Track, 42f, raycast: true);
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var fill = UiParts.Fill(scene, obj, "On");
        var green = UiParts.Panel(fill, OutcomePanels.Green, 42f);
        toggle.Graphic = green;
        var knob = UiParts.Element(scene, obj, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        RectTransform.Of(knob).Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(knob, Color.White, 35f);
        // The knob is built in the middle of the track, a place for neither state; SwitchLook is
        // given both the toggle and the knob so that it can set the knob by the toggle's value.
        var look = obj.AddComponent<SwitchLook>();
        look.Toggle = toggle;
        look.Knob = RectTransform.Of(knob);
        return toggle;
    }
}
