/*
 * Assembles the shop's object tree once, hidden, and fills the fields of the ShopSystem that
 * button clicks are routed to. Build creates the root and its ShopSystem first, because the
 * helpers for the preview, pages, tabs and arrows all write to p.Shop. Pages makes the cards, and
 * the strips it returns go on to Tabs, which switches between them. Catalog order is the shared
 * key: one item index picks a card's name, icon, Select method, lock and check mark. Opening and
 * closing only toggles Root, Preview and the caller's objects; nothing is rebuilt.
 */
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Audio;
using DustRun.Game.Cleaning;
using DustRun.Game.Presentation;
using DustRun.Game.Shop;
using DustRun.Game.Util;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The shop screen, opened from the menu's SHOP button: the coin balance and close button, a clear
/// window in which the preview vacuum spins wearing the equipment (with the equipped laser and
/// bomb beside it), three tabs of two pages of item cards, the page arrows and the 800-coin random
/// purchase. Wired as the scene editor would wire <see cref="ShopSystem"/>.
/// </summary>
public sealed class ShopScreenPrefab
{
    public const string RootName = "shopas";
    public const string PreviewName = "ShopPreview";
    public const string CloseName = "ShopClose";
    public const string NextName = "ShopNext";
    public const string PrevName = "ShopPrev";
    public const string RandomName = "RandomButton";
    public const string FireworksPath = "Effects/ShopFireworks";

    /// <summary>The second page sits this far to the right of the first: off screen in any window shape.</summary>
    public const float PageOffset = 4000f;

    /// <summary>Canvas units a page strip slides per frame.</summary>
    public const int SlideStep = 200;

    /// <summary>Length of the random purchase's spin in seconds.</summary>
    public const int SpinSeconds = 2;

    /// <summary>
    /// Tab order is lasers, skins, misc. The captions, the strips in Pages and the handlers in Tabs
    /// are matched to these names by position alone, so reordering one list means reordering them
    /// all.
    /// </summary>
    private static readonly string[] TabNames = ["LasersTab", "SkinsTab", "MiscTab"];
    private static readonly string[] TabCaptions = ["LASERS", "SKINS", "MISC"];
    private static readonly Color ShopPanelColor = new(0.09f, 0.1f, 0.14f, 0.93f);
    private static readonly Color CardColor = Color.FromHex("#F4F1EA");
    private static readonly Color TabColor = Color.FromHex("#5A6478");
    private static readonly Color OpenTabColor = Color.FromHex("#FFB629");
    private static readonly Color HighlightColor = new(1f, 0.86f, 0.2f, 0.85f);

    /// <summary>
    /// Private so that instances come only from Build, which fills the null! properties below
    /// before it returns one.
    /// </summary>
    private ShopScreenPrefab()
    {
    }

    public SceneObject Root { get; private set; } = null!;

    public SceneObject Preview { get; private set; } = null!;

    public ShopSystem Shop { get; private set; } = null!;

    /// <summary>The item cards' buttons by item index ("ShopItem1" … "ShopItem30").</summary>
    public Button[] Items { get; } = new Button[ShopCatalog.Count];

    /// <summary>Says "not enough coins" when the random purchase is pressed without 800 of them.</summary>
    public const string CoinsShortName = "ShopCoinsShort";

    /// <summary>
    /// Turns a zero-based catalog index into a one-based object name: 0 gives "ShopItem1" and 29
    /// gives "ShopItem30". Card names its objects through this method, so lookups by name stay in
    /// step with it.
    /// </summary>
    public static string ItemName(int index) => "ShopItem" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a one-based tab number, unlike ItemName: 1 gives "LasersTab" and 3 gives "MiscTab",
    /// while 0 or 4 throws an index error.
    /// </summary>
    public static string TabName(int tab) => TabNames[tab - 1];

    public static readonly Template Fireworks = new(FireworksPath, BuildFireworks);

    /// <summary>Builds the screen in <paramref name="canvas"/>, hidden, opened by <paramref name="shopButton"/>; wires the preview into <paramref name="equipment"/>.</summary>
    public static ShopScreenPrefab Build(Scene scene, SceneObject canvas, Button? shopButton, ShopPlayerPRefs equipment, params SceneObject?[] hideWhileOpen)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(equipment);
        // The whole tree is made and wired inside one build scope, which closes only on return,
        // when Root and Preview are already inactive.
        using (scene.BeginBuild())
        {
            var p = new ShopScreenPrefab();
            p.Root = UiParts.Fill(scene, canvas, RootName);
            FitsWindow.Add(p.Root, Canvas.DefaultReferenceResolution);

            // The whole window catches the pointer while the shop is open: nothing under it reacts.
            UiParts.Panel(p.Root, Color.Clear, 0f, raycast: true);
            // Stored in p before any helper runs: BuildPreview, Pages, Tabs and Arrows read p.Shop
            // and would fail on null.
            var shop = p.Shop = p.Root.AddComponent<ShopSystem>();
            // The starting tab is stated in three places that must agree: here, in the strip Pages
            // leaves active, and in the button Tabs paints with OpenTabColor.
            shop.pasirinkimai = ShopSystem.TabLasers;
            shop.Playit = 4;
            shop.BUYRANDOMITEM = -1;
            shop.STOPTIME = SpinSeconds;
            shop.smoothjudejimas = SlideStep;
            shop.Sound = p.Root.AddComponent<SoundSource>();
            shop.Sound.Clip = SoundBank.Get(SoundKind.ShopReward);
            shop.Sound.PlayOnAwake = false;
            p.Root.AddComponent<ImageSetter>().laseriai = [Icons.Sprite(IconKind.Lock)];

            var top = TopBar(scene, p);
            // The top bar covers 20 to 170 units below the window's top edge, so starting at 190
            // leaves a 20-unit gap above the preview.
            var window = UiParts.Element(scene, p.Root, "PreviewWindow", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1040f, 600f));
            UiParts.Panel(window, new Color(0.1f, 0.12f, 0.2f, 0.18f), 40f, raycast: true);
            UiParts.Label(scene, window, "LaserCaption", "LASER", new Vector2(0.16f, 0.08f), Vector2.Zero, new Vector2(300f, 60f), 40f, Color.White);
            UiParts.Label(scene, window, "BombCaption", "BOMB", new Vector2(0.84f, 0.08f), Vector2.Zero, new Vector2(300f, 60f), 40f, Color.White);
            BuildPreview(scene, p, window, equipment);

            var panel = UiParts.Element(scene, p.Root, "ShopPanel", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1040f, 1080f));
            UiParts.Panel(panel, ShopPanelColor, 40f, raycast: true);
            var strips = Pages(scene, p, panel);
            Tabs(scene, p, panel, strips);
            Arrows(scene, p, panel);
            var random = UiParts.Button(scene, panel, RandomName, "RANDOM  800", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(660f, 150f), null);
            // The pill's pivot is reset to its centre by ShortOfCoins, so with a height of 84 and
            // an offset of -60 it spans 18 to 102 units below the top of the preview window.
            var coinsShort = UiParts.ShortOfCoins(scene, window, CoinsShortName, new Vector2(0.5f, 1f), new Vector2(0f, -60f));
            // Registered ahead of the purchase so that, with listeners run in the order they were
            // added, the balance is judged before buying can lower it.
            random.AddListener(() => coinsShort.NeedAtLeast(ShopCatalog.RandomPrice));
            random.AddListener(shop.RandomButton);
            var coin = UiParts.Element(scene, random.Owner, "Coin", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(90f, 90f));
            // Shifts the caption right to make room for the coin, which covers 40 to 130 units
            // from the button's left edge. The lookup relies on UiParts.Button naming its label
            // "Caption"; another name there would end in a null reference here.
            random.Owner.Transform.Find("Caption")!.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(50f, 0f);
            coin.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Coin);
            shop.RandomButtonObj = random.Owner;

            shop.isjungimas = top;
            // The menu and the HUD step aside while the shop is open, so only the shop reads.
            void Show(bool open)
            {
                p.Root.SetActive(open);
                // The preview is a scene object of its own, not a child of Root, so hiding Root
                // alone would leave the vacuum on view.
                p.Preview.SetActive(open);
                for (var i = 0; i < hideWhileOpen.Length; i++)
                {
                    // Null entries are skipped. Closing activates each listed object whatever its
                    // state was before opening, so the list suits only things that belong on
                    // screen whenever the shop is shut.
                    hideWhileOpen[i]?.SetActive(!open);
                }
            }

            top.AddListener(() => Show(false));
            // Without a shopButton nothing here opens the screen, and activating Root from
            // elsewhere would leave the preview off and the listed objects showing.
            shopButton?.AddListener(() => Show(true));

            // The shop fills the window: it fades in, a growing copy would bare the menu at its edges.
            PanelFadeIn.Add(p.Root, null);
            // Hidden directly and not through Show(false), which would also activate the caller's
            // hideWhileOpen objects during the build.
            p.Root.SetActive(false);
            p.Preview.SetActive(false);
            return p;
        }
    }

    /// <summary>
    /// Returns the close button so that Build can both give it to the ShopSystem and attach the
    /// listener that hides the screen.
    /// </summary>
    private static Button TopBar(Scene scene, ShopScreenPrefab p)
    {
        var bar = UiParts.Element(scene, p.Root, "ShopTop", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(1040f, 150f));
        UiParts.Panel(bar, ShopPanelColor, 40f, raycast: true);
        var coin = UiParts.Element(scene, bar, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(90f, 90f));
        coin.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Coin);
        var money = UiParts.Label(scene, bar, "ShopMoney", "0", new Vector2(0f, 0.5f), new Vector2(135f, 0f), new Vector2(300f, 90f), 64f, Color.FromHex("#FFD36B"));
        money.GetComponent<Text>()!.Alignment = TextAlignment.MiddleLeft;
        money.AddComponent<MoneyLabel>();
        UiParts.Label(scene, bar, "ShopTitle", "SHOP", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 120f), 90f, Color.White);
        var close = UiParts.Button(scene, bar, CloseName, "", new Vector2(1f, 0.5f), new Vector2(-25f, 0f), new Vector2(115f, 115f), null, Color.FromHex("#E5484D"));
        var cross = UiParts.Element(scene, close.Owner, "Cross", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        cross.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Close);
        return close;
    }

    /// <summary>
    /// Builds the preview from scene objects and sprites instead of canvas elements; the canvas
    /// window only tells ShopPreviewStage which rectangle it belongs to. The finished looks and
    /// icons go to the equipment component, by index.
    /// </summary>
    private static void BuildPreview(Scene scene, ShopScreenPrefab p, SceneObject window, ShopPlayerPRefs equipment)
    {
        p.Preview = scene.CreateObject(PreviewName);
        var stage = p.Preview.AddComponent<ShopPreviewStage>();
        stage.Window = window.GetComponent<RectTransform>();

        // Seen from the front and above: the model's top leans towards the eye.
        var tilt = scene.CreateObject("Tilt", p.Preview);
        tilt.Transform.LocalRotation = MathUtil.FromEuler(-55f, 0f, 0f);
        tilt.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        // Spin and tilt sit on nested objects, so turning the spinner leaves the lean towards the
        // eye unchanged. On a single object the two rotations would overwrite each other.
        var spinner = scene.CreateObject("Spinner", tilt);
        spinner.AddComponent<Rotate360>();
        var looks = Models.VacuumWardrobe(scene, spinner);

        var lasers = new SceneObject[Palette.Lasers.Count];
        for (var i = 0; i < lasers.Length; i++)
        {
            // The laser icons share one position because only the equipped one is meant to be
            // seen. The cast needs IconKind to begin with the lasers, in the order of the catalog.
            lasers[i] = Icon(scene, p.Preview, "LaserIcon" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), (IconKind)i, new Vector3(-0.78f, 0.05f, -0.3f));
        }

        var bombs = new SceneObject[3];
        for (var i = 0; i < bombs.Length; i++)
        {
            // Adding i steps through consecutive IconKind values, so the three bomb kinds must
            // stay adjacent, starting with BombRound.
            bombs[i] = Icon(scene, p.Preview, "BombIcon" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), IconKind.BombRound + i, new Vector3(0.78f, 0.05f, -0.3f));
        }

        var sparks = new SceneObject[3];
        Vector3[] at = [new(-0.6f, 0.2f, 0f), new(0.6f, 0.2f, 0f), new(0f, 0.45f, 0f)];
        for (var i = 0; i < sparks.Length; i++)
        {
            sparks[i] = scene.CreateObject("FireworksPoint", p.Preview);
            sparks[i].Transform.LocalPosition = at[i];
            sparks[i].AddComponent<FireworksSpark>().Fireworks = Fireworks;
        }

        p.Shop.ForInt = sparks;
        equipment.Shopas = p.Root;
        equipment.Siurbliai2 = looks.Skins;
        equipment.MiscItems2 = looks.Decorations;
        equipment.Lasers = lasers;
        equipment.Bombs = bombs;
    }

    private static SceneObject Icon(Scene scene, SceneObject parent, string name, IconKind kind, Vector3 at)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = Icons.Sprite(kind);
        sprite.Size = 0.42f;
        return obj;
    }

    private static SceneObject[] Pages(Scene scene, ShopScreenPrefab p, SceneObject panel)
    {
        var shop = p.Shop;
        var pages = UiParts.Element(scene, panel, "Pages", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(1040f, 660f));
        var first = UiParts.Element(scene, pages, "PirmasSkyrius", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1f, 1f));
        // The two tiny elements mark where a strip must stand to centre its first or second page.
        // A second page sits at +4000 within its strip, so a strip at -4000 brings it to 0. At 200
        // units a step that takes exactly 20 steps.
        var second = UiParts.Element(scene, pages, "AntrasSkyrius", new Vector2(0.5f, 0.5f), new Vector2(-PageOffset, 0f), new Vector2(1f, 1f));
        shop.PirmasSkyrius = first;
        shop.AntrasSkyrius = second;

        // Item ranges per tab and page, with To excluded: lasers are 0 to 11, skins 12 to 20 and
        // misc 21 to 29. Together they must cover the catalog without gaps, and the Highlights
        // calls below repeat the same bounds as start and count.
        var strips = new SceneObject[3];
        (int From, int To)[][] layout =
        [
            [(0, 6), (6, 12)],
            [(12, 18), (18, 21)],
            [(21, 27), (27, 30)],
        ];
        string[] names = ["LaserStrip", "SkinStrip", "MiscStrip"];
        for (var t = 0; t < 3; t++)
        {
            strips[t] = UiParts.Element(scene, pages, names[t], new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040f, 660f));
            for (var page = 0; page < 2; page++)
            {
                var pageObject = UiParts.Element(scene, strips[t], "Page" + (page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), new Vector2(page * PageOffset, 0f), new Vector2(1040f, 660f));
                var (from, to) = layout[t][page];
                for (var i = from; i < to; i++)
                {
                    var slot = i - from;
                    // Lays out three columns and two rows. Item 16 on the first skin page has slot
                    // 4, so column 4 % 3 - 1 = 0 and the lower row give (0, -160). A page holds at
                    // most six cards: slot 6 would land on top of slot 3.
                    var at = new Vector2(((slot % 3) - 1) * 295f, slot < 3 ? 160f : -160f);
                    Card(scene, p, pageObject, i, at);
                }
            }

            strips[t].SetActive(t == 0);
        }

        shop.LaserButtonsOBJ = [strips[0]];
        shop.SkinButtonsOBJ = [strips[1]];
        shop.MiscButtonsOBJ = [strips[2]];
        // Must follow the card loop, since Highlights copies the references as they are at that
        // moment and would otherwise copy nulls.
        shop.MaybeButtonsLASER = Highlights(p, 0, 12);
        shop.MaybeButtonsSKIN = Highlights(p, 12, 9);
        shop.MaybeButtonsMISC = Highlights(p, 21, 9);
        return strips;
    }

    /// <summary>
    /// These three arrays are indexed by catalog index and filled one entry at a time by Card.
    /// </summary>
    private readonly SceneObject[] _highlights = new SceneObject[ShopCatalog.Count];
    private readonly SceneObject[] _locks = new SceneObject[ShopCatalog.Count];
    private readonly SceneObject[] _selected = new SceneObject[ShopCatalog.Count];

    private static SceneObject[] Highlights(ShopScreenPrefab p, int from, int count)
    {
        var marks = new SceneObject[count];
        Array.Copy(p._highlights, from, marks, 0, count);
        return marks;
    }

    private static void Card(Scene scene, ShopScreenPrefab p, SceneObject page, int index, Vector2 at)
    {
        var card = UiParts.Element(scene, page, ItemName(index), new Vector2(0.5f, 0.5f), at, new Vector2(270f, 300f));
        var background = UiParts.Panel(card, CardColor, 34f, raycast: true);
        var button = card.AddComponent<Button>();
        button.TargetGraphic = background;
        // Binds the card to ShopSystem's Select1 to Select30 by name, so index 0 calls Select1.
        // Each must be public, take no arguments and return nothing. The compiler does not check
        // this: after a rename the lookup yields null and CreateDelegate throws while the screen
        // is being built.
        var select = typeof(ShopSystem).GetMethod("Select" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        var shop = p.Shop;
        button.AddListener((Action)Delegate.CreateDelegate(typeof(Action), shop, select));
        p.Items[index] = button;

        // The negative inset lets the glow reach 16 units past the card on each side, making a 270
        // by 300 card's highlight 302 by 332.
        var glow = UiParts.Fill(scene, card, "Highlight", -16f);
        UiParts.Panel(glow, HighlightColor, 44f);
        glow.SetActive(false);
        p._highlights[index] = glow;

        var icon = UiParts.Element(scene, card, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(200f, 200f));
        var picture = icon.AddComponent<Image>();
        // Casting the catalog index requires the first IconKind values to match the catalog's
        // items one for one, in order.
        picture.Sprite = Icons.Sprite((IconKind)index);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var name = UiParts.Label(scene, card, "Name", ShopCatalog.Name(index), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(260f, 70f), 34f, Color.FromHex("#2B2F3A"));
        name.GetComponent<Text>()!.OutlineWidth = 0f;

        // The shade and padlock do not catch the pointer, so a locked card still receives clicks
        // through its background.
        var shade = UiParts.Fill(scene, card, "LockShade");
        UiParts.Panel(shade, new Color(0.06f, 0.07f, 0.1f, 0.62f), 34f);
        // Each laser's padlock has its own name, taken by index, while all later items share one.
        // LaserLockNames therefore needs an entry for each index below FirstSkin.
        var lockName = index < ShopCatalog.FirstSkin ? ImageSetter.LaserLockNames[index] : ImageSetter.LockName;
        var padlock = UiParts.Element(scene, shade, lockName, new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(130f, 130f));
        var lockImage = padlock.AddComponent<Image>();
        lockImage.Sprite = Icons.Sprite(IconKind.Lock);
        lockImage.RaycastTarget = false;
        p._locks[index] = shade;

        // Juts 12 units out of the card's top right corner. The radius of 43 is half of 86, which
        // makes the mark a circle.
        var mark = UiParts.Element(scene, card, "Selected", new Vector2(1f, 1f), new Vector2(12f, 12f), new Vector2(86f, 86f));
        UiParts.Panel(mark, Color.FromHex("#46C35A"), 43f);
        var check = UiParts.Fill(scene, mark, "Check", 12f);
        check.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Check);
        mark.SetActive(false);
        p._selected[index] = mark;

        // Pages creates cards in ascending order, so the arrays are full once the last index is
        // reached. They are handed over without copying, and a layout that left out the last item
        // would leave these three ShopSystem fields unassigned.
        if (index == ShopCatalog.Count - 1)
        {
            shop.RealButton = p.Items;
            shop.Locks = p._locks;
            shop.Selected = p._selected;
        }
    }

    private static void Tabs(Scene scene, ShopScreenPrefab p, SceneObject panel, SceneObject[] strips)
    {
        var shop = p.Shop;
        var buttons = new Button[3];
        Action[] open = [shop.LASERIAI, shop.SKINAI, shop.MISC];
        for (var t = 0; t < 3; t++)
        {
            // Each handler needs its own copy of the index. Capturing t itself would leave all
            // three seeing its final value, 3, and a click would hide all the strips.
            var tab = t;
            // The ShopSystem handler is attached here as onClick, ahead of the listener below that
            // swaps strips and colours.
            buttons[t] = UiParts.Button(scene, panel, TabNames[t], TabCaptions[t], new Vector2(0.5f, 1f), new Vector2((t - 1) * 335f, -30f), new Vector2(315f, 115f), open[t], t == 0 ? OpenTabColor : TabColor);
            buttons[t].AddListener(() =>
            {
                for (var i = 0; i < 3; i++)
                {
                    strips[i].SetActive(i == tab);
                    var look = buttons[i].TargetGraphic;
                    if (look != null)
                    {
                        look.Color = i == tab ? OpenTabColor : TabColor;
                    }
                }
            });
        }

        shop.Lasershops = buttons[0];
        shop.SkinShops = buttons[1];
        shop.MiscShops = buttons[2];
    }

    private static void Arrows(Scene scene, ShopScreenPrefab p, SceneObject panel)
    {
        var shop = p.Shop;
        var back = UiParts.Button(scene, panel, PrevName, "", new Vector2(0f, 0.52f), new Vector2(6f, 0f), new Vector2(80f, 150f), shop.EitiIkaire, Color.FromHex("#9AD0F5"));
        Arrow(scene, back, IconKind.ArrowLeft);
        var forward = UiParts.Button(scene, panel, NextName, "", new Vector2(1f, 0.52f), new Vector2(-6f, 0f), new Vector2(80f, 150f), shop.Eitiidesine, Color.FromHex("#9AD0F5"));
        Arrow(scene, forward, IconKind.ArrowRight);
        // The ShopSystem gets each arrow twice, as the Button and as the object carrying it.
        shop.Prevas = back;
        shop.Nextas = forward;
        shop.BackButton = back.Owner;
        shop.StraightButton = forward.Owner;
    }

    private static void Arrow(Scene scene, Button button, IconKind kind)
    {
        var icon = UiParts.Element(scene, button.Owner, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        icon.AddComponent<Image>().Sprite = Icons.Sprite(kind);
    }

    /// <summary>
    /// Effect and sound both start on awake, so creating an instance is enough to set it off, and
    /// RemoveAfter limits its life to 2.5 seconds.
    /// </summary>
    private static SceneObject BuildFireworks(Scene scene)
    {
        var obj = scene.CreateObject("ShopFireworks");
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Preset = ParticlePreset.Fireworks;
        effect.PlayOnAwake = true;
        effect.Scale = 0.55f;
        obj.AddComponent<RemoveAfter>().Seconds = 2.5f;
        var bang = obj.AddComponent<SoundSource>();
        bang.Clip = SoundBank.Get(SoundKind.Fireworks);
        bang.PlayOnAwake = true;
        return obj;
    }
}
