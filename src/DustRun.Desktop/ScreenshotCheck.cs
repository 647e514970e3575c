namespace DustRun.Desktop;

/// <summary>
/// Looks at a screenshot after it was written: the image library reports success even when a
/// full disk left an empty file, so the file itself must be a plain file that starts like a PNG.
/// </summary>
internal static class ScreenshotCheck
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when <paramref name="path"/> holds a PNG, else what is wrong in a few words.</summary>
    public static string? Problem(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return "no file was written";
            }

            var kind = Platform.Services.RegularFile.Problem(path);
            if (kind != null)
            {
                return kind;
            }

            // A picture of even one pixel is far longer than its header.
            if (info.Length <= 64)
            {
                return $"the file written has {info.Length} bytes (is the disk full?)";
            }

            Span<byte> head = stackalloc byte[8];
            using var file = File.OpenHandle(path);
            return RandomAccess.Read(file, head, 0) == head.Length && head.SequenceEqual(PngSignature) ? null : "the file written is not a PNG";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the file cannot be read back ({e.Message})";
        }
    }

    /// <summary>Removes a broken screenshot so that nothing mistakes it for a picture; a device or pipe is left alone.</summary>
    public static void RemoveBroken(string path)
    {
        try
        {
            if (File.Exists(path) && Platform.Services.RegularFile.Problem(path) == null)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the error line has been written.
        }
    }
}
