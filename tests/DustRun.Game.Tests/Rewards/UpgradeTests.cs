/*
 * Checks the upgrade shop and the stored values it rests on: first-run defaults, prices, the video
 * offers, the refusal hint and the speed that reaches the vacuum. The Menu helper opens the scene,
 * fills the wallet and opens the panel; tests then click buttons or call the upgrade component
 * directly and read the stored keys. Purchases change the keys at once, while labels, offers and
 * markers are refreshed by a frame, so a step comes before those are read.
 */
using DustRun.Game.Bot;
using DustRun.Game.Levels;
using DustRun.Game.Prefabs;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.Shop;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Rewards;

public class UpgradeTests
{
    /// <summary>
    /// The order matters: the recorded writes are filtered to these keys and compared as a
    /// sequence, so a swapped, missing or repeated write fails the test. Keys.StartCalc has to come
    /// last.
    /// </summary>
    private static readonly string[] FirstRunKeys =
    [
        Keys.PowerCheck, Keys.Speed, Keys.MuteVibration, Keys.SpeedCheck, Keys.EnergyPower,
        Keys.EnergyPower2, Keys.PowerPrice, Keys.SpeedPrice, Keys.Level, Keys.StartCalc,
    ];

    [Fact]
    public void AFreshInstallationWritesTheFirstRunValuesInOrderAndLaterStartsOnlyClearNotSure()
    {
        using var game = GameHost.Committed(1);
        var writes = new List<string>();
        game.Prefs.WriteObserver = writes.Add;
        // A leftover 1 makes the clearing at start visible. The record is emptied right after, so
        // that this write is not taken for one of the scene's.
        game.Prefs.SetInt(Keys.NotSure, 1);
        writes.Clear();
        game.Open();

        Assert.Equal(FirstRunKeys, writes.Where(FirstRunKeys.Contains));
        Assert.Equal(0, game.Prefs.GetInt(Keys.NotSure));
        Assert.Equal(1f, game.Prefs.GetFloat(Keys.PowerCheck));
        Assert.Equal(11f, game.Prefs.GetFloat(Keys.Speed));
        Assert.Equal(1, game.Prefs.GetInt(Keys.MuteVibration));
        Assert.Equal(1f, game.Prefs.GetFloat(Keys.SpeedCheck));
        Assert.Equal(0.005f, game.Prefs.GetFloat(Keys.EnergyPower));
        Assert.Equal(0.002f, game.Prefs.GetFloat(Keys.EnergyPower2));
        Assert.Equal(288, game.Prefs.GetInt(Keys.PowerPrice));
        Assert.Equal(128, game.Prefs.GetInt(Keys.SpeedPrice));
        Assert.Equal(1, game.Prefs.GetInt(Keys.Level));
        Assert.Equal(1, game.Prefs.GetInt(Keys.StartCalc));

        // A player who has moved on: the next start keeps their progress and settings.
        game.Prefs.SetInt(Keys.Level, 7);
        game.Prefs.SetInt(Keys.MuteVibration, 0);
        game.Prefs.SetFloat(Keys.Speed, 13.1f);
        game.Prefs.SetInt(Keys.NotSure, 1);
        var before = game.Prefs.SnapshotInts();
        writes.Clear();
        // Opening again over the same store acts as a restart. StartCalc is already 1, and none of
        // the first-run keys may be written, not even with an unchanged value.
        game.Open();

        Assert.DoesNotContain(writes, FirstRunKeys.Contains);
        Assert.Contains(Keys.NotSure, writes);
        Assert.Equal(0, game.Prefs.GetInt(Keys.NotSure));
        Assert.Equal(7, game.Prefs.GetInt(Keys.Level));
        Assert.Equal(0, game.Prefs.GetInt(Keys.MuteVibration));
        Assert.Equal(13.1f, game.Prefs.GetFloat(Keys.Speed));
        Assert.Equal(before[Keys.PowerPrice], game.Prefs.GetInt(Keys.PowerPrice));
    }

    /// <summary>
    /// Prices run 128, 325, 522, 719. From 1000 coins three purchases cost 975 and leave 25; from
    /// 129 one leaves 1. Each adds 0.3 to the speed, so three give 11.9.
    /// </summary>
    [Theory]
    // money, purchases made, money left, "Speed", "SpeedCheck", "SpeedPrice"
    [InlineData(128, 0, 128, 11f, 1f, 128)]
    [InlineData(129, 1, 1, 11.3f, 2f, 325)]
    [InlineData(1000, 3, 25, 11.9f, 4f, 719)]
    public void SpeedNeedsStrictlyMoreCoinsThanItsPriceAndEachLevelCosts197More(int money, int bought, int left, float speed, float level, int nextPrice)
    {
        using var game = Menu(money);
        // One click more than the richest case can pay for, so the last one also shows that a
        // refused press changes nothing.
        for (var i = 0; i < 4; i++)
        {
            game.Host.ClickUi(UpgradePanelPrefab.SpeedButtonName);
        }

        Assert.Equal(left, game.Prefs.GetInt(Keys.Money));
        Assert.Equal(speed, game.Prefs.GetFloat(Keys.Speed), 4);
        Assert.Equal(level, game.Prefs.GetFloat(Keys.SpeedCheck));
        Assert.Equal(nextPrice, game.Prefs.GetInt(Keys.SpeedPrice));
        Assert.Equal(bought, Upgrades(game).Skaiciokle);
        game.Host.Step();
        Assert.Equal(UpgradeSyste.LevelText(level), Label(game, "SpeedLevel"));
        Assert.Equal(nextPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(game, "SpeedPrice"));
    }

    /// <summary>
    /// Prices run 288, 475, 662. From 800 coins two purchases cost 763 and leave 37. Each adds
    /// 0.00035 to both charges, so two turn 0.005 into 0.0057 and 0.002 into 0.0027.
    /// </summary>
    [Theory]
    // money, money left, "PowerCheck", "PowerPrice", "EnergyPower", "EnergyPower2"
    [InlineData(288, 288, 1f, 288, 0.005f, 0.002f)]
    [InlineData(289, 1, 2f, 475, 0.00535f, 0.00235f)]
    [InlineData(800, 37, 3f, 662, 0.0057f, 0.0027f)]
    public void PowerRaisesBothChargesAndEachLevelCosts187More(int money, int left, float level, int nextPrice, float charge, float charge2)
    {
        using var game = Menu(money);
        for (var i = 0; i < 3; i++)
        {
            Upgrades(game).ADDPower();
        }

        Assert.Equal(left, game.Prefs.GetInt(Keys.Money));
        Assert.Equal(level, game.Prefs.GetFloat(Keys.PowerCheck));
        Assert.Equal(nextPrice, game.Prefs.GetInt(Keys.PowerPrice));
        Assert.Equal(charge, game.Prefs.GetFloat(Keys.EnergyPower), 6);
        Assert.Equal(charge2, game.Prefs.GetFloat(Keys.EnergyPower2), 6);
    }

    /// <summary>
    /// Two different comparisons meet at 128 coins: the button and marker accept a wallet equal to
    /// the price, the purchase needs more than the price. Power, at 288, stays dark.
    /// </summary>
    [Fact]
    public void ExactlyThePriceLightsTheButtonAndTheMarkerButBuysNothing()
    {
        using var game = Menu(128);
        var button = game.Scene.Named(UpgradePanelPrefab.SpeedButtonName).GetComponent<Button>()!;
        Assert.True(button.Interactable);
        Assert.True(game.Scene.Named("SpeedMarker").ActiveSelf);
        Assert.False(game.Scene.Named("PowerButton").GetComponent<Button>()!.Interactable);
        Assert.False(game.Scene.Named("PowerMarker").ActiveSelf);

        Upgrades(game).ADDSPEED();
        Assert.Equal(128, game.Prefs.GetInt(Keys.Money));
        Assert.Equal(128, game.Prefs.GetInt(Keys.SpeedPrice));
    }

    [Theory]
    [InlineData(128, true)]
    [InlineData(129, false)]
    public void APressTheWalletCannotPayForSaysSo(int money, bool refused)
    {
        using var game = Menu(money);
        // The click counts as landed even when the purchase is refused, so the outcome has to be
        // read from the hint and the wallet.
        Assert.True(game.Host.ClickUi(UpgradePanelPrefab.SpeedButtonName));

        Assert.Equal(refused, game.Scene.Named(UpgradePanelPrefab.CoinsShortName).ActiveSelf);
        Assert.Equal(refused ? money : 1, game.Prefs.GetInt(Keys.Money));
        // Waits just past the hint's own duration. In the paid case the hint was never up and must
        // stay down.
        game.Host.RunSeconds(CoinsShortHint.Seconds + 0.1f);
        Assert.False(game.Scene.Named(UpgradePanelPrefab.CoinsShortName).ActiveSelf);
    }

    [Fact]
    public void AfterTwoPurchasesTheVideoOfferReplacesWhatCanNoLongerBeBoughtUntilAVideoResetsTheCount()
    {
        // One of each, and 2 coins left.
        using var game = Menu(128 + 288 + 2);
        var upgrades = Upgrades(game);
        // Leaves 290 coins, still enough for power at 288, and only one purchase is counted, so no
        // offer may appear yet.
        upgrades.ADDSPEED();
        game.Host.Step();
        Assert.False(game.Scene.Named(UpgradePanelPrefab.PowerOfferName).ActiveSelf);
        // The second purchase leaves 2 coins against prices of 325 and 475, so both offers appear
        // on the next frame.
        upgrades.ADDPower();
        game.Host.Step();

        Assert.Equal(2, game.Prefs.GetInt(Keys.Money));
        Assert.True(game.Scene.Named(UpgradePanelPrefab.PowerOfferName).ActiveSelf);
        Assert.True(game.Scene.Named(UpgradePanelPrefab.SpeedOfferName).ActiveSelf);
        Assert.Equal(1, upgrades.YouCanWATCHAD);

        // While the offer shows, even a full wallet cannot buy: the video is the way.
        game.Prefs.SetInt(Keys.Money, 10000);
        // No frame runs between filling the wallet and this call, so YouCanWATCHAD is still 1 and
        // blocks the purchase. The step after it sees the money and withdraws the offer.
        upgrades.ADDPower();
        Assert.Equal(10000, game.Prefs.GetInt(Keys.Money));
        game.Host.Step();
        Assert.False(game.Scene.Named(UpgradePanelPrefab.PowerOfferName).ActiveSelf);

        // A watched video sets the count and flags back to 0: both offers hide.
        game.Prefs.SetInt(Keys.Money, 0);
        game.Host.Step();
        upgrades.Skaiciokle = 0;
        upgrades.YouCanWATCHAD = 0;
        upgrades.YouCanWATCHAD2 = 0;
        game.Host.Step();
        Assert.False(game.Scene.Named(UpgradePanelPrefab.PowerOfferName).ActiveSelf);
        Assert.False(game.Scene.Named(UpgradePanelPrefab.SpeedOfferName).ActiveSelf);
    }

    [Fact]
    public void TheVacuumDrivesAtTheStoredSpeedEveryFrameUnlessSomethingElseHoldsIt()
    {
        using var game = Menu(1000);
        Assert.Equal(11f, game.Agent.Speed);
        game.Host.ClickUi(UpgradePanelPrefab.SpeedButtonName);
        Assert.Equal(11.3f, game.Agent.Speed, 4);

        // With NotSure at 1 the stored speed is no longer copied to the agent, so the 20 set by
        // hand survives the frame. Any code that sets its own speed relies on this flag.
        game.Prefs.SetInt(Keys.NotSure, 1);
        game.Agent.Speed = 20f;
        game.Host.Step();
        Assert.Equal(20f, game.Agent.Speed);
    }

    [Fact]
    public void TheMenuOpensThePanelAndItsCloseButtonBringsTheMenuBack()
    {
        using var game = GameHost.Committed(1).Open();
        game.Host.RunSeconds(0.5f);
        // The panel does not exist until it is opened and is gone again after closing, which is
        // why the checks look for null and not for an inactive object.
        Assert.Null(game.Scene.Find(UpgradePanelPrefab.PanelName));
        Assert.True(game.Host.ClickUi(UpgradePanelPrefab.OpenButtonName));
        Assert.True(game.Scene.Named(UpgradePanelPrefab.PanelName).ActiveSelf);

        // The panel covers the menu: the start button underneath cannot be hit, nor the video
        // offers and the gear, which the menu gains after the panel is built.
        Assert.False(game.Host.ClickUi(GameScene.StartButtonName));
        Assert.Equal(0, game.Prefs.GetInt(Keys.LevelStarted));
        Assert.False(game.Host.ClickUi(AdsPrefab.CoinsOfferName));
        Assert.False(game.Host.ClickUi(SettingsPrefab.OpenButtonName));

        Assert.True(game.Host.ClickUi(UpgradePanelPrefab.CloseButtonName));
        Assert.Null(game.Scene.Find(UpgradePanelPrefab.PanelName));
        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));
        Assert.Equal(1, game.Prefs.GetInt(Keys.LevelStarted));
    }

    /// <summary>
    /// The first-run setup writes level 1 to a fresh store, so the chosen level has to win over it.
    /// StartCalc at 1 and the 0.005 charge show that the setup did run, and the dust count of room
    /// 1 shows that the level's own data was loaded.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(37)]
    public void AHeadlessRunOfAChosenLevelOnAFreshStorePlaysThatLevel(int level)
    {
        var result = HeadlessRun.Run(new HeadlessOptions(Level: level, Frames: 40), new Log());
        var data = LevelLibrary.TryLoad(LevelLibrary.DefaultDirectory, level, new Log())!;

        Assert.Equal(level, result.Level);
        Assert.Equal(level, result.Ints[Keys.Level]);
        Assert.Equal(1, result.Ints[Keys.StartCalc]);
        Assert.Equal(0.005f, result.Floats[Keys.EnergyPower]);
        Assert.Equal(data.Room1Dust.Count, result.Ints[Keys.Kambarys1]);
    }

    // The game scene's menu with the panel open and <paramref name="money"/> coins in the wallet.
    private static GameHost Menu(int money)
    {
        // The wallet is filled after opening, when the first-run prices are already stored. The
        // caller disposes the returned host.
        var game = GameHost.Committed(1).Open();
        game.Prefs.SetInt(Keys.Money, money);
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Host.ClickUi(UpgradePanelPrefab.OpenButtonName));
        return game;
    }

    private static UpgradeSyste Upgrades(GameHost game) => game.Scene.Named(UpgradePanelPrefab.SystemName).GetComponent<UpgradeSyste>()!;

    private static string Label(GameHost game, string name) => game.Scene.Named(name).GetComponent<Text>()!.Value;
}
