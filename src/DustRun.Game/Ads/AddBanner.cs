using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Game.Ads;

/// <summary>The game shows no banner: this hides it when the scene starts.</summary>
public sealed class AddBanner : Component
{
    public override void Start() => Services.Get<IAdService>()?.HideBanner();
}
