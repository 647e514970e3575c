using System.Diagnostics;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Game.Bot;

/// <summary>
/// Plays one level without a window: from the loading scene through the menu, with the bot on the
/// pointer when asked, until the level is won or lost or the frame limit is reached.
/// </summary>
public static class HeadlessRun
{
    /// <summary>Frames after the game scene loads that the allocation figure leaves out (building, first starts).</summary>
    public const int WarmUpFrames = 60;

    /// <summary>Plays the run; when <paramref name="stop"/> is cancelled (a signal) the run ends after the frame, saved, as "interrupted".</summary>
    public static HeadlessResult Run(HeadlessOptions options, Log log, CancellationToken stop = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        using var profileLock = options.Profile != null ? ProfileLock.Take(ProfilePaths.DataDirectory(options.Profile), log) : null;
        var prefs = profileLock != null ? profileLock.OpenStore(ProfilePaths.DataDirectory(options.Profile), log) : new PrefStore(log);
        StoredRanges.Mend(prefs, log);
        var services = new GameServices(prefs, log, new GameRandom(options.Seed));
        var scenes = GameBootstrap.CreateScenes(services, Levels.LevelLibrary.DefaultDirectory, options.OwnLevel);
        var backend = new HeadlessBackend();
        var loop = new GameLoop(backend, services, scenes);
        var bot = options.Autoplay ? new AutoplayBot(options.Seed) { Careless = options.Careless } : null;

        if (options.Level is { } chosen)
        {
            // As in the window: the first run's "Level" 1 must not replace the level asked for.
            UpgradeSyste.FirstRun(prefs);
            prefs.SetInt(Keys.Level, chosen);
        }

        loop.LoadNow(0);

        var times = new double[Math.Max(1, options.Frames)];
        long allocated = 0;
        var measured = 0;
        var gameSceneFrames = -1;
        var outcome = HeadlessResult.Timeout;
        var chestOpened = false;
        var frames = 0;
        var playedLevel = options.Level ?? prefs.GetInt(Keys.Level, 0);
        var flight = new FlightWatch();
        double gameSeconds = 0;
        try
        {
            for (; frames < options.Frames; frames++)
            {
                if (stop.IsCancellationRequested)
                {
                    outcome = HeadlessResult.Interrupted;
                    break;
                }

                var scene = loop.ActiveScene;
                if (bot != null && scene != null)
                {
                    bot.Think(scene, backend);
                }

                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                loop.RunFrame(backend.FrameTime);
                times[frames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                gameSeconds += loop.Time.DeltaTime;

                scene = loop.ActiveScene;
                if (scene?.Name == GameBootstrap.GameSceneName)
                {
                    if (gameSceneFrames < 0)
                    {
                        // The loading scene has settled the stored level by now.
                        playedLevel = prefs.GetInt(Keys.Level, 0);
                    }

                    gameSceneFrames++;
                    chestOpened |= RewardsPrefab.AnyBoxOpen(scene);
                    if (gameSceneFrames >= WarmUpFrames)
                    {
                        allocated += bytes;
                        measured++;
                    }
                }

                flight.Watch(scene);
                outcome = Judge(scene, prefs, playedLevel);
                if (outcome != HeadlessResult.Timeout)
                {
                    frames++;
                    break;
                }
            }
        }
        finally
        {
            loop.Shutdown();
        }

        return new HeadlessResult
        {
            Level = playedLevel,
            Outcome = outcome,
            Frames = frames,
            GameSeconds = gameSeconds,
            MsPerFrameMedian = Median(times, frames),
            AllocatedBytesPerFrame = measured == 0 ? 0 : (double)allocated / measured,
            ChestOpened = chestOpened,
            ItemsOwned = RewardsPrefab.ItemsOwned(prefs),
            FlightPower = flight.Power,
            Season = flight.Season(prefs),
            Ints = prefs.SnapshotInts(),
            Floats = prefs.SnapshotFloats(),
        };
    }

    // Lost: the failed panel shows (a catch or a crash). Won: the level
    // moved on (the win screen advances "Level") or the bonus scene was opened.
    private static string Judge(Scene? scene, PrefStore prefs, int startLevel)
    {
        if (scene == null)
        {
            return HeadlessResult.Timeout;
        }

        if (scene.Name == GameBootstrap.BonusSceneName || (prefs.GetInt(Keys.Level, 0) != startLevel && startLevel is >= 1 and < 100))
        {
            return HeadlessResult.Won;
        }

        if (scene.Name == GameBootstrap.GameSceneName && scene.Find(Failed.ObjectName)?.GetComponent<Failed>() is { IsShown: true })
        {
            return HeadlessResult.Lost;
        }

        return HeadlessResult.Timeout;
    }

    private static double Median(double[] values, int count)
    {
        if (count == 0)
        {
            return 0;
        }

        var copy = values.AsSpan(0, count).ToArray();
        Array.Sort(copy);
        return count % 2 == 1 ? copy[count / 2] : (copy[(count / 2) - 1] + copy[count / 2]) / 2;
    }
}
