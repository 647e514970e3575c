namespace DustRun.Game.State;

/// <summary>
/// Every key of the store, spelled exactly as the saved files and every component know it.
/// Components use these constants, never string literals, so a typo cannot split a key in two.
/// </summary>
public static class Keys
{
    // Progress and level flow
    public const string Level = "Level";
    public const string LevelStarted = "LevelStarted";
    public const string Bonusas = "Bonusas";

    // Per-level counters and stage flags, rebuilt at every level-scene load
    public const string LevelComplate = "LevelComplate";
    public const string Kambarys1 = "1Kambarys";
    public const string Kambarys2 = "2Kambarys";
    public const string Zole = "Zole";
    public const string Bonus = "Bonus";
    public const string Bomb = "Bomb";
    public const string NotSure = "NotSure";

    // Coins
    public const string Money = "Money";
    public const string MoneyPerOnce = "MoneyPerOnce";
    public const string PickingCoin = "PickingCoin";

    // Chest and found item
    public const string ChestProcent = "ChestProcent";
    public const string GotChest = "GotChest";
    public const string FoundITEM = "FoundITEM";
    public const string GetChest = "GetChest";

    // Upgrades
    public const string StartCalc = "StartCalc";
    public const string PowerCheck = "PowerCheck";
    public const string PowerPrice = "PowerPrice";
    public const string EnergyPower = "EnergyPower";
    public const string EnergyPower2 = "EnergyPower2";
    public const string Speed = "Speed";
    public const string SpeedCheck = "SpeedCheck";
    public const string SpeedPrice = "SpeedPrice";

    // Settings
    public const string MutedAudio = "MutedAudio";
    public const string MutedSFX = "MutedSFX";
    public const string MuteVibration = "MuteVibration";
    public const string TermsAndConditions = "TermsAndConditions";
    public const string SnowOrGrass = "SnowOrGrass";

    /// <summary>Number of lasers, skins and decorations.</summary>
    public const int LaserCount = 12;
    public const int SkinCount = 9;
    public const int MiscCount = 9;

    private static readonly string[] LaserKeys = Family("Laser", LaserCount);
    private static readonly string[] SkinKeys = Family("Skin", SkinCount);
    private static readonly string[] MiscKeys = Family("Misc", MiscCount);
    private static readonly string[] EqLaserKeys = Family("EqLaser", LaserCount);
    private static readonly string[] EqSkinKeys = Family("EqSkin", SkinCount);
    private static readonly string[] EqMiscKeys = Family("EqMisc", MiscCount);

    /// <summary>"Laser1" … "Laser12": laser n is owned.</summary>
    public static string Laser(int n) => LaserKeys[n - 1];

    /// <summary>"Skin1" … "Skin9": skin n is owned.</summary>
    public static string Skin(int n) => SkinKeys[n - 1];

    /// <summary>"Misc1" … "Misc9": decoration n is owned.</summary>
    public static string Misc(int n) => MiscKeys[n - 1];

    /// <summary>"EqLaser1" … "EqLaser12": laser n is equipped.</summary>
    public static string EqLaser(int n) => EqLaserKeys[n - 1];

    /// <summary>"EqSkin1" … "EqSkin9": skin n is equipped.</summary>
    public static string EqSkin(int n) => EqSkinKeys[n - 1];

    /// <summary>"EqMisc1" … "EqMisc9": decoration n is equipped.</summary>
    public static string EqMisc(int n) => EqMiscKeys[n - 1];

    private static string[] Family(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
