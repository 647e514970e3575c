/*
 * Wires the rewarded videos into a game scene whose other parts already exist. Build creates the
 * AdsSystem object, fills its fields from the prefabs in AdsWiring, hangs offer buttons on the win
 * box, the menu and the failed card, and adds listeners to buttons the reward and upgrade parts
 * already own. A press ends in a request method on AdsSystem, for the revive by way of a Revive
 * component; no reward is granted here. The video overlay and the reward caption share one canvas,
 * built last, and only the caption's component is handed back to AdsSystem.
 */
using System.Numerics;
using DustRun.Game.Ads;
using DustRun.Game.Art;
using DustRun.Game.Levels;
using DustRun.Game.Presentation;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The game scene's rewarded videos: <see cref="AdsSystem"/> wired to what its rewards change, the
/// offers (200 coins, skip the level and a super-power start on the menu; the revive on the failed
/// panel; a speed or power level on the upgrade panel), the revive's protective bubble and its
/// restart points, and the desktop's video overlay.
/// </summary>
public sealed class AdsPrefab
{
    /// <summary>
    /// These constants become the names of the scene objects built below, so renaming one also
    /// renames the object that a lookup by name would search for.
    /// </summary>
    public const string SystemName = "AdsSystem";
    public const string CoinsOfferName = "Get200CoinsOffer";
    public const string SkipOfferName = "SkipLevelOffer";
    public const string SuperOfferName = "SuperPowerOffer";
    public const string ReviveOfferName = "ReviveOffer";
    public const string OverlayName = "AdVideo";
    public const string OverlayCloseName = "AdVideoClose";
    public const string BubbleName = "ReviveBubble";
    /// <summary>
    /// Names the video icon placed on the win panel's box, not a button: the box keeps the name it
    /// was built with.
    /// </summary>
    public const string CoinsVideoName = "DoubleCoinsVideo";
    public const string ToastName = "RewardToast";

    /// <summary>Where a revive in room 1 puts the vacuum: its start.</summary>
    public static readonly Vector3 Room1Restart = HouseLayout.VacuumStart;

    /// <summary>Where a revive in room 2 puts the vacuum: just past the cats' barrier.</summary>
    public static readonly Vector3 Room2Restart = new(HouseLayout.DoorX, 0f, 5.6f);

    /// <summary>What the video's screen must keep in the window: the sponsor card, from the line over it to the close button.</summary>
    public static readonly Vector2 OverlayNeeds = new(900f, 1640f);

    /// <summary>The reference units the reward caption takes.</summary>
    public static readonly Vector2 ToastNeeds = new(1000f, 170f);

    /// <summary>
    /// Shared by the three menu offers and the revive button; the win panel's box keeps its own
    /// look.
    /// </summary>
    private static readonly Color OfferColor = Color.FromHex("#B48CFF");

    /// <summary>
    /// Private, so an instance exists only once Build has finished the wiring.
    /// </summary>
    private AdsPrefab(AdsSystem system) => System = system;

    public AdsSystem System { get; }

    /// <summary>
    /// Needs the menu, win, failed, upgrade, reward and energy parts built beforehand, because it
    /// reads their objects and adds children, components and listeners to them. It is meant for one
    /// call per scene: a second call would add another set of buttons and register the listeners
    /// again.
    /// </summary>
    public static AdsPrefab Build(Scene scene, AdsWiring parts)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parts);
        using (scene.BeginBuild())
        {
            var root = scene.CreateObject(SystemName);
            var ads = root.AddComponent<AdsSystem>();
            root.AddComponent<AddBanner>();

            // Several fields deliberately receive the same object: Energy, EnergyShow and
            // EnergyScript all hold the energy bar's root, and BackgroundMusic and
            // BackgroundPlaying both hold the level music, which may be null. Replacing one of a
            // pair here means replacing its twin as well.
            ads.PagrindinisSiurblys = parts.Vacuum.Root;
            ads.FailedPanel = parts.Failed.Panel;
            ads.shopasPanel = parts.Menu.shopasPanel;
            ads.BackgroundMusic = parts.LevelMusic;
            ads.Energy = parts.Energy.Root;
            ads.Script = parts.Follow;
            ads.Position1 = WorldParts.Point(scene, root, "ReviveRoom1", Room1Restart);
            ads.Position2 = WorldParts.Point(scene, root, "ReviveRoom2", Room2Restart);
            ads.Invisible = Bubble(scene, parts.Vacuum.Root);
            ads.UpgradeScript = parts.Upgrades;
            ads.MainMenuSettingsScript = parts.Menu;
            ads.EnergyShow = parts.Energy.Root;
            ads.PauseButton = parts.Pause;
            ads.ShowingLEVELSLIDER = parts.LevelBar;
            ads.BackgroundMusicMainMenu = parts.MenuMusic;
            ads.BackgroundPlaying = parts.LevelMusic;
            ads.EnergyScript = parts.Energy.Root;
            ads.EnergyScript2 = parts.Energy.Stage2Object;

            var win = parts.Win;
            ads.Script2 = win.InvokeSelect;
            ads.Script3 = win.ThisIsdatMoney;
            ads.Panel = win.Panel;
            ads.texts = win.texts;
            ads.TextShow = win.TextShow;
            ads.Money = win.Money;
            ads.Everything = win.Everything;
            ads.GemsIcon = win.GemsIcon;
            ads.TextApacia = win.TextApacia;
            ads.TextBefore = win.TextBefore;
            ads.Scriptfromthere = win.thisenable;
            ads.TextToTheNextLevel = win.TextToTheNextLevel;
            ads.ButtonToTheNextLevel = win.ButtonToTheNextLevel;
            // The object that becomes the offer is the one AdsSystem holds as Everything, so
            // whatever AdsSystem does to that field also affects the button.
            CoinsOffer(scene, win.Everything, ads);

            var rewards = parts.Rewards;
            ads.ChestScript = rewards.Chest;
            // Stays null when the chest has no tap caption object or that object carries no Text.
            ads.takeit = rewards.Chest.TAPONCHEST?.GetComponent<Text>();
            ads.ChestButton = rewards.WatchAd;
            rewards.MoreKeys.AddListener(ads.showRewardedVideoChestOpen);
            ads.ScripItemFind = rewards.Offer;
            rewards.Take.AddListener(ads.showRewardedVideoTakeItFindItem);

            // The null-forgiving mark checks nothing at run time, so the menu must have set
            // MainMenu before Build is called.
            MenuOffers(scene, parts.Menu.MainMenu!, ads);

            var revive = OutcomePanels.Button(scene, parts.Failed.Card, ReviveOfferName, "CONTINUE", IconKind.Video, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(560f, 150f), OfferColor);
            // The press goes through this component rather than straight to AdsSystem, so its
            // Script has to be set before anyone can press the button.
            var reviver = revive.Owner.AddComponent<Revive>();
            reviver.Script = ads;
            revive.AddListener(reviver.ReviveButton);
            ads.ReviveButtons = revive.Owner;

            Listen(parts.Upgrades.ShowADforPOWER, ads.showRewardedVideoUpgradePower);
            Listen(parts.Upgrades.ShowADforSpeed, ads.showRewardedVideoUpgradeSpeed);

            // AdsSystem gets only the toast from this call; the AdVideoOverlay on the same canvas
            // is not passed to it here.
            ads.Toast = BuildOverlay(scene);
            return new AdsPrefab(ads);
        }
    }

    /// <summary>
    /// An offer that is null or has no Button is skipped silently, so an upgrade panel without one
    /// of its video buttons still builds, with that request simply unreachable from it.
    /// </summary>
    private static void Listen(SceneObject? offer, Action request) => offer?.GetComponent<Button>()?.AddListener(request);

    // Three offers in a row between the level badge and START.
    private static void MenuOffers(Scene scene, SceneObject menu, AdsSystem ads)
    {
        (string Name, string Caption, IconKind Icon, Action Request)[] offers =
        [
            (CoinsOfferName, "+200", IconKind.Coin, ads.showRewardedVideoGet200Coins),
            (SkipOfferName, "SKIP", IconKind.Skip, ads.showRewardedVideoSkipLevel),
            (SuperOfferName, "SUPER", IconKind.Energy, ads.showRewardedVideoSuperPower),
        ];
        for (var i = 0; i < offers.Length; i++)
        {
            var (name, caption, icon, request) = offers[i];
            // The index is shifted by one to centre three offers: 0, 1 and 2 give x = -330, 0 and
            // 330, and a width of 300 leaves 30 units between neighbours. A fourth offer would
            // land at 660 and push the row off centre, so the shift depends on the count.
            var button = OutcomePanels.Button(scene, menu, name, caption, icon, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 330f, -115f), new Vector2(300f, 120f), OfferColor);
            button.AddListener(request);
            // The badge sits at the button's top right corner, and its name is the offer's name
            // plus "Video", which keeps the three badges distinct.
            OutcomePanels.Icon(scene, button.Owner, name + "Video", IconKind.Video, new Vector2(1f, 1f), new Vector2(-10f, -6f), 56f);
        }

        OutcomePanels.Caption(scene, menu, "OffersHint", "WATCH A SHORT VIDEO FOR A GIFT", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(900f, 50f), 34f, OutcomePanels.Soft);
    }

    // A pale shield around the vacuum while a revive keeps it safe.
    private static SceneObject Bubble(Scene scene, SceneObject vacuum)
    {
        // As a child of the vacuum the bubble moves with it, and its position and scale are
        // relative to the vacuum, flattened to 1.0 in height against 1.6 across.
        var bubble = scene.CreateObject(BubbleName, vacuum);
        bubble.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        bubble.Transform.LocalScale = new Vector3(1.6f, 1.0f, 1.6f);
        var look = new Material(new Color(0.55f, 0.85f, 1f, 0.35f), "ReviveBubble") { Emission = new Color(0.2f, 0.45f, 0.6f), Transparent = true };
        var renderer = bubble.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere();
        renderer.Material = look;
        // Built hidden; AdsSystem holds it as Invisible and can switch it on.
        bubble.SetActive(false);
        return bubble;
    }

    // The win panel's multiplier box is the coins offer: pressed, it asks for the video; the
    // payout removes it.
    private static void CoinsOffer(Scene scene, SceneObject box, AdsSystem ads)
    {
        var button = box.AddComponent<Button>();
        var image = box.GetComponent<Image>();
        // Without an Image the listener is still added, but the button gets no target graphic
        // here.
        if (image != null)
        {
            // The box was built for display, so its image must be made to take pointer hits before
            // a press can land on it.
            image.RaycastTarget = true;
            button.TargetGraphic = image;
        }

        button.AddListener(ads.showRewardedDoubleWinCoins);
        // A missing caption child ends the whole chain in null, and only the relabelling below is
        // skipped.
        var caption = box.Transform.Find("MultiplierCaption")?.Owner.GetComponent<Text>();
        if (caption != null)
        {
            caption.Value = "WATCH FOR COINS";
            caption.FontSize = 42f;
            RectTransform.Of(caption.Owner).AnchoredPosition = new Vector2(-110f, 0f);
        }

        OutcomePanels.Icon(scene, box, CoinsVideoName, IconKind.Video, new Vector2(0f, 0.5f), new Vector2(60f, 0f), 76f);
    }

    /// <summary>
    /// Builds the video panel and the reward caption on one canvas and returns the caption's
    /// component. Both components sit on the canvas itself, so hiding the panel does not deactivate
    /// either of them.
    /// </summary>
    private static RewardToast BuildOverlay(Scene scene)
    {
        var canvas = UiParts.Canvas(scene, "AdVideoCanvas", 70);
        var overlay = canvas.AddComponent<AdVideoOverlay>();
        var panel = UiParts.Fill(scene, canvas, OverlayName);
        FitsWindow.Add(panel, OverlayNeeds);
        // Taking raycasts makes the empty area around the card catch presses too, not just the
        // close button.
        UiParts.Panel(panel, new Color(0.03f, 0.03f, 0.07f, 1f), 0f, raycast: true);
        overlay.Panel = panel;

        OutcomePanels.Caption(scene, panel, "AdVideoSponsor", "A WORD FROM OUR SPONSOR", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(900f, 70f), 44f, OutcomePanels.Soft);
        var card = UiParts.Element(scene, panel, "AdVideoCard", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(860f, 860f));
        RectTransform.Of(card).Pivot = new Vector2(0.5f, 0.5f);
        overlay.Glow = UiParts.Panel(card, Color.FromHex("#FFD36B"), 80f);
        overlay.Card = RectTransform.Of(card);
        // The inset of 22 leaves a rim of the glow panel visible around the inner card: 860 less 2
        // x 22 makes it 816 units wide.
        var inner = UiParts.Fill(scene, card, "AdVideoInner", 22f);
        UiParts.Panel(inner, OutcomePanels.CardColor, 64f);
        OutcomePanels.Icon(scene, inner, "AdVideoStar", IconKind.Star, new Vector2(0.5f, 1f), new Vector2(0f, -170f), 200f);
        OutcomePanels.Caption(scene, inner, "AdVideoBrand", "SPARKLE SOAP", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(780f, 130f), 100f, OutcomePanels.Gold);
        OutcomePanels.Caption(scene, inner, "AdVideoLine", "MAKES EVERY FLOOR SHINE", new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(780f, 70f), 48f, Color.White);
        OutcomePanels.Icon(scene, inner, "AdVideoGift", IconKind.Gift, new Vector2(0.5f, 0f), new Vector2(0f, 150f), 160f);

        var bar = UiParts.Element(scene, panel, "AdVideoBar", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(820f, 50f));
        RectTransform.Of(bar).Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(bar, UiParts.PillColor, 25f);
        // Inset by 6 in a bar 50 high, the fill is 38 high. Its radius of 19 is half of that, as
        // 25 is half of 50, so both keep round ends; change height, inset and radii together.
        var fill = UiParts.Fill(scene, bar, "AdVideoProgress", 6f);
        var image = UiParts.Panel(fill, OutcomePanels.Green, 19f);
        // A filled image shows a share of itself from FillAmount, 0 to 1, so progress needs no
        // resizing and starts empty at 0.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        overlay.ProgressFill = image;
        // This wording is only the starting text; the overlay receives the Text below so that it
        // can be rewritten.
        var seconds = OutcomePanels.Caption(scene, panel, "AdVideoSeconds", "REWARD IN 5 S", new Vector2(0.5f, 0.2f), new Vector2(0f, 80f), new Vector2(800f, 70f), 46f, Color.White);
        overlay.SecondsText = seconds.GetComponent<Text>();

        // Closing goes to the overlay's own CloseVideo, not to AdsSystem.
        var close = UiParts.Button(scene, panel, OverlayCloseName, "CLOSE - NO REWARD", new Vector2(0.5f, 0.09f), Vector2.Zero, new Vector2(640f, 110f), overlay.CloseVideo, Color.FromHex("#C9D2E3"));
        RectTransform.Of(close.Owner).Pivot = new Vector2(0.5f, 0.5f);
        close.IsCancel = true;
        var caption = close.Owner.GetComponentInChildren<Text>(true);
        if (caption != null)
        {
            caption.FontSize = 40f;
        }

        // Hidden last, after every reference the overlay needs has been set.
        panel.SetActive(false);

        var toast = canvas.AddComponent<RewardToast>();
        // The caption lies on a window-filling layer that keeps it inside the window at a large
        // interface size: at 150 % on 540 x 960 "+200 COINS!" ran off both edges.
        var layer = UiParts.Fill(scene, canvas, "RewardToastLayer");
        FitsWindow.Add(layer, ToastNeeds);
        // The caption box and the layer's fit both use ToastNeeds, so enlarging that one value
        // keeps them in step. The text starts empty.
        var said = OutcomePanels.Caption(scene, layer, ToastName, string.Empty, new Vector2(0.5f, 0.62f), Vector2.Zero, ToastNeeds, 120f, OutcomePanels.Gold);
        UiParts.Outline(said, 6f);
        toast.Caption = said.GetComponent<Text>();
        // Only the caption's object is hidden; the RewardToast on the canvas stays active and
        // keeps its reference to the Text.
        said.SetActive(false);
        return toast;
    }
}
