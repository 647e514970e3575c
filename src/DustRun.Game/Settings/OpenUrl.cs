using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Game.Settings;

/// <summary>Opens the game's own page in the store.</summary>
public sealed class OpenUrl : Component
{
    /// <summary>Shows the address when no browser could be started; may be left empty.</summary>
    public AddressPanel? Fallback;

    public void OpenURL() => LinkOpening.Open(this, LinkKind.StorePage, Fallback);
}
