using DustRun.Platform.Services;

namespace DustRun.Desktop.Tests;

/// <summary>Faults that need the window: a screenshot that cannot be written, a window larger than the display, bad settings, signals.</summary>
public sealed class WindowFaultTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("dustrun-window-faults-").FullName;

    private string Profile => Path.Combine(_home, "profile");

    public void Dispose() => Directory.Delete(_home, true);

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenIsOneErrorAndExit1()
    {
        // /dev/full takes the file and refuses the bytes, as a full disk does.
        var (code, _, stderr) = Run("--scene", "markers", "--screenshot", "/dev/full", "--frames", "2");

        Assert.True(code == 1, $"exit code {code}; stderr:\n{stderr}");
        var error = Assert.Single(stderr.Split('\n'), l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Contains("/dev/full", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyOrForeignFileIsNotTakenForAScreenshot()
    {
        var empty = Path.Combine(_home, "empty.png");
        File.WriteAllBytes(empty, []);
        var text = Path.Combine(_home, "text.png");
        File.WriteAllText(text, new string('x', 500));

        Assert.Contains("0 bytes", ScreenshotCheck.Problem(empty), StringComparison.Ordinal);
        Assert.Contains("not a PNG", ScreenshotCheck.Problem(text), StringComparison.Ordinal);
        Assert.NotNull(ScreenshotCheck.Problem(Path.Combine(_home, "absent.png")));
        Assert.NotNull(ScreenshotCheck.Problem("/dev/null"));
    }

    [WindowFact]
    public void AWindowLargerThanTheDisplayIsFittedToItWithOneWarning()
    {
        var shot = Path.Combine(_home, "big.png");

        var (code, _, stderr) = Run("--scene", "markers", "--width", "100000", "--height", "100000", "--screenshot", shot, "--frames", "2");

        Assert.True(code == 0, stderr);
        Assert.Single(stderr.Split('\n'), l => l.Contains("does not fit the display", StringComparison.Ordinal));
        var image = PngImage.Load(shot);
        Assert.InRange(image.Width, 64, 1280);
        Assert.InRange(image.Height, 64, 1024);
    }

    [WindowFact]
    public void ABadSettingIsOneLineOnTheTerminalAndInTheLogFile()
    {
        var config = Path.Combine(_home, "config", "dustrun");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "settings.json"), """{ "links": { "storePage": "https://user:secret@example.com/\n" } }""");

        var (code, stdout, stderr) = Run("--scene", "markers", "--screenshot", Path.Combine(_home, "x.png"), "--frames", "2");

        Assert.True(code == 1, $"exit code {code}; stderr:\n{stderr}");
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("links.storePage", line, StringComparison.Ordinal);
        Assert.Contains("example.com/\\n'", line, StringComparison.Ordinal);
        var logged = File.ReadAllText(Path.Combine(_home, "state", "dustrun", "dustrun.log"));
        Assert.Contains("links.storePage", logged, StringComparison.Ordinal);
    }

    [DisplayTheory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    [InlineData("HUP", 129)]
    public void ASignalClosesTheWindowAfterSavingTheLatestState(string signal, int exitCode)
    {
        using var child = ChildProgram.Start(["--profile", Profile, "--level", "5"], _home);
        var prefs = Path.Combine(Profile, PrefStore.FileName);
        Assert.True(ChildProgram.WaitUntil(() => File.Exists(prefs) || child.HasExited, TimeSpan.FromSeconds(60)), "the game never saved: " + child.Stderr);
        Thread.Sleep(500);

        child.Signal(signal);

        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), $"still running after SIG{signal}");
        Assert.Equal(exitCode, child.ExitCode);
        Assert.Equal(5, PrefStore.Open(Profile, new Log()).GetInt("Level"));
    }

    private (int Code, string Stdout, string Stderr) Run(params string[] args) =>
        // On the tests' own display when there is one: a short run under a fresh xvfb-run can
        // end before that script has tidied up, and it then reports its own exit code.
        ProgramRunner.Run([.. args, "--profile", Profile], underXvfb: !ChildProgram.HasDisplay, new Dictionary<string, string?>
        {
            ["XDG_STATE_HOME"] = Path.Combine(_home, "state"),
            ["XDG_CONFIG_HOME"] = Path.Combine(_home, "config"),
        });
}
