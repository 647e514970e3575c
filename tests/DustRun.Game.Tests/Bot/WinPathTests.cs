/*
 * Plays whole levels through to the win and checks that the coins earned reach the stored wallet.
 * The first test steps the bot by hand from the loading scene until the bonus scene opens, while
 * the second has HeadlessRun play two levels and collects a result for each scene.
 */
using DustRun.Game.Bot;
using DustRun.Game.Prefabs;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Game.Tests.Bot;

public class WinPathTests
{
    [Fact]
    public void TheBotWinsLevelOneFromTheMainMenuToTheWinPanelAndItsCoinsReachTheWallet()
    {
        using var game = GameHost.Committed(1);
        UpgradeSyste.FirstRun(game.Prefs);
        game.Prefs.SetInt(Keys.Level, 1);
        game.Prefs.SetInt(Keys.Money, 50);
        game.Host.Load(GameBootstrap.LoadingSceneName);
        var bot = new AutoplayBot();
        DustRun.Game.Finale.ThisIsdatMoney? counter = null;
        var coinsLeft = -1;
        // Ends on arrival in the bonus scene, or at the cap if the bot gets stuck.
        for (var frame = 0; frame < 12000 && game.Scene.Name != GameBootstrap.BonusSceneName; frame++)
        {
            bot.Think(game.Scene, game.Host.Backend);
            game.Host.Step();
            // Captured on the first frame the win panel exists, because the level's scene is gone
            // by the time the loop ends. The kept reference still gives the total afterwards.
            if (counter == null && game.Scene.Find(WinPanelPrefab.RootName) != null)
            {
                counter = game.Scene.FindAllComponentsFirst<DustRun.Game.Finale.ThisIsdatMoney>();
                coinsLeft = CountCoins(game.Scene);
            }
        }

        Assert.NotNull(counter);
        Assert.InRange(coinsLeft, 0, 8);
        var earned = counter.MYMONEY;
        // With 3 coins left lying, for example, the total must exceed 6: the picked coins alone
        // are not enough, the landing must add some.
        Assert.True(earned > 9 - coinsLeft, "the win panel counted the picked coins and the landing's");
        Assert.Equal(2, game.Prefs.GetInt(Keys.Level));
        // The wallet began at 50, so a payout that was lost or made twice would show here.
        Assert.Equal(50 + earned, game.Prefs.GetInt(Keys.Money));
        // The running count must be back at zero once its coins are in the wallet.
        Assert.Equal(0, game.Prefs.GetInt(Keys.MoneyPerOnce));

        // Its next button, pressed by the bot, led to the bonus scene that follows level 1.
        Assert.Equal(GameBootstrap.BonusSceneName, game.Scene.Name);
        Assert.Equal(1, game.Prefs.GetInt(Keys.Bonusas));
    }

    [Fact]
    public void SeveralLevelsInOneRunCarryTheStoreAndPassThroughTheBonusScene()
    {
        var results = new List<HeadlessResult>();
        HeadlessRun.RunLevels(new HeadlessOptions(Autoplay: true, Frames: 8000), 1, 2, new Log(), results.Add);

        // Two levels give three results, since the bonus scene between them reports as level 0.
        Assert.Equal([1, 0, 2], results.Select(r => r.Level));
        Assert.Equal([GameBootstrap.GameSceneName, GameBootstrap.BonusSceneName, GameBootstrap.GameSceneName], results.Select(r => r.Scene));
        Assert.Equal(HeadlessResult.Won, results[0].Outcome);
        Assert.Equal(HeadlessResult.Won, results[2].Outcome);
        Assert.True(results[0].Coins > 0 && results[2].Coins > 0);
        // The last stored sum equals the coins of all three results, so the store carried over
        // from scene to scene.
        Assert.Equal(results.Sum(r => r.Coins), results[2].Ints[Keys.Money]);
        Assert.Equal(results[0].Coins, results[0].Ints[Keys.Money]);
        Assert.Equal(3, results[2].Ints[Keys.Level]);
    }

    /// <summary>
    /// Counts by object name, so it sees the coins still present in the scene at that moment.
    /// </summary>
    private static int CountCoins(Scene scene)
    {
        var coins = new List<SceneObject>();
        scene.FindAll(CoinPrefab.ObjectName, coins);
        return coins.Count;
    }
}
