using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Game.Settings;

/// <summary>
/// Hands a link's address to the desktop's opener; where none could open it, the address panel
/// shows it for the player to copy, so a press never fails silently.
/// </summary>
internal static class LinkOpening
{
    public static void Open(Component from, LinkKind kind, AddressPanel? fallback)
    {
        var settings = from.Services.Get<BuildSettings>();
        if (settings == null)
        {
            from.Log.Once("links-no-settings", LogLevel.Warning, "No build settings: the link buttons have no addresses.", from.Owner);
            return;
        }

        var url = settings.GetLink(kind);
        var opener = from.Services.Get<IUrlOpener>();
        if (opener != null && opener.Open(url))
        {
            return;
        }

        fallback?.Show(url);
    }
}
