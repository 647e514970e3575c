namespace DustRun.Desktop.Tests;

/// <summary>Which moment of play each reference picture shows, and where the pictures live.</summary>
internal static class GoldenScreens
{
    /// <summary>Set to 1 to take the reference pictures again instead of comparing.</summary>
    public const string UpdateVariable = "DUSTRUN_GOLDEN_UPDATE";

    // The bot plays level 1 (level 4 for the lost run, which has cacti) at a steady 1/60 s a frame
    // with seed 1, so frame N is the same moment on every run. The menu is taken once the bot has
    // accepted the terms and the loading picture has dissolved, before START can be pressed.
    private static readonly Dictionary<string, string[]> Moments = new()
    {
        ["menu"] = ["--level", "1", "--autoplay", "--frames", "35"],
        ["room1"] = ["--level", "1", "--autoplay", "--frames", "150"],
        ["door"] = ["--level", "1", "--autoplay", "--frames", "520"],
        ["room2"] = ["--level", "1", "--autoplay", "--frames", "800"],
        ["yard"] = ["--level", "1", "--autoplay", "--frames", "1100"],
        ["win"] = ["--level", "1", "--autoplay", "--frames", "3070"],
        ["failed"] = ["--level", "4", "--autoplay", "--careless", "--frames", "300"],
    };

    public static IEnumerable<string> Names => Moments.Keys;

    public static bool Updating => System.Environment.GetEnvironmentVariable(UpdateVariable) == "1";

    public static string[] Arguments(string screen) => Moments[screen];

    /// <summary>
    /// No rewarded videos: the sponsor card runs on the wall clock, so a video the bot took would
    /// move every later moment by however many frames five real seconds were.
    /// </summary>
    public static Dictionary<string, string?> Environment => new() { ["DUSTRUN_AD_AVAILABILITY"] = "never" };

    public static string ReferencePath(string screen, int width, int height) =>
        Path.Combine(SourceFolder(), "Golden", $"{screen}-{width}x{height}.png");

    /// <summary>Counts the pixels off by more than <paramref name="tolerance"/> and draws them in magenta over a faded copy of <paramref name="reference"/>.</summary>
    public static int Diff(PngImage shot, PngImage reference, int tolerance, out byte[] picture)
    {
        picture = new byte[shot.Rgba.Length];
        var differing = 0;
        for (var i = 0; i < shot.Rgba.Length; i += 4)
        {
            var d = Math.Max(Math.Abs(shot.Rgba[i] - reference.Rgba[i]), Math.Max(Math.Abs(shot.Rgba[i + 1] - reference.Rgba[i + 1]), Math.Abs(shot.Rgba[i + 2] - reference.Rgba[i + 2])));
            if (d > tolerance)
            {
                differing++;
                picture[i] = 255;
                picture[i + 1] = 0;
                picture[i + 2] = 255;
            }
            else
            {
                for (var c = 0; c < 3; c++)
                {
                    picture[i + c] = (byte)(160 + (reference.Rgba[i + c] * 95 / 255));
                }
            }

            picture[i + 3] = 255;
        }

        return differing;
    }

    // The test project's folder in the source tree: the pictures are committed there, not copied.
    private static string SourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "DustRun.Desktop.Tests");
            if (File.Exists(Path.Combine(dir.FullName, "DustRun.sln")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException($"no DustRun.sln above {AppContext.BaseDirectory}");
    }
}
