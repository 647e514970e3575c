using System.CommandLine;

namespace DustRun.Desktop.Commands;

/// <summary>The "levels" subcommand group ("levels validate").</summary>
public static class LevelsCommand
{
    public static Command Create()
    {
        var validate = new Command("validate", "Check every level file.");
        validate.SetAction(_ =>
        {
            Console.Error.WriteLine("levels validate: not available yet");
            return 2;
        });
        var command = new Command("levels", "Level file tools.");
        command.Subcommands.Add(validate);
        return command;
    }
}
