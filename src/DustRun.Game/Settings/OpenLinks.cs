using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Game.Settings;

/// <summary>The policy links of the terms panel and the settings: each opens its address in the browser and does nothing else.</summary>
public sealed class OpenLinks : Component
{
    /// <summary>Shows the address when no browser could be started; may be left empty.</summary>
    public AddressPanel? Fallback;

    public void Googleplay() => LinkOpening.Open(this, LinkKind.Googleplay, Fallback);

    public void AdMob() => LinkOpening.Open(this, LinkKind.AdMob, Fallback);

    public void Facebook() => LinkOpening.Open(this, LinkKind.Facebook, Fallback);

    public void AdMediation() => LinkOpening.Open(this, LinkKind.AdMediation, Fallback);

    public void EnginePolicy() => LinkOpening.Open(this, LinkKind.EnginePolicy, Fallback);
}
