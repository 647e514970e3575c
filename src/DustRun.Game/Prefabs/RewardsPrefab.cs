/*
 * Builds the objects for a level's rewards and connects them to the scripts that run them. Build
 * creates the canvas and the chooser first, since the chest panel's CONTINUE button is bound to
 * the chooser script; the two panels follow, and the menu's chest button comes last because it
 * needs the chest panel. One RewardsPrefab instance is passed through the private builders, which
 * fill its properties as they go. Both panels and the chooser are left switched off. The static
 * helpers answer from a scene or a store and need no built instance.
 */
using System.Globalization;
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Audio;
using DustRun.Game.Presentation;
using DustRun.Game.Rewards;
using DustRun.Game.Shop;
using DustRun.Game.Util;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>
/// What a level's end can reward: the chest panel (nine boxes, three keys, the back button and
/// the offer of more keys), the found-item offer, and the end-of-level chooser between them and
/// the win panel; also the menu's CHEST button with the chest's progress bar.
/// </summary>
public sealed class RewardsPrefab
{
    public const string CanvasName = "RewardsCanvas";
    public const string ChestPanelName = "ChestPanel";
    public const string FoundPanelName = "FoundItemPanel";
    public const string ChooserName = "ChestIf";
    public const string BackName = "ChestBack";
    public const string MoreKeysName = "ChestMoreKeys";
    public const string MoreKeysNoName = "ChestMoreKeysNo";
    public const string TakeName = "FoundTake";
    public const string NoThanksName = "FoundNoThanks";
    public const string ChestButtonHintName = "ChestHint";
    public const string ChestButtonName = "ChestButton";

    /// <summary>What the chest room must keep in the window: the box grid's width, the title's top to CONTINUE's foot.</summary>
    public static readonly Vector2 ChestRoomNeeds = new(960f, 1740f);

    /// <summary>The found-item card, held centred though it stands a little above the middle.</summary>
    public static readonly Vector2 FoundCardNeeds = new(920f, 1320f);

    /// <summary>
    /// Build makes the empty instance and its helpers fill it in, so the null! values of the
    /// properties are all replaced before a caller sees the object.
    /// </summary>
    private RewardsPrefab()
    {
    }

    public SceneObject Canvas { get; private set; } = null!;

    public SceneObject ChestPanel { get; private set; } = null!;

    public ChestSystem Chest { get; private set; } = null!;

    /// <summary>The offer of 4 more keys, shown once per panel when the keys are spent; its watch button is <see cref="MoreKeys"/>.</summary>
    public SceneObject WatchAd { get; private set; } = null!;

    /// <summary>The button that asks for the chest-keys video.</summary>
    public Button MoreKeys { get; private set; } = null!;

    public SceneObject FoundPanel { get; private set; } = null!;

    public YouFindAItem Offer { get; private set; } = null!;

    /// <summary>The button that asks for the found-item video.</summary>
    public Button Take { get; private set; } = null!;

    /// <summary>The chooser's object, switched on by the end of the level; inactive until then.</summary>
    public SceneObject Chooser { get; private set; } = null!;

    public chestif ChooserScript { get; private set; } = null!;

    /// <summary>Builds the rewards canvas, the chest's progress bar on <paramref name="chestPill"/> (the HUD's CHEST caption) and the CHEST button in <paramref name="mainMenu"/>.</summary>
    public static RewardsPrefab Build(Scene scene, SceneObject? chestPill, SceneObject? mainMenu)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using (scene.BeginBuild())
        {
            var p = new RewardsPrefab();
            p.Canvas = UiParts.Canvas(scene, CanvasName, 32);
            p.Canvas.AddComponent<RectTransform>().Stretch(0f);
            p.Canvas.AddComponent<FoundItem>();
            p.Chooser = scene.CreateObject(ChooserName, p.Canvas);
            p.ChooserScript = p.Chooser.AddComponent<chestif>();
            BuildChestPanel(scene, p);
            BuildFoundPanel(scene, p);
            p.ChooserScript.ChestPanel = p.ChestPanel;
            p.ChooserScript.FoundItem = p.FoundPanel;
            p.Chooser.SetActive(false);
            BuildChestButton(scene, p, chestPill, mainMenu);

            return p;
        }
    }

    /// <summary>Whether the chest panel is up with at least one of its boxes opened.</summary>
    public static bool AnyBoxOpen(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var chest = scene.Find(ChestPanelName)?.GetComponent<ChestSystem>();
        // The answer comes from the key count, not from the boxes: fewer keys than StartingKeys is
        // read as a box having been opened. If the panel is not found, or carries no ChestSystem,
        // the result is false.
        return chest != null && chest.Keys < ChestSystem.StartingKeys;
    }

    /// <summary>How many of the 30 items <paramref name="prefs"/> says are owned.</summary>
    public static int ItemsOwned(PrefStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var owned = 0;
        for (var i = 0; i < ShopCatalog.Count; i++)
        {
            // An item counts only when its stored value is exactly 1; a key that was never written
            // reads as 0 and adds nothing. With three keys at 1 and the rest missing the result is
            // 3.
            owned += prefs.GetInt(ShopCatalog.OwnKey(i), 0) == 1 ? 1 : 0;
        }

        return owned;
    }

    private static void BuildChestPanel(Scene scene, RewardsPrefab p)
    {
        var panel = p.ChestPanel = UiParts.Fill(scene, p.Canvas, ChestPanelName);
        // The size follows from the layout below, measured from the panel's middle. The outer
        // columns stand 320 either side and a slot is 290 wide, so the grid spans 930 of the 960.
        // The title's top is at 790 + 70 = 860 and CONTINUE's foot at -790 - 80 = -870; twice the
        // larger gives the height of 1740. Moving any of these means changing ChestRoomNeeds too.
        FitsWindow.Add(panel, ChestRoomNeeds);
        // Opaque: the menu's START and offers read through the opened boxes of a see-through room.
        UiParts.Panel(panel, new Color(0.07f, 0.06f, 0.12f, 1f), 0f, raycast: true);
        var chest = p.Chest = panel.AddComponent<ChestSystem>();
        chest.BoxSound = Sound(panel, SoundKind.BoxOpenCoins);
        chest.BoxSound2 = Sound(panel, SoundKind.BoxOpenItem);

        UiParts.Label(scene, panel, "ChestTitle", "TREASURE CHEST", new Vector2(0.5f, 0.5f), new Vector2(0f, 790f), new Vector2(1000f, 140f), 100f, Color.FromHex("#FFD36B"));
        var keys = UiParts.Element(scene, panel, "KeysPill", new Vector2(0.5f, 0.5f), new Vector2(0f, 625f), new Vector2(330f, 120f));
        UiParts.Panel(keys, UiParts.PillColor, 60f);
        var keyIcon = UiParts.Element(scene, keys, "KeyIcon", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(100f, 100f));
        keyIcon.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Key);
        var count = UiParts.Label(scene, keys, "KeysLeft", "3", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(160f, 110f), 84f, Color.White);
        count.GetComponent<Text>()!.Alignment = TextAlignment.MiddleLeft;
        chest.ShowingKeys = count.GetComponent<Text>();

        var sparkles = new SceneObject[ChestSystem.BoxCount];
        for (var k = 1; k <= ChestSystem.BoxCount; k++)
        {
            // The remainder picks the column and the whole-number division the row, both from k -
            // 1. Box 1 lands at (-320, 360), box 5 at (0, 40) and box 9 at (320, -280). The step
            // of 320 leaves 30 between slots of 290.
            var at = new Vector2((((k - 1) % 3) - 1) * 320f, 360f - (((k - 1) / 3) * 320f));
            sparkles[k - 1] = Box(scene, p, panel, k, at);
        }

        chest.Blizgesiai = sparkles;
        chest.TAPONCHEST = UiParts.Label(scene, panel, "TapOnChest", "TAP A BOX TO OPEN IT", new Vector2(0.5f, 0.5f), new Vector2(0f, -530f), new Vector2(1000f, 90f), 60f, Color.White);

        var back = UiParts.Button(scene, panel, BackName, "CONTINUE", new Vector2(0.5f, 0.5f), new Vector2(0f, -790f), new Vector2(560f, 160f), p.ChooserScript.TakeIt);
        chest.Back = back.Owner;
        back.Owner.SetActive(false);

        // The offer's band runs from -660 to -470 and takes in that of the tap hint, -575 to -485,
        // so the two share one place on the panel.
        var offer = p.WatchAd = UiParts.Element(scene, panel, "WatchAD", new Vector2(0.5f, 0.5f), new Vector2(0f, -565f), new Vector2(900f, 190f));
        UiParts.Panel(offer, Color.FromHex("#2E3A59"), 40f, raycast: true);
        // Built with no click action: a press asks for nothing until a listener is added, which
        // the MoreKeys property makes possible.
        p.MoreKeys = UiParts.Button(scene, offer, MoreKeysName, "+4 KEYS", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(560f, 140f), null, Color.FromHex("#7CF08A"));
        var video = UiParts.Element(scene, p.MoreKeys.Owner, "Video", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(90f, 90f));
        video.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Video);
        // The caption shifts right to leave room for the video icon at the button's left. The
        // lookup relies on UiParts.Button naming its caption object Caption; under another name
        // this chain fails here, while the scene is being built.
        p.MoreKeys.Owner.Transform.Find("Caption")!.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(45f, 0f);
        var no = UiParts.Button(scene, offer, MoreKeysNoName, "NO", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(240f, 140f), () => offer.SetActive(false), Color.FromHex("#9AA3B2"));
        _ = no;
        chest.WatchAD = offer;
        PanelFadeIn.Add(offer, offer);
        offer.SetActive(false);

        // The chest room fills the window: it fades in without growing.
        PanelFadeIn.Add(panel, null);
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds the slot for box k, 1 to 9, and returns its sparkle, which the caller collects by box
    /// number. The layers are added from back to front: sparkle, content, amount and name, then the
    /// closed box last so that it lies over them. p.Chest must already be set, since the item, the
    /// amount and the button are all tied to it.
    /// </summary>
    private static SceneObject Box(Scene scene, RewardsPrefab p, SceneObject panel, int k, Vector2 at)
    {
        var number = k.ToString(CultureInfo.InvariantCulture);
        var slot = UiParts.Element(scene, panel, "Slot" + number, new Vector2(0.5f, 0.5f), at, new Vector2(290f, 290f));
        UiParts.Panel(slot, new Color(1f, 1f, 1f, 0.08f), 40f);

        var sparkle = UiParts.Element(scene, slot, "Sparkle" + number, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        var shine = sparkle.AddComponent<Image>();
        shine.Sprite = Icons.Sprite(IconKind.Star);
        shine.Color = new Color(1f, 0.85f, 0.3f, 0.5f);
        // Not a raycast target, like the content picture and the lid, so the box's cover stays the
        // part that takes the press.
        shine.RaycastTarget = false;

        // The sparkle greets the opening and then clears the view of what the box held.
        sparkle.AddComponent<DisableIt>().Seconds = 1.5f;
        sparkle.SetActive(false);

        var content = UiParts.Element(scene, slot, "Content" + number, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(170f, 170f));
        var picture = content.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var item = content.AddComponent<RandomItem>();
        item.PinigaiTexture = Icons.Sprite(IconKind.Coin);
        SetItemSprites(item);
        item.ScriptNumbers = p.Chest;

        var amount = UiParts.Label(scene, slot, "Amount" + number, "0", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(280f, 80f), 64f, Color.FromHex("#FFD36B"));
        // The box number reaches this label as its tag; the RandomSkaicius component is given only
        // the chest script.
        amount.Tag = ChestSystem.BoxTag(k);
        amount.AddComponent<RandomSkaicius>().MainScript = p.Chest;
        item.Skaiciai = amount;
        var name = UiParts.Label(scene, slot, "ItemName" + number, string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(270f, 92f), 40f, Color.FromHex("#FFD36B"));
        UiParts.Outline(name, 3f);
        name.SetActive(false);
        // The naming script goes on the slot, because the label it looks after starts switched
        // off.
        var naming = slot.AddComponent<BoxItemName>();
        naming.Content = item;
        naming.Label = name.GetComponent<Text>();

        // The closed box covers its whole slot, so nothing of what it holds shows before it opens.
        var box = UiParts.Element(scene, slot, "Box" + number, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(290f, 290f));
        var cover = UiParts.Panel(box, Color.FromHex("#3A3350"), 40f, raycast: true);
        var lid = UiParts.Fill(scene, box, "Lid", 14f);
        var look = lid.AddComponent<Image>();
        look.Sprite = Icons.Sprite(IconKind.MysteryBox);
        look.PreserveAspect = true;
        look.RaycastTarget = false;
        var button = box.AddComponent<Button>();
        button.TargetGraphic = cover;
        var chest = p.Chest;
        // The openers take no argument, so the box number is fixed by which method is chosen: k =
        // 4 gives OpenBox4. The last arm stands for 9 but would catch any other number too, which
        // is why BoxCount may not go beyond the nine openers.
        Action open = k switch
        {
            1 => chest.OpenBox1,
            2 => chest.OpenBox2,
            3 => chest.OpenBox3,
            4 => chest.OpenBox4,
            5 => chest.OpenBox5,
            6 => chest.OpenBox6,
            7 => chest.OpenBox7,
            8 => chest.OpenBox8,
            _ => chest.OpenBox9,
        };
        button.AddListener(open);
        // Hands the box and its item to the fields with the same number. This must agree with the
        // switch above: if k = 4 bound OpenBox4 but filled Box5, a press would act on another
        // slot's objects.
        switch (k)
        {
            case 1: chest.Box1 = box; chest.ScriptItem1 = item; break;
            case 2: chest.Box2 = box; chest.ScriptItem2 = item; break;
            case 3: chest.Box3 = box; chest.ScriptItem3 = item; break;
            case 4: chest.Box4 = box; chest.ScriptItem4 = item; break;
            case 5: chest.Box5 = box; chest.ScriptItem5 = item; break;
            case 6: chest.Box6 = box; chest.ScriptItem6 = item; break;
            case 7: chest.Box7 = box; chest.ScriptItem7 = item; break;
            case 8: chest.Box8 = box; chest.ScriptItem8 = item; break;
            default: chest.Box9 = box; chest.ScriptItem9 = item; break;
        }

        return sparkle;
    }

    private static void SetItemSprites(RandomItem item)
    {
        // Spreads the 27 pictures over the item's numbered fields, in item order: indexes 0 to 11
        // go to LazerisTexture1 to 12, 12 to 20 to SkinasTexture1 to 9, and 21 to 26 to
        // MiscTexture1 to 6. ShopCatalog.RewardCount must be at least 27, or the higher indexes
        // run past the array's end.
        Sprite[] s = ItemPictures();
        item.LazerisTexture1 = s[0]; item.LazerisTexture2 = s[1]; item.LazerisTexture3 = s[2]; item.LazerisTexture4 = s[3];
        item.LazerisTexture5 = s[4]; item.LazerisTexture6 = s[5]; item.LazerisTexture7 = s[6]; item.LazerisTexture8 = s[7];
        item.LazerisTexture9 = s[8]; item.LazerisTexture10 = s[9]; item.LazerisTexture11 = s[10]; item.LazerisTexture12 = s[11];
        item.SkinasTexture1 = s[12]; item.SkinasTexture2 = s[13]; item.SkinasTexture3 = s[14]; item.SkinasTexture4 = s[15];
        item.SkinasTexture5 = s[16]; item.SkinasTexture6 = s[17]; item.SkinasTexture7 = s[18]; item.SkinasTexture8 = s[19];
        item.SkinasTexture9 = s[20];
        item.MiscTexture1 = s[21]; item.MiscTexture2 = s[22]; item.MiscTexture3 = s[23]; item.MiscTexture4 = s[24];
        item.MiscTexture5 = s[25]; item.MiscTexture6 = s[26];
    }

    /// <summary>The pictures of items 1 … 27, by item number − 1.</summary>
    public static Sprite[] ItemPictures()
    {
        var pictures = new Sprite[ShopCatalog.RewardCount];
        for (var i = 0; i < pictures.Length; i++)
        {
            // The index is cast straight to an IconKind, so the enum's first values have to be the
            // item pictures in item order. An entry inserted before or among them would give every
            // later item the wrong picture, with no error.
            pictures[i] = Icons.Sprite((IconKind)i);
        }

        return pictures;
    }

    private static void BuildFoundPanel(Scene scene, RewardsPrefab p)
    {
        var panel = p.FoundPanel = UiParts.Fill(scene, p.Canvas, FoundPanelName);
        // The card is 1200 high and stands 60 above the middle, so it reaches 660 up but only 540
        // down. A window area held centred has to allow for the longer side twice, 2 × 660 = 1320,
        // which is the height in FoundCardNeeds.
        FitsWindow.Add(panel, FoundCardNeeds);
        UiParts.Panel(panel, new Color(0.07f, 0.06f, 0.12f, 0.88f), 0f, raycast: true);
        var offer = p.Offer = panel.AddComponent<YouFindAItem>();
        offer.PanelFIND = panel;
        offer.ITEMAI = ItemPictures();

        var card = UiParts.Element(scene, panel, "FoundCard", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(920f, 1200f));
        UiParts.Panel(card, Color.FromHex("#2E3A59"), 60f);
        UiParts.Label(scene, card, "FoundTitle", "YOU FOUND AN ITEM!", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(880f, 130f), 80f, Color.FromHex("#FFD36B"));
        var glow = UiParts.Element(scene, card, "FoundGlow", new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(560f, 560f));
        var shine = glow.AddComponent<Image>();
        shine.Sprite = Icons.Sprite(IconKind.Star);
        shine.Color = new Color(1f, 0.85f, 0.3f, 0.35f);
        var picture = UiParts.Element(scene, card, "FoundPicture", new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(400f, 400f));
        offer.MainRodymas = picture.AddComponent<Image>();
        offer.MainRodymas.PreserveAspect = true;
        var name = UiParts.Label(scene, card, "FoundName", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(880f, 120f), 84f, Color.White);
        offer.text = name.GetComponent<Text>();

        // No click action is bound here either: the video request is attached through Take, while
        // the refusal below goes straight to the offer script.
        p.Take = UiParts.Button(scene, card, TakeName, "TAKE IT", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(620f, 170f), null, Color.FromHex("#7CF08A"));
        var video = UiParts.Element(scene, p.Take.Owner, "Video", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(100f, 100f));
        video.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Video);
        p.Take.Owner.Transform.Find("Caption")!.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(50f, 0f);
        UiParts.Button(scene, card, NoThanksName, "NO, THANKS", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(440f, 120f), offer.NoThanks, Color.FromHex("#9AA3B2"));
        PanelFadeIn.Add(panel, card);
        panel.SetActive(false);
    }

    private static void BuildChestButton(Scene scene, RewardsPrefab p, SceneObject? pill, SceneObject? mainMenu)
    {
        // The pill and the menu are independent, and either may be null. The pill alone gives the
        // bar and its HUD mark; the menu alone gives the button, its mark and the hint. Only with
        // both is the bar's script handed the menu's mark, so progress stays null until the pill's
        // part has run.
        ChestOpenProcent? progress = null;
        if (pill != null)
        {
            var bar = UiParts.Element(scene, pill, "ChestBar", new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(190f, 18f));
            UiParts.Panel(bar, new Color(0f, 0f, 0f, 0.5f), 9f);
            var fill = UiParts.Fill(scene, bar, "ChestFill", 3f);
            var fillImage = UiParts.Panel(fill, Color.FromHex("#FFD36B"), 6f);
            // A horizontally filled image keeps its size and shows only the FillAmount share of
            // it, so 0 is an empty bar and 0.5 a half-full one.
            fillImage.Type = ImageType.Filled;
            fillImage.FillMethod = FillMethod.Horizontal;
            fillImage.FillAmount = 0f;
            progress = fill.AddComponent<ChestOpenProcent>();
            progress.Sound = Sound(fill, SoundKind.ChestReady);
            // The badge script goes on the pill and not on the mark, because ReadyMark returns its
            // object switched off.
            pill.AddComponent<ChestReadyBadge>().Badge = ReadyMark(scene, pill, "ChestReadyHud", 48f);
        }

        if (mainMenu == null)
        {
            return;
        }

        var open = UiParts.Button(scene, mainMenu, ChestButtonName, "CHEST", new Vector2(0.5f, 0f), new Vector2(-50f, 60f), new Vector2(280f, 120f), null, Color.FromHex("#FFD36B"));
        var ready = ReadyMark(scene, open.Owner, "ChestReady", 64f);
        if (progress != null)
        {
            progress.Panel2 = ready;
        }

        // On a dark pill: bare white letters vanished on the pale floor edge and tiles behind them.
        var hint = UiParts.Element(scene, mainMenu, ChestButtonHintName, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(860f, 90f));
        UiParts.Panel(hint, UiParts.PanelColor, 45f);
        UiParts.Label(UiParts.Fill(scene, hint, "Text"), "CUT GRASS TO FILL THE CHEST", 46f, Color.White);
        hint.SetActive(false);

        // The script lives on the button's own object, so the button has to exist first; that is
        // why it was created without an action and gets its listener below.
        var menuButton = open.Owner.AddComponent<ChestMenuButton>();
        menuButton.ChestPanel = p.ChestPanel;
        menuButton.Ready = ready;
        menuButton.Hint = hint;
        open.AddListener(menuButton.Pressed);
    }

    // A red disc with "!" over the top right corner of a chest button or caption, hidden.
    private static SceneObject ReadyMark(Scene scene, SceneObject owner, string name, float size)
    {
        // All measures scale with size. At 64 the mark is shifted 28.16 out from the corner on
        // both axes, its letter is 56 high and its corner radius is 35; at 48 these are 21.12, 42
        // and 26.25. The radius is a little over half the side, which is what turns the square
        // into a disc.
        var ready = UiParts.Element(scene, owner, name, new Vector2(1f, 1f), new Vector2(size * 0.44f, size * 0.44f), new Vector2(size, size));
        UiParts.Panel(ready, Color.FromHex("#E5484D"), size * 35f / 64f);
        var mark = UiParts.Fill(scene, ready, "Mark");
        UiParts.Label(mark, "!", size * 0.875f, Color.White);
        ready.SetActive(false);
        return ready;
    }

    private static SoundSource Sound(SceneObject owner, SoundKind kind)
    {
        var sound = owner.AddComponent<SoundSource>();
        sound.Clip = SoundBank.Get(kind);
        // Keeps the clip silent when the panel or bar is switched on; it sounds only when a script
        // starts it.
        sound.PlayOnAwake = false;
        return sound;
    }
}
