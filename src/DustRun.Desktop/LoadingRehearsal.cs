using System.Numerics;
using DustRun.Game.Scenes;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Desktop;

/// <summary>
/// Builds the loading screen once, unseen and headless, with a store and services of its own,
/// and runs one frame of it: done on a worker while the window opens, it leaves the code that
/// builds, starts and lays out that screen compiled and its types loaded, so the window's own
/// first build of it goes at full speed (cold, it cost the first frame about ten milliseconds).
/// Nothing of it is kept: no file is written and the game's services are not touched.
/// </summary>
internal static class LoadingRehearsal
{
    public static Task Start(int width, int height) => Task.Run(() =>
    {
        var log = new Log();
        var services = new GameServices(new PrefStore(log), log, new GameRandom(1));
        var loop = new GameLoop(new HeadlessBackend(new Vector2(width, height)), services, GameBootstrap.CreateScenes(services));
        loop.LoadNow(loop.Scenes.IndexOf(GameBootstrap.LoadingSceneName));
        loop.RunFrame(1f / 60f);
    });
}
