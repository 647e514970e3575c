using System.CommandLine;
using DustRun.Game.Levels;

namespace DustRun.Desktop.Commands;

/// <summary>"--level-file PATH", for the window and for headless runs: play a level file of one's own.</summary>
public static class LevelFileOption
{
    public static Option<string?> Create() => new("--level-file")
    {
        Description = "Play this level file (the README describes the format) in place of the level of its number; it is checked as 'levels validate' checks the shipped ones.",
        HelpName = "PATH",
    };

    /// <summary>
    /// The level to start at and the player's own level: unchanged without a file; with one, its
    /// number and its data, or an exit code after one line per fault on standard error.
    /// </summary>
    public static int? Resolve(string? path, int? level, TextWriter errors, out int? start, out LevelData? own)
    {
        ArgumentNullException.ThrowIfNull(errors);
        start = level;
        own = null;
        if (path == null)
        {
            return null;
        }

        if (!OwnLevel.TryLoad(path, out var data, out var faults))
        {
            for (var i = 0; i < faults.Count; i++)
            {
                errors.WriteLine("dustrun: " + faults[i]);
            }

            return 1;
        }

        start = data.Number;
        own = data;
        return null;
    }
}
