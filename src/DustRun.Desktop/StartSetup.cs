using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Desktop;

/// <summary>
/// What the windowed game sets up beside the window's opening: the profile's lock (held until
/// this is disposed), the services over the opened store, the bridge, the scenes, and the build's
/// settings or, when they are faulty, why.
/// </summary>
internal sealed record StartSetup(ProfileLock ProfileLock, GameServices Services, DesktopJavaBridge Bridge, SceneManager Scenes, BuildSettings? Settings, SettingsException? Problem) : IDisposable
{
    public void Dispose() => ProfileLock.Dispose();
}
