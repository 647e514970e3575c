/*
 * Passes text to raylib's clipboard call, which needs the window open.
 */
using DustRun.Platform.Services;
using Raylib_cs;

namespace DustRun.Desktop;

/// <summary>The window's clipboard.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
