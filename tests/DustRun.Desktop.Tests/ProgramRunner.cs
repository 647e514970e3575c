/*
 * Starts the built program through dotnet, directly or inside a virtual X server, and returns its
 * exit code and output. Run does the work: it builds the command line, points the data folders at
 * a temporary place, applies the caller's environment and waits with a time limit. Screenshot
 * builds on Run with a throwaway profile and turns the picture the program wrote into a PngImage.
 * XvfbRun is looked up once, and Run throws if a virtual screen is asked for without it.
 */
using System.Diagnostics;

namespace DustRun.Desktop.Tests;

/// <summary>Runs the built program (dustrun.dll beside the tests) as a child process and collects what it printed.</summary>
internal static class ProgramRunner
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "dustrun.dll");

    /// <summary>xvfb-run on the PATH, or null.</summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, bool underXvfb, IDictionary<string, string?>? environment = null, int timeoutSeconds = 240, string server = "-screen 0 1280x1024x24")
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            start.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed.");
            // With -a xvfb-run picks a free display number, so runs side by side do not collide;
            // -s hands the next argument to the X server.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add(server);
            start.ArgumentList.Add("dotnet");
        }
        else
        {
            start.FileName = "dotnet";
        }

        start.ArgumentList.Add(ProgramPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Keep the developer's own saves and logs out of it.
        var home = Path.Combine(Path.GetTempPath(), "dustrun-desktop-tests");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment.Remove("DUSTRUN_PROFILE");
        if (environment != null)
        {
            // Applied after the defaults above, so a caller can replace them; a null value removes
            // the variable from the child's environment.
            foreach (var (key, value) in environment)
            {
                if (value == null)
                {
                    start.Environment.Remove(key);
                }
                else
                {
                    start.Environment[key] = value;
                }
            }
        }

        using var process = Process.Start(start)!;
        // Both pipes are read from the start. A child that fills an unread pipe blocks on its next
        // write and would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Under xvfb-run the game is a descendant of the started process, so killing that
            // process alone could leave it running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"dustrun {string.Join(' ', args)} did not finish in {timeoutSeconds} s.");
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs the program under Xvfb with a fresh profile and <paramref name="args"/>, and loads the screenshot it took.</summary>
    public static PngImage Screenshot(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var profile = Path.Combine(Path.GetTempPath(), $"dustrun-shot-{Guid.NewGuid():N}");
        // The picture lies inside the profile folder, so the single delete below removes both,
        // also when an assertion fails.
        var path = Path.Combine(profile, "shot.png");
        try
        {
            var (code, _, stderr) = Run([.. args, "--profile", profile, "--screenshot", path], underXvfb: true, environment);
            Assert.True(code == 0, $"exit code {code}; stderr:\n{stderr}");
            Assert.True(File.Exists(path), $"no screenshot at {path}; stderr:\n{stderr}");
            // The picture has to be loaded here, before the finally block deletes its file.
            return PngImage.Load(path);
        }
        finally
        {
            if (Directory.Exists(profile))
            {
                Directory.Delete(profile, recursive: true);
            }
        }
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when no folder has the file or PATH is unset.
    /// Entries are split at colons, as on Unix.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
