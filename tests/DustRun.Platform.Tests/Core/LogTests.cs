/*
 * Checks that log lines reach both memory and a file, that repeated messages can be held to one,
 * that memory is bounded, and that file trouble never stops logging. Tests that need files work
 * beneath a temporary directory, while the others keep the log in memory. Failure cases compare
 * what Recent returns, since a log whose file failed must still hold its lines and a warning about
 * the failure.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Core;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own directory, which Dispose
    /// removes with all its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("dustrun-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void LinesCarryLevelAndContextNameToMemoryAndFile()
    {
        // The "state" folder does not exist yet, so the log has to create it before opening the
        // file.
        var path = Path.Combine(_dir, "state", "dustrun.log");
        var scene = new Scene("test", 0, new GameServices(new PrefStore()), new GameTime(), new Input.InputState());
        var cat = scene.CreateObject("cat");
        // The block closes the log before the file is read back, so its lines have been written
        // out and the file is released.
        using (var log = new Log(filePath: path))
        {
            log.Info("BLA BLA ");
            log.Warning("Warning: You should specify a target in the simpleCamFollow script.", cat);
            log.Error("Erorr bla bla bla", cat);

            Assert.Equal(
            [
                new LogEntry(LogLevel.Info, "BLA BLA ", null),
                new LogEntry(LogLevel.Warning, "Warning: You should specify a target in the simpleCamFollow script.", "cat"),
                new LogEntry(LogLevel.Error, "Erorr bla bla bla", "cat"),
            ], log.Recent());
            Assert.True(log.Contains("simpleCamFollow"));
            Assert.Equal(path, log.FilePath);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // Just the ends are compared because each line has a prefix before the level. With no
        // context object the bracketed name is left out altogether.
        Assert.EndsWith(" info: BLA BLA ", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" error: [cat] Erorr bla bla bla", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void OnceWritesOnlyTheFirstTimeAKeyIsSeenAcrossThreads()
    {
        var log = new Log();

        // Sixty-four calls compete for one key and may leave a single line, whichever wins; with
        // "other" that makes two.
        Parallel.For(0, 64, i => log.Once("missing-target", LogLevel.Warning, $"try {i}"));
        log.Once("other", LogLevel.Info, "other");

        Assert.Equal(2, log.Recent().Count);
    }

    [Fact]
    public void MemoryKeepsTheLatestLinesOnly()
    {
        var log = new Log();
        for (var i = 0; i < 2000; i++)
        {
            log.Info($"line {i}");
        }

        var recent = log.Recent();
        // The range leaves the exact capacity open: at least 100 lines are kept, but fewer than
        // the 2000 written.
        Assert.InRange(recent.Count, 100, 1999);
        Assert.Equal("line 1999", recent[^1].Message);
        Assert.DoesNotContain(recent, e => e.Message == "line 0");
    }

    [Fact]
    public void AnUnopenableFileLeavesTheLogWorking()
    {
        // A regular file where a folder is needed makes the path below impossible to open.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");

        using var log = new Log(filePath: Path.Combine(blocker, "dustrun.log"));
        log.Warning("still here");

        // A null FilePath is how callers can tell that no file is being written.
        Assert.Null(log.FilePath);
        Assert.True(log.Contains("still here"));
    }

    [Fact]
    public void AFullDiskStopsTheFileWithOneWarningAndTheLogGoesOn()
    {
        // /dev/full takes the open and refuses every write as a full disk does.
        using var log = new Log(filePath: "/dev/full");
        log.Info("first");
        log.Info("second");

        var recent = log.Recent();
        Assert.Equal(["first", "second"], recent.Where(e => e.Level == LogLevel.Info).Select(e => e.Message));
        // Exactly one warning for two failed writes: the first failure ends file output, so the
        // second line does not raise another.
        var warning = Assert.Single(recent, e => e.Level == LogLevel.Warning);
        Assert.Contains("/dev/full", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnopenableFileIsReportedInTheLogItself()
    {
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");

        using var log = new Log(filePath: Path.Combine(blocker, "dustrun.log"));

        Assert.Contains(log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains(blocker, StringComparison.Ordinal));
    }
}
