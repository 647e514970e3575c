using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Audio;
using DustRun.Game.Finale;
using DustRun.Game.Presentation;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The coins on the HUD: the wallet under the pause button, the pop-up "MONEYADDEDPANEL" ("+n"
/// for the coins of the current burst, its canvas switched on by each pick-up) and the coin sound
/// "CoinsSound".
/// </summary>
public static class CoinHudPrefab
{
    public const string WalletName = "HudWallet";
    public const string PopupTextName = "PickedCoins";

    public static void Build(Scene scene, SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hud);
        using (scene.BeginBuild())
        {
            var wallet = UiParts.Element(scene, hud, WalletName, new Vector2(1f, 1f), new Vector2(-40f, -290f), new Vector2(260f, 84f));
            RectTransform.Of(wallet).Pivot = new Vector2(1f, 1f);
            UiParts.Panel(wallet, UiParts.PillColor, 42f);
            OutcomePanels.Icon(scene, wallet, "HudCoin", IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(45f, 0f), 60f);
            var money = OutcomePanels.Caption(scene, wallet, "HudMoney", "0", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(180f, 70f), 50f, OutcomePanels.Gold);
            money.AddComponent<showcoins>();

            var popup = UiParts.Canvas(scene, GetMoney.PopupName, 12);
            popup.GetComponent<Canvas>()!.Enabled = false;
            // Grown on wide windows as the HUD is, so the pop-up stays just beside the wallet.
            var frame = UiParts.Fill(scene, popup, "PopupHud");
            frame.AddComponent<HudScaler>().Canvas = popup.GetComponent<Canvas>();
            // Beside the wallet, on its row: under it, the pill hid the far corner of room 1.
            var pill = UiParts.Element(scene, frame, "PopupPill", new Vector2(1f, 1f), new Vector2(-320f, -290f), new Vector2(220f, 84f));
            RectTransform.Of(pill).Pivot = new Vector2(1f, 1f);
            UiParts.Panel(pill, new Color(0.27f, 0.76f, 0.35f, 0.85f), 42f);
            OutcomePanels.Icon(scene, pill, "PopupCoin", IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(45f, 0f), 56f);
            var count = OutcomePanels.Caption(scene, pill, PopupTextName, "+0", new Vector2(0.5f, 0.5f), new Vector2(25f, 0f), new Vector2(150f, 70f), 54f, Color.White);
            count.AddComponent<showgettedcoins>();

            var sound = scene.CreateObject(GetMoney.SoundName).AddComponent<SoundSource>();
            sound.Clip = SoundBank.Get(SoundKind.Coin);
            sound.PlayOnAwake = false;
        }
    }
}
