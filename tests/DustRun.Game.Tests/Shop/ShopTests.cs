/*
 * Drives the shop screen through real clicks and frames, then compares the stored keys with what
 * the screen shows. Opened writes the wallet and owned items, opens the game and clicks into the
 * shop; Shop finds the running ShopSystem whose state the tests read. Catalogue indices run on
 * across the tabs: lasers from 0, skins from 12 and misc items from 21, with six cards to a full
 * page. Besides the items a test asks for, the defaults 0, 12, 21 and 24 are owned, and the
 * expected counts include them. A random purchase is a timed spin, so its result is read only
 * after enough frames have run.
 */
using DustRun.Game.Prefabs;
using DustRun.Game.Shop;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Shop;

public class ShopTests
{
    [Fact]
    public void ANewPlayerSeesTheDefaultItemsOwnedAndWornAndEverythingElseLocked()
    {
        using var game = Opened(money: 0);
        var shop = Shop(game);

        // These are the first laser, the first skin and the first item of each of the two misc
        // groups.
        int[] owned = [0, 12, 21, 24];
        for (var i = 0; i < ShopCatalog.Count; i++)
        {
            var isOwned = Array.IndexOf(owned, i) >= 0;
            Assert.True(shop.Locks[i].ActiveSelf == !isOwned, $"lock of {i}");
            Assert.True(shop.RealButton[i].Interactable == isOwned, $"button of {i}");
            Assert.True(shop.Selected[i].ActiveSelf == isOwned, $"mark of {i}");
        }

        Assert.False(game.Scene.Named("MainMenu").ActiveSelf);
        Assert.True(game.Host.ClickUi(ShopScreenPrefab.CloseName));
        Assert.False(game.Scene.Named(ShopScreenPrefab.RootName).ActiveSelf);
        Assert.True(game.Scene.Named("MainMenu").ActiveSelf);
    }

    /// <summary>
    /// 799 is one coin short, so the wallet and the single default laser stay as they were. 800 is
    /// just enough and leaves 0, and 2000 leaves 1200; both bring the page to two owned items.
    /// </summary>
    [Theory]
    [InlineData(799, 799, 1)]
    [InlineData(800, 0, 2)]
    [InlineData(2000, 1200, 2)]
    public void TheRandomPurchaseTakes800CoinsAndGivesOneLockedItemOfThePage(int money, int left, int ownedOnPage)
    {
        using var game = Opened(money);
        Assert.True(game.Host.ClickUi(ShopScreenPrefab.RandomName));

        // A press the wallet cannot pay for is answered, not ignored.
        Assert.Equal(money < ShopCatalog.RandomPrice, game.Scene.Named(ShopScreenPrefab.CoinsShortName).ActiveSelf);
        // The item arrives when the spin stops, so the run lasts a little longer than the spin.
        game.Host.RunSeconds(ShopScreenPrefab.SpinSeconds + 0.2f);

        Assert.Equal(left, game.Prefs.GetInt(Keys.Money));
        Assert.Equal(ownedOnPage, OwnedCount(game, 0, 6));
        // The three are the defaults 12, 21 and 24. A fourth would mean the purchase had landed
        // outside the open page.
        Assert.Equal(3, OwnedCount(game, 6, ShopCatalog.Count - 6));
    }

    /// <summary>
    /// The listed items and the defaults leave one gap on each page: 0 to 4 owned leaves 5, 19 and
    /// 20 leave 18 on the second skin page, and 21 to 25 leave 26.
    /// </summary>
    [Theory]
    [InlineData(null, false, new[] { 1, 2, 3, 4 }, 5)]
    [InlineData("SkinsTab", true, new[] { 19, 20 }, 18)]
    [InlineData("MiscTab", false, new[] { 22, 23, 25 }, 26)]
    public void ASpinOverAPageWithOneLockedItemLeftAlwaysGivesThatItem(string? tab, bool secondPage, int[] alreadyOwned, int expected)
    {
        using var game = Opened(money: 800, alreadyOwned);
        if (tab != null)
        {
            Assert.True(game.Host.ClickUi(tab));
        }

        if (secondPage)
        {
            Assert.True(game.Host.ClickUi(ShopScreenPrefab.NextName));
            // The page slides in over several frames, so it is given time to settle before the
            // next click.
            game.Host.RunFrames(30);
        }

        Assert.True(game.Host.ClickUi(ShopScreenPrefab.RandomName));
        // The highlight can only be on the one locked item, so the index is already known right
        // after the press.
        Assert.Equal(expected, Shop(game).BUYRANDOMITEM);
        game.Host.RunSeconds(ShopScreenPrefab.SpinSeconds + 0.1f);

        Assert.Equal(1, game.Prefs.GetInt(ShopCatalog.OwnKey(expected)));
        // A bought item is owned but not put on.
        Assert.Equal(0, game.Prefs.GetInt(ShopCatalog.EqKey(expected)));
        Assert.Equal(0, game.Prefs.GetInt(Keys.Money));
    }

    [Fact]
    public void TheSpinLocksTheScreensButtonsHopsItsHighlightAndClearsIt500MsAfterItStops()
    {
        // Item 13 is owned so that it can be put on in the middle of the spin further down.
        using var game = Opened(money: 800, owned: [13]);
        var shop = Shop(game);
        Assert.True(game.Host.ClickUi(ShopScreenPrefab.RandomName));

        Button[] locked = [shop.isjungimas!, shop.Nextas!, shop.Prevas!, shop.Lasershops!, shop.SkinShops!, shop.MiscShops!];
        Assert.All(locked, b => Assert.False(b.Interactable));
        // The click's result is left unchecked because the tab button is disabled; what counts is
        // that the open tab stays the same.
        game.Host.ClickUi("SkinsTab");
        Assert.Equal(ShopSystem.TabLasers, shop.pasirinkimai);

        var seen = new HashSet<int>();
        for (var f = 0; f < 60; f++)
        {
            game.Host.Step();
            seen.Add(shop.BUYRANDOMITEM);
            // Item 0 is owned from the start, so the highlight may only visit the page's locked
            // items, 1 to 5.
            Assert.InRange(shop.BUYRANDOMITEM, 1, 5);
            Assert.Equal(1, ActiveCount(shop.MaybeButtonsLASER));
        }

        Assert.True(seen.Count > 2, "the highlight hops between items");

        // An owned item can still be put on while the spin runs.
        shop.Select14();
        Assert.Equal(1, game.Prefs.GetInt(Keys.EqSkin(2)));

        // Either sign marks the stop: the counter reaching 5, or a second owned laser on the page.
        game.Host.RunUntil(() => shop.StopRANDOM == 5 || OwnedCount(game, 0, 6) == 2, 120);
        var stoppedAt = game.Host.Time.Time;
        Assert.All(locked, b => Assert.True(b.Interactable));
        game.Host.RunUntil(() => shop.BUYRANDOMITEM == -1, 60);
        // The clock moves in whole frames, so half a second is checked with 0.05 s of slack on
        // both sides.
        Assert.InRange(game.Host.Time.Time - stoppedAt, 0.45f, 0.55f);
        // The index is back at -1, and one more frame lets the highlight objects follow it.
        game.Host.Step();
        Assert.Equal(0, ActiveCount(shop.MaybeButtonsLASER));
    }

    /// <summary>
    /// The stored setting is a mute flag, so 0 means one buzz and 1 means none.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void TheStopFiresTheFireworksPlaysItsSoundAndBuzzesUnlessVibrationIsOff(int muteVibration, int buzzes)
    {
        using var game = Opened(money: 800);
        game.Prefs.SetInt(Keys.MuteVibration, muteVibration);
        Assert.True(game.Host.ClickUi(ShopScreenPrefab.RandomName));
        // Stops just 0.05 s after the spin so that the sound is still playing when it is checked.
        game.Host.RunSeconds(ShopScreenPrefab.SpinSeconds + 0.05f);

        var fireworks = new List<SceneObject>();
        game.Scene.FindAll("ShopFireworks", fireworks);
        Assert.Equal(3, fireworks.Count);
        Assert.Equal(buzzes, game.Services.Vibration.Count);
        Assert.True(Shop(game).Sound!.IsPlaying);

        // They fire once per stop.
        game.Host.RunFrames(10);
        // Emptied so that the second count holds only what this search finds; a repeated firing
        // would show as more than three.
        fireworks.Clear();
        game.Scene.FindAll("ShopFireworks", fireworks);
        Assert.Equal(3, fireworks.Count);
    }

    [Fact]
    public void AnItemGivenElsewhereDuringTheSpinNeverLeavesThePurchaseEmptyHanded()
    {
        // With the default item 0, this leaves only item 5 locked. Its key is Laser(6), since keys
        // count from one.
        using var game = Opened(money: 800, owned: [1, 2, 3, 4]);
        Assert.True(game.Host.ClickUi(ShopScreenPrefab.RandomName));
        game.Host.RunFrames(20);

        // The page's last locked item arrives from a chest box while the highlight sits on it.
        game.Prefs.SetInt(Keys.Laser(6), 1);
        // With the 20 frames already run, this goes past the moment the spin stops.
        game.Host.RunSeconds(ShopScreenPrefab.SpinSeconds);

        // With nothing left to win on the page the coins stay in the wallet, and the last check
        // shows that no item of the second laser page is given in exchange.
        Assert.Equal(800, game.Prefs.GetInt(Keys.Money));
        Assert.Equal(6, OwnedCount(game, 0, 6));
        Assert.Equal(0, OwnedCount(game, 6, 6));
    }

    [Fact]
    public void APageWithNothingLockedHidesTheRandomButtonAndAPressThereTakesNoCoins()
    {
        using var game = Opened(money: 900, owned: [1, 2, 3, 4, 5]);
        var shop = Shop(game);
        Assert.False(shop.RandomButtonObj!.ActiveSelf);

        // The handler is called directly because a hidden button cannot be clicked.
        shop.RandomButton();
        game.Host.RunSeconds(ShopScreenPrefab.SpinSeconds + 0.2f);
        Assert.Equal(900, game.Prefs.GetInt(Keys.Money));
        // Still 0, so the press did not start a spin.
        Assert.Equal(0, shop.Randoman);

        Assert.True(game.Host.ClickUi(ShopScreenPrefab.NextName));
        game.Host.Step();
        // The second laser page still has locked items, so the button comes back there.
        Assert.True(shop.RandomButtonObj.ActiveSelf);
    }

    /// <summary>
    /// Lasers and skins show the forward arrow on their first page and the back arrow on their
    /// second. The misc tab shows neither.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, true)]
    [InlineData(null, true, true, false)]
    [InlineData("SkinsTab", false, false, true)]
    [InlineData("SkinsTab", true, true, false)]
    [InlineData("MiscTab", false, false, false)]
    public void EachPageShowsOnlyTheArrowThatLeadsToItsOtherPage(string? tab, bool second, bool back, bool forward)
    {
        using var game = Opened(money: 0);
        if (tab != null)
        {
            Assert.True(game.Host.ClickUi(tab));
        }

        if (second)
        {
            Assert.True(game.Host.ClickUi(ShopScreenPrefab.NextName));
        }

        game.Host.RunFrames(30);
        var shop = Shop(game);
        Assert.Equal((back, forward), (shop.BackButton!.ActiveSelf, shop.StraightButton!.ActiveSelf));

        // The open page has slid into view: its first card is on screen.
        var first = tab == "SkinsTab" ? (second ? 18 : 12) : tab == "MiscTab" ? 21 : (second ? 6 : 0);
        var centre = game.Host.ScreenCenterOf(ShopScreenPrefab.ItemName(first));
        // Only X is checked: a page that had not slid in would have its card's centre left or
        // right of the screen.
        Assert.InRange(centre.X, 0f, game.Host.Backend.ScreenSize.X);
        if (second)
        {
            Assert.True(game.Host.ClickUi(ShopScreenPrefab.PrevName));
            game.Host.RunFrames(30);
            Assert.Equal((false, true), (shop.BackButton.ActiveSelf, shop.StraightButton.ActiveSelf));
        }
    }

    /// <summary>
    /// Misc key n belongs to item 20 + n, so item 22 is EqMisc(2). Keys 1 to 3 and 4 to 6 form two
    /// groups, and an item replaces only the worn one of its own group. Item 27 is plain and clears
    /// both groups, after which their first items, 1 and 4, are granted again.
    /// </summary>
    [Theory]
    [InlineData(22, new[] { 2, 5 }, new[] { 1, 3, 4, 6, 7 })]
    [InlineData(24, new[] { 1, 4 }, new[] { 5, 6 })]
    [InlineData(27, new[] { 7, 1, 4 }, new[] { 2, 3, 5, 6, 8, 9 })]
    public void SelectingAnOwnedMiscItemKeepsOrClearsTheOtherGroups(int item, int[] equippedAfter, int[] clearedAfter)
    {
        using var game = Opened(money: 0, owned: [22, 25, 27]);
        // SelectN puts on item N - 1, so this wears item 25, EqMisc(5). Starting from a
        // non-default item shows whether the second group was kept, as for item 22, or reset to 4,
        // as for item 27.
        Shop(game).Select26();
        Assert.True(game.Host.ClickUi("MiscTab"));
        if (item >= ShopCatalog.FirstPlain)
        {
            // The misc tab's second page has no arrow: it is reached only as the scene sets it.
            Shop(game).Eitiidesine();
            game.Host.RunFrames(30);
        }

        Assert.True(game.Host.ClickUi(ShopScreenPrefab.ItemName(item)));

        // A group left empty by a plain item is refilled by the equipment in the same frame.
        foreach (var n in equippedAfter)
        {
            Assert.True(game.Prefs.GetInt(Keys.EqMisc(n)) == 1, $"EqMisc{n} equipped");
        }

        foreach (var n in clearedAfter)
        {
            Assert.True(game.Prefs.GetInt(Keys.EqMisc(n)) == 0, $"EqMisc{n} cleared");
        }
    }

    [Fact]
    public void ASelectedSkinShowsOnTheVacuumAndThePreviewAndALockedCardTakesNoClick()
    {
        // Item 14 is the third skin: its key is EqSkin(3) and its models are at index 2.
        using var game = Opened(money: 0, owned: [14]);
        Assert.True(game.Host.ClickUi("SkinsTab"));
        // Item 15 is locked, so the click is expected to do nothing and its result is not checked.
        game.Host.ClickUi(ShopScreenPrefab.ItemName(15));
        Assert.Equal(0, game.Prefs.GetInt(Keys.EqSkin(4)));

        Assert.True(game.Host.ClickUi(ShopScreenPrefab.ItemName(14)));
        game.Host.Step();

        Assert.Equal(1, game.Prefs.GetInt(Keys.EqSkin(3)));
        Assert.Equal(0, game.Prefs.GetInt(Keys.EqSkin(1)));
        var looks = game.Scene.FindAllComponentsFirst<ShopPlayerPRefs>();
        Assert.True(looks.Siurbliai[2].ActiveSelf && looks.Siurbliai2[2].ActiveSelf);
        Assert.False(looks.Siurbliai[0].ActiveSelf || looks.Siurbliai2[0].ActiveSelf);
        Assert.True(Shop(game).Selected[14].ActiveSelf);
        Assert.False(Shop(game).Selected[12].ActiveSelf);
    }

    [Fact]
    public void TheLockPicturesFindTheShopsImagesAndNeverTheVacuumModelsOfTheSameName()
    {
        using var game = GameHost.Committed(1);
        // Wearing skin 2 makes the model named "Skin2" active, which sets up the clash of names
        // with the lock picture.
        game.Prefs.SetInt(Keys.EqSkin(2), 1);
        game.Open();
        var images = new List<Image>();
        game.Scene.FindAllComponents(images);
        var locks = images.FindAll(i => Array.IndexOf(ImageSetter.LaserLockNames, i.Owner.Name) >= 0 || i.Owner.Name == ImageSetter.LockName);
        Assert.Equal(ShopCatalog.Count, locks.Count);
        foreach (var image in locks)
        {
            // Blanked so that any picture found later must have been set by opening the shop.
            image.Sprite = null;
        }

        Assert.True(game.Host.ClickUi("shopasPanel"));
        game.Host.Step();

        // By name alone "Skin2" is the vacuum's skin model it wears, which has no picture at all.
        var byName = game.Scene.Find("Skin2")!;
        Assert.Null(byName.GetComponent<Image>());
        var setter = game.Scene.FindAllComponentsFirst<ImageSetter>();
        var laserLock = locks.Find(l => l.Owner.Name == "Skin2")!;
        Assert.Same(setter.laseriai[0], laserLock.Sprite);

        // The open tab's twelve locks get the picture; the hidden tabs' are not looked for.
        Assert.Equal(12, locks.FindAll(l => l.Sprite == setter.laseriai[0]).Count);
    }

    /// <summary>
    /// The keys are written before the game opens, so the first frames already see them. The step
    /// after the click lets the shop refresh its locks and buttons. The caller owns the returned
    /// host and disposes it.
    /// </summary>
    private static GameHost Opened(int money, params int[] owned)
    {
        var game = GameHost.Committed(1);
        game.Prefs.SetInt(Keys.Money, money);
        foreach (var i in owned)
        {
            game.Prefs.SetInt(ShopCatalog.OwnKey(i), 1);
        }

        game.Open();
        Assert.True(game.Host.ClickUi("shopasPanel"));
        game.Host.Step();
        return game;
    }

    private static ShopSystem Shop(GameHost game) => game.Scene.FindAllComponentsFirst<ShopSystem>();

    /// <summary>
    /// Adds up the stored flags from index from up to, but not including, from + count, so (6, 6)
    /// covers items 6 to 11. The sum is a count only while each flag is 0 or 1.
    /// </summary>
    private static int OwnedCount(GameHost game, int from, int count)
    {
        var owned = 0;
        for (var i = from; i < from + count; i++)
        {
            owned += game.Prefs.GetInt(ShopCatalog.OwnKey(i));
        }

        return owned;
    }

    private static int ActiveCount(SceneObject[] objects)
    {
        var n = 0;
        foreach (var o in objects)
        {
            n += o.ActiveSelf ? 1 : 0;
        }

        return n;
    }
}
