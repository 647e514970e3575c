namespace DustRun.Desktop;

/// <summary>
/// The display answered the check but the window still did not open on it (its connection was
/// refused at the last moment): raylib carries on without a window and takes the process down at
/// its next call, so the backend stops there with the reason instead.
/// </summary>
internal sealed class WindowOpenException(string message) : Exception(message)
{
}
