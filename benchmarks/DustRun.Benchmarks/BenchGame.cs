using DustRun.Game.Bot;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Benchmarks;

/// <summary>
/// The whole game headless on a fixed seed, stored at a given level, played by the bot up to the
/// moment a benchmark measures: the set-up every frame benchmark of a level shares.
/// </summary>
public sealed class BenchGame
{
    private readonly AutoplayBot _bot = new();

    private BenchGame(int level)
    {
        var log = new Log();
        Services = new GameServices(new PrefStore(log), log, new GameRandom(3));
        Backend = new HeadlessBackend();
        Loop = new GameLoop(Backend, Services, GameBootstrap.CreateScenes(Services));
        Services.Prefs.SetInt(Keys.Level, level);
        Loop.LoadNow(0);
    }

    public GameServices Services { get; }

    public HeadlessBackend Backend { get; }

    public GameLoop Loop { get; }

    public static BenchGame AtLevel(int level) => new(level);

    /// <summary>Lets the bot play until <paramref name="reached"/> holds, at most <paramref name="maxFrames"/> frames; throws naming <paramref name="what"/> otherwise.</summary>
    public void PlayUntil(Func<bool> reached, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames && !reached(); i++)
        {
            _bot.Think(Loop.ActiveScene!, Backend);
            Loop.RunFrame(Backend.FrameTime);
        }

        if (!reached())
        {
            throw new InvalidOperationException($"The bot did not reach {what}.");
        }
    }
}
