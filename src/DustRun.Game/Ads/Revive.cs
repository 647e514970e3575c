using DustRun.Platform.Core;

namespace DustRun.Game.Ads;

/// <summary>The failed panel's revive offer: shows a video without asking first whether one is there, then asks for the revive.</summary>
public sealed class Revive : Component
{
    public AdsSystem? Script;

    public void ReviveButton() => Script?.ShowUnasked(AdsSystem.Revive);
}
