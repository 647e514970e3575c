using System.ComponentModel;
using System.Diagnostics;

namespace DustRun.Platform.Services;

/// <summary>
/// Opens addresses with the desktop's opener (xdg-open). The address goes as one argument of an
/// argument list, never through a shell, so nothing in it can be read as a command.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    private readonly Log _log;
    private readonly string _program;

    /// <summary>An opener that runs <paramref name="program"/> (xdg-open unless a test names another).</summary>
    public XdgUrlOpener(Log log, string program = "xdg-open")
    {
        _log = log;
        _program = program;
    }

    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!WebAddress.IsValid(url))
        {
            _log.Warning($"Not opening '{url}': only absolute http and https addresses are opened.");
            return false;
        }

        var start = new ProcessStartInfo(_program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(url);
        try
        {
            var process = Process.Start(start);
            if (process == null)
            {
                _log.Warning($"Could not open {url}: {_program} did not start.");
                return false;
            }

            // Reap the opener when it ends so it leaves no zombie behind; the game does not wait.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            _log.Warning($"Could not open {url}: {_program} cannot be run ({e.Message}).");
            return false;
        }
    }
}
