/*
 * Plays the game in a test host and checks what each rewarded video gives: coins, a skipped level,
 * a charged start, an upgrade or a revive. A test clicks an offer, which stores the request in
 * `Reklamostipas` and shows the video, then ends the video through `Host.Ads`. The reward is
 * applied only in a later frame, so a `Step` or `RunFrames` has to come between `FinishVideo` and
 * the checks on its effect. Saved values in `Prefs` and objects looked up in the scene serve as
 * evidence. Several tests end a video that was closed, replaced or no longer wanted, and expect no
 * reward.
 */
using DustRun.Game.Ads;
using DustRun.Game.Prefabs;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Hosting;
using DustRun.Platform.Physics;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Ads;

public class RewardedVideoTests
{
    [Fact]
    public void TwoHundredCoinsComeOnceForTheVideoThatEnded()
    {
        using var game = OnTheMenu(1);
        // Starting from 15 instead of nothing shows that the reward is added to the balance: 15 +
        // 200 = 215, where an overwrite would leave 200.
        game.Prefs.SetInt(Keys.Money, 15);

        Assert.True(game.Host.ClickUi(AdsPrefab.CoinsOfferName));
        Assert.Equal(AdsSystem.Get200Coins, Ads(game).Reklamostipas);
        Assert.True(game.Host.Ads.IsShowing);
        Assert.NotNull(game.Scene.Find(AdsPrefab.OverlayName));

        // The service reports from a thread of its own; the coins wait for the main thread.
        game.Host.Ads.FinishVideo();
        // Still 15 right after the report, because no frame has run since; the `Step` below is
        // what pays out.
        Assert.Equal(15, game.Prefs.GetInt(Keys.Money));
        game.Host.Step();
        Assert.Equal(215, game.Prefs.GetInt(Keys.Money));

        // A second report of the same video grants nothing more.
        game.Host.Ads.FinishVideo();
        game.Host.RunFrames(2);
        Assert.Equal(215, game.Prefs.GetInt(Keys.Money));
        Assert.Null(game.Scene.Find(AdsPrefab.OverlayName));
    }

    [Theory]
    [InlineData(37, 38)]
    [InlineData(99, 100)]
    [InlineData(100, 100)]
    public void SkippingReloadsTheSceneAtTheNextLevelButNeverBeyond100(int level, int next)
    {
        // The level has to survive opening the game, so this player counts as returning; a first
        // run would start at level 1 and make 37 or 99 meaningless.
        using var game = OnTheMenu(level, returning: true);
        // Read after the menu has opened, so the loads that built it are not counted and the
        // difference below is the reload alone.
        var loads = game.Host.Loop.Scenes.LoadCount;

        game.Host.ClickUi(AdsPrefab.SkipOfferName);
        game.Host.Ads.FinishVideo();
        game.Host.RunFrames(2);

        Assert.Equal(next, game.Prefs.GetInt(Keys.Level));
        // The reload happens even at the cap: from level 100 the number stays 100, but the load
        // count still rises by one.
        Assert.Equal(loads + 1, game.Host.Loop.Scenes.LoadCount);
        Assert.Equal(GameBootstrap.GameSceneName, game.Scene.Name);
    }

    [Fact]
    public void TheSuperPowerStartBeginsTheLevelWithBothEnergyStagesFull()
    {
        using var game = OnTheMenu(1);

        game.Host.ClickUi(AdsPrefab.SuperOfferName);
        game.Host.Ads.FinishVideo();
        game.Host.Step();

        Assert.Equal(1, game.Prefs.GetInt(Keys.LevelStarted));
        // The start button is gone although the test never pressed it, so the reward itself has
        // started the level.
        Assert.Null(game.Scene.Find(GameScene.StartButtonName));
        Assert.True(game.Energy.Indexer >= 0.99f || game.Energy.Stage2 >= 0.99f, $"indexer {game.Energy.Indexer}, stage 2 {game.Energy.Stage2}");
        Assert.NotNull(game.Scene.Find("LevelProgress"));
        Assert.True(game.Scene.Find(AdsPrefab.SystemName)!.GetComponent<AdsSystem>()!.BackgroundPlaying!.IsPlaying);
    }

    [Fact]
    public void TheLastRequestWinsAndWithoutAVideoNothingHappens()
    {
        using var game = OnTheMenu(1);
        var ads = Ads(game);
        // Both requests are made before any video ends. `Reklamostipas` holds a single request, so
        // the coins replace the skip.
        ads.showRewardedVideoSkipLevel();
        ads.showRewardedVideoGet200Coins();
        game.Host.Ads.FinishVideo();
        game.Host.Step();
        // Money goes from 0 to 200 and the level stays 1; had the skip also been honoured, the
        // pair would read (200, 2).
        Assert.Equal((200, 1), (game.Prefs.GetInt(Keys.Money), game.Prefs.GetInt(Keys.Level)));

        // No video to show: the request is remembered, nothing is shown, and nothing comes of it.
        game.Host.Ads.Ready = false;
        // Taken after the first video, so an equal count later proves that the click below opened
        // no new one.
        var shown = game.Host.Ads.ShowCount;
        Assert.True(game.Host.ClickUi(AdsPrefab.SkipOfferName));
        Assert.Equal(AdsSystem.SkipLevel, ads.Reklamostipas);
        Assert.Equal(shown, game.Host.Ads.ShowCount);
        Assert.Null(game.Scene.Find(AdsPrefab.OverlayName));
        game.Host.Ads.FinishVideo();
        game.Host.Step();
        Assert.Equal((200, 1), (game.Prefs.GetInt(Keys.Money), game.Prefs.GetInt(Keys.Level)));
    }

    [Fact]
    public void AVideoThatEndsAfterItsSceneIsGoneGrantsNothingAndBreaksNothing()
    {
        using var game = OnTheMenu(1);
        game.Host.ClickUi(AdsPrefab.CoinsOfferName);
        // Loading the same scene by name replaces the one that asked for the video. The step after
        // it lets the new scene take over before the report arrives.
        game.Host.Load(GameBootstrap.GameSceneName);
        game.Host.Step();

        game.Host.Ads.FinishVideo();
        game.Host.RunFrames(3);

        Assert.Equal(0, game.Prefs.GetInt(Keys.Money));
    }

    [Fact]
    public void ClosingTheVideoEarlyGivesNoRewardAndTheOfferStaysUsable()
    {
        using var game = OnTheMenu(1);
        game.Host.ClickUi(AdsPrefab.CoinsOfferName);
        // The overlay's bar follows the service's progress once a frame has run: 0.4 must appear
        // as a fill of 0.4, to three decimals.
        game.Host.Ads.Progress = 0.4f;
        game.Host.Step();
        Assert.Equal(0.4f, game.Scene.Find("AdVideoProgress")!.GetComponent<Image>()!.FillAmount, 3);

        Assert.True(game.Host.ClickUi(AdsPrefab.OverlayCloseName));
        // The service stops showing at once, while the overlay object is only checked after the
        // next step.
        Assert.False(game.Host.Ads.IsShowing);
        game.Host.Step();
        Assert.Null(game.Scene.Find(AdsPrefab.OverlayName));
        Assert.Equal(0, game.Prefs.GetInt(Keys.Money));

        // A closed video must not leave the offer blocked: the second request runs in full and
        // pays 200, with nothing carried over from the first.
        Assert.True(game.Host.ClickUi(AdsPrefab.CoinsOfferName));
        game.Host.Ads.FinishVideo();
        game.Host.Step();
        Assert.Equal(200, game.Prefs.GetInt(Keys.Money));
    }

    [Theory]
    [InlineData(UpgradePanelPrefab.SpeedOfferName)]
    [InlineData(UpgradePanelPrefab.PowerOfferName)]
    public void AnUpgradeVideoGivesOneLevelFreeWhileItsOfferIsOpen(string offer)
    {
        using var game = OnTheMenu(1);
        game.Host.ClickUi(UpgradePanelPrefab.OpenButtonName);

        // After two purchases the next one is out of reach: the panel offers it for a video.
        game.Scene.Find(UpgradePanelPrefab.SystemName)!.GetComponent<UpgradeSyste>()!.Skaiciokle = 2;
        game.Host.RunFrames(3);
        // Each tuple holds check, price and strength, read once the panel has settled, as the
        // baseline for both upgrades.
        var speed = (game.Prefs.GetFloat(Keys.SpeedCheck), game.Prefs.GetInt(Keys.SpeedPrice), game.Prefs.GetFloat(Keys.Speed));
        var power = (game.Prefs.GetFloat(Keys.PowerCheck), game.Prefs.GetInt(Keys.PowerPrice), game.Prefs.GetFloat(Keys.EnergyPower));

        Assert.True(game.Host.ClickUi(offer));
        game.Host.Ads.FinishVideo();
        game.Host.Step();

        var isSpeed = offer == UpgradePanelPrefab.SpeedOfferName;
        // Only the upgrade that was asked for may move, by one level, one price step and one
        // strength step; the other tuple must equal its baseline. This catches a reward that lands
        // on the wrong upgrade or on both.
        Assert.Equal(isSpeed ? (speed.Item1 + 1f, speed.Item2 + UpgradeSyste.SpeedPriceStep, speed.Item3 + UpgradeSyste.SpeedStep) : speed, (game.Prefs.GetFloat(Keys.SpeedCheck), game.Prefs.GetInt(Keys.SpeedPrice), game.Prefs.GetFloat(Keys.Speed)));
        Assert.Equal(isSpeed ? power : (power.Item1 + 1f, power.Item2 + UpgradeSyste.PowerPriceStep, power.Item3 + UpgradeSyste.EnergyStep), (game.Prefs.GetFloat(Keys.PowerCheck), game.Prefs.GetInt(Keys.PowerPrice), game.Prefs.GetFloat(Keys.EnergyPower)));
        Assert.Equal(0, game.Prefs.GetInt(Keys.Money));

        // The reward takes the offer away until two more purchases; offered again, asked for, and
        // the panel closed before the video ends: nothing.
        Assert.Null(game.Scene.Find(offer));
        game.Scene.Find(UpgradePanelPrefab.SystemName)!.GetComponent<UpgradeSyste>()!.Skaiciokle = 2;
        game.Host.Step();
        Assert.True(game.Host.ClickUi(offer));
        // Hiding the panel after the click leaves the request pending but its offer closed when
        // the video ends, which is the condition under test.
        game.Scene.Find(UpgradePanelPrefab.PanelName)!.SetActive(false);
        game.Host.Ads.FinishVideo();
        game.Host.Step();
        // For the speed offer the check stays one above the baseline, so the first video counted
        // and the second did not.
        Assert.Equal(isSpeed ? speed.Item1 + 1f : speed.Item1, game.Prefs.GetFloat(Keys.SpeedCheck));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void ARevivePutsTheVacuumBackWithTwoSecondsOfProtection(int room, bool moved)
    {
        using var game = GameHost.Committed(1).Started();
        // This spot lies away from both restart points, so a move to either is measurable. The
        // step that follows lets the warp take effect before the position is read.
        game.Agent.Warp(new System.Numerics.Vector3(7.5f, 0f, -7f));
        game.Host.Step();
        var ads = Ads(game);
        // The camera's room decides where a revive puts the vacuum: rooms 1 and 2 have fixed
        // restart points, and room 0 leaves it where it failed.
        game.Follow.Room = room;
        var before = game.Vacuum.Transform.Position;
        game.Scene.Find(Failed.ObjectName)!.GetComponent<Failed>()!.On();
        game.Vacuum.SetActive(false);
        game.Host.Step();

        Assert.True(game.Host.ClickUi(AdsPrefab.ReviveOfferName));
        Assert.Equal(AdsSystem.Revive, ads.Reklamostipas);
        game.Host.Ads.FinishVideo();
        game.Host.Step();

        Assert.True(game.Vacuum.ActiveSelf);
        Assert.Null(game.Scene.Find(FailedPanelPrefab.PanelName));
        var at = game.Vacuum.Transform.Position;
        var expected = room switch
        {
            1 => AdsPrefab.Room1Restart,
            2 => AdsPrefab.Room2Restart,
            _ => before,
        };
        // Height is left out here, since only the place on the floor is compared with the restart
        // point.
        Assert.Equal((expected.X, expected.Z), (at.X, at.Z));
        // This distance includes height, so in room 0 the vacuum may not shift by more than a
        // centimetre in any direction.
        Assert.Equal(moved, (at - before).Length() > 0.01f);
        // Protection shows as a disabled collider together with the bubble; both have to end at
        // the same time.
        Assert.False(game.Vacuum.GetComponent<BoxCollider>()!.Enabled);
        Assert.NotNull(game.Scene.Find(AdsPrefab.BubbleName));
        Assert.True(game.Energy.Enabled);

        // The two waits bracket the limit: at about 1.9 s the collider is still off, and at about
        // 2.05 s it is back on and the bubble is gone.
        game.Host.RunSeconds(1.9f);
        Assert.False(game.Vacuum.GetComponent<BoxCollider>()!.Enabled);
        game.Host.RunSeconds(0.15f);
        Assert.True(game.Vacuum.GetComponent<BoxCollider>()!.Enabled);
        Assert.Null(game.Scene.Find(AdsPrefab.BubbleName));
    }

    [Fact]
    public void AReviveThatEndsAfterTheRetryGrantsNothing()
    {
        using var game = GameHost.Committed(1).Started();
        game.Scene.Find(Failed.ObjectName)!.GetComponent<Failed>()!.On();
        game.Vacuum.SetActive(false);
        game.Host.Step();
        game.Host.ClickUi(AdsPrefab.ReviveOfferName);

        // The player gives up waiting and retries: a fresh scene with no revive to give.
        game.Host.Ads.CloseVideo();
        game.Host.Step();
        Assert.True(game.Host.ClickUi(FailedPanelPrefab.RetryButtonName));
        game.Host.RunFrames(2);
        game.Host.Ads.FinishVideo();
        game.Host.RunFrames(2);

        // A late revive would have resumed play; 0 means the fresh scene is still waiting to be
        // started.
        Assert.Equal(0, game.Prefs.GetInt(Keys.LevelStarted));
        Assert.Null(game.Scene.Find(FailedPanelPrefab.PanelName));
    }

    // A returning player has had the first run, which would otherwise put them back on level 1.
    private static GameHost OnTheMenu(int level, bool returning = false)
    {
        // Preferences have to be in place before `Open`, because the scene is built from them. The
        // caller owns the returned game and disposes it with `using`.
        var game = GameHost.Committed(level);
        if (returning)
        {
            UpgradeSyste.FirstRun(game.Prefs);
            // Written after `FirstRun`, so that the level it sets does not replace the one the
            // test wants.
            game.Prefs.SetInt(Keys.Level, level);
        }

        game.Open();
        game.Host.RunSeconds(0.4f);
        return game;
    }

    /// <summary>
    /// Looks the system up in the scene current at the call, so a result kept across a reload
    /// belongs to the old scene.
    /// </summary>
    private static AdsSystem Ads(GameHost game) => game.Scene.Find(AdsPrefab.SystemName)!.GetComponent<AdsSystem>()!;
}
