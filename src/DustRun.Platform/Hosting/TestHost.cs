using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Input;
using DustRun.Platform.Services;

namespace DustRun.Platform.Hosting;

/// <summary>
/// Runs real scenes without a window for tests: fixed 1/60 s frames, scripted pointer and keys,
/// an in-memory store unless one is given, and a log kept in memory. It records what the game
/// asks of the device: vibrations (<see cref="Bridge"/>, served to this host's loop only), opened
/// links (<see cref="Urls"/>) and adverts (<see cref="Ads"/>); the build settings are the shipped ones.
/// </summary>
public sealed class TestHost
{
    public TestHost(SceneManager scenes, PrefStore? prefs = null, int seed = 1, Vector2? screenSize = null)
    {
        Log = new Log();
        Services = new GameServices(prefs ?? new PrefStore(Log), Log, new GameRandom(seed));
        Backend = new HeadlessBackend(screenSize);
        Loop = new GameLoop(Backend, Services, scenes);
        InstallRecorders();
    }

    /// <summary>A host over services the caller has prepared (templates registered, a store opened).</summary>
    public TestHost(SceneManager scenes, GameServices services, Vector2? screenSize = null)
    {
        Log = services.Log;
        Services = services;
        Backend = new HeadlessBackend(screenSize);
        Loop = new GameLoop(Backend, Services, scenes);
        InstallRecorders();
    }

    public GameLoop Loop { get; }

    /// <summary>The Java-style bridge the game reaches during this test; it records every vibration.</summary>
    public RecordingJavaBridge Bridge { get; } = new();

    /// <summary>The links the game opened (the registered <see cref="IUrlOpener"/>, unless the services came with one).</summary>
    public RecordingUrlOpener Urls { get; private set; } = null!;

    /// <summary>The advertising service (the registered <see cref="IAdService"/>, unless the services came with one).</summary>
    public FakeAdService Ads { get; private set; } = null!;

    public GameServices Services { get; }

    public HeadlessBackend Backend { get; }

    public Log Log { get; }

    public PrefStore Prefs => Services.Prefs;

    public GameRandom Random => Services.Random;

    public GameTime Time => Loop.Time;

    public Scene Scene => Loop.ActiveScene ?? throw new InvalidOperationException("No scene is loaded; call Load first.");

    /// <summary>Frames run since the host was made.</summary>
    public int Frames { get; private set; }

    public void Load(int index) => Loop.LoadNow(index);

    public void Load(string name) => Loop.LoadNow(Loop.Scenes.IndexOf(name) is var i and >= 0
        ? i
        : throw new ArgumentException($"No scene named '{name}'.", nameof(name)));

    public void Step()
    {
        Loop.RunFrame(Backend.FrameTime);
        Frames++;
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real frame time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling((seconds / Backend.FrameTime) - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); false if the limit came first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Puts the pointer down (or moves it while down) at a screen position.</summary>
    public void PressPointer(Vector2 screen)
    {
        Backend.Pointer = screen;
        Backend.PointerHeld = true;
    }

    /// <summary>Moves the pointer without changing whether it is held.</summary>
    public void MovePointer(Vector2 screen) => Backend.Pointer = screen;

    public void ReleasePointer() => Backend.PointerHeld = false;

    /// <summary>A press at <paramref name="screen"/> for one frame, released in the next.</summary>
    public void Tap(Vector2 screen)
    {
        PressPointer(screen);
        Step();
        ReleasePointer();
        Step();
    }

    public void HoldKey(Key key, bool held = true) => Backend.SetKey(key, held);

    /// <summary>A key pressed and released again before the next frame samples it, then two frames run.</summary>
    public void TapKey(Key key)
    {
        Backend.TapKeyBetweenFrames(key);
        Step();
        Step();
    }

    private void InstallRecorders()
    {
        // This loop's own bridge: another host in the same test or process records its own calls.
        Services.Bridge = Bridge;
        JavaBridge.Enter(Bridge);
        Urls = Services.Get<IUrlOpener>() as RecordingUrlOpener ?? new RecordingUrlOpener(Log);
        Ads = Services.Get<IAdService>() as FakeAdService ?? new FakeAdService();
        if (Services.Get<IUrlOpener>() == null)
        {
            Services.Set<IUrlOpener>(Urls);
        }

        if (Services.Get<IAdService>() == null)
        {
            Services.Set<IAdService>(Ads);
        }

        if (Services.Get<BuildSettings>() == null)
        {
            Services.Set(BuildSettings.LoadShipped());
        }
    }
}
