namespace DustRun.Platform.Services;

/// <summary>The desktop's clipboard, for addresses the player copies.</summary>
public interface IClipboard
{
    void SetText(string text);
}
