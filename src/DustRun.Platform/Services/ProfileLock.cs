
namespace DustRun.Platform.Services;

/// <summary>
/// One copy of the game at a time writes a profile: the first takes an exclusive lock on
/// "prefs.lock" in the folder and holds it until it exits (the system lets go of it when a
/// process dies, however it dies). A second copy is told in one line and plays from memory.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    /// <summary>The lock file's name inside the profile folder.</summary>
    public const string FileName = "prefs.lock";

    // What the runtime reports when the lock is held by another process: the system's "would
    // block" on Linux, the sharing violation elsewhere.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private FileStream? _file;

    private ProfileLock(FileStream? file, bool heldElsewhere)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>True when another running copy of the game holds the profile.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>. When another copy holds it, logs one
    /// warning and gives a lock with <see cref="HeldElsewhere"/> set. A folder where no lock file
    /// can be made is not locked (the store reports that folder itself).
    /// </summary>
    public static ProfileLock Take(string directory, Log log)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            return new ProfileLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            log.Warning($"{directory}: this profile is in use by another copy of the game; this copy plays from memory and saves nothing.");
            return new ProfileLock(null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ProfileLock(null, false);
        }
    }

    /// <summary>Opens the store of <paramref name="directory"/> under this lock: read-only when another copy holds the profile.</summary>
    public PrefStore OpenStore(string directory, Log log) => PrefStore.Open(directory, log, readOnly: HeldElsewhere);

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
