/*
 * Lets AutoplayBot handle the chest and the item offer after a level, and checks what it opened,
 * declined or took. The bot tests open a RewardsHost, set preferences, activate the chooser and
 * step once before the bot acts. The local Run helper then alternates bot and host until a
 * condition holds. Seeds make the bot's choices repeatable, and a last test checks a shop purchase
 * without a scene.
 */
using DustRun.Game.Bot;
using DustRun.Game.Rewards;
using DustRun.Game.State;
using DustRun.Game.Tests.Rewards;
using DustRun.Platform.Services;

namespace DustRun.Game.Tests.Bot;

public class RewardsBotTests
{
    [Fact]
    public void TheBotSpendsItsThreeKeysTurnsDownMoreAndLeavesTheChest()
    {
        using var rewards = RewardsHost.Open(g => g.Prefs.SetInt(Keys.GotChest, 1));
        rewards.Chooser.SetActive(true);
        rewards.Game.Host.Step();
        var bot = new AutoplayBot(seed: 3);
        Run(rewards, bot, 400, () => !rewards.ChestPanel.ActiveSelf);

        Assert.Equal(3, bot.Rewards.BoxesOpened);
        Assert.Equal(0, rewards.Game.Prefs.GetInt(Keys.GotChest));
        Assert.False(rewards.ChestPanel.ActiveSelf);
        // Counts hidden boxes in the scene as a check independent of the bot's own tally.
        var opened = 0;
        for (var k = 1; k <= ChestSystem.BoxCount; k++)
        {
            opened += rewards.Game.Scene.Objects.Any(o => o.Name == "Box" + k && !o.ActiveSelf) ? 1 : 0;
        }

        Assert.Equal(3, opened);
    }

    [Fact]
    public void WhichBoxesTheBotOpensAndWhetherItTakesTheOfferFollowItsSeed()
    {
        var choices = new HashSet<string>();
        var declined = 0;
        for (var seed = 1; seed <= 6; seed++)
        {
            using var rewards = RewardsHost.Open(g => g.Prefs.SetInt(Keys.GotChest, 1));
            rewards.Game.Prefs.SetInt(Keys.FoundITEM, 1);
            rewards.Chooser.SetActive(true);
            rewards.Game.Host.Step();
            var bot = new AutoplayBot(seed);
            Run(rewards, bot, 600, () => !rewards.ChestPanel.ActiveSelf);
            // Sorted names make the string depend on which boxes were opened, not on their order
            // in the scene.
            var hidden = string.Join(",", rewards.Game.Scene.Objects.Where(o => o.Name.StartsWith("Box", StringComparison.Ordinal) && !o.ActiveSelf).Select(o => o.Name).Order());
            choices.Add(hidden);

            // Without a video service answering, a taken offer is declined once the wait runs out.
            Run(rewards, bot, RewardsPlayer.TakeTimeoutFrames + 200, () => rewards.WinPanel.ActiveSelf);
            Assert.True(rewards.WinPanel.ActiveSelf, $"seed {seed} reached the win panel");
            Assert.InRange(bot.Rewards.OffersDeclined, 1, 2);
            Assert.InRange(bot.Rewards.OffersTaken, 0, 1);
            declined += bot.Rewards.OffersTaken == 0 ? 1 : 0;
        }

        Assert.True(choices.Count > 1, "different seeds open different boxes");
        // Of six seeds, at least one must take an offer and at least one must take none, so
        // neither answer is fixed.
        Assert.InRange(declined, 1, 5);
    }

    /// <summary>
    /// The search repeats the bot's first draw, where 0 means take. It holds only while that draw
    /// is the first one the bot makes from its seed.
    /// </summary>
    [Fact]
    public void ATakenOfferWaitsForItsVideoAndTheItemIsOwnedWhenItEnds()
    {
        // The first seed whose bot takes its first offer.
        var seed = Enumerable.Range(1, 20).First(s => new Random(s).Next(2) == 0);
        using var rewards = RewardsHost.Open();
        rewards.Game.Prefs.SetInt(Keys.FoundITEM, 1);
        rewards.Chooser.SetActive(true);
        rewards.Game.Host.Step();
        var bot = new AutoplayBot(seed);
        var ads = rewards.Game.Host.Ads;
        Run(rewards, bot, 200, () => ads.IsShowing);
        Assert.True(ads.IsShowing, "the take button asked for the video");
        // Remembered now, while the offer is still open, to check ownership after the video.
        var offered = rewards.Offer.Tikimybe;

        // The bot sits the video out rather than closing it.
        Run(rewards, bot, 120, () => !ads.IsShowing);
        // The run above would have stopped early had the bot closed the video.
        Assert.True(ads.IsShowing);
        ads.FinishVideo(onWorkerThread: false);
        Run(rewards, bot, 120, () => rewards.WinPanel.ActiveSelf);

        // The offer number starts at 1 and the catalog keys at 0, hence the subtraction.
        Assert.Equal(1, rewards.Game.Prefs.GetInt(Game.Shop.ShopCatalog.OwnKey(offered - 1)));
        Assert.True(rewards.WinPanel.ActiveSelf);
        Assert.Equal(0, bot.Rewards.OffersDeclined);
    }

    /// <summary>
    /// One coin short buys nothing and 800 is just enough. With 1650 there is money for two, yet
    /// one item is granted and 850 remains.
    /// </summary>
    [Theory]
    [InlineData(799, 0, 0)]
    [InlineData(800, 1, 0)]
    [InlineData(1650, 1, 850)]
    public void APurchaseFromOutsideTakes800CoinsForOneOfThePagesCandidates(int money, int granted, int left)
    {
        var result = ShopPurchase.Run(money, tab: 2, page: 1, owned: [14], seed: 5, new Log());

        Assert.Equal(money < 800 ? money : left, result.MoneyAfter);
        Assert.Equal(granted, result.Granted.Count);
        // Item 14 is already owned, so it is missing from the candidates.
        Assert.Equal([13, 15, 16, 17], result.Candidates);
        Assert.All(result.Granted, i => Assert.Contains(i, result.Candidates));
    }

    /// <summary>
    /// The condition is tested before each frame, so no frame runs once it holds. Running out of
    /// frames raises no error; callers must assert the outcome themselves.
    /// </summary>
    private static void Run(RewardsHost rewards, AutoplayBot bot, int frames, Func<bool> done)
    {
        for (var f = 0; f < frames && !done(); f++)
        {
            bot.Think(rewards.Game.Scene, rewards.Game.Host.Backend);
            rewards.Game.Host.Step();
        }
    }
}
