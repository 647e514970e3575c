using System.Runtime.InteropServices;

namespace DustRun.Platform.Services;

/// <summary>
/// Tells what kind of thing a path names without opening it: opening a named pipe for reading
/// waits for a writer that may never come, so the game looks first and opens only plain files.
/// </summary>
public static partial class RegularFile
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>Null when <paramref name="path"/> is a plain file (or nothing is there), else what it is in a few words.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path))
        {
            return "it is a folder, not a file";
        }

        if (!File.Exists(path) || !OperatingSystem.IsLinux())
        {
            return null;
        }

        int type;
        try
        {
            type = FileType(path);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // An old C library: the folder check above is all there is.
            return null;
        }

        return type == RegularType || type == -1 ? null : "it is not a regular file (a pipe, device or socket)";
    }

    // The file type bits of the mode, or -1 when the call failed (the file went away meanwhile).
    // statx is used because its record has one layout on every processor, unlike stat's.
    private static unsafe int FileType(string path)
    {
        var record = stackalloc byte[StatxSize];
        if (Statx(AtCurrentDirectory, path, 0, StatxType, record) != 0)
        {
            return -1;
        }

        return *(ushort*)(record + ModeOffset) & TypeMask;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* record);
}
