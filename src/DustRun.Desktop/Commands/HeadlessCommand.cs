using System.CommandLine;

namespace DustRun.Desktop.Commands;

/// <summary>The "headless" subcommand: runs a level without a window.</summary>
public static class HeadlessCommand
{
    public static Command Create()
    {
        var command = new Command("headless", "Run a level without a window and print its outcome.");
        command.SetAction(_ =>
        {
            Console.Error.WriteLine("headless: not available yet");
            return 2;
        });
        return command;
    }
}
