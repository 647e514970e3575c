using DustRun.Platform.Core;
using DustRun.Platform.Hosting;

namespace DustRun.Platform.Tests.Rendering;

/// <summary>An empty scene run by a test host at 1/60 s a frame.</summary>
internal static class SceneFixture
{
    public static TestHost Empty(System.Numerics.Vector2? screen = null)
    {
        var host = new TestHost(new SceneManager().Add("Empty", _ => { }), screenSize: screen);
        host.Load(0);
        return host;
    }
}
