using System.CommandLine;
using System.Globalization;

namespace DustRun.Desktop.Commands;

/// <summary>
/// Checks of command-line values that run before anything starts, so that a bad value is one
/// line and exit code 2 rather than a value the game would save or choke on.
/// </summary>
internal static class OptionRules
{
    /// <summary>Most frames a run may ask for: about four and a half hours at 60 a second.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>Refuses integer values outside <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static void Within(Option option, int minimum, int maximum = int.MaxValue) => option.Validators.Add(r =>
    {
        // Reads the token itself: a value that is not a number already has its own error, and
        // asking the result for it would throw.
        if (r.Tokens.Count == 0)
        {
            return;
        }

        var token = r.Tokens[^1].Value;
        if (!int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            if (long.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) || System.Numerics.BigInteger.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            {
                r.AddError($"{option.Name} must be {Range(minimum, maximum)}, not {token}.");
            }

            return;
        }

        if (value < minimum || value > maximum)
        {
            r.AddError($"{option.Name} must be {Range(minimum, maximum)}, not {value.ToString(CultureInfo.InvariantCulture)}.");
        }
    });

    /// <summary>Refuses an empty or blank value (an empty --profile would quietly mean the default folder).</summary>
    public static void NotBlank(Option option, string what) => option.Validators.Add(r =>
    {
        if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[^1].Value))
        {
            r.AddError($"{option.Name} needs {what}, not an empty value.");
        }
    });

    /// <summary>Refuses a screenshot path that cannot name a file: empty, a folder, or ending in a separator.</summary>
    public static void FilePath(Option option) => option.Validators.Add(r =>
    {
        if (r.Tokens.Count == 0)
        {
            return;
        }

        var path = r.Tokens[^1].Value;
        if (string.IsNullOrWhiteSpace(path))
        {
            r.AddError($"{option.Name} needs a file name, not an empty value.");
        }
        else if (path.EndsWith('/') || Directory.Exists(path))
        {
            r.AddError($"{option.Name} needs a file name, not the folder '{path}'.");
        }
        else if (path.Contains('\0', StringComparison.Ordinal))
        {
            r.AddError($"{option.Name} needs a file name without a NUL character.");
        }
    });

    private static string Range(int minimum, int maximum) => maximum == int.MaxValue
        ? $"{minimum.ToString(CultureInfo.InvariantCulture)} or more"
        : $"from {minimum.ToString(CultureInfo.InvariantCulture)} to {maximum.ToString(CultureInfo.InvariantCulture)}";
}
