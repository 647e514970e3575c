/*
 * Checks which item the offer panel picks: it starts at a random draw, passes over owned items and
 * shows the first one left. Each test seeds ownership, sets the FoundITEM flag after the scene has
 * opened, activates the panel and steps a frame. Item numbers start at 1, while ShopCatalog.OwnKey
 * and the picture list start at 0, hence the item - 1 conversions.
 */
using DustRun.Game.Prefabs;
using DustRun.Game.Shop;
using DustRun.Game.State;

namespace DustRun.Game.Tests.Rewards;

public class FoundItemTests
{
    /// <summary>
    /// With 12 drawn and 12 and 14 marked as owned, 13 is passed over as well and 15 is shown. The
    /// whole search takes one frame, even over five owned items.
    /// </summary>
    [Theory]
    [InlineData(3, new int[0], 3, "Sun Laser")]
    [InlineData(12, new[] { 12, 14 }, 15, "Pinky")]
    [InlineData(21, new[] { 21, 22, 23, 24, 25 }, 26, "Dynamite")]
    public void TheOfferShowsTheFirstUnownedItemFromTheDrawWithItsPictureAndName(int draw, int[] owned, int shown, string name)
    {
        using var rewards = OfferOpen(draw, owned);

        Assert.Equal(shown, rewards.Offer.Tikimybe);
        Assert.Equal(name, rewards.Offer.text!.Value);
        Assert.Same(RewardsPrefab.ItemPictures()[shown - 1], rewards.Offer.MainRodymas!.Sprite);
    }

    [Fact]
    public void PastTheLastItemTheSearchGoesOnFromTheFirstOnTheNextFrame()
    {
        // Items 26 and 27 and the first two lasers owned, the draw on 26.
        using var rewards = OfferOpen(26, [1, 2, 26, 27]);

        // The first frame, inside OfferOpen, runs off the end at 27; this second one starts from
        // 1, passes 1 and 2 and stops at 3.
        rewards.Game.Host.Step();
        Assert.Equal(3, rewards.Offer.Tikimybe);
        Assert.Equal("Sun Laser", rewards.Offer.text!.Value);
    }

    [Fact]
    public void WithAllOfferableItemsOwnedThePanelGoesAndTheFlagIsCleared()
    {
        var all = new int[ShopCatalog.RewardCount];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = i + 1;
        }

        using var rewards = RewardsHost.Open();
        // Held from before the step, because the panel is destroyed by it and the test needs the
        // reference afterwards.
        var panel = rewards.FoundPanel;
        rewards.Game.Prefs.SetInt(Keys.FoundITEM, 1);
        foreach (var item in all)
        {
            rewards.Game.Prefs.SetInt(ShopCatalog.OwnKey(item - 1), 1);
        }

        panel.SetActive(true);
        rewards.Game.Host.Step();

        Assert.Equal(0, rewards.Game.Prefs.GetInt(Keys.FoundITEM));
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void ALeftoverOfferIsClearedWhenTheSceneStarts()
    {
        using var rewards = RewardsHost.Open(g => g.Prefs.SetInt(Keys.FoundITEM, 1));
        Assert.Equal(0, rewards.Game.Prefs.GetInt(Keys.FoundITEM));
    }

    private static RewardsHost OfferOpen(int draw, int[] ownedItems)
    {
        var rewards = RewardsHost.Open(g =>
        {
            foreach (var item in ownedItems)
            {
                g.Prefs.SetInt(ShopCatalog.OwnKey(item - 1), 1);
            }
        });
        // Must come after Open, since the scene start resets this flag to 0. The caller disposes
        // the returned host.
        rewards.Game.Prefs.SetInt(Keys.FoundITEM, 1);
        rewards.Game.Host.Random.ScriptInts(draw);
        rewards.FoundPanel.SetActive(true);
        rewards.Game.Host.Step();
        return rewards;
    }
}
