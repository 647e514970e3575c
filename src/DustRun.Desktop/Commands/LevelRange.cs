/*
 * Splits a level range into its two inclusive ends, which count only when the result is true: a
 * refused "5-3" still leaves 5 and 3 in them.
 */
using System.Globalization;
using DustRun.Game.Levels;

namespace DustRun.Desktop.Commands;

/// <summary>The value of "headless --levels": "A-B" (levels A to B) or "N" (that level alone).</summary>
internal static class LevelRange
{
    public static bool TryParse(string? text, out int first, out int last)
    {
        first = last = 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        // Searching from index 1 keeps a leading minus in the first part, where NumberStyles.None
        // refuses it.
        var dash = text.IndexOf('-', 1);
        var a = dash < 0 ? text : text[..dash];
        var b = dash < 0 ? text : text[(dash + 1)..];
        return int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out last)
            && first >= LevelLibrary.FirstLevel && last <= LevelLibrary.LastLevel && first <= last;
    }
}
