using System.Diagnostics;

namespace DustRun.Desktop.Tests;

/// <summary>What the program says to a bad command line (parsed in this process), and without a display (no window is opened).</summary>
public sealed class CommandLineTests
{
    /// <summary>The program's own parsing and usage message, without starting a process: only bad command lines, which stop before anything runs.</summary>
    internal static (int Code, string Errors) Parse(string[] args)
    {
        using var errors = new StringWriter();
        var code = Program.Run(args, errors);
        return (code, errors.ToString());
    }

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--width 10", "--width")]
    [InlineData("--level 0", "--level")]
    [InlineData("--level many", "many")]
    [InlineData("--scene nowhere", "nowhere")]
    public void Bad_argument_prints_the_problem_and_usage_and_exits_2(string args, string named)
    {
        var (code, stderr) = Parse(args.Split(' '));

        Assert.Equal(2, code);
        var firstLine = stderr.Split('\n')[0];
        Assert.Contains(named, firstLine);
        Assert.Contains("Usage:", stderr);
    }

    // The driver is loaded ahead only for a window: headless runs and the tools must not pay for it.
    [Theory]
    [InlineData("", true)]
    [InlineData("--level 3 --autoplay", true)]
    [InlineData("--scene showcase --bench 600", true)]
    [InlineData("headless --level 1 --autoplay", false)]
    [InlineData("levels validate", false)]
    [InlineData("shop", false)]
    [InlineData("--help", false)]
    [InlineData("--level 3 --help", false)]
    public void The_window_driver_is_loaded_ahead_only_when_a_window_opens(string args, bool wanted)
    {
        Assert.Equal(wanted, GlDriverWarmup.IsWanted(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_1()
    {
        var (code, stdout, stderr) = ProgramRunner.Run(["--scene", "markers"], underXvfb: false, new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(1, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
        Assert.Equal("", stdout);
    }

    [WindowFact]
    public void A_display_without_OpenGL_is_reported_in_a_line_rather_than_crashing()
    {
        // A server of its own rather than through xvfb-run: the program leaves so soon that
        // xvfb-run's cleaning up after it sometimes failed, and its own exit code (5) hid the game's.
        using var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "640x480x24", "-extension", "GLX", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        int code;
        string stderr;
        try
        {
            var display = server.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrWhiteSpace(display), "Xvfb named no display");
            (code, _, stderr) = ProgramRunner.Run(["--frames", "5"], underXvfb: false, new Dictionary<string, string?> { ["DISPLAY"] = ":" + display!.Trim() });
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }


        Assert.True(code == 1, $"exit code {code}; stderr:\n{stderr}");
        Assert.Contains("cannot open a window: display", stderr);
        Assert.Contains("OpenGL", stderr);
    }

    [Fact]
    public void Unreachable_display_is_reported_the_same_way()
    {
        var (code, _, stderr) = ProgramRunner.Run([], underXvfb: false, new Dictionary<string, string?> { ["DISPLAY"] = ":987" });

        Assert.Equal(1, code);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(":987", stderr);
    }
}
