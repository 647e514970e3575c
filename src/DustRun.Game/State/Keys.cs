namespace DustRun.Game.State;

/// <summary>
/// Every key of the store, spelled exactly as the saved files and every component know it.
/// Components use these constants, never string literals, so a typo cannot split a key in two.
/// </summary>
/// <remarks>
/// <para>Each key keeps one type for ever; it is written and read only with that type. Every read
/// in the game passes the default 0 (0.0 for floats): a key never written reads 0.</para>
/// <para>Level-start resets, in the order they happen when the game scene (or the bonus scene)
/// loads: every dust piece writes "Bomb", "1Kambarys", "2Kambarys", "Zole", "Bonus" 0,
/// "LevelComplate" 0.0 and "LevelStarted" 0 when it starts; the main menu writes "Bonusas" 0 (the
/// bonus scene 1); the season draw writes "SnowOrGrass"; the upgrade component writes "NotSure" 0
/// and, on the very first run, the first-run values; 0.1 s later every piece counts itself into
/// "LevelComplate" and its room counter; the start button (not before 0.5 s) writes
/// "LevelStarted" 1 and the level controller then writes "MoneyPerOnce" and "PickingCoin" 0.</para>
/// <para>"1Kambarys", "2Kambarys" and "Zole" double as stage flags: n &gt; 0 pieces left, 0 just
/// finished, −1 the controller has moved the level on.</para>
/// </remarks>
public static class Keys
{
    // Progress and level flow

    /// <summary>int: the current level, 1 to 100 (0 before the first launch completes).</summary>
    public const string Level = "Level";

    /// <summary>int: 0 from the scene start, 1 once the start button was pressed.</summary>
    public const string LevelStarted = "LevelStarted";

    /// <summary>int: 1 while the bonus scene is played or about to load, 0 in the game scene.</summary>
    public const string Bonusas = "Bonusas";

    // Per-level counters and stage flags, rebuilt at every level-scene load

    /// <summary>float: dust pieces of every kind still in the level; its count at the start is the progress bar's maximum.</summary>
    public const string LevelComplate = "LevelComplate";

    /// <summary>int: room-1 pieces left; 0 room 1 clean; −1 the door has been broken.</summary>
    public const string Kambarys1 = "1Kambarys";

    /// <summary>int: room-2 pieces left; 0 (while "LevelStarted" is 1) room 2 clean; −1 sent on to the yard.</summary>
    public const string Kambarys2 = "2Kambarys";

    /// <summary>int: yard pieces left; 0 or less the yard is done; −1 sent out through the window.</summary>
    public const string Zole = "Zole";

    /// <summary>int: bonus-room pieces left; nothing acts on it.</summary>
    public const string Bonus = "Bonus";

    /// <summary>int: bombs dropped on this level; more drop only while it is at most 1.</summary>
    public const string Bomb = "Bomb";

    /// <summary>int: 1 while something other than the speed upgrade sets the vacuum's speed.</summary>
    public const string NotSure = "NotSure";

    // Coins

    /// <summary>int: the coin balance, 0 or more.</summary>
    public const string Money = "Money";

    /// <summary>int: coins earned in this level and not yet paid into "Money".</summary>
    public const string MoneyPerOnce = "MoneyPerOnce";

    /// <summary>int: coins of the current pick-up burst.</summary>
    public const string PickingCoin = "PickingCoin";

    // Chest and found item

    /// <summary>float: chest progress 0.0 to 1.0; +0.0015 per grass piece cut.</summary>
    public const string ChestProcent = "ChestProcent";

    /// <summary>int: 1 while a chest is waiting.</summary>
    public const string GotChest = "GotChest";

    /// <summary>int: 1 when an item is offered after the level.</summary>
    public const string FoundITEM = "FoundITEM";

    /// <summary>int: read only; nothing writes it.</summary>
    public const string GetChest = "GetChest";

    // Upgrades (first-run values in brackets)

    /// <summary>int: 1 once the first-run values have been written.</summary>
    public const string StartCalc = "StartCalc";

    /// <summary>float: power upgrade level [1].</summary>
    public const string PowerCheck = "PowerCheck";

    /// <summary>int: price of the next power upgrade [288].</summary>
    public const string PowerPrice = "PowerPrice";

    /// <summary>float: energy per piece touched while the first bar is not full [0.005].</summary>
    public const string EnergyPower = "EnergyPower";

    /// <summary>float: energy per piece touched once the first bar is full [0.002].</summary>
    public const string EnergyPower2 = "EnergyPower2";

    /// <summary>float: the vacuum's navigation speed [11].</summary>
    public const string Speed = "Speed";

    /// <summary>float: speed upgrade level [1].</summary>
    public const string SpeedCheck = "SpeedCheck";

    /// <summary>int: price of the next speed upgrade [128].</summary>
    public const string SpeedPrice = "SpeedPrice";

    // Settings

    /// <summary>int: 1 music muted.</summary>
    public const string MutedAudio = "MutedAudio";

    /// <summary>int: 1 sound effects muted.</summary>
    public const string MutedSFX = "MutedSFX";

    /// <summary>int: 1 vibration off [first run 1]; every vibration needs it at 0.</summary>
    public const string MuteVibration = "MuteVibration";

    /// <summary>int: 1 once the terms were accepted.</summary>
    public const string TermsAndConditions = "TermsAndConditions";

    /// <summary>int: the level's dressing, 0 winter, 1 summer.</summary>
    public const string SnowOrGrass = "SnowOrGrass";

    /// <summary>The per-level keys that every level-scene load rebuilds from zero.</summary>
    public static readonly IReadOnlyList<string> PerLevel = [Bomb, Kambarys1, Kambarys2, Zole, Bonus, LevelComplate, LevelStarted];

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
