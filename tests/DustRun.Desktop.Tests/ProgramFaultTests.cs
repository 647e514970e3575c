/*
 * Starts the real program with bad input and checks its exit code, its output and the save it
 * leaves behind. Short runs go through CommandLineTests.Parse or ProgramRunner and are waited for;
 * runs that must be interrupted or overlapped are started with ChildProgram and ended by a signal.
 * The cases that need a save use the Profile folder under a temporary home, where the tests plant
 * a damaged save beforehand or read the result afterwards through PrefStore. Dispose deletes that
 * home, so child processes must be finished with it by then.
 */
using System.Text.Json;
using DustRun.Platform.Services;

namespace DustRun.Desktop.Tests;

/// <summary>
/// Bad command lines, damaged saves and signals given to the real program: each ends with one
/// clear line and the right exit code, or a run that goes on with everything earned still there.
/// </summary>
public sealed class ProgramFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so no two cases share a profile.
    /// </summary>
    private readonly string _home = Directory.CreateTempSubdirectory("dustrun-faults-").FullName;

    private string Profile => Path.Combine(_home, "profile");

    private string Prefs => Path.Combine(Profile, PrefStore.FileName);

    public void Dispose() => Directory.Delete(_home, true);

    [Theory]
    [InlineData("--level 101", "--level")]
    [InlineData("--level 2147483647", "--level")]
    [InlineData("--level 99999999999", "--level")]
    [InlineData("--frames 2000000", "--frames")]
    [InlineData("--bench -1", "--bench")]
    [InlineData("headless --level -1", "--level")]
    [InlineData("headless --level 101", "--level")]
    [InlineData("headless --frames 0", "--frames")]
    [InlineData("headless --frames 99999999", "--frames")]
    public void AnOutOfRangeValueIsRefusedWithExit2AndNothingIsSaved(string args, string named)
    {
        // The arguments are split at spaces, so no value in the table may hold one. The profile is
        // passed as well, so that a save made by mistake would land where the last assertion
        // looks.
        var (code, stderr) = CommandLineTests.Parse([.. args.Split(' '), "--profile", Profile]);

        Assert.Equal(2, code);
        var first = stderr.Split('\n')[0];
        Assert.Contains(named, first, StringComparison.Ordinal);
        Assert.Contains("must be", first, StringComparison.Ordinal);
        Assert.False(File.Exists(Prefs));
    }

    [Theory]
    [InlineData("--screenshot", "", "a file name")]
    [InlineData("--screenshot", " ", "a file name")]
    [InlineData("--screenshot", "/tmp/", "not the folder")]
    [InlineData("--profile", "", "a folder")]
    public void AnEmptyOrFolderValueIsRefusedInOneLine(string option, string value, string expected)
    {
        var (code, stderr) = CommandLineTests.Parse([option, value]);

        Assert.Equal(2, code);
        Assert.Contains(expected, stderr.Split('\n')[0], StringComparison.Ordinal);
        // Frames of a .NET stack trace start with this text, so its absence shows the error was
        // reported and not thrown out of the program.
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void ValidatingAMissingFolderSaysSoInOneLine()
    {
        var missing = Path.Combine(_home, "no-such-folder");

        var (code, stdout, stderr) = ProgramRunner.Run(["levels", "validate", "--dir", missing], underXvfb: false);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(missing, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF })]
    [InlineData(new byte[] { 0x5C, 0x75, 0x64, 0x38, 0x30, 0x30 })]
    public void ABadByteInTheSaveCostsOnlyThatKey(byte[] bad)
    {
        Directory.CreateDirectory(Profile);
        // The file is joined from raw bytes because the bad ones need not form valid text. They
        // land inside the name of the second key, while Money before it is sound and has to
        // survive.
        File.WriteAllBytes(Prefs, [.. "{\"ints\":{\"Money\":1234,\""u8, .. bad, .. "\":1}}"u8]);

        var (code, stdout, stderr) = Headless("--frames", "1", "--json");

        Assert.True(code == 0, stderr);
        // Checked twice: first the value the run printed, then the value a fresh read of the
        // profile gives.
        Assert.Equal(1234, Store(stdout).GetProperty("Money").GetInt32());
        Assert.Equal(1234, PrefStore.Open(Profile, new Log()).GetInt("Money"));
    }

    [Fact]
    public void StoredValuesOutOfRangeAreMendedWithOneWarning()
    {
        Directory.CreateDirectory(Profile);
        File.WriteAllText(Prefs, """{ "ints": { "Level": -5, "Money": -1234, "Skin3": 1 } }""");

        var (code, _, stderr) = Headless("--frames", "2");

        Assert.True(code == 0, stderr);
        // Two values are out of range, yet exactly one line may start with "warning:", so the
        // repairs have to share it. Level goes from -5 to 1, Money from -1234 to 0, and the valid
        // Skin3 stays 1.
        var warning = Assert.Single(stderr.Split('\n'), l => l.StartsWith("warning:", StringComparison.Ordinal));
        Assert.Contains("Money -1234 to 0", warning, StringComparison.Ordinal);
        var store = PrefStore.Open(Profile, new Log());
        Assert.Equal(1, store.GetInt("Level"));
        Assert.Equal(0, store.GetInt("Money"));
        Assert.Equal(1, store.GetInt("Skin3"));
    }

    [Theory]
    [InlineData("INT", 130, false)]
    [InlineData("INT", 130, true)]
    [InlineData("TERM", 143, false)]
    [InlineData("HUP", 129, false)]
    public void ASignalEndsAHeadlessRunSavedAndReportedAsInterrupted(string signal, int exitCode, bool startedInTheBackground)
    {
        // In the background of a script, SIGINT comes ignored; the game answers it all the same.
        using var child = ChildProgram.Start(["headless", "--level", "3", "--autoplay", "--frames", "1000000", "--json", "--profile", Profile], _home, interruptIgnored: startedInTheBackground);
        // The save file shows that the run is under way. The wait also ends when the child exits,
        // so an early crash does not use up the whole minute.
        Assert.True(ChildProgram.WaitUntil(() => File.Exists(Prefs) || child.HasExited, TimeSpan.FromSeconds(60)), "the run never saved");
        // Lets the run go on past its first save, so the state at the end can differ from what
        // that save held.
        Thread.Sleep(300);

        child.Signal(signal);

        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), $"still running after SIG{signal}");
        // Follows the shell convention of 128 plus the signal number: INT is 2 and gives 130, TERM
        // is 15 and gives 143, HUP is 1 and gives 129.
        Assert.Equal(exitCode, child.ExitCode);
        using var result = JsonDocument.Parse(child.Stdout);
        Assert.Equal("interrupted", result.RootElement.GetProperty("outcome").GetString());
        var frames = result.RootElement.GetProperty("frames").GetInt32();
        // The run was asked for 1,000,000 frames, so a count below that shows it was cut short.
        Assert.InRange(frames, 1, 999_999);

        // The save holds the state of the last frame, not of a second before.
        var saved = PrefStore.Open(Profile, new Log());
        Assert.Equal(3, saved.GetInt("Level"));
        foreach (var (key, value) in result.RootElement.GetProperty("store").EnumerateObject().Select(p => (p.Name, p.Value)))
        {
            // Only whole numbers that the save also holds as ints are compared; other entries of
            // the printed store are passed over.
            if (value.TryGetInt32(out var i) && saved.HasInt(key))
            {
                Assert.True(i == saved.GetInt(key), $"{key}: printed {i}, saved {saved.GetInt(key)}");
            }
        }
    }

    [Fact]
    public void ASecondCopyOnTheSameProfileIsToldAndLeavesTheSaveAlone()
    {
        using var first = ChildProgram.Start(["headless", "--level", "4", "--frames", "1000000", "--profile", Profile], _home);
        Assert.True(ChildProgram.WaitUntil(() => File.Exists(Prefs) || first.HasExited, TimeSpan.FromSeconds(60)), "the first copy never saved");

        // Runs while the first copy still holds the profile. It asks for level 9, so finding 4 in
        // the save at the end shows that it wrote nothing there.
        var (code, _, stderr) = Headless("--level", "9", "--frames", "5");

        Assert.Equal(0, code);
        Assert.Single(stderr.Split('\n'), l => l.Contains("in use by another copy", StringComparison.Ordinal));
        first.Signal("TERM");
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Equal(4, PrefStore.Open(Profile, new Log()).GetInt("Level"));
    }

    private (int Code, string Stdout, string Stderr) Headless(params string[] args) =>
        ProgramRunner.Run(["headless", .. args, "--profile", Profile], underXvfb: false);

    /// <summary>
    /// The returned element reads from its document, so the document is not disposed here.
    /// </summary>
    private static JsonElement Store(string json) => JsonDocument.Parse(json).RootElement.GetProperty("store");
}
