using System.Numerics;
using DustRun.Game.Finale;
using DustRun.Game.Prefabs;
using DustRun.Game.Rewards;
using DustRun.Game.Shop;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Ads;

public class PanelRewardsTests
{
    [Fact]
    public void TheCoinsVideoAtX3With40CoinsPays120InAll()
    {
        using var game = GameHost.Committed(1).Started();
        game.Prefs.SetInt(Keys.Money, 0);
        game.Prefs.SetInt(Keys.MoneyPerOnce, 40);
        game.Scene.Named(WinPanelPrefab.RootName).SetActive(true);
        game.Host.RunSeconds(3.2f);
        Assert.Equal(3, game.Scene.FindAllComponentsFirst<InvokeSelect>().xtimes);

        Assert.True(game.Host.ClickUi("Everything"));
        game.Host.Ads.FinishVideo();
        game.Host.Step();

        Assert.Null(game.Scene.Find("Everything"));
        var ads = game.Scene.FindAllComponentsFirst<DustRun.Game.Ads.AdsSystem>();
        Assert.Equal(("x3", "120", "80"), (ads.TextShow!.Value, ads.Money!.Value, ads.texts!.Value));
        Assert.True(game.Host.RunUntil(() => game.Prefs.GetInt(Keys.MoneyPerOnce) == 0, 1200));
        Assert.Equal(120, game.Prefs.GetInt(Keys.Money));

        // The coins in, the way on comes back.
        Assert.True(game.Host.RunUntil(() => game.Scene.Find(WinPanelPrefab.NextButtonName)?.GetComponent<Button>()?.IsInteractable == true, 120));
    }

    [Fact]
    public void TheCoinsVideoPaysTheMultiplierShownWhenPressedThoughTheLabelCountsOnDuringTheVideo()
    {
        using var game = GameHost.Committed(1).Started();
        game.Prefs.SetInt(Keys.Money, 0);
        game.Prefs.SetInt(Keys.MoneyPerOnce, 40);
        game.Scene.Named(WinPanelPrefab.RootName).SetActive(true);
        game.Host.RunSeconds(2.2f);
        var label = game.Scene.FindAllComponentsFirst<InvokeSelect>();
        Assert.Equal(4, label.xtimes);

        Assert.True(game.Host.ClickUi("Everything"));
        game.Host.RunSeconds(5f);
        Assert.Equal(2, label.xtimes);
        game.Host.Ads.FinishVideo();
        game.Host.Step();

        var ads = game.Scene.FindAllComponentsFirst<DustRun.Game.Ads.AdsSystem>();
        Assert.Equal(("x4", "160"), (ads.TextShow!.Value, ads.Money!.Value));
        Assert.True(game.Host.RunUntil(() => game.Prefs.GetInt(Keys.MoneyPerOnce) == 0, 1200));
        Assert.Equal(160, game.Prefs.GetInt(Keys.Money));
    }

    [Fact]
    public void TheKeysVideoAtNoKeysLeavesFourAndTakesItsOfferAway()
    {
        using var game = GameHost.Committed(1).Started();
        game.Scene.Named(RewardsPrefab.ChestPanelName).SetActive(true);
        game.Host.Step();
        var chest = game.Scene.FindAllComponentsFirst<ChestSystem>();
        chest.Keys = 0;
        game.Host.RunFrames(2);

        Assert.True(game.Host.ClickUi(RewardsPrefab.MoreKeysName));
        game.Host.Ads.FinishVideo();
        game.Host.Step();

        Assert.Equal(4, chest.Keys);
        Assert.Equal("take it", chest.TAPONCHEST!.GetComponent<Text>()!.Value);
        Assert.Null(game.Scene.Find(RewardsPrefab.MoreKeysName));
    }

    [Fact]
    public void TheFoundItemVideoGivesTheOfferedItem()
    {
        using var game = GameHost.Committed(1).Started();
        game.Prefs.SetInt(Keys.FoundITEM, 1);
        game.Scene.Named(RewardsPrefab.FoundPanelName).SetActive(true);
        game.Host.Step();
        var offered = game.Scene.FindAllComponentsFirst<YouFindAItem>().Tikimybe;
        Assert.Equal(0, game.Prefs.GetInt(ShopCatalog.OwnKey(offered - 1)));

        Assert.True(game.Host.ClickUi(RewardsPrefab.TakeName));
        game.Host.Ads.FinishVideo();
        game.Host.Step();

        Assert.Equal(0, game.Prefs.GetInt(Keys.FoundITEM));
        Assert.Equal(1, game.Prefs.GetInt(ShopCatalog.OwnKey(offered - 1)));
    }

    /// <summary>
    /// The caption that says what a win-panel video gave stands clear of the win card: over it,
    /// it hid the wallet and the count the player is watching.
    /// </summary>
    [Theory]
    [InlineData("item", 540, 960)]
    [InlineData("item", 1280, 720)]
    [InlineData("item", 400, 900)]
    [InlineData("coins", 540, 960)]
    [InlineData("coins", 1280, 720)]
    public void TheWinPanelsRewardCaptionKeepsClearOfTheCard(string reward, int width, int height)
    {
        using var game = GameHost.Committed(1).Started();
        var screen = new Vector2(width, height);
        game.Host.Backend.ScreenSize = screen;
        game.Prefs.SetInt(Keys.MoneyPerOnce, 40);
        game.Scene.Named(WinPanelPrefab.RootName).SetActive(true);
        if (reward == "item")
        {
            game.Prefs.SetInt(Keys.FoundITEM, 1);
            game.Scene.Named(RewardsPrefab.FoundPanelName).SetActive(true);
            game.Host.Step();
            Assert.True(game.Host.ClickUi(RewardsPrefab.TakeName));
        }
        else
        {
            game.Host.RunSeconds(1f);
            Assert.True(game.Host.ClickUi("Everything"));
        }

        game.Host.Ads.FinishVideo();
        game.Host.Step();

        var toast = game.Scene.Find(AdsPrefab.ToastName);
        Assert.NotNull(toast);
        var said = RectTransform.Of(toast).GetScreenRect(screen);
        var card = RectTransform.Of(game.Scene.Named("WinCard")).GetScreenRect(screen);
        Assert.True(said.Y >= card.Bottom || said.Bottom <= card.Y, $"'{toast.GetComponent<Text>()!.Value}' at y {said.Y:0}-{said.Bottom:0} over the card at y {card.Y:0}-{card.Bottom:0} ({width} x {height})");
        Assert.True(said.Bottom <= height, $"the caption runs off the bottom at {said.Bottom:0} of {height}");
    }
}
