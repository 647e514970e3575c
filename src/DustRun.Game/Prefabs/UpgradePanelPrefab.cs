using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Presentation;
using DustRun.Game.Rewards;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The upgrade panel of the main menu and the component behind it: the menu's "UPGRADES" button
/// opens a panel with the power and speed upgrades (level, price, buy button, the marker shown
/// while one is affordable, the video offer), the wallet, and a close button.
/// <see cref="UpgradeSyste"/> sits on an object of its own that is always active, because it sets
/// the vacuum's speed every frame whether the panel is open or not.
/// </summary>
public sealed class UpgradePanelPrefab
{
    public const string SystemName = "UpgradeSystem";
    public const string OpenButtonName = "UpgradesButton";
    public const string PanelName = "UpgradePanel";
    public const string CloseButtonName = "UpgradeClose";
    public const string PowerButtonName = "PowerButton";
    public const string SpeedButtonName = "SpeedButton";
    public const string PowerOfferName = "ShowADforPOWER";
    public const string SpeedOfferName = "ShowADforSpeed";
    public const string CoinsShortName = "UpgradeCoinsShort";

    private static readonly Color Card = new(0.1f, 0.11f, 0.17f, 0.94f);
    private static readonly Color Row = new(1f, 1f, 1f, 0.07f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Gold = Color.FromHex("#FFD36B");
    private static readonly Color Soft = Color.FromHex("#C9D2E3");
    private static readonly Color Marker = Color.FromHex("#46C35A");
    private static readonly Color Offer = Color.FromHex("#B48CFF");

    private UpgradePanelPrefab(UpgradeSyste system, SceneObject panel, Button open)
    {
        System = system;
        Panel = panel;
        Open = open;
    }

    public UpgradeSyste System { get; }

    /// <summary>The panel, hidden until the menu's button opens it.</summary>
    public SceneObject Panel { get; }

    /// <summary>The main menu's button that opens the panel.</summary>
    public Button Open { get; }

    /// <summary>
    /// Draws the panel over everything the menu gained after it was built (the video offers, the
    /// gear): the menu draws its children in order, and those would lie over the open panel and
    /// take its presses.
    /// </summary>
    public void BringToFront()
    {
        var menu = Panel.Transform.Parent;
        Panel.Transform.SetParent(null, false);
        Panel.Transform.SetParent(menu, false);
    }

    /// <summary>Builds the button into <paramref name="mainMenu"/>, the panel over it, and the component wired to <paramref name="vacuum"/>.</summary>
    public static UpgradePanelPrefab Build(Scene scene, SceneObject mainMenu, SceneObject vacuum)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(mainMenu);
        ArgumentNullException.ThrowIfNull(vacuum);
        using (scene.BeginBuild())
        {
            var system = scene.CreateObject(SystemName).AddComponent<UpgradeSyste>();
            system.MainSiurblys = vacuum;

            var open = UiParts.Button(scene, mainMenu, OpenButtonName, "UPGRADES", new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(360f, 120f), null, Color.FromHex("#8BE04E"));
            RectTransform.Of(open.Owner).Pivot = new Vector2(1f, 0f);

            // The dimmed backdrop takes every press, so nothing behind the panel can be hit while it is open.
            var panel = UiParts.Fill(scene, mainMenu, PanelName);
            UiParts.Panel(panel, Dim, 0f, raycast: true);
            var card = UiParts.Element(scene, panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 1140f));
            RectTransform.Of(card).Pivot = new Vector2(0.5f, 0.5f);
            UiParts.Panel(card, Card, 56f, raycast: true);

            Caption(scene, card, "Title", "UPGRADES", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(700f, 130f), 100f, Gold);
            var close = UiParts.Button(scene, card, CloseButtonName, string.Empty, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(120f, 120f), () => panel.SetActive(false), Color.FromHex("#E5484D"));
            RectTransform.Of(close.Owner).Pivot = new Vector2(1f, 1f);
            Icon(scene, close.Owner, "CloseIcon", IconKind.Close, new Vector2(0.5f, 0.5f), Vector2.Zero, 70f);

            var wallet = UiParts.Element(scene, card, "Wallet", new Vector2(0.5f, 1f), new Vector2(0f, -235f), new Vector2(420f, 90f));
            RectTransform.Of(wallet).Pivot = new Vector2(0.5f, 0.5f);
            UiParts.Panel(wallet, UiParts.PillColor, 45f);
            Icon(scene, wallet, "CoinIcon", IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(60f, 0f), 70f);
            var money = Caption(scene, wallet, "Money", "0", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(300f, 80f), 60f, Gold);
            money.AddComponent<MoneyLabel>();

            // Under the rows, where a press the wallet cannot pay for is answered.
            var coinsShort = UiParts.ShortOfCoins(scene, card, CoinsShortName, new Vector2(0.5f, 0f), new Vector2(0f, 70f));
            var power = UpgradeRow(scene, card, "Power", IconKind.Power, "POWER", "MORE ENERGY PER DUST", -450f, () => coinsShort.NeedMoreThan(Keys.PowerPrice), system.ADDPower, PowerOfferName);
            system.TextPower = power.Level;
            system.CostTextPower = power.Price;
            system.PowerButton = power.Buy;
            system.UPDATE2 = power.Marker;
            system.ShowADforPOWER = power.Offer;

            var speed = UpgradeRow(scene, card, "Speed", IconKind.Speed, "SPEED", "A FASTER VACUUM", -830f, () => coinsShort.NeedMoreThan(Keys.SpeedPrice), system.ADDSPEED, SpeedOfferName);
            system.TextSpeed = speed.Level;
            system.CostTextSpeed = speed.Price;
            system.SpeedButton = speed.Buy;
            system.UPDATE1 = speed.Marker;
            system.ShowADforSpeed = speed.Offer;

            open.AddListener(() => panel.SetActive(true));
            PanelFadeIn.Add(panel, card);
            panel.SetActive(false);
            return new UpgradePanelPrefab(system, panel, open);
        }
    }

    // One upgrade: its icon, name and level on the left, the buy button with its price on the
    // right, the marker on the button's corner, and the video offer under the button.
    private static (Text Level, Text Price, Button Buy, SceneObject Marker, SceneObject Offer) UpgradeRow(
        Scene scene, SceneObject card, string name, IconKind icon, string title, string hint, float y, Action check, Action buy, string offerName)
    {
        var row = UiParts.Element(scene, card, name + "Row", new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(880f, 340f));
        RectTransform.Of(row).Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(row, Row, 40f);
        Icon(scene, row, name + "Icon", icon, new Vector2(0f, 0.5f), new Vector2(110f, 30f), 150f);
        Caption(scene, row, name + "Title", title, new Vector2(0f, 0.5f), new Vector2(370f, 90f), new Vector2(300f, 80f), 64f, Color.White);
        var level = Caption(scene, row, name + "Level", UpgradeSyste.LevelText(1f), new Vector2(0f, 0.5f), new Vector2(370f, 10f), new Vector2(300f, 70f), 52f, Gold).GetComponent<Text>()!;
        Caption(scene, row, name + "Hint", hint, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(820f, 50f), 34f, Soft);

        var button = UiParts.Button(scene, row, name + "Button", string.Empty, new Vector2(1f, 0.5f), new Vector2(-170f, 40f), new Vector2(280f, 130f), check, Marker);
        button.AddListener(buy);
        RectTransform.Of(button.Owner).Pivot = new Vector2(0.5f, 0.5f);
        Icon(scene, button.Owner, name + "PriceCoin", IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(55f, 0f), 64f);
        var price = Caption(scene, button.Owner, name + "Price", "0", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(190f, 80f), 56f, Color.White).GetComponent<Text>()!;

        // The marker: a small bright disc with an arrow, on the button's top right corner.
        var marker = UiParts.Element(scene, button.Owner, name + "Marker", new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(64f, 64f));
        RectTransform.Of(marker).Pivot = new Vector2(0.5f, 0.5f);
        var disc = marker.AddComponent<Image>();
        disc.Sprite = new Sprite("MarkerDisc", SpriteShape.Circle);
        disc.Color = Gold;
        Icon(scene, marker, name + "MarkerArrow", IconKind.ArrowUp, new Vector2(0.5f, 0.5f), Vector2.Zero, 44f);

        // The offer stands in the button's place when the next level is out of reach.
        var offer = UiParts.Button(scene, row, offerName, "FREE", new Vector2(1f, 0.5f), new Vector2(-170f, 40f), new Vector2(280f, 130f), null, Offer).Owner;
        RectTransform.Of(offer).Pivot = new Vector2(0.5f, 0.5f);
        var offerCaption = offer.GetComponentInChildren<Text>(true);
        if (offerCaption != null)
        {
            RectTransform.Of(offerCaption.Owner).AnchoredPosition = new Vector2(35f, 0f);
        }

        Icon(scene, offer, name + "VideoIcon", IconKind.Video, new Vector2(0f, 0.5f), new Vector2(55f, 0f), 64f);
        offer.SetActive(false);
        return (level, price, button, marker, offer);
    }

    private static SceneObject Caption(Scene scene, SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var obj = UiParts.Label(scene, parent, name, value, anchor, position, size, fontSize, color);
        RectTransform.Of(obj).Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Outline(obj, 3f);
        return obj;
    }

    private static void Icon(Scene scene, SceneObject parent, string name, IconKind kind, Vector2 anchor, Vector2 position, float size)
    {
        var obj = UiParts.Element(scene, parent, name, anchor, position, new Vector2(size, size));
        RectTransform.Of(obj).Pivot = new Vector2(0.5f, 0.5f);
        var image = obj.AddComponent<Image>();
        image.Sprite = Icons.Sprite(kind);
        image.RaycastTarget = false;
    }
}
