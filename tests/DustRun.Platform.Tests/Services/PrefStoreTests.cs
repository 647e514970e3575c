/*
 * Covers how PrefStore holds typed values in memory, writes them to a file and recovers when that
 * file or its folder is bad. A typical test sets values, calls Flush, and opens another store on
 * the same folder to see what was really saved. Two tests look at timing instead: Tick spaces
 * saves out by at least a second of game time, while Flush or a scene load writes at once. Tests
 * that use the disk share one temporary folder and a log in which warnings are counted.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Services;

public sealed class PrefStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustrun-prefs-").FullName;
    /// <summary>
    /// Some tests expect this log to be empty or to hold a single entry, so a step that may warn
    /// for another reason needs a log of its own.
    /// </summary>
    private readonly Log _log = new();

    private string FilePath => Path.Combine(_dir, PrefStore.FileName);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void EachKeyHoldsOneTypeAndOtherReadsGiveTheDefault()
    {
        var store = new PrefStore();

        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(7, store.GetInt("Level", 7));
        Assert.Equal(0f, store.GetFloat("EnergyPower"));

        store.SetInt("Level", 12);
        Assert.Equal(12, store.GetInt("Level"));
        Assert.Equal(-1f, store.GetFloat("Level", -1f));

        // A key has one type at a time: setting the float removes the int 12, and an int read then
        // gives the caller's default, 5.
        store.SetFloat("Level", 2.5f);
        Assert.Equal(2.5f, store.GetFloat("Level"));
        Assert.Equal(5, store.GetInt("Level", 5));
        Assert.False(store.HasInt("Level"));
    }

    [Fact]
    public void ValuesSurviveANewStoreOnTheSameFolder()
    {
        var first = PrefStore.Open(_dir, _log);
        first.SetInt("Money", 1250);
        first.SetInt("Negative", int.MinValue);
        first.SetFloat("PowerCheck", 3.25f);
        first.Flush();

        var second = PrefStore.Open(_dir, _log);

        Assert.Equal(1250, second.GetInt("Money"));
        Assert.Equal(int.MinValue, second.GetInt("Negative"));
        Assert.Equal(3.25f, second.GetFloat("PowerCheck"));
        Assert.Equal(0, second.GetInt("PowerCheck"));
        Assert.Empty(_log.Recent());
    }

    /// <summary>
    /// Held as bit patterns because several of these floats cannot be told apart by value: -0
    /// equals 0, and the NaN entries differ only in their bits. The last entry is rounded before it
    /// is stored, as 16777217 has no exact float and becomes 16777216.
    /// </summary>
    public static TheoryData<int> FloatBits => new()
    {
        BitConverter.SingleToInt32Bits(0.1f),
        BitConverter.SingleToInt32Bits(-0f),
        BitConverter.SingleToInt32Bits(float.Epsilon),
        BitConverter.SingleToInt32Bits(-float.Epsilon * 3),
        0x007FFFFF, // largest subnormal
        BitConverter.SingleToInt32Bits(float.MaxValue),
        BitConverter.SingleToInt32Bits(float.MinValue),
        BitConverter.SingleToInt32Bits(float.PositiveInfinity),
        BitConverter.SingleToInt32Bits(float.NegativeInfinity),
        BitConverter.SingleToInt32Bits(float.NaN),
        0x7FC00000, // the other quiet NaN
        0x7F800001, // a signalling NaN with a payload
        unchecked((int)0xFFC12345),
        BitConverter.SingleToInt32Bits(0.00035f),
        BitConverter.SingleToInt32Bits(16777217f),
    };

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void FloatsComeBackBitForBit(int bits)
    {
        var value = BitConverter.Int32BitsToSingle(bits);
        var store = PrefStore.Open(_dir, _log);
        store.SetFloat("f", value);
        store.Flush();

        // The default of 42 makes a lost key visible, since none of the cases has that value.
        var read = PrefStore.Open(_dir, _log).GetFloat("f", 42f);

        Assert.Equal(bits.ToString("X8"), BitConverter.SingleToInt32Bits(read).ToString("X8"));
    }

    [Fact]
    public void ACrashBeforeTheRenameLeavesTheOldFileValid()
    {
        var store = PrefStore.Open(_dir, _log);
        store.SetInt("Level", 4);
        store.Flush();
        var before = File.ReadAllBytes(FilePath);

        store.SetInt("Level", 5);
        // The hook runs when the new content is ready but has not yet replaced the old file. Flush
        // must take the IOException itself; if it came through, the test would end here.
        store.BeforeRename = () => throw new IOException("simulated crash before the rename");
        store.Flush();

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // A fresh log, so that only what reopening says is counted and nothing the failed save may
        // have logged.
        var quiet = new Log();
        var reopened = PrefStore.Open(_dir, quiet);
        Assert.Equal(4, reopened.GetInt("Level"));
        Assert.Empty(quiet.Recent());

        // The half-done temporary file is simply written over by the next save.
        reopened.SetInt("Level", 6);
        reopened.Flush();
        Assert.Equal(6, PrefStore.Open(_dir, _log).GetInt("Level"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"ints\": { \"Level\": 3 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\0\0\0\0")]
    public void ACorruptFileIsMovedAsideAndTheGameStartsFresh(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = PrefStore.Open(_dir, _log);

        // Nothing is salvaged from text that does not parse as a whole: the cut-off case names
        // Level 3, yet the read gives 0.
        Assert.Equal(0, store.GetInt("Level"));
        Assert.False(File.Exists(FilePath));
        // The damaged file is renamed with its content intact, not deleted, so a player's data can
        // still be looked at.
        var aside = Assert.Single(Directory.GetFiles(_dir, PrefStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(FilePath, warning.Message, StringComparison.Ordinal);

        store.SetInt("Level", 1);
        store.Flush();
        Assert.Equal(1, PrefStore.Open(_dir, _log).GetInt("Level"));
    }

    [Fact]
    public void BadValuesAreSkippedOneByOneKeepingTheRest()
    {
        File.WriteAllText(FilePath, """
            { "version": 1,
              "ints": { "Level": 9, "Money": 3.5, "Big": 99999999999, "Both": 1 },
              "floats": { "Speed": 1.5, "Word": "fast", "Both": 2.0 } }
            """);

        var store = PrefStore.Open(_dir, _log);

        Assert.Equal(9, store.GetInt("Level"));
        Assert.Equal(1.5f, store.GetFloat("Speed"));
        Assert.Equal(0, store.GetInt("Money"));
        Assert.Equal(0, store.GetInt("Big"));
        Assert.Equal(0f, store.GetFloat("Word"));
        // A key present in both sections keeps its int, and the float is the one dropped.
        Assert.Equal(1, store.GetInt("Both"));
        Assert.Equal(0f, store.GetFloat("Both"));
        // One warning each for Money (a fraction), Big (beyond int range), Word (text) and the
        // float Both. The file is still usable, so it stays in place.
        Assert.Equal(4, _log.Recent().Count(e => e.Level == LogLevel.Warning));
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void AnUnwritableFolderKeepsTheGameRunningFromMemoryWithOneWarning()
    {
        // A folder below a plain file cannot be made, even by root.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "not a folder");
        var store = PrefStore.Open(Path.Combine(blocker, "profile"), _log);

        store.SetInt("Level", 3);
        // Five seconds of frames leave room for several save attempts, yet the log may hold only
        // one warning: repeated failures must not fill it.
        for (var i = 0; i < 300; i++)
        {
            store.Tick(1f / 60f);
        }

        store.Flush();

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal(0, store.WriteCount);
        var warning = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Warning, warning.Level);
    }

    [Fact]
    public void WritesAreDebouncedToAtMostOneASecond()
    {
        var store = PrefStore.Open(_dir, _log);
        var writesAt = new List<int>();
        for (var frame = 1; frame <= 240; frame++)
        {
            store.SetInt("Frame", frame);
            var before = store.SaveCount;
            store.Tick(1f / 60f);
            // SaveCount is compared around Tick to find the frames in which a save was made; the
            // value set just before keeps the store changed in every frame.
            if (store.SaveCount > before)
            {
                writesAt.Add(frame);
            }
        }

        // 240 frames are four seconds, and saves at least 60 frames apart fit three or four times,
        // depending on when the first falls and how the inexact 1f / 60f adds up.
        Assert.InRange(writesAt.Count, 3, 4);
        for (var i = 1; i < writesAt.Count; i++)
        {
            Assert.True(writesAt[i] - writesAt[i - 1] >= 60, $"writes at frames {string.Join(", ", writesAt)}");
        }

        // The last change still waits; a forced flush writes it, and after that nothing is left to write.
        var count = store.SaveCount;
        store.Flush();
        Assert.Equal(count + 1, store.SaveCount);
        for (var i = 0; i < 120; i++)
        {
            store.Tick(1f / 60f);
        }

        Assert.Equal(count + 1, store.SaveCount);
        Assert.Equal(240, PrefStore.Open(_dir, _log).GetInt("Frame"));
    }

    [Fact]
    public void ASceneLoadForcesTheWriteAtOnce()
    {
        var store = PrefStore.Open(_dir, _log);
        var scenes = new SceneManager()
            .Add("menu", scene => scene.CreateObject("menu").AddComponent<LevelWriter>())
            .Add("game", _ => { });
        var host = new TestHost(scenes, store);
        host.Load(0);
        // LevelWriter adds one per frame from a default of 0, so Level is 3 after these frames.
        host.RunFrames(3);

        // The first frame's save may still be on its way to the disk: counted before it lands,
        // the load's own write would seem to be two.
        store.WaitForWrites();
        var written = store.WriteCount;

        host.Scene.Manager!.LoadScene("game");
        // LoadScene only asks for the change; this step carries it out and must write without
        // waiting for the rest of the second. Level still reads 3 afterwards, so no fourth update
        // gets into the save.
        host.Step();

        Assert.Equal(written + 1, store.WriteCount);
        Assert.Equal(3, PrefStore.Open(_dir, _log).GetInt("Level"));
    }

    /// <summary>
    /// Changes the store in every frame, so there is an unsaved value waiting when the scene load
    /// comes.
    /// </summary>
    private sealed class LevelWriter : Component
    {
        public override void Update() => Prefs.SetInt("Level", Prefs.GetInt("Level") + 1);
    }
}
