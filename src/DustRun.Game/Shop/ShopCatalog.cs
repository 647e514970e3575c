using DustRun.Game.State;

namespace DustRun.Game.Shop;

/// <summary>
/// The 30 items by item index: 0 … 11 the lasers, 12 … 20 the skins, 21 … 29 the misc items
/// (21 … 23 decorations, 24 … 26 bombs, 27 … 29 plain items). Rewards number the first 27 of them
/// 1 … 27 (item number = index + 1).
/// </summary>
public static class ShopCatalog
{
    public const int Count = 30;

    /// <summary>Items that boxes and the found-item offer can give: lasers, skins, decorations and bombs.</summary>
    public const int RewardCount = 27;

    public const int FirstSkin = 12;
    public const int FirstMisc = 21;
    public const int FirstBomb = 24;
    public const int FirstPlain = 27;

    /// <summary>Coins the random purchase costs.</summary>
    public const int RandomPrice = 800;

    private static readonly string[] Names =
    [
        "Green Laser", "Red Laser", "Sun Laser", "Orange Laser", "Blue Laser", "Purple Laser",
        "Pink Laser", "Asphalt Laser", "Light Purple Laser", "Water Laser", "Moon Laser", "Gold Laser",
        "Defoult", "Mr.Robot", "Pinky", "CrazyFish", "Car", "Dear", "Bee", "Rocket", "UFO",
        "Simple", "Ninja", "Tornado", "Bomb", "Dynamite", "Bubble Bomb", "Item", "Item", "Item",
    ];

    private static readonly string[] OwnKeys = BuildKeys(own: true);
    private static readonly string[] EqKeys = BuildKeys(own: false);

    /// <summary>The ownership key of item <paramref name="index"/> ("Laser1" … "Misc9").</summary>
    public static string OwnKey(int index) => OwnKeys[index];

    /// <summary>The equip key of item <paramref name="index"/> ("EqLaser1" … "EqMisc9").</summary>
    public static string EqKey(int index) => EqKeys[index];

    /// <summary>The display name of item <paramref name="index"/>.</summary>
    public static string Name(int index) => Names[index];

    private static string[] BuildKeys(bool own)
    {
        var keys = new string[Count];
        for (var i = 0; i < Count; i++)
        {
            keys[i] = i < FirstSkin
                ? (own ? Keys.Laser(i + 1) : Keys.EqLaser(i + 1))
                : i < FirstMisc
                    ? (own ? Keys.Skin(i - FirstSkin + 1) : Keys.EqSkin(i - FirstSkin + 1))
                    : (own ? Keys.Misc(i - FirstMisc + 1) : Keys.EqMisc(i - FirstMisc + 1));
        }

        return keys;
    }
}
