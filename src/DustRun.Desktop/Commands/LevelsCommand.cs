/*
 * Groups the tools for level files, whose actions print to the console and return the exit code.
 * Validate and Generate work on the folder given by --dir or on the library's default one, while
 * Table reads the default folder. Validate sends each file through Check, which loads it and
 * passes the level on to Reachability. Table loads all the levels before LevelProof plays them,
 * then has LevelTable format the results. The failures caught here become lines on the error
 * writer and a non-zero code.
 */
using System.CommandLine;
using DustRun.Game.Bot;
using DustRun.Game.Levels;

namespace DustRun.Desktop.Commands;

/// <summary>The "levels" subcommand group ("levels validate", "levels generate", "levels bands").</summary>
public static class LevelsCommand
{
    public static Command Create()
    {
        var directory = new Option<DirectoryInfo?>("--dir")
        {
            Description = "Folder of the level files (default: the assets/levels folder next to the program).",
        };
        var validate = new Command("validate", "Check every level file (Level1.json … Level100.json and Bonus.json).");
        validate.Options.Add(directory);
        validate.SetAction(result => Validate(result.GetValue(directory)?.FullName ?? LevelLibrary.DefaultDirectory, Console.Out, Console.Error));
        // A second --dir option, since the help text differs from that of validate; each action
        // must read the instance registered on its own command.
        var generateDirectory = new Option<DirectoryInfo?>("--dir")
        {
            Description = "Folder to write the generated level files to (default: the assets/levels folder next to the program).",
        };
        var generate = new Command("generate", "Write the generated level files (Level4.json … Level100.json and Bonus.json).");
        generate.Options.Add(generateDirectory);
        generate.SetAction(result => Generate(result.GetValue(generateDirectory)?.FullName ?? LevelLibrary.DefaultDirectory, Console.Out, Console.Error));
        var bands = new Command("bands", "Print the generated levels' difficulty bands as a Markdown table (as the README shows it).");
        bands.SetAction(_ =>
        {
            Console.Out.Write(LevelBands.MarkdownTable());
            return 0;
        });
        var tableOut = new Option<FileInfo>("--out") { Description = "The Markdown file to write (docs/levels.md in the repository).", Required = true };
        var table = new Command("table", "Play every level with the bot (seed 1, several at once) and write the table of levels and results.");
        table.Options.Add(tableOut);
        // The option is required, so parsing fails before this action could see a null.
        table.SetAction(result => Table(result.GetValue(tableOut)!.FullName, Console.Out, Console.Error));
        var command = new Command("levels", "Level file tools.");
        command.Subcommands.Add(validate);
        command.Subcommands.Add(generate);
        command.Subcommands.Add(bands);
        command.Subcommands.Add(table);
        return command;
    }

    /// <summary>Reads every level file of <paramref name="directory"/>; one line per bad file; 0 when all are good.</summary>
    public static int Validate(string directory, TextWriter output, TextWriter errors)
    {
        // Without this check a mistyped folder would be reported once for each level file expected
        // in it.
        if (!Directory.Exists(directory))
        {
            errors.WriteLine($"{directory}: no such folder; expected the folder that holds Level1.json … Level100.json and Bonus.json.");
            return Program.UsageError;
        }

        // Counts files, not faults: Check adds at most 1 for a file, however many lines it writes
        // about it.
        var bad = 0;
        for (var n = LevelLibrary.FirstLevel; n <= LevelLibrary.LastLevel; n++)
        {
            bad += Check(Path.Combine(directory, LevelFile.FileName(n)), n, errors);
        }

        bad += Check(Path.Combine(directory, LevelFile.BonusFileName), LevelFile.BonusNumber, errors);
        // The 2 is one for the inclusive range and one for the bonus file: 100 - 1 + 2 = 101.
        var total = LevelLibrary.LastLevel - LevelLibrary.FirstLevel + 2;
        if (bad == 0)
        {
            output.WriteLine($"{total} level files in {directory} are valid.");
            return 0;
        }

        errors.WriteLine($"{bad} of {total} level files in {directory} are not valid.");
        return 1;
    }

    /// <summary>Writes levels 4 to 100 and the bonus level into <paramref name="directory"/> (made if missing); 1 with one line when a level cannot be made or written.</summary>
    public static int Generate(string directory, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(directory);
            for (var n = LevelGenerator.FirstGenerated; n <= LevelLibrary.LastLevel; n++)
            {
                // The level is generated and serialised before WriteAllText opens the file, so a
                // level that cannot be made leaves its own file as it was. Files written earlier
                // in the loop stay on disk, replacing those of the same name.
                File.WriteAllText(Path.Combine(directory, LevelFile.FileName(n)), LevelFile.ToJson(LevelGenerator.Generate(n)));
            }

            File.WriteAllText(Path.Combine(directory, LevelFile.BonusFileName), LevelFile.ToJson(LevelGenerator.GenerateBonus()));
        }
        catch (LevelGenerationException e)
        {
            errors.WriteLine("dustrun: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"dustrun: cannot write the level files to {directory}: {e.Message}");
            return 1;
        }

        // Counted as in Validate, from the first generated level: 100 - 4 + 2 = 98.
        var count = LevelLibrary.LastLevel - LevelGenerator.FirstGenerated + 2;
        output.WriteLine($"{count} level files written to {directory}.");
        return 0;
    }

    /// <summary>Plays levels 1 to 100 with the bot and writes their table to <paramref name="path"/>.</summary>
    public static int Table(string path, TextWriter output, TextWriter errors)
    {
        // Filled in step, so both lists run in the same level order. The first file that fails to
        // load ends the command before any level is played.
        var levels = new List<LevelData>();
        var numbers = new List<int>();
        try
        {
            for (var n = LevelLibrary.FirstLevel; n <= LevelLibrary.LastLevel; n++)
            {
                levels.Add(LevelFile.Load(Path.Combine(LevelLibrary.DefaultDirectory, LevelFile.FileName(n)), n));
                numbers.Add(n);
            }
        }
        catch (LevelFileException e)
        {
            errors.WriteLine("dustrun: " + e.Message);
            return 1;
        }

        var runs = LevelProof.Run(numbers);
        var bonus = LevelProof.RunBonus();
        try
        {
            File.WriteAllText(path, LevelTable.Markdown(levels, runs, bonus));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"dustrun: cannot write {path}: {e.Message}");
            return 1;
        }

        // The count covers the numbered levels alone; the bonus run is in the table but not in
        // this figure.
        output.WriteLine($"{runs.Length} levels played; the table is in {path}.");
        return 0;
    }

    /// <summary>
    /// Returns 1 for a bad file and 0 for a good one. Reachability needs loaded data, so a file
    /// that fails to load gets only the loader's message and its layout is not examined.
    /// </summary>
    private static int Check(string path, int number, TextWriter errors)
    {
        try
        {
            return Reachability(LevelFile.Load(path, number), path, errors);
        }
        catch (LevelFileException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
    }

    // A file the game can read may still not be playable: a piece the vacuum cannot get to, a gate the track's cacti close.
    private static int Reachability(LevelData level, string path, TextWriter errors)
    {
        // All the faults are printed, so one pass shows everything to mend in the level, yet the
        // file adds only 1 to the caller's sum.
        var faults = LevelReach.Faults(level, path);
        for (var i = 0; i < faults.Count; i++)
        {
            errors.WriteLine(faults[i]);
        }

        return faults.Count > 0 ? 1 : 0;
    }
}
