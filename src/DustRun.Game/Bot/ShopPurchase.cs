using DustRun.Game.Prefabs;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.Shop;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Game.Bot;

/// <summary>
/// One random purchase from outside, as a player makes it: the game scene opened with a wallet
/// of <c>money</c> coins and the given items owned, the shop opened from the menu, the tab and
/// page chosen with their buttons, the random button pressed, and the spin waited out.
/// </summary>
public static class ShopPurchase
{
    public static readonly string[] TabNames = ["lasers", "skins", "misc"];

    /// <summary>Runs the purchase; <paramref name="tab"/> is 1 lasers, 2 skins, 3 misc; <paramref name="page"/> 1 or 2.</summary>
    public static ShopPurchaseResult Run(int money, int tab, int page, IReadOnlyList<int> owned, int seed, Log log)
    {
        ArgumentNullException.ThrowIfNull(owned);
        ArgumentNullException.ThrowIfNull(log);
        if (tab is < 1 or > 3)
        {
            throw new ArgumentOutOfRangeException(nameof(tab), tab, "The tab is 1 (lasers), 2 (skins) or 3 (misc).");
        }

        if (page is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(page), page, "The page is 1 or 2.");
        }

        var services = new GameServices(new PrefStore(log), log, new GameRandom(seed));
        var host = new TestHost(GameBootstrap.CreateScenes(services), services);
        UpgradeSyste.FirstRun(services.Prefs);
        services.Prefs.SetInt(Keys.TermsAndConditions, 1);
        services.Prefs.SetInt(Keys.Money, money);
        for (var i = 0; i < owned.Count; i++)
        {
            services.Prefs.SetInt(ShopCatalog.OwnKey(owned[i]), 1);
        }

        host.Load(GameBootstrap.GameSceneName);
        host.RunSeconds(0.3f);
        var before = Owned(services.Prefs);
        host.ClickUi("shopasPanel");
        host.ClickUi(ShopScreenPrefab.TabName(tab));
        var shop = host.Scene.FindObjectOfType<ShopSystem>()!;
        if (page == 2)
        {
            // The misc tab's second page has no arrow on screen; it is opened as its forward arrow would.
            if (host.Scene.Find(ShopScreenPrefab.NextName) != null)
            {
                host.ClickUi(ShopScreenPrefab.NextName);
            }
            else
            {
                shop.Eitiidesine();
            }
        }

        host.RunFrames(30);
        var pageCode = shop.Playit;
        var candidates = new List<int>(shop.Candidates(pageCode));
        var offered = host.Scene.Find(ShopScreenPrefab.RandomName) != null;
        if (offered)
        {
            host.ClickUi(ShopScreenPrefab.RandomName);
        }
        else
        {
            // Hidden because nothing is left to give; a press anyway must cost nothing.
            shop.RandomButton();
        }

        host.RunSeconds(ShopScreenPrefab.SpinSeconds + 0.7f);
        var after = Owned(services.Prefs);
        var granted = new List<int>();
        for (var i = 0; i < ShopCatalog.Count; i++)
        {
            if (after[i] && !before[i])
            {
                granted.Add(i);
            }
        }

        return new ShopPurchaseResult(money, services.Prefs.GetInt(Keys.Money, 0), tab, page, offered, candidates, granted, host.Services.Vibration.Count);
    }

    private static bool[] Owned(PrefStore prefs)
    {
        var owned = new bool[ShopCatalog.Count];
        for (var i = 0; i < owned.Length; i++)
        {
            owned[i] = prefs.GetInt(ShopCatalog.OwnKey(i), 0) == 1;
        }

        return owned;
    }
}
