using DustRun.Platform.Core;

namespace DustRun.Platform.Services;

/// <summary>
/// The advertising service as the game uses it: rewarded videos and a banner that stays hidden.
/// <see cref="RewardedVideoFinished"/> may be raised on another thread; a handler that touches
/// the scene or the store must hand its work over with <see cref="GameServices.PostToMainThread"/>.
/// </summary>
public interface IAdService
{
    /// <summary>Raised when a rewarded video was watched to the end, possibly on a thread of the service.</summary>
    event Action<AdReward>? RewardedVideoFinished;

    /// <summary>Whether <see cref="Initialize"/> was called.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service with the application key (48 hexadecimal characters) and the kinds wanted. Calling it again is harmless.</summary>
    void Initialize(string applicationKey, AdKinds kinds);

    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsRewardedVideoReady();

    /// <summary>Shows a rewarded video; does nothing when none is ready.</summary>
    void ShowRewardedVideo();

    /// <summary>Shows the banner at the bottom of the screen with a placement name.</summary>
    void ShowBanner(string placement);

    /// <summary>Hides the banner.</summary>
    void HideBanner();

    /// <summary>Hides the banner's view.</summary>
    void HideBannerView();

    /// <summary>Hides the medium-rectangle view.</summary>
    void HideMediumRectangle();
}
