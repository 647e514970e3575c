using DustRun.Platform.Core;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Game.Settings;

/// <summary>A small panel that shows an address no browser could open, with a button that copies it.</summary>
public sealed class AddressPanel : Component
{
    public SceneObject? Panel;
    public Text? Address;
    public Text? CopyCaption;

    /// <summary>The address shown last.</summary>
    public string? Shown { get; private set; }

    public void Show(string url)
    {
        Shown = url;
        if (Address != null)
        {
            Address.Value = url;
        }

        if (CopyCaption != null)
        {
            CopyCaption.Value = "COPY";
        }

        Panel?.SetActive(true);
    }

    /// <summary>The copy button: puts the address on the clipboard where the desktop has one.</summary>
    public void Copy()
    {
        var clipboard = Services.Get<IClipboard>();
        if (Shown == null || clipboard == null)
        {
            return;
        }

        clipboard.SetText(Shown);
        if (CopyCaption != null)
        {
            CopyCaption.Value = "COPIED";
        }
    }

    public void Close() => Panel?.SetActive(false);
}
