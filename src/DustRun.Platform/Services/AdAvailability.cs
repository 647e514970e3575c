namespace DustRun.Platform.Services;

/// <summary>When the desktop ad service has a rewarded video to show, a setting of the build ("adAvailability").</summary>
public enum AdAvailability
{
    /// <summary>"always": every request finds a video.</summary>
    Always,

    /// <summary>"never": no request finds one (the game's "no video" paths).</summary>
    Never,

    /// <summary>"every-second-request": the first request finds none, the second one does, and so on.</summary>
    EverySecondRequest,
}
