using System.Diagnostics;
using System.Globalization;
using DustRun.Desktop.Scenes;
using DustRun.Desktop.Ui;
using DustRun.Game.Art;
using DustRun.Game.Audio;
using DustRun.Game.Bot;
using DustRun.Game.Levels;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.Settings;
using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Desktop;

/// <summary>Starts the windowed game: store, log, services, scenes, window, loop; flushes on exit.</summary>
internal static class DesktopRunner
{
    /// <summary>The scenes --scene can name besides the game itself.</summary>
    public static readonly string[] SceneNames = ["game", "showcase", "markers", "bench", "empty", HazardShowcase.SceneName];

    public static int Run(string? profile, int? level, string sceneName, WindowOptions window, GlDriverWarmup? driver = null)
    {
        var problem = DisplayCheck.Problem(out var display);
        if (problem != null)
        {
            Console.Error.WriteLine($"dustrun: cannot open a window: {problem}.");
            return 1;
        }

        // The interface font is looked up and rasterised on a worker from here on, while the rest
        // is set up and the window opens.
        var ui = new UiRenderer(window.Renderer);
        ui.BeginLookup();

        using var log = new Log(toStandardError: true, filePath: Path.Combine(ProfilePaths.StateDirectory(), "dustrun.log"));

        // The store, the scenes and the settings are set up on a worker while the window opens:
        // the opening is about half of the time to the first frame, and needs none of them.
        var asked = window;
        var setupTask = Task.Run(() => Setup(profile, level, sceneName, asked, log));
        if (sceneName == "game")
        {
            _ = LoadingRehearsal.Start(window.Width, window.Height);
        }

        using var signals = new ExitSignals();
        window = WindowFit.ToDisplay(window, display, log) with
        {
            // Esc leaves the program in the scenes that have no use for it; the game scene
            // takes it for its pause panel (see below).
            EscapeQuits = true,
            ScreenshotDirectory = ProfilePaths.StateDirectory(),
        };

        using var backend = OpenWindow(window, log, ui);
        using var setup = setupTask.GetAwaiter().GetResult();
        if (backend == null)
        {
            return 1;
        }

        if (setup.Problem is { } settingsProblem)
        {
            // One line, to the terminal and the log file alike.
            log.Error(settingsProblem.Message);
            return 1;
        }

        var services = setup.Services;
        var prefs = services.Prefs;
        var bridge = setup.Bridge;
        var scenes = setup.Scenes;
        var settings = setup.Settings!;
        services.Set(settings);

        // The key goes to the service and nowhere else; it is never printed.
        using var ads = new DesktopAdService(settings.AdAvailability, log);
        services.Set<IAdService>(ads);
        using var closeOnSignal = signals.Token.Register(backend.RequestClose);
        services.Set<IAudioDevice>(backend.Audio);

        // Sounds are synthesised and icons painted on worker threads while the loading screen
        // shows, not on first use; only once the first frame is up, since a dozen busy workers
        // held that frame back by tens of milliseconds (the page tables and the runtime's locks
        // are shared).
        backend.FirstFrameShown += () =>
        {
            driver?.Release();
            _ = backend.Audio.Open().ContinueWith(
                opened =>
                {
                    if (opened.Result)
                    {
                        _ = SoundBank.PrepareAllAsync();
                    }
                },
                TaskScheduler.Default);

            _ = Icons.PrepareAllAsync();
        };

        // The desktop has no motor: a vibration shakes the camera for about as long as asked.
        bridge.Vibrated += request =>
        {
            if (!request.IsCancel && !SettingsKeys.IsMotionReduced(prefs))
            {
                backend.Renderer.Nudge(Math.Clamp(request.TotalMilliseconds / 1000f, 0.1f, 0.4f));
            }
        };

        services.Vibration.Vibrated += () => backend.Renderer.Nudge(EngineVibration.DesktopSeconds);

        // The memory a load used goes back as its build ends and ten frames later, once the scene's
        // first uploads and pictures are made (playing level 1 peaked about 17 MB lower).
        var loop = new GameLoop(backend, services, scenes) { TidyFramesAfterLoad = 10 };
        backend.EscapeTakenByGame = () => loop.ActiveScene?.Name == GameBootstrap.GameSceneName;
        loop.LoadNow(0);
        AutoplayBot? bot = null;
        if (window.Autoplay)
        {
            // The bot plays through a scripted pointer, as in the headless runs, at a steady 1/60 s.
            bot = new AutoplayBot { Careless = window.Careless };
            backend.ScriptedInput = new HeadlessBackend(backend.ScreenSize);
        }

        if (window.BenchFrames > 0)
        {
            return Bench(loop, backend, bot, window.BenchFrames);
        }

        // A screenshot of frame N shows the same moment of the game on every run, however long
        // the frames took to draw: the game steps a steady 1/60 s then, as under the bot.
        if (bot == null && window.ScreenshotPath == null)
        {
            loop.Run();
        }
        else
        {
            try
            {
                while (!backend.ShouldClose)
                {
                    Think(loop, backend, bot);
                    loop.RunFrame(1f / 60f);
                }
            }
            finally
            {
                loop.Shutdown();
            }
        }

        return signals.ExitCode ?? (backend.ScreenshotFailed ? 1 : 0);
    }

    // Null, with the reason said in one line, when the window cannot open.
    private static RaylibBackend? OpenWindow(WindowOptions window, Log log, UiRenderer ui)
    {
        try
        {
            return new RaylibBackend(window, log, ui);
        }
        catch (WindowOpenException e)
        {
            log.Error($"cannot open a window: {e.Message}.");
            return null;
        }
    }

    // What the window does not need to open: the profile's lock and store, the game's services
    // and scenes, and the build's settings (their fault is handed back, to be told once).
    private static StartSetup Setup(string? profile, int? level, string sceneName, WindowOptions window, Log log)
    {
        // Read and checked on another worker while the store opens and the scenes are set up (a
        // cold start spends tens of milliseconds in its first JSON and address parsing).
        var settingsLoad = Task.Run(BuildSettings.Load);
        var dataDirectory = ProfilePaths.DataDirectory(profile);
        var profileLock = ProfileLock.Take(dataDirectory, log);
        var prefs = profileLock.OpenStore(dataDirectory, log);
        StoredRanges.Mend(prefs, log);
        if (level is int start)
        {
            // A first run writes "Level" 1 with the rest of its values: done now, before the
            // choice is stored, it leaves the chosen level in place.
            UpgradeSyste.FirstRun(prefs);
            prefs.SetInt(Keys.Level, start);
        }

        // A screenshot shows the same moment on every run: the season and every other draw too.
        var seed = window.Seed ?? (window.ScreenshotPath != null ? 1 : null);
        var services = new GameServices(prefs, log, seed is int s ? new GameRandom(s) : null);
        services.Set<IUrlOpener>(new XdgUrlOpener(log));
        services.Set<IClipboard>(new RaylibClipboard());
        services.UiScale = SettingsKeys.UiScalePercent(prefs) / 100f;
        var bridge = new DesktopJavaBridge();
        services.Bridge = bridge;
        var scenes = sceneName == "game" ? GameBootstrap.CreateScenes(services, LevelLibrary.DefaultDirectory, window.OwnLevel) : SingleScene(sceneName);
        try
        {
            return new StartSetup(profileLock, services, bridge, scenes, settingsLoad.GetAwaiter().GetResult(), null);
        }
        catch (SettingsException e)
        {
            return new StartSetup(profileLock, services, bridge, scenes, null, e);
        }
    }

    private static SceneManager SingleScene(string name)
    {
        Action<Scene> build = name switch
        {
            "showcase" => ShowcaseScene.Build,
            HazardShowcase.SceneName => HazardShowcase.Build,
            "bench" => scene => TestScenes.BuildBench(scene),

            // Nothing to draw: the window only clears and shows the frame, the yardstick of the frame rates.
            "empty" => _ => { },
            _ => TestScenes.BuildMarkers,
        };
        return new SceneManager().Add(name, build);
    }

    // Runs frames unthrottled and reports the rate and the drawing's managed allocations.
    private static void Think(GameLoop loop, RaylibBackend backend, AutoplayBot? bot)
    {
        if (bot != null && loop.ActiveScene != null && backend.ScriptedInput != null)
        {
            backend.ScriptedInput.ScreenSize = backend.ScreenSize;
            bot.Think(loop.ActiveScene, backend.ScriptedInput);
        }
    }

    private static int Bench(GameLoop loop, RaylibBackend backend, AutoplayBot? bot, int frames)
    {
        const int Warmup = 150;
        for (var i = 0; i < Warmup && !backend.ShouldClose; i++)
        {
            Think(loop, backend, bot);
            loop.RunFrame(1f / 60f);
        }

        var scene0 = backend.SceneTicks;
        var ui0 = backend.UiTicks;
        var present0 = backend.PresentTicks;
        var pictures0 = backend.Ui.PicturesMade;
        long allocated = 0;
        long sceneAllocated = 0;
        long worst = 0;
        long sent = 0;
        long shown = 0;
        long draws = 0;
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var run = 0;
        for (; run < frames && !backend.ShouldClose; run++)
        {
            Think(loop, backend, bot);
            loop.RunFrame(1f / 60f);
            allocated += backend.LastDrawAllocatedBytes;
            sceneAllocated += backend.LastSceneAllocatedBytes;
            worst = Math.Max(worst, backend.LastDrawAllocatedBytes);
            sent += backend.Renderer.Queue.TriangleCount;
            shown += backend.Renderer.Queue.ShownTriangleCount;
            draws += backend.Renderer.DrawCalls;
        }

        watch.Stop();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
        loop.Shutdown();
        var seconds = watch.Elapsed.TotalSeconds;
        var msPerFrame = 1000.0 / Stopwatch.Frequency / Math.Max(run, 1);
        var queue = backend.Renderer.Queue;
        var size = backend.ScreenSize;
        var pictures = backend.Ui.PicturesMade;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bench: {run} frames in {seconds:0.000} s = {run / seconds:0.0} fps at {size.X}x{size.Y}, processor time {cpu.TotalMilliseconds / Math.Max(run, 1):0.00} ms a frame (all threads); a frame on average {sent / Math.Max(run, 1)} triangles sent, {shown / Math.Max(run, 1)} in view, {(double)draws / Math.Max(run, 1):0.0} draws; last frame: visible meshes {queue.VisibleCount} ({queue.TriangleCount} triangles), culled {queue.CulledCount}, draw calls {backend.Renderer.DrawCalls}; per frame: 3D {(backend.SceneTicks - scene0) * msPerFrame:0.00} ms, UI {(backend.UiTicks - ui0) * msPerFrame:0.00} ms, present {(backend.PresentTicks - present0) * msPerFrame:0.00} ms; drawing allocated {allocated} bytes in all ({sceneAllocated} in the 3D pass), {(double)allocated / Math.Max(run, 1):0.0} per frame, worst frame {worst}; interface pictures made: {pictures.Texts - pictures0.Texts} texts, {pictures.Shapes - pictures0.Shapes} shapes, {pictures.Uploads - pictures0.Uploads} texture uploads"));
        return 0;
    }
}
