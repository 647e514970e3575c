namespace DustRun.Platform.Services;

/// <summary>
/// An advertising service for tests: a video is ready when <see cref="Ready"/> says so, a shown
/// video stays open until the test finishes it with <see cref="FinishVideo"/> or closes it early
/// with <see cref="CloseVideo"/>, and the finished notification comes from a worker thread as a
/// real service's would.
/// </summary>
public sealed class FakeAdService : IAdService, IAdPlayback
{
    /// <inheritdoc/>
    public event Action<AdReward>? RewardedVideoFinished;

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <summary>The key the service was initialised with.</summary>
    public string? ApplicationKey { get; private set; }

    /// <summary>The kinds the service was initialised with.</summary>
    public AdKinds Kinds { get; private set; }

    /// <summary>Whether a rewarded video can be shown (tests switch it off to model "no fill").</summary>
    public bool Ready { get; set; } = true;

    /// <summary>Videos shown so far.</summary>
    public int ShowCount { get; private set; }

    /// <summary>A video is on screen and has not been finished or closed.</summary>
    public bool IsShowing { get; private set; }

    public bool IsBannerShown { get; private set; }

    public int HideBannerCount { get; private set; }

    public int HideBannerViewCount { get; private set; }

    public int HideMediumRectangleCount { get; private set; }

    /// <summary>How many times the game asked whether a video is ready.</summary>
    public int ReadyQueries { get; private set; }

    /// <inheritdoc/>
    public void Initialize(string applicationKey, AdKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(applicationKey);
        IsInitialized = true;
        ApplicationKey = applicationKey;
        Kinds = kinds;
    }

    /// <inheritdoc/>
    public bool IsRewardedVideoReady()
    {
        ReadyQueries++;
        return IsInitialized && Ready;
    }

    /// <inheritdoc/>
    public void ShowRewardedVideo()
    {
        if (!IsInitialized || !Ready)
        {
            return;
        }

        ShowCount++;
        IsShowing = true;
    }

    /// <summary>
    /// Ends the shown video as watched to the end and raises the notification — on a worker thread
    /// (waited for) unless <paramref name="onWorkerThread"/> is false. Also works with no video
    /// shown, to model a duplicate notification.
    /// </summary>
    public void FinishVideo(bool onWorkerThread = true, AdReward? reward = null)
    {
        IsShowing = false;
        var value = reward ?? new AdReward(1, "reward");
        if (!onWorkerThread)
        {
            RewardedVideoFinished?.Invoke(value);
            return;
        }

        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                RewardedVideoFinished?.Invoke(value);
            }
            catch (Exception e)
            {
                failure = e;
            }
        })
        {
            IsBackground = true,
            Name = "fake ad service",
        };
        worker.Start();
        worker.Join();
        if (failure != null)
        {
            throw new InvalidOperationException("A finished-video handler threw on the service's thread.", failure);
        }
    }

    /// <summary>Closes the shown video before its end: no notification.</summary>
    public void CloseVideo() => IsShowing = false;

    /// <summary>How far the shown video is, as the test sets it.</summary>
    public float Progress { get; set; }

    /// <inheritdoc/>
    public int SecondsLeft => IsShowing ? 5 : 0;

    /// <inheritdoc/>
    void IAdPlayback.Close() => CloseVideo();

    /// <inheritdoc/>
    public void ShowBanner(string placement) => IsBannerShown = true;

    /// <inheritdoc/>
    public void HideBanner()
    {
        IsBannerShown = false;
        HideBannerCount++;
    }

    /// <inheritdoc/>
    public void HideBannerView()
    {
        IsBannerShown = false;
        HideBannerViewCount++;
    }

    /// <inheritdoc/>
    public void HideMediumRectangle() => HideMediumRectangleCount++;
}
