namespace DustRun.Platform.Services;

/// <summary>What the game's video overlay needs of an ad service that plays its videos inside the game.</summary>
public interface IAdPlayback
{
    /// <summary>A video is playing and has been neither finished nor closed.</summary>
    bool IsShowing { get; }

    /// <summary>How far the playing video is, 0 to 1.</summary>
    float Progress { get; }

    /// <summary>Whole seconds left of the playing video, rounded up.</summary>
    int SecondsLeft { get; }

    /// <summary>Closes the playing video before its end: no notification, no reward.</summary>
    void Close();
}
