using DustRun.Platform.Core;
using DustRun.Platform.Input;
using DustRun.Platform.Services;

namespace DustRun.Platform.Hosting;

/// <summary>
/// Runs frames in the engine's fixed order: scene change, input and UI, main-thread queue,
/// Start, fixed steps, Update, scheduled calls, navigation, LateUpdate and destruction, drawing.
/// </summary>
public sealed class GameLoop
{
    /// <summary>Fixed steps run in one frame at most, so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private readonly IBackend _backend;
    private int _framesToTidy;

    public GameLoop(IBackend backend, GameServices services, SceneManager scenes)
    {
        _backend = backend;
        Services = services;
        Scenes = scenes;
        JavaBridge.Enter(services.Bridge);
    }

    public GameServices Services { get; }

    public SceneManager Scenes { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Scene? ActiveScene => Scenes.ActiveScene;

    /// <summary>
    /// Frames after each scene load at which the loop makes a full, compacting collection that
    /// gives the memory the load used and left back to the system; one is also made as the build
    /// of a scene that replaced another ends (0: neither; the program's first scene has nothing to
    /// give back yet, and its first frame is not held up). Building a scene and its first frames allocate far more than play does:
    /// without them the runtime keeps room for that much again (a windowed level held about 17 MB
    /// more). The pauses (about 10 ms each) fall where the scene is just coming in; headless runs,
    /// which load a level every few frames of wall time, leave them off.
    /// </summary>
    public int TidyFramesAfterLoad { get; init; }

    /// <summary>Raised right after a new scene has been built, before its first Start.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Runs frames until the backend asks to stop, then flushes the store.</summary>
    public void Run()
    {
        try
        {
            while (!_backend.ShouldClose)
            {
                RunFrame(_backend.NextFrameTime());
            }
        }
        finally
        {
            Shutdown();
        }
    }

    /// <summary>One frame of <paramref name="realDeltaTime"/> real seconds.</summary>
    public void RunFrame(float realDeltaTime)
    {
        JavaBridge.Enter(Services.Bridge);
        // 1. A load asked for during the previous frame.
        var pending = Scenes.TakePending();
        if (pending >= 0)
        {
            SwitchTo(pending);
        }

        var scene = Scenes.ActiveScene;
        Time.BeginFrame(realDeltaTime);
        if (scene == null)
        {
            return;
        }

        scene.ScreenSize = _backend.ScreenSize;

        // 2. Input, and the UI's clicks.
        _backend.SampleInput(Input);
        scene.RunInputPhases();

        // 3. Work handed over from other threads.
        Services.RunMainThreadQueue();

        // 4. Start.
        scene.RunStart();

        // 5. Fixed steps.
        var steps = 0;
        while (Time.FixedAccumulator >= GameTime.FixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= GameTime.FixedDeltaTime;
            Time.InFixedStep = true;
            try
            {
                scene.RunFixedUpdate();
                scene.RunFixedPhases(GameTime.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
            }

            steps++;
        }

        if (steps == MaxFixedStepsPerFrame && Time.FixedAccumulator > GameTime.FixedDeltaTime)
        {
            Time.FixedAccumulator = 0f;
        }

        // 6. Update.
        scene.RunUpdate();

        // 7. Scheduled calls.
        scene.Scheduler.RunDue();

        // 8. Navigation (held by a time scale of 0).
        if (Time.DeltaTime > 0f)
        {
            scene.RunNavigationPhases(Time.DeltaTime);
        }

        // 9. LateUpdate, then destruction.
        scene.RunLateUpdate();
        scene.RunLatePhases(Time.DeltaTime);
        scene.FlushDestroyed();

        // 10. Drawing.
        _backend.Draw(scene);
        Services.Prefs.Tick(Time.UnscaledDeltaTime);
        if (_framesToTidy > 0 && --_framesToTidy == 0)
        {
            Tidy();
        }
    }

    /// <summary>Loads the scene at <paramref name="index"/> right now (the program's first scene, tests).</summary>
    public void LoadNow(int index)
    {
        JavaBridge.Enter(Services.Bridge);
        Scenes.LoadScene(index);
        SwitchTo(Scenes.TakePending());
    }

    /// <summary>Writes the store; the program calls this on exit.</summary>
    public void Shutdown() => Services.Prefs.Flush();

    private void SwitchTo(int index)
    {
        Scenes.PreviousIndex = Scenes.ActiveScene?.BuildIndex ?? -1;
        Scenes.ActiveScene?.Unload();

        // The state as the old scene left it goes to the disk while the new scene is built; the
        // load ends once it is there.
        Services.Prefs.SaveInBackground();
        Time.ResetSceneClock();
        var scene = new Scene(Scenes.NameOf(index), index, Services, Time, Input, Scenes)
        {
            ScreenSize = _backend.ScreenSize,
        };
        Scenes.ActiveScene = scene;
        Scenes.LoadCount++;
        using (scene.BeginBuild())
        {
            try
            {
                Scenes.BuilderOf(index)(scene);
            }
            catch
            {
                scene.AbandonBuild();
                throw;
            }
        }

        Services.Prefs.WaitForWrites();
        _framesToTidy = TidyFramesAfterLoad;
        if (_framesToTidy > 0 && Scenes.PreviousIndex >= 0)
        {
            Tidy();
        }

        SceneLoaded?.Invoke(scene);
    }

    private static void Tidy() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
