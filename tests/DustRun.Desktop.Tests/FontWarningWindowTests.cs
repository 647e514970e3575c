/*
 * Runs the program with a stub fc-match that fails, then judges it by its exit code, its stderr
 * lines and the screenshot it leaves.
 */
namespace DustRun.Desktop.Tests;

/// <summary>Without a usable interface font the program says so once, naming what to install, and still draws.</summary>
public sealed class FontWarningWindowTests
{
    [WindowFact]
    public void Without_a_font_from_fontconfig_the_log_says_once_what_to_install()
    {
        var home = Directory.CreateTempSubdirectory("dustrun-font-").FullName;
        try
        {
            // An fc-match that finds nothing, ahead of the real one.
            var fake = Path.Combine(home, "fc-match");
            File.WriteAllText(fake, "#!/bin/sh\nexit 1\n");
            if (!OperatingSystem.IsWindows())
            {
                // Without the execute bit, the PATH search would pass over the stub and reach an
                // installed fc-match.
                File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            }
            var shot = Path.Combine(home, "shot.png");
            // The temporary folder is put first in PATH, so the stub wins while other commands
            // still resolve; profile and screenshot lie there too and go with the final delete.
            var (code, _, stderr) = ProgramRunner.Run(
                ["--profile", Path.Combine(home, "profile"), "--scene", "markers", "--screenshot", shot, "--frames", "2"],
                underXvfb: true,
                new Dictionary<string, string?> { ["PATH"] = home + ":" + Environment.GetEnvironmentVariable("PATH") });

            Assert.True(code == 0, $"exit code {code}; stderr:\n{stderr}");
            var warnings = stderr.Split('\n').Where(l => l.Contains("fontconfig", StringComparison.Ordinal)).ToList();
            // Single fails on no line as well as on two, so a missing and a repeated warning are
            // both caught.
            var warning = Assert.Single(warnings);
            Assert.Contains("fonts-dejavu-core", warning, StringComparison.Ordinal);
            Assert.True(File.Exists(shot), "the window still drew its frames");
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }
}
