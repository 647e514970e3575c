using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Audio;
using DustRun.Game.Finale;
using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Game.Util;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The win panel: the inactive object "WinPanel" tagged "WinPanel". When it is switched on it
/// shows the level's coins, counts them into the wallet at its top while gem icons stream there,
/// steps its multiplier from x5 to x2, and brings up the next-level button once the coins are in.
/// In the game scene its start also moves "Level" on (<see cref="NextLevelSave"/>) and its
/// buttons lead on through <see cref="PlayAgain.PlayNextScene"/>; the bonus scene builds it
/// without either and binds the next button itself.
/// </summary>
/// <remarks>The objects the coins video works on are public fields, for the component that grants it.</remarks>
public sealed class WinPanelPrefab
{
    public const string RootName = "WinPanel";
    public const string WinPanelTag = CreateGems.WinPanelTag;
    public const string NextButtonName = "NextLevelButton";
    public const string LastButtonName = "LastLevelButton";
    public const string CounterName = "ThisIsdatMoney";
    public const string MultiplierName = "Multiplier";
    public const string WalletName = movetomoney.TargetName;
    public const string GemName = "Gem";

    /// <summary>The inactive root, tagged "WinPanel".</summary>
    public SceneObject Root = null!;

    /// <summary>Null in the bonus scene, where the level does not move on.</summary>
    public NextLevelSave? Save;

    /// <summary>Null in the bonus scene.</summary>
    public PlayAgain? Again;

    public Button ButtonToTheNextLevel = null!;
    public Text TextToTheNextLevel = null!;

    /// <summary>Shown instead of the next-level button from the last level on.</summary>
    public Button LastLevelButton = null!;

    /// <summary>The closing animation: brings up the next buttons when the coins are counted.</summary>
    public thisenable thisenable = null!;

    /// <summary>The caption over the coin count.</summary>
    public Text TextBefore = null!;

    /// <summary>The multiplied payout's panel, hidden until a payout shows it.</summary>
    public SceneObject Panel = null!;

    /// <summary>In <see cref="Panel"/>: the extra coins being counted.</summary>
    public Text texts = null!;

    /// <summary>The multiplier strip, removed by a multiplied payout; room is left in it for the video button.</summary>
    public SceneObject Everything = null!;

    /// <summary>In <see cref="Panel"/>: the multiplier paid.</summary>
    public Text TextShow = null!;

    /// <summary>The gem stream (its spawner), shown when counting begins and removed when it ends.</summary>
    public SceneObject GemsIcon = null!;

    /// <summary>The line under the coin count, hidden by a multiplied payout.</summary>
    public SceneObject TextApacia = null!;

    /// <summary>In <see cref="Panel"/>: the level's coins in all after the payout.</summary>
    public Text Money = null!;

    public InvokeSelect InvokeSelect = null!;
    public ThisIsdatMoney ThisIsdatMoney = null!;

    /// <summary>The wallet at the top of the panel, where the gems fly ("PlaceToMoveGemsFor").</summary>
    public SceneObject Wallet = null!;

    private const float ButtonY = -560f;
    private const float CaptionSize = 72f;

    private WinPanelPrefab()
    {
    }

    /// <summary>Builds the panel on <paramref name="canvas"/>; <paramref name="advancesLevel"/> is false in the bonus scene.</summary>
    public static WinPanelPrefab Build(Scene scene, SceneObject canvas, bool advancesLevel = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        using (scene.BeginBuild())
        {
            var w = new WinPanelPrefab();
            var root = UiParts.Fill(scene, canvas, RootName);
            root.Tag = WinPanelTag;
            UiParts.Panel(root, OutcomePanels.Dim, 0f, raycast: true);
            w.Root = root;
            if (advancesLevel)
            {
                // Before anything else on the panel starts: the win is what moves the level on.
                w.Save = root.AddComponent<NextLevelSave>();
                w.Again = root.AddComponent<PlayAgain>();
            }

            var fanfare = root.AddComponent<SoundSource>();
            fanfare.Clip = SoundBank.Get(SoundKind.WinFanfare);

            // Everything on the card is placed from the panel's centre, in the same frame as the
            // panel's own children (the wallet and the gem spawners), so the gems' way is straight.
            var card = OutcomePanels.Card(scene, root, "WinCard", new Vector2(960f, 1480f));
            FitsWindow.Add(root, RectTransform.Of(card).SizeDelta);
            OutcomePanels.Icon(scene, card, "WinStar", IconKind.Star, Centre, new Vector2(0f, 560f), 150f);
            OutcomePanels.Caption(scene, card, "WinTitle", "LEVEL COMPLETE!", Centre, new Vector2(0f, 410f), new Vector2(900f, 130f), 96f, OutcomePanels.Gold);

            w.Wallet = UiParts.Element(scene, root, WalletName, Centre, new Vector2(0f, 270f), new Vector2(440f, 110f));
            RectTransform.Of(w.Wallet).Pivot = new Vector2(0.5f, 0.5f);
            UiParts.Panel(w.Wallet, UiParts.PillColor, 55f);
            OutcomePanels.Icon(scene, w.Wallet, "WalletCoin", IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(65f, 0f), 80f);
            var wallet = OutcomePanels.Caption(scene, w.Wallet, "WalletMoney", "0", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(320f, 90f), 66f, OutcomePanels.Gold);
            wallet.AddComponent<showcoins>();
            var walletBox = w.Wallet.AddComponent<RectCollider>();
            walletBox.IsTrigger = true;
            walletBox.Source = new UiRectSource(RectTransform.Of(w.Wallet));
            var swallow = w.Wallet.AddComponent<TriggerRemoveGems>();
            swallow.Coins = w.Wallet.AddComponent<SoundSource>();
            swallow.Coins.Clip = SoundBank.Get(SoundKind.Coin);
            swallow.Coins.PlayOnAwake = false;
            swallow.Coins.Volume = 0.6f;

            w.TextBefore = OutcomePanels.Caption(scene, card, "TextBefore", "COINS THIS LEVEL", Centre, new Vector2(0f, 130f), new Vector2(800f, 70f), 52f, OutcomePanels.Soft).GetComponent<Text>()!;
            OutcomePanels.Icon(scene, card, "CountCoin", IconKind.CoinStack, Centre, new Vector2(-190f, 10f), 120f);
            var counter = OutcomePanels.Caption(scene, card, CounterName, "0", Centre, new Vector2(50f, 10f), new Vector2(420f, 150f), 130f, Color.White);
            w.ThisIsdatMoney = counter.AddComponent<ThisIsdatMoney>();
            w.TextApacia = OutcomePanels.Caption(scene, card, "TextApacia", "GOING INTO YOUR WALLET", Centre, new Vector2(0f, -90f), new Vector2(800f, 60f), 40f, OutcomePanels.Soft);

            w.GemsIcon = GemStream(scene, root, new Vector2(0f, 10f));
            w.ThisIsdatMoney.GemsIcon = w.GemsIcon;

            w.Everything = UiParts.Element(scene, card, "Everything", Centre, new Vector2(0f, -250f), new Vector2(860f, 200f));
            RectTransform.Of(w.Everything).Pivot = new Vector2(0.5f, 0.5f);
            UiParts.Panel(w.Everything, new Color(1f, 1f, 1f, 0.07f), 40f);
            OutcomePanels.Caption(scene, w.Everything, "MultiplierCaption", "COIN MULTIPLIER", new Vector2(0.5f, 0.5f), new Vector2(-160f, 0f), new Vector2(480f, 70f), 46f, Color.White);
            var badge = UiParts.Element(scene, w.Everything, "MultiplierBadge", new Vector2(0.5f, 0.5f), new Vector2(250f, 0f), new Vector2(220f, 140f));
            RectTransform.Of(badge).Pivot = new Vector2(0.5f, 0.5f);
            var badgeImage = UiParts.Panel(badge, InvokeSelect.Colour5, 40f);
            var label = OutcomePanels.Caption(scene, badge, MultiplierName, "x5", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 120f), 100f, Color.White);
            w.InvokeSelect = label.AddComponent<InvokeSelect>();
            w.InvokeSelect.imageColor = badgeImage;

            w.Panel = UiParts.Element(scene, card, "Panel", Centre, new Vector2(0f, -250f), new Vector2(860f, 200f));
            RectTransform.Of(w.Panel).Pivot = new Vector2(0.5f, 0.5f);
            UiParts.Panel(w.Panel, new Color(0.27f, 0.76f, 0.35f, 0.25f), 40f);
            w.TextShow = OutcomePanels.Caption(scene, w.Panel, "TextShow", "x2", new Vector2(0.5f, 0.5f), new Vector2(-300f, 0f), new Vector2(200f, 120f), 100f, OutcomePanels.Gold).GetComponent<Text>()!;
            // The video's payout reads "x N  +extra → in all": the numbers start where their sign ends.
            OutcomePanels.Caption(scene, w.Panel, "PayoutPlus", "+", new Vector2(0.5f, 0.5f), new Vector2(-165f, 0f), new Vector2(50f, 110f), 80f, Color.White);
            w.texts = OutcomePanels.Caption(scene, w.Panel, "texts", "0", new Vector2(0.5f, 0.5f), new Vector2(-30f, 0f), new Vector2(220f, 110f), 80f, Color.White).GetComponent<Text>()!;
            w.texts.Alignment = TextAlignment.MiddleLeft;
            OutcomePanels.Icon(scene, w.Panel, "PayoutArrow", IconKind.ArrowRight, new Vector2(0.5f, 0.5f), new Vector2(120f, 0f), 64f);
            w.Money = OutcomePanels.Caption(scene, w.Panel, "Money", "0", new Vector2(0.5f, 0.5f), new Vector2(295f, 0f), new Vector2(250f, 110f), 80f, OutcomePanels.Gold).GetComponent<Text>()!;
            w.Money.Alignment = TextAlignment.MiddleLeft;
            w.Panel.SetActive(false);

            NextButtons(scene, card, w, advancesLevel);
            PanelFadeIn.Add(root, card);
            root.SetActive(false);
            return w;
        }
    }

    private static Vector2 Centre => new(0.5f, 0.5f);

    // The spawner sits on the coin count, with two more points either side of it; all three are
    // children of the panel, in its frame, like the wallet the gems fly to.
    private static SceneObject GemStream(Scene scene, SceneObject root, Vector2 at)
    {
        var stream = UiParts.Element(scene, root, "GemsIcon", Centre, at, new Vector2(100f, 100f));
        RectTransform.Of(stream).Pivot = new Vector2(0.5f, 0.5f);
        var gems = stream.AddComponent<CreateGems>();
        gems.Gems = new Template(GemName, GemIcon);
        gems.Transformer1 = UiParts.Element(scene, root, "Transformer1", Centre, at + new Vector2(-260f, -40f), new Vector2(10f, 10f));
        gems.Transformer2 = UiParts.Element(scene, root, "Transformer2", Centre, at + new Vector2(260f, -40f), new Vector2(10f, 10f));
        stream.SetActive(false);
        return stream;
    }

    private static SceneObject GemIcon(Scene scene)
    {
        var gem = scene.CreateObject(GemName);
        var rect = gem.AddComponent<RectTransform>();
        rect.Place(Centre, Vector2.Zero, new Vector2(80f, 80f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = gem.AddComponent<Image>();
        image.Sprite = Icons.Sprite(IconKind.Gem);
        image.RaycastTarget = false;
        var body = gem.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = gem.AddComponent<RectCollider>();
        box.IsTrigger = true;
        box.Source = new UiRectSource(rect);
        gem.AddComponent<movetomoney>();
        gem.AddComponent<DestroyInTime>();
        return gem;
    }

    // The next-level and last-level buttons stay out of reach until the closing animation brings
    // them up: the coins are in the wallet before the player can leave.
    private static void NextButtons(Scene scene, SceneObject card, WinPanelPrefab w, bool advancesLevel)
    {
        var group = UiParts.Element(scene, card, "NextButtons", Centre, new Vector2(0f, ButtonY), new Vector2(640f, 190f));
        RectTransform.Of(group).Pivot = new Vector2(0.5f, 0.5f);
        w.ButtonToTheNextLevel = OutcomePanels.Button(scene, group, NextButtonName, advancesLevel ? "NEXT LEVEL" : "CONTINUE", IconKind.ArrowRight, Centre, Vector2.Zero, new Vector2(640f, 190f), OutcomePanels.Green);
        w.TextToTheNextLevel = w.ButtonToTheNextLevel.Owner.GetComponentInChildren<Text>(true)!;
        w.LastLevelButton = OutcomePanels.Button(scene, group, LastButtonName, "LAST LEVEL", IconKind.Star, Centre, Vector2.Zero, new Vector2(640f, 190f), UiParts.ButtonColor);
        w.LastLevelButton.Owner.SetActive(false);

        // Ten letters at the usual size ran into the arrow: a little smaller, they clear it.
        w.TextToTheNextLevel.FontSize = CaptionSize;
        w.LastLevelButton.Owner.GetComponentInChildren<Text>(true)!.FontSize = CaptionSize;

        // Enter moves on; the coins video above is pressed only on purpose.
        w.ButtonToTheNextLevel.IsDefault = true;
        w.LastLevelButton.IsDefault = true;
        w.ButtonToTheNextLevel.Interactable = false;
        w.LastLevelButton.Interactable = false;
        w.TextToTheNextLevel.Color = w.TextToTheNextLevel.Color.WithAlpha(0f);
        group.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);

        var next = w.ButtonToTheNextLevel;
        var last = w.LastLevelButton;
        var caption = w.TextToTheNextLevel;
        var show = group.AddComponent<Animation>();
        show.AddClip("Show", new AnimationClip(0.5f, (target, t) =>
        {
            var k = t < 0.3f ? t / 0.3f * 1.15f : 1.15f - ((t - 0.3f) / 0.2f * 0.15f);
            target.Transform.LocalScale = new Vector3(MathF.Max(0.01f, k), MathF.Max(0.01f, k), 1f);
            caption.Color = caption.Color.WithAlpha(MathF.Min(1f, t / 0.3f));
            next.Interactable = true;
            last.Interactable = true;
        }, false, "Show"));
        show.DefaultClip = "Show";
        show.PlayOnAwake = false;
        w.thisenable = group.AddComponent<thisenable>();

        if (advancesLevel)
        {
            w.Save!.Button1 = next.Owner;
            w.Save.Button2 = last.Owner;
            next.AddListener(w.Again!.PlayNextScene);
            last.AddListener(w.Again.PlayNextScene);
        }
    }
}
