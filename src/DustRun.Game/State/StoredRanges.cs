using System.Globalization;
using System.Text;
using DustRun.Platform.Services;

namespace DustRun.Game.State;

/// <summary>
/// Mends stored values that no play can produce (a hand-edited or damaged save): a level outside
/// 1 to 100 would open an empty house on every start, a negative balance would stop every
/// purchase, and an upgrade that is not a number would stop the vacuum. Each such value is set
/// to the nearest sound one, in one warning; every other key is kept as it is.
/// </summary>
public static class StoredRanges
{
    private static readonly (string Key, float FirstRun)[] UpgradeFloats =
    [
        (Keys.PowerCheck, 1f), (Keys.Speed, 11f), (Keys.SpeedCheck, 1f), (Keys.EnergyPower, 0.005f), (Keys.EnergyPower2, 0.002f),
    ];

    /// <summary>Mends <paramref name="prefs"/> in place; returns how many values were changed.</summary>
    public static int Mend(PrefStore prefs, Log log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        var changes = new StringBuilder();
        var count = 0;

        // 0 is the level before the first launch completes; the loading scene makes it 1.
        count += MendInt(prefs, Keys.Level, 0, 100, changes);
        count += MendInt(prefs, Keys.Money, 0, int.MaxValue, changes);
        count += MendFloat(prefs, Keys.ChestProcent, 0f, 0f, 1f, changes);
        foreach (var (key, firstRun) in UpgradeFloats)
        {
            count += MendFloat(prefs, key, firstRun, float.MinValue, float.MaxValue, changes);
        }

        if (count > 0)
        {
            log.Warning($"{prefs.FilePath ?? "the store"}: stored values that cannot be right were mended ({changes}); everything else is kept.");
        }

        return count;
    }

    private static int MendInt(PrefStore prefs, string key, int minimum, int maximum, StringBuilder changes)
    {
        if (!prefs.HasInt(key))
        {
            return 0;
        }

        var value = prefs.GetInt(key);
        if (value >= minimum && value <= maximum)
        {
            return 0;
        }

        // A level below the first is the first level; a level past the last is the last.
        var mended = key == Keys.Level && value < minimum ? 1 : Math.Clamp(value, minimum, maximum);
        prefs.SetInt(key, mended);
        Note(changes, key, value.ToString(CultureInfo.InvariantCulture), mended.ToString(CultureInfo.InvariantCulture));
        return 1;
    }

    private static int MendFloat(PrefStore prefs, string key, float fallback, float minimum, float maximum, StringBuilder changes)
    {
        if (!prefs.HasFloat(key))
        {
            return 0;
        }

        var value = prefs.GetFloat(key);
        if (float.IsFinite(value) && value >= minimum && value <= maximum)
        {
            return 0;
        }

        var mended = float.IsFinite(value) ? Math.Clamp(value, minimum, maximum) : fallback;
        prefs.SetFloat(key, mended);
        Note(changes, key, value.ToString(CultureInfo.InvariantCulture), mended.ToString(CultureInfo.InvariantCulture));
        return 1;
    }

    private static void Note(StringBuilder changes, string key, string from, string to)
    {
        if (changes.Length > 0)
        {
            changes.Append(", ");
        }

        changes.Append(key).Append(' ').Append(from).Append(" to ").Append(to);
    }
}
