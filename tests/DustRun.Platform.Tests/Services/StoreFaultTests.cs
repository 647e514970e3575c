/*
 * Puts broken or unexpected things where PrefStore keeps its file, opens the store, and checks
 * both the warnings and that a later save works. The damage ranges from bad bytes inside the JSON
 * to a pipe or a folder under the save's name, and a second user of the same profile. A result is
 * confirmed by opening another store with a new log, so that earlier warnings do not count.
 */
using System.Diagnostics;
using System.Text;
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Services;

/// <summary>
/// Damaged or odd save folders, as players and disks produce them: each case states what the game
/// must do with it (start with what can be read, warn once, never hang, keep saving).
/// </summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustrun-store-faults-").FullName;
    private readonly Log _log = new();

    private string FilePath => Path.Combine(_dir, PrefStore.FileName);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>Bytes of a save file; "Money" 1234 must survive every one of them; the warnings it gives.</summary>
    public static TheoryData<string, byte[], int> DamagedButReadable => new()
    {
        { "bad UTF-8 byte in a key", Bytes("{\"ints\":{\"Money\":1234,\"", 0xFF, "\":1}}"), 1 },
        { "bad UTF-8 byte in a float key", Bytes("{\"ints\":{\"Money\":1234},\"floats\":{\"a", 0xC3, "\":1.5}}"), 1 },
        { "lone high surrogate in a key", Bytes("{\"ints\":{\"Money\":1234,\"\\ud800\":1}}"), 1 },
        { "lone low surrogate in a key", Bytes("{\"ints\":{\"\\udc00x\":1,\"Money\":1234}}"), 1 },
        { "lone surrogate in a float's text", Bytes("{\"ints\":{\"Money\":1234},\"floats\":{\"Speed\":\"\\ud800\"}}"), 1 },
        { "bad byte in a float's text", Bytes("{\"ints\":{\"Money\":1234},\"floats\":{\"Speed\":\"", 0xFE, "\"}}"), 1 },
        { "byte-order mark", Bytes(0xEF, 0xBB, 0xBF, "{\"ints\":{\"Money\":1234}}"), 0 },
        { "unknown sections and a version", Bytes("{\"version\":7,\"ints\":{\"Money\":1234},\"extra\":[1,2]}"), 0 },
        { "both types for one key", Bytes("{\"ints\":{\"Money\":1234,\"A\":1},\"floats\":{\"A\":2.0}}"), 1 },
        { "value out of int range", Bytes("{\"ints\":{\"Money\":1234,\"Big\":99999999999}}"), 1 },
        { "fraction for an int", Bytes("{\"ints\":{\"Money\":1234,\"Half\":0.5}}"), 1 },
        { "section of the wrong type", Bytes("{\"ints\":{\"Money\":1234},\"floats\":[1]}"), 1 },
    };

    /// <summary>
    /// The data pairs raw bytes with an exact warning count. Oddities a reader may pass over, such
    /// as a byte-order mark or unknown sections, expect 0; a bad key, value or section expects 1.
    /// The surrogate cases are JSON escapes in plain ASCII, so the file is valid UTF-8 and the
    /// fault appears only when the escape is decoded.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedButReadable))]
    public void ADamagedFileKeepsEveryReadableValueWithOneWarningPerProblem(string damage, byte[] content, int warnings)
    {
        File.WriteAllBytes(FilePath, content);

        var store = PrefStore.Open(_dir, _log);

        // Assert.True is used because it can carry the case's name into the failure message.
        Assert.True(1234 == store.GetInt("Money"), damage);
        Assert.Equal(warnings, _log.Recent().Count(e => e.Level == LogLevel.Warning));
        // Damage to single entries must not send the whole file aside, which would lose Money too.
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));

        // The next save writes a clean file that reads back without a word.
        store.SetInt("Level", 2);
        store.Flush();
        var again = new Log();
        var reopened = PrefStore.Open(_dir, again);
        Assert.Equal(1234, reopened.GetInt("Money"));
        Assert.Empty(again.Recent());
    }

    [Fact]
    public async Task APipeNamedLikeTheSaveIsMovedAsideWithoutWaitingForAWriter()
    {
        // Opening a pipe for reading blocks until something opens it for writing, and nothing here
        // does, so the store has to check the file's type before it opens it.
        RunTool("mkfifo", FilePath);

        // Run on another thread with a limit, so a blocked open fails the test after 20 seconds
        // instead of hanging the run.
        var store = await Task.Run(() => PrefStore.Open(_dir, _log)).WaitAsync(TimeSpan.FromSeconds(20));

        var warning = Assert.Single(_log.Recent());
        Assert.Contains("not a regular file", warning.Message, StringComparison.Ordinal);
        store.SetInt("Level", 3);
        store.Flush();
        Assert.Equal(3, PrefStore.Open(_dir, new Log()).GetInt("Level"));
    }

    [Fact]
    public void AFolderNamedLikeTheSaveIsMovedAside()
    {
        Directory.CreateDirectory(FilePath);

        var store = PrefStore.Open(_dir, _log);
        store.SetInt("Level", 4);
        store.Flush();

        Assert.Contains("folder", Assert.Single(_log.Recent()).Message, StringComparison.Ordinal);
        Assert.Equal(4, PrefStore.Open(_dir, new Log()).GetInt("Level"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderWhereTheTemporaryFileGoesDoesNotBlockSaving(bool folderHoldsAFile)
    {
        // This is the name the store writes to before the rename, so a folder here is in the way
        // of every save.
        var temporary = FilePath + ".tmp";
        Directory.CreateDirectory(temporary);
        if (folderHoldsAFile)
        {
            File.WriteAllText(Path.Combine(temporary, "keep.txt"), "someone's file");
        }

        var store = PrefStore.Open(_dir, _log);
        store.SetInt("Money", 50);
        store.Flush();
        store.SetInt("Money", 60);
        store.Flush();

        // Two saves, because the obstacle must not stop the later one either.
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(60, PrefStore.Open(_dir, new Log()).GetInt("Money"));
        Assert.DoesNotContain(_log.Recent(), e => e.Message.Contains("denied", StringComparison.OrdinalIgnoreCase));
        // An empty folder is dealt with silently; one that holds a file costs a single warning
        // over both saves.
        Assert.Equal(folderHoldsAFile ? 1 : 0, _log.Recent().Count);
        // Someone else's file has to stay at the same path, so the folder may be neither emptied
        // nor moved.
        Assert.Equal(folderHoldsAFile, File.Exists(Path.Combine(temporary, "keep.txt")));
    }

    [Fact]
    public void ASecondCopyOnTheProfileIsToldOnceAndWritesNothing()
    {
        var first = PrefStore.Open(_dir, _log);
        first.SetInt("Money", 10);
        first.Flush();
        // PrefStore.Open takes no lock itself, as the stores opened around this line show; the
        // profile is claimed only by this object, for as long as it is not disposed.
        using var held = ProfileLock.Take(_dir, _log);
        Assert.False(held.HeldElsewhere);

        var secondLog = new Log();
        using (var second = ProfileLock.Take(_dir, secondLog))
        {
            Assert.True(second.HeldElsewhere);
            var warning = Assert.Single(secondLog.Recent());
            Assert.Contains("in use", warning.Message, StringComparison.Ordinal);
            // The store opened through the refused lock reads the saved 10 but drops its writes:
            // after Flush, WriteCount is 0 and the file still says 10.
            var copy = second.OpenStore(_dir, secondLog);
            Assert.Equal(10, copy.GetInt("Money"));
            copy.SetInt("Money", 999);
            copy.Flush();
            Assert.Equal(0, copy.WriteCount);
        }

        Assert.Equal(10, PrefStore.Open(_dir, new Log()).GetInt("Money"));
        // Releases the profile early so the next Take can succeed. The using declaration disposes
        // it again at the end of the test, so a second Dispose must be harmless.
        held.Dispose();
        using var after = ProfileLock.Take(_dir, new Log());
        Assert.False(after.HeldElsewhere);
    }

    [Fact]
    public void AReadOnlyStoreLeavesACorruptFileWhereItIs()
    {
        File.WriteAllText(FilePath, "{ broken");

        // Read-only covers the rescue as well: the broken file is reported once but not renamed,
        // since the folder may belong to another running copy.
        var store = PrefStore.Open(_dir, _log, readOnly: true);

        Assert.Equal(0, store.GetInt("Money"));
        Assert.Single(_log.Recent());
        Assert.Equal("{ broken", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// Runs a system tool to its end and fails the test on a non-zero exit code. Arguments go
    /// through ArgumentList without a shell, so paths with spaces need no quoting.
    /// </summary>
    internal static void RunTool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Joins text and single raw bytes into one file content. Strings are encoded as UTF-8 and
    /// numbers become one byte each, so "a", 0xC3 gives 61 C3, a broken sequence that no encoded
    /// string could produce.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            if (part is string text)
            {
                bytes.AddRange(Encoding.UTF8.GetBytes(text));
            }
            else
            {
                // A number outside 0 to 255 throws an OverflowException here instead of being cut
                // down to a byte.
                bytes.Add(Convert.ToByte(part, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return bytes.ToArray();
    }
}
