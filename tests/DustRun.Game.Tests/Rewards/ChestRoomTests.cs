/*
 * Plays the chest rewards through the real game scene: what the boxes hold, how keys open them,
 * how the progress bar earns a chest, and how the chooser passes from chest to item offer to win
 * panel. A test seeds the stored values in the callback of RewardsHost.Open, which runs before the
 * scene opens, then scripts the random draws, activates a panel and lets frames run. Scripted
 * draws are used up in order, so they must be queued before the panel that reads them is shown.
 * Outcomes are read back from the stored keys and from scene objects found by name.
 */
using DustRun.Game.Art;
using DustRun.Game.Prefabs;
using DustRun.Game.Rewards;
using DustRun.Game.Shop;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Rewards;

public class ChestRoomTests
{
    /// <summary>
    /// Item 14 is kept under Keys.Skin(2), so that key decides the case. Unowned, box 5 shows the
    /// skin and sets the key to 1 while the wallet stays at 50; owned, the same box turns into a
    /// coin box and pays its own draw, 50 + 105 = 155.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheItemBoxGivesItsUnownedItemOrPaysCoinsWhenTheItemIsOwned(bool owned)
    {
        using var rewards = RewardsHost.Open(g => g.Prefs.SetInt(Keys.Skin(2), owned ? 1 : 0));
        // The coin draws go to the boxes in order, so box 5 gets 105. ShowChest gives 14 to the
        // last box's item draw and 1 to the others, so it is the last item draw, not box 5's own,
        // that skaicius keeps.
        rewards.ShowChest(itemBox: 5, item: 14, 101, 102, 103, 104, 105, 106, 107, 108, 109);
        var chest = rewards.Chest;
        Assert.Equal(5, chest.tikimybe);
        Assert.Equal(14, chest.skaicius);
        Assert.Equal(105, chest.CHEST5);

        var picture = chest.ScriptItem5!.GetComponent<Image>()!.Sprite;
        Assert.Same(owned ? Icons.Sprite(IconKind.Coin) : Icons.Sprite(IconKind.SkinMrRobot), picture);
        Assert.Equal(owned, rewards.Game.Scene.Named("Amount5").ActiveSelf);
        Assert.Equal("105", rewards.Game.Scene.Named("Amount5").GetComponent<Text>()!.Value);
        var name = rewards.Game.Scene.Named("ItemName5");
        Assert.Equal(!owned, name.ActiveSelf);
        Assert.Equal(owned ? string.Empty : "Mr.Robot", name.GetComponent<Text>()!.Value);

        // The other boxes hold coins whatever was drawn for them.
        Assert.Same(Icons.Sprite(IconKind.Coin), chest.ScriptItem4!.GetComponent<Image>()!.Sprite);

        rewards.Game.Prefs.SetInt(Keys.Money, 50);
        Assert.True(rewards.Game.Host.ClickUi("Box5"));
        Assert.Equal(owned ? 155 : 50, rewards.Game.Prefs.GetInt(Keys.Money));
        Assert.Equal(1, rewards.Game.Prefs.GetInt(Keys.Skin(2)));
        Assert.True(rewards.Game.Scene.Named("Sparkle5").ActiveSelf);
        Assert.False(rewards.Game.Scene.Named("Box5").ActiveSelf);
        Assert.True((owned ? chest.BoxSound : chest.BoxSound2)!.IsPlaying);
        // Getting the skin from a box does not put it on: the equipped key stays 0.
        Assert.Equal(0, rewards.Game.Prefs.GetInt(Keys.EqSkin(2)));
    }

    [Fact]
    public void EveryBoxPaysAnAmountFrom20To349()
    {
        // Nothing is scripted here, so the amounts come from the host's own random source. InRange
        // accepts both bounds.
        using var rewards = RewardsHost.Open();
        rewards.ChestPanel.SetActive(true);
        rewards.Game.Host.RunSeconds(0.15f);

        for (var k = 1; k <= ChestSystem.BoxCount; k++)
        {
            Assert.InRange(rewards.Chest.Coins(k), RandomSkaicius.Least, RandomSkaicius.Most);
        }
    }

    /// <summary>
    /// Three keys open boxes 1 to 3 for 30 + 40 + 50 = 120 coins. The item sits in box 9, which
    /// stays closed, so the sums here are coins only.
    /// </summary>
    [Fact]
    public void ThreeKeysOpenThreeBoxesThenTheBackButtonAndTheKeyOfferShowOnlyOnce()
    {
        using var rewards = RewardsHost.Open(g => g.Prefs.SetInt(Keys.GotChest, 1));
        rewards.ShowChest(itemBox: 9, item: 1, 30, 40, 50, 60, 70, 80, 90, 100, 110);
        var host = rewards.Game.Host;
        var chest = rewards.Chest;
        Assert.Equal("3", rewards.Game.Scene.Named("KeysLeft").GetComponent<Text>()!.Value);
        Assert.True(chest.TAPONCHEST!.ActiveSelf);
        Assert.False(chest.Back!.ActiveSelf);

        foreach (var box in new[] { "Box1", "Box2", "Box3" })
        {
            Assert.True(host.ClickUi(box));
        }

        Assert.Equal(120, rewards.Game.Prefs.GetInt(Keys.Money));
        Assert.Equal(0, chest.Keys);
        // Called directly rather than clicked, to show that the method itself refuses without a
        // key: the box stays and no coins are added.
        chest.OpenBox4();
        Assert.True(rewards.Game.Scene.Named("Box4").ActiveSelf);
        Assert.Equal(120, rewards.Game.Prefs.GetInt(Keys.Money));
        // The back button, the hint and the key offer react to the key count in a frame, so one
        // has to pass before they are checked.
        host.Step();
        Assert.True(chest.Back.ActiveSelf);
        Assert.False(chest.TAPONCHEST.ActiveSelf);
        Assert.True(chest.WatchAD!.ActiveSelf);

        // The chest-keys video adds four; spent again, the offer does not come back.
        Assert.True(host.ClickUi(RewardsPrefab.MoreKeysNoName));
        // Stands for the video's reward. With keys in hand again the back button hides on the next
        // frame, so the player cannot leave early.
        chest.Keys += 4;
        host.Step();
        Assert.False(chest.Back.ActiveSelf);
        foreach (var box in new[] { "Box4", "Box5", "Box6", "Box7" })
        {
            Assert.True(host.ClickUi(box));
        }

        host.RunFrames(3);
        Assert.Equal(120 + 60 + 70 + 80 + 90, rewards.Game.Prefs.GetInt(Keys.Money));
        Assert.True(chest.Back.ActiveSelf);
        Assert.False(chest.WatchAD.ActiveSelf);

        // Leaving is what uses the chest up: GotChest drops to 0 and the panel closes.
        Assert.True(host.ClickUi(RewardsPrefab.BackName));
        Assert.Equal(0, rewards.Game.Prefs.GetInt(Keys.GotChest));
        Assert.False(rewards.ChestPanel.ActiveSelf);
    }

    /// <summary>
    /// The two draws sit on either side of the limit: 0.69 makes no offer, while 0.7 itself already
    /// does and sets FoundITEM to 1. Either way the chest comes first and the win panel last.
    /// </summary>
    [Theory]
    [InlineData(0.69f, false)]
    [InlineData(0.7f, true)]
    public void TheChooserShowsTheChestThenTheOfferThenTheWinPanel(float draw, bool offered)
    {
        using var rewards = RewardsHost.Open(g => g.Prefs.SetInt(Keys.GotChest, 1));
        var host = rewards.Game.Host;
        host.Random.ScriptValues(draw);
        rewards.Chooser.SetActive(true);
        host.RunSeconds(0.15f);

        Assert.Equal(offered ? 1 : 0, rewards.Game.Prefs.GetInt(Keys.FoundITEM));
        Assert.Equal((true, false, false), Shown(rewards));
        // Emptying the keys by hand brings up the back button without opening any box, so no item
        // changes hands before the offer.
        rewards.Chest.Keys = 0;
        host.Step();
        Assert.True(host.ClickUi(RewardsPrefab.BackName));
        host.Step();

        if (offered)
        {
            Assert.Equal((false, true, false), Shown(rewards));
            Assert.True(host.ClickUi(RewardsPrefab.NoThanksName));
            host.Step();
        }

        Assert.Equal((false, false, true), Shown(rewards));
        Assert.Equal(0, rewards.Game.Prefs.GetInt(Keys.FoundITEM));
    }

    [Fact]
    public void WithEveryItemOwnedNoOfferIsEverShown()
    {
        using var rewards = RewardsHost.Open(g =>
        {
            for (var i = 0; i < ShopCatalog.Count; i++)
            {
                g.Prefs.SetInt(ShopCatalog.OwnKey(i), 1);
            }

            g.Prefs.SetInt(Keys.FoundITEM, 1);
        });
        // Set again because opening the scene clears a leftover flag, which undoes the value
        // written in the callback. With no chest waiting, the chooser has to clear the flag itself
        // and go straight to the win panel.
        rewards.Game.Prefs.SetInt(Keys.FoundITEM, 1);
        rewards.Chooser.SetActive(true);
        rewards.Game.Host.RunFrames(2);

        Assert.Equal(0, rewards.Game.Prefs.GetInt(Keys.FoundITEM));
        Assert.Equal((false, false, true), Shown(rewards));
    }

    [Fact]
    public void AFullBarBecomesAWaitingChestAndStartsAgainFromEmpty()
    {
        using var rewards = RewardsHost.Open(g => g.Prefs.SetFloat(Keys.ChestProcent, 0.4f));
        var fill = rewards.Game.Scene.Named("ChestFill").GetComponent<Image>()!;
        Assert.Equal(0.4f, fill.FillAmount, 4);
        Assert.False(rewards.Game.Scene.Named("ChestReady").ActiveSelf);

        // Slightly over full on purpose: the bar goes back to exactly 0, so the extra 0.0015 is
        // dropped and not carried into the next chest.
        rewards.Game.Prefs.SetFloat(Keys.ChestProcent, 1.0015f);
        rewards.Game.Host.Step();

        Assert.Equal(1, rewards.Game.Prefs.GetInt(Keys.GotChest));
        Assert.Equal(0f, rewards.Game.Prefs.GetFloat(Keys.ChestProcent));
        Assert.True(rewards.Game.Scene.Named("ChestReady").ActiveSelf);
    }

    [Fact]
    public void AChestGettingReadyInPlayMarksTheHudsChestUntilItIsTaken()
    {
        using var game = GameHost.Committed(1).Started();
        var mark = game.Scene.Named("ChestReadyHud");
        game.Host.Step();
        Assert.False(mark.ActiveInHierarchy);

        game.Prefs.SetFloat(Keys.ChestProcent, 1.0015f);
        game.Host.RunFrames(2);
        Assert.True(mark.ActiveInHierarchy, "the mark shows while the emptied bar starts again");

        // TakeIt clears the waiting chest, and the mark follows on the next frame.
        game.Scene.FindAllComponentsFirst<chestif>().TakeIt();
        game.Host.Step();
        Assert.False(mark.ActiveInHierarchy);
    }

    /// <summary>
    /// Only one chest can wait at a time. While GotChest is 1 the full bar is left untouched at
    /// 1.0005; once TakeIt clears the flag, the next frame turns the bar into a new chest and
    /// empties it.
    /// </summary>
    [Fact]
    public void ABarFilledWhileAChestWaitsStaysFullAndBecomesTheNextChestOnceTheFirstIsOpened()
    {
        using var rewards = RewardsHost.Open(g => g.Prefs.SetInt(Keys.GotChest, 1));
        rewards.Game.Prefs.SetFloat(Keys.ChestProcent, 1.0005f);
        rewards.Game.Host.RunFrames(3);
        Assert.Equal(1.0005f, rewards.Game.Prefs.GetFloat(Keys.ChestProcent));

        rewards.Game.Scene.FindAllComponentsFirst<chestif>().TakeIt();
        Assert.Equal(0, rewards.Game.Prefs.GetInt(Keys.GotChest));
        rewards.Game.Host.Step();
        Assert.Equal(1, rewards.Game.Prefs.GetInt(Keys.GotChest));
        Assert.Equal(0f, rewards.Game.Prefs.GetFloat(Keys.ChestProcent));
    }

    [Fact]
    public void TheNextChestShownInTheSameSceneIsAFullChestNotTheSpentOne()
    {
        // A bar filled while the first chest waited: leaving the first makes the next one at once.
        using var rewards = RewardsHost.Open(g => g.Prefs.SetInt(Keys.GotChest, 1));
        var game = rewards.Game;
        // Exactly 1 already counts as full.
        game.Prefs.SetFloat(Keys.ChestProcent, 1f);
        rewards.ShowChest(itemBox: 9, item: 1, 30, 40, 50, 60, 70, 80, 90, 100, 110);
        // Box 9 holds item 1, so these three keys buy 30 and 40 coins and the laser checked below
        // as Keys.Laser(1).
        foreach (var box in new[] { "Box1", "Box2", "Box9" })
        {
            Assert.True(game.Host.ClickUi(box));
        }

        game.Host.Step();
        Assert.True(game.Host.ClickUi(RewardsPrefab.BackName));
        game.Host.Step();
        Assert.Equal(1, game.Prefs.GetInt(Keys.GotChest));
        Assert.Equal(1, game.Prefs.GetInt(Keys.Laser(1)));

        // The coins of the first chest are wiped so that the last check sees only what the second
        // chest pays.
        game.Prefs.SetInt(Keys.Money, 0);
        // Same order as in ShowChest: the item box first, then an item and a coin draw for each
        // box. Box 2 now holds the item, 14, and box 9 holds 209 coins.
        game.Host.Random.ScriptInts(2, 1, 201, 1, 202, 1, 203, 1, 204, 1, 205, 1, 206, 1, 207, 1, 208, 14, 209);
        Assert.True(game.Host.ClickUi(RewardsPrefab.ChestButtonName));
        game.Host.RunSeconds(0.15f);

        var chest = rewards.Chest;
        Assert.Equal(ChestSystem.StartingKeys, chest.Keys);
        for (var k = 1; k <= ChestSystem.BoxCount; k++)
        {
            Assert.True(game.Scene.Named("Box" + k).ActiveSelf, $"box {k} is closed again");
        }

        Assert.False(chest.Back!.ActiveSelf);
        Assert.False(chest.WatchAD!.ActiveSelf);
        // The item moves from box 9 to box 2, so box 9 must drop its old picture and name and show
        // an amount again. Leftovers of the first chest would show up here.
        Assert.Same(Icons.Sprite(IconKind.SkinMrRobot), chest.ScriptItem2!.GetComponent<Image>()!.Sprite);
        Assert.Same(Icons.Sprite(IconKind.Coin), chest.ScriptItem9!.GetComponent<Image>()!.Sprite);
        Assert.True(game.Scene.Named("Amount9").ActiveSelf);
        Assert.False(game.Scene.Named("ItemName9").ActiveSelf);
        Assert.Equal("209", game.Scene.Named("Amount9").GetComponent<Text>()!.Value);

        Assert.True(game.Host.ClickUi("Box9"));
        Assert.Equal(209, game.Prefs.GetInt(Keys.Money));
        // One of three keys is spent and two remain, so the back button must still be hidden after
        // a frame.
        game.Host.Step();
        Assert.False(chest.Back.ActiveSelf);
    }

    /// <summary>
    /// The click lands in both cases; only the stored flag decides whether the panel or the hint
    /// appears.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheMenusChestButtonOpensAWaitingChestOrSaysHowToFillOne(int gotChest, bool opens)
    {
        using var rewards = RewardsHost.Open(g => g.Prefs.SetInt(Keys.GotChest, gotChest));
        Assert.True(rewards.Game.Host.ClickUi(RewardsPrefab.ChestButtonName));

        Assert.Equal(opens, rewards.ChestPanel.ActiveSelf);
        Assert.Equal(!opens, rewards.Game.Scene.Named(RewardsPrefab.ChestButtonHintName).ActiveSelf);
    }

    /// <summary>
    /// The offer panel can be destroyed during the flow, so a missing or destroyed one counts as
    /// not shown.
    /// </summary>
    private static (bool Chest, bool Offer, bool Win) Shown(RewardsHost rewards) =>
        (rewards.ChestPanel.ActiveSelf, rewards.FoundPanel is { IsDestroyed: false, ActiveSelf: true }, rewards.WinPanel.ActiveSelf);
}
