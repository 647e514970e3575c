/*
 * Follows PrefStore through several saves in one session and then opens a second store on the same
 * folder, so that the values checked come from the file and not from the first store's memory.
 * Flush is what puts changes on disk before that second store reads them.
 */
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Services;

/// <summary>What reaches the disk across several saves: keys added later, floats written over, a first run with no folder yet.</summary>
public sealed class PrefStoreDiskTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustrun-prefs-disk-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void KeysFirstWrittenAfterTheFirstSaveReachTheDiskToo()
    {
        var store = PrefStore.Open(_dir, new Log());
        store.SetInt("Level", 2);
        store.Flush();

        store.SetInt("Money", 40);
        store.SetFloat("Speed", 12.5f);
        store.Flush();
        store.SetInt("Skin4", 1);
        store.Flush();

        var read = PrefStore.Open(_dir, new Log());
        Assert.Equal((2, 40, 12.5f, 1), (read.GetInt("Level"), read.GetInt("Money"), read.GetFloat("Speed"), read.GetInt("Skin4")));
    }

    [Fact]
    public void AFloatWrittenOverIsSavedWithItsNewValueAndAKeyCanChangeType()
    {
        var store = PrefStore.Open(_dir, new Log());
        store.SetFloat("ChestProcent", 0.25f);
        store.SetInt("Mixed", 3);
        store.Flush();
        // Taken after the first save, so the next Flush can be shown to do nothing: setting 0.25
        // over 0.25 leaves the store with no change to save.
        var saves = store.SaveCount;

        store.SetFloat("ChestProcent", 0.25f);
        store.Flush();
        Assert.Equal(saves, store.SaveCount);

        store.SetFloat("ChestProcent", 0.75f);
        store.SetFloat("Mixed", 1.5f);
        store.Flush();

        var read = PrefStore.Open(_dir, new Log());
        Assert.Equal(0.75f, read.GetFloat("ChestProcent"));
        Assert.Equal(1.5f, read.GetFloat("Mixed"));
        // The int entry must be gone from the file as well: left behind, it would clash with the
        // float of the same name on reading.
        Assert.False(read.HasInt("Mixed"));
    }

    [Fact]
    public void AFirstRunMakesTheProfileFolderAndSavesInIt()
    {
        // Two levels are missing here, so opening or saving has to create the parent folder too.
        var profile = Path.Combine(_dir, "new", "profile");
        var log = new Log();

        var store = PrefStore.Open(profile, log);
        store.SetInt("Level", 1);
        store.Flush();

        Assert.Empty(log.Recent());
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(1, PrefStore.Open(profile, new Log()).GetInt("Level"));
    }
}
