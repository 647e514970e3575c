using System.Diagnostics;
using DustRun.Game.Finale;
using DustRun.Game.Levels;
using DustRun.Game.Prefabs;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Game.Bot;

/// <summary>
/// Plays levels without a window: from the loading scene through the menu, with the bot on the
/// pointer when asked. One level ends when its win panel has paid the level's coins into the
/// wallet ("won"), the failed panel shows ("lost"), or the frame limit is reached ("timeout").
/// Several levels are played in one process as a player plays them: the store carries over, and
/// the next-level button leads on, through the bonus scene where it falls.
/// </summary>
public static class HeadlessRun
{
    /// <summary>Frames after a level's scene loads that the allocation figure leaves out (building, first starts).</summary>
    public const int WarmUpFrames = 60;

    /// <summary>The outcome of a scene left before it was won or lost (a scene with no win panel).</summary>
    public const string Left = "left";

    /// <summary>
    /// Plays one level: <see cref="HeadlessOptions.Level"/>, or the stored one. When
    /// <paramref name="stop"/> is cancelled (a signal) the run ends after the frame, saved, as "interrupted".
    /// </summary>
    public static HeadlessResult Run(HeadlessOptions options, Log log, CancellationToken stop = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        HeadlessResult? result = null;
        Play(options, options.Level, options.Level, log, r => result = r, stop);
        return result!;
    }

    /// <summary>
    /// Plays levels <paramref name="first"/> to <paramref name="last"/> in order, and the bonus
    /// scene where it falls between them, reporting each as it ends. It stops after the first
    /// level that is not won. <see cref="HeadlessOptions.Frames"/> limits each level.
    /// </summary>
    public static void RunLevels(HeadlessOptions options, int first, int last, Log log, Action<HeadlessResult> report, CancellationToken stop = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(report);
        if (first < LevelLibrary.FirstLevel || last > LevelLibrary.LastLevel || first > last)
        {
            throw new ArgumentOutOfRangeException(nameof(first), $"levels {first}-{last}: expected a range within {LevelLibrary.FirstLevel}-{LevelLibrary.LastLevel}, first not after last");
        }

        Play(options, first, last, log, report, stop);
    }

    private static void Play(HeadlessOptions options, int? first, int? last, Log log, Action<HeadlessResult> report, CancellationToken stop)
    {
        ArgumentNullException.ThrowIfNull(log);
        using var profileLock = options.Profile != null ? ProfileLock.Take(ProfilePaths.DataDirectory(options.Profile), log) : null;
        var prefs = profileLock != null ? profileLock.OpenStore(ProfilePaths.DataDirectory(options.Profile), log) : new PrefStore(log);
        StoredRanges.Mend(prefs, log);
        var services = new GameServices(prefs, log, new GameRandom(options.Seed));
        var scenes = GameBootstrap.CreateScenes(services, Levels.LevelLibrary.DefaultDirectory, options.OwnLevel);
        var backend = new HeadlessBackend { Drawing = options.Drawing };
        var loop = new GameLoop(backend, services, scenes);
        var bot = options.Autoplay ? new AutoplayBot(options.Seed) { Careless = options.Careless } : null;

        if (first is { } chosen)
        {
            // As in the window: the first run's "Level" 1 must not replace the level asked for.
            UpgradeSyste.FirstRun(prefs);
            prefs.SetInt(Keys.Level, chosen);
        }

        loop.LoadNow(0);
        var run = new Tally(options.Frames, prefs);
        try
        {
            while (true)
            {
                var scene = loop.ActiveScene;
                if (bot != null && scene != null)
                {
                    bot.Think(scene, backend);
                }

                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                loop.RunFrame(backend.FrameTime);
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

                scene = loop.ActiveScene;
                if (scene != null && !ReferenceEquals(scene, run.Scene) && IsLevelScene(scene))
                {
                    // A level scene left without an outcome (the bonus stand-in returns by itself).
                    if (run.Scene != null && !run.Reported)
                    {
                        report(run.Result(Left));
                    }

                    run.Begin(scene);
                }

                run.Frame(loop.Time.DeltaTime, ms, bytes);
                run.Watch(scene);
                if (stop.IsCancellationRequested)
                {
                    if (!run.Reported)
                    {
                        report(run.Result(HeadlessResult.Interrupted));
                    }

                    return;
                }

                var outcome = run.Reported || run.Scene == null ? HeadlessResult.Timeout : Judge(run.Scene, prefs);
                if (outcome == HeadlessResult.Timeout && !run.OutOfFrames)
                {
                    continue;
                }

                if (run.Reported)
                {
                    if (run.OutOfFrames)
                    {
                        // The bot never left a won panel.
                        return;
                    }

                    continue;
                }

                var result = run.Result(outcome);
                report(result);
                run.Reported = true;

                // One level asked for, a loss or a timeout, or the last of the range won: done.
                if (last == null || first == null || outcome != HeadlessResult.Won || bot == null
                    || (run.Scene?.Name == GameBootstrap.GameSceneName && result.Level >= last))
                {
                    return;
                }

                run.Continue();
            }
        }
        finally
        {
            loop.Shutdown();
        }
    }

    private static bool IsLevelScene(Scene scene) => scene.Name == GameBootstrap.GameSceneName || scene.Name == GameBootstrap.BonusSceneName;

    // Won: the win panel has counted the level's coins into "Money" (its closing animation has
    // played). Lost: the failed panel shows.
    private static string Judge(Scene scene, PrefStore prefs)
    {
        if (scene.IsUnloaded)
        {
            return HeadlessResult.Timeout;
        }

        var panel = scene.Find(WinPanelPrefab.RootName);
        var closing = panel?.GetComponentInChildren<thisenable>();
        if (closing is { Bandom: 1 or 3 } && prefs.GetInt(Keys.MoneyPerOnce, 0) == 0)
        {
            return HeadlessResult.Won;
        }

        if (scene.Find(Failed.ObjectName)?.GetComponent<Failed>() is { IsShown: true })
        {
            return HeadlessResult.Lost;
        }

        return HeadlessResult.Timeout;
    }

    // What one level's run has seen so far.
    private sealed class Tally(int frameLimit, PrefStore prefs)
    {
        private readonly double[] _times = new double[Math.Max(1, frameLimit)];
        private int _frames;
        private int _sceneFrames;
        private long _allocated;
        private int _measured;
        private double _gameSeconds;
        private int _moneyAtStart;
        private int _level;
        private bool _chestOpened;
        private FlightWatch _flight = new();

        public Scene? Scene { get; private set; }

        public bool Reported { get; set; }

        public bool OutOfFrames => _frames >= _times.Length;

        public void Begin(Scene scene)
        {
            Scene = scene;
            Reported = false;
            _sceneFrames = 0;
            _chestOpened = false;
            _flight = new FlightWatch();
            _moneyAtStart = prefs.GetInt(Keys.Money, 0);

            // The loading scene has settled the stored level by now.
            _level = scene.Name == GameBootstrap.BonusSceneName ? LevelFile.BonusNumber : prefs.GetInt(Keys.Level, 0);
        }

        /// <summary>After a won level: the frames until the next one loads count towards it.</summary>
        public void Continue()
        {
            _frames = 0;
            _allocated = 0;
            _measured = 0;
            _gameSeconds = 0;
        }

        public void Frame(float deltaTime, double ms, long bytes)
        {
            if (_frames < _times.Length)
            {
                _times[_frames] = ms;
            }

            _frames++;
            _gameSeconds += deltaTime;
            if (Scene != null && !Reported)
            {
                _sceneFrames++;
                if (_sceneFrames > WarmUpFrames)
                {
                    _allocated += bytes;
                    _measured++;
                }
            }
        }

        /// <summary>Follows the chest panel's boxes, the flight power and the season of the frame just run.</summary>
        public void Watch(Scene? scene)
        {
            if (scene != null && !Reported)
            {
                _chestOpened |= RewardsPrefab.AnyBoxOpen(scene);
                _flight.Watch(scene);
            }
        }

        public HeadlessResult Result(string outcome) => new()
        {
            Level = _level,
            Scene = Scene?.Name ?? string.Empty,
            Outcome = outcome,
            Frames = _frames,
            GameSeconds = _gameSeconds,
            Coins = outcome == HeadlessResult.Won ? prefs.GetInt(Keys.Money, 0) - _moneyAtStart : 0,
            MsPerFrameMedian = Median(_times, Math.Min(_frames, _times.Length)),
            AllocatedBytesPerFrame = _measured == 0 ? 0 : (double)_allocated / _measured,
            ChestOpened = _chestOpened,
            ItemsOwned = RewardsPrefab.ItemsOwned(prefs),
            FlightPower = _flight.Power,
            Season = _flight.Season(prefs),
            Ints = prefs.SnapshotInts(),
            Floats = prefs.SnapshotFloats(),
        };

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
}
