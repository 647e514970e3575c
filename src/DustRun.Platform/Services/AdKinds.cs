namespace DustRun.Platform.Services;

/// <summary>The kinds of advert the game asks the service to prepare when it initialises it.</summary>
[Flags]
public enum AdKinds
{
    None = 0,
    Interstitial = 1,
    Banner = 2,
    RewardedVideo = 4,
    MediumRectangle = 8,
}
