using System.CommandLine;
using DustRun.Game.Levels;

namespace DustRun.Desktop.Commands;

/// <summary>The "levels" subcommand group ("levels validate").</summary>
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
        var command = new Command("levels", "Level file tools.");
        command.Subcommands.Add(validate);
        return command;
    }

    /// <summary>Reads every level file of <paramref name="directory"/>; one line per bad file; 0 when all are good.</summary>
    public static int Validate(string directory, TextWriter output, TextWriter errors)
    {
        var bad = 0;
        for (var n = LevelLibrary.FirstLevel; n <= LevelLibrary.LastLevel; n++)
        {
            bad += Check(Path.Combine(directory, LevelFile.FileName(n)), n, errors);
        }

        bad += Check(Path.Combine(directory, LevelFile.BonusFileName), LevelFile.BonusNumber, errors);
        var total = LevelLibrary.LastLevel - LevelLibrary.FirstLevel + 2;
        if (bad == 0)
        {
            output.WriteLine($"{total} level files in {directory} are valid.");
            return 0;
        }

        errors.WriteLine($"{bad} of {total} level files in {directory} are not valid.");
        return 1;
    }

    private static int Check(string path, int number, TextWriter errors)
    {
        try
        {
            LevelFile.Load(path, number);
            return 0;
        }
        catch (LevelFileException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
    }
}
