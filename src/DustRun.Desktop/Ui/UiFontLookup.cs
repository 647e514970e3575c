using System.Diagnostics;

namespace DustRun.Desktop.Ui;

/// <summary>
/// Which font file the interface uses and which of its glyphs: a bold sans found through
/// fontconfig (rounded families first), or none and, in words that say what to install, why not.
/// The window rasterises what is found here and the headless runs read its metrics from it, so
/// both lay texts out with the same font.
/// </summary>
internal static class UiFontLookup
{
    /// <summary>Glyphs are rasterised at this height; texts are drawn scaled down from it.</summary>
    public const int LoadSize = 96;

    // Rounded families first (friendlier for a toy-like game), then whatever bold sans the system has.
    private static readonly string[] Queries =
    [
        "Nunito:weight=black",
        "Varela Round",
        "Quicksand:weight=bold",
        "sans-serif:weight=bold",
    ];

    /// <summary>The codepoints the interface loads from its font; any other is drawn as the font's '?'.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        // Latin-1 and Latin Extended-A: accented names and signs such as × and °.
        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        // Dashes, curly quotes, bullet, ellipsis, euro sign and a few arrows and stars.
        ReadOnlySpan<int> extras = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713];
        foreach (var cp in extras)
        {
            list.Add(cp);
        }
        return list.ToArray();
    }

    /// <summary>
    /// The font file, or null and why not. fontconfig answers in a child process, tens of
    /// milliseconds a query: all the queries are asked at once, and their answers taken in order.
    /// </summary>
    public static (string? File, string? Missing) FindFontFile()
    {
        var asked = new Process?[Queries.Length];
        for (var i = 0; i < Queries.Length; i++)
        {
            asked[i] = Ask(Queries[i]);
        }

        try
        {
            return FirstFound(asked);
        }
        finally
        {
            for (var i = 0; i < asked.Length; i++)
            {
                asked[i]?.Dispose();
            }
        }
    }

    private static (string? File, string? Missing) FirstFound(Process?[] asked)
    {
        var answered = false;
        for (var i = 0; i < Queries.Length; i++)
        {
            var (family, file, ran) = Answer(asked[i]);
            answered |= ran;
            if (file == null)
            {
                continue;
            }

            // fontconfig always answers with something; a named family only counts if it came back.
            var wanted = Queries[i].Split(':')[0];
            var generic = wanted == "sans-serif";
            if (!generic && (family == null || !family.Contains(wanted, StringComparison.OrdinalIgnoreCase)))
            {
                continue;
            }

            var extension = Path.GetExtension(file).ToLowerInvariant();
            if (File.Exists(file) && (extension == ".ttf" || extension == ".otf"))
            {
                return (file, null);
            }
        }

        return (null, answered
            ? "No bold sans font was found through fontconfig: the interface uses raylib's small pixel font. Install one, e.g. 'sudo apt-get install fonts-dejavu-core'."
            : "fontconfig (fc-match) is not installed: the interface uses raylib's small pixel font. Install it with a font, e.g. 'sudo apt-get install fontconfig fonts-dejavu-core'.");
    }

    // Starts fc-match on the pattern; null when it cannot run (no fontconfig on this system: the
    // built-in font it is).
    private static Process? Ask(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{family}\n%{file}");
            start.ArgumentList.Add(pattern);
            return Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static (string? Family, string? File, bool Ran) Answer(Process? process)
    {
        if (process == null)
        {
            return (null, null, false);
        }

        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(3000) || process.ExitCode != 0)
        {
            return (null, null, true);
        }

        var parts = output.Split('\n');
        return parts.Length >= 2 && parts[1].Length > 0 ? (parts[0], parts[1].Trim(), true) : (null, null, true);
    }
}
