namespace DustRun.Platform.Services;

/// <summary>
/// The desktop's advertising service: a rewarded "video" is our own animated sponsor card, shown
/// by the game's overlay for <see cref="VideoSeconds"/>. A timer thread ends it and raises
/// <see cref="RewardedVideoFinished"/> there, as a real service's thread would; closing it first
/// raises nothing. Whether a video is available follows <see cref="AdAvailability"/>. The
/// application key is checked, kept and never printed. The clock and the timer come from a
/// <see cref="TimeProvider"/>, the system's unless a test drives time by hand.
/// </summary>
public sealed class DesktopAdService : IAdService, IAdPlayback, IDisposable
{
    /// <summary>The length of a video.</summary>
    public const float DefaultVideoSeconds = 5f;

    private readonly object _gate = new();
    private readonly Log _log;
    private readonly AdAvailability _availability;
    private readonly TimeProvider _time;
    private long _startedAt;
    private ITimer? _timer;
    private int _video;
    private int _requests;
    private bool? _lastAnswer;
    private bool _showing;

    public DesktopAdService(AdAvailability availability, Log log, float videoSeconds = DefaultVideoSeconds, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(videoSeconds);
        _availability = availability;
        _log = log;
        VideoSeconds = videoSeconds;
        _time = time ?? TimeProvider.System;
    }

    /// <inheritdoc/>
    public event Action<AdReward>? RewardedVideoFinished;

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    public float VideoSeconds { get; }

    /// <summary>Videos shown so far.</summary>
    public int ShowCount { get; private set; }

    /// <inheritdoc/>
    public bool IsShowing
    {
        get
        {
            lock (_gate)
            {
                return _showing;
            }
        }
    }

    /// <inheritdoc/>
    public float Progress
    {
        get
        {
            lock (_gate)
            {
                return _showing ? Math.Clamp((float)_time.GetElapsedTime(_startedAt).TotalSeconds / VideoSeconds, 0f, 1f) : 0f;
            }
        }
    }

    /// <inheritdoc/>
    public int SecondsLeft => IsShowing ? (int)MathF.Ceiling(VideoSeconds * (1f - Progress)) : 0;

    /// <inheritdoc/>
    public void Initialize(string applicationKey, AdKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(applicationKey);
        if (!IsHexKey(applicationKey))
        {
            // Its length may be told, never its characters.
            _log.Once("ad-key", LogLevel.Warning, $"The advertising application key should be {BuildSettings.KeyLength} hexadecimal characters; the one given has {applicationKey.Length}. Videos are still shown.");
        }

        IsInitialized = true;
    }

    /// <inheritdoc/>
    public bool IsRewardedVideoReady()
    {
        lock (_gate)
        {
            _lastAnswer = IsInitialized && !_showing && NextAnswer();
            return _lastAnswer.Value;
        }
    }

    /// <inheritdoc/>
    public void ShowRewardedVideo()
    {
        lock (_gate)
        {
            // Asked first, the answer given stands; shown without asking, this is the request.
            var available = _lastAnswer ?? NextAnswer();
            _lastAnswer = null;
            if (!IsInitialized || _showing || !available)
            {
                return;
            }

            _showing = true;
            ShowCount++;
            var video = ++_video;
            _startedAt = _time.GetTimestamp();
            _timer?.Dispose();
            _timer = _time.CreateTimer(_ => Finish(video), null, TimeSpan.FromSeconds(VideoSeconds), Timeout.InfiniteTimeSpan);
        }
    }

    /// <inheritdoc/>
    public void Close()
    {
        lock (_gate)
        {
            if (!_showing)
            {
                return;
            }

            _showing = false;
            _video++;
            _timer?.Dispose();
            _timer = null;
        }
    }

    /// <inheritdoc/>
    public void ShowBanner(string placement)
    {
    }

    /// <inheritdoc/>
    public void HideBanner()
    {
    }

    /// <inheritdoc/>
    public void HideBannerView()
    {
    }

    /// <inheritdoc/>
    public void HideMediumRectangle()
    {
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _timer?.Dispose();
            _timer = null;
            _showing = false;
        }
    }

    private static bool IsHexKey(string value)
    {
        if (value.Length != BuildSettings.KeyLength)
        {
            return false;
        }

        foreach (var c in value)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private bool NextAnswer()
    {
        _requests++;
        return _availability switch
        {
            AdAvailability.Always => true,
            AdAvailability.Never => false,
            _ => _requests % 2 == 0,
        };
    }

    // On the timer's thread: only the video still playing ends, and only once.
    private void Finish(int video)
    {
        lock (_gate)
        {
            if (!_showing || video != _video)
            {
                return;
            }

            _showing = false;
            _timer?.Dispose();
            _timer = null;
        }

        RewardedVideoFinished?.Invoke(new AdReward(1, "reward"));
    }
}
