using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DustRun.Desktop.Audio;
using DustRun.Desktop.Input;
using DustRun.Desktop.Rendering;
using DustRun.Game.Settings;
using DustRun.Desktop.Ui;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Input;
using DustRun.Platform.Rendering;
using DustRun.Platform.Services;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DustRun.Desktop;

/// <summary>
/// The window: raylib input into the frame's snapshot, the 3D pass and the UI on top, screenshots,
/// full screen, and the per-frame audio upkeep. Open it only after <see cref="DisplayCheck"/> passed.
/// </summary>
internal sealed class RaylibBackend : IBackend, IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] _keyMap =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.S, KeyboardKey.S),
        (Key.W, KeyboardKey.W),
        (Key.P, KeyboardKey.P),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
        (Key.Tab, KeyboardKey.Tab),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.Enter, KeyboardKey.KpEnter),
    ];

    // A gamepad works the game through the keys: the d-pad as arrows, A as Enter, B and Start as Esc.
    private static readonly (Key Key, GamepadButton Button)[] _padMap =
    [
        (Key.Up, GamepadButton.LeftFaceUp),
        (Key.Down, GamepadButton.LeftFaceDown),
        (Key.Left, GamepadButton.LeftFaceLeft),
        (Key.Right, GamepadButton.LeftFaceRight),
        (Key.Enter, GamepadButton.RightFaceDown),
        (Key.Escape, GamepadButton.RightFaceRight),
        (Key.Escape, GamepadButton.MiddleRight),
    ];

    /// <summary>Stick movement below this is the stick resting, not steering.</summary>
    private const float StickDeadZone = 0.25f;

    private readonly WindowOptions _options;
    private readonly Log _log;
    private readonly bool[] _keys = new bool[InputState.KeyCount];
    private readonly bool[] _keysTapped = new bool[InputState.KeyCount];
    private readonly SubFrameLatch[] _keyLatches = new SubFrameLatch[InputState.KeyCount];
    private SubFrameLatch _pointerLatch;
    private SceneRenderer? _renderer;
    private readonly UiRenderer _ui;
    private int _targetFps = int.MinValue;
    private int _framesDrawn;
    private volatile bool _quit;
    private bool _screenshotRequested;
    private bool _fullScreenToggled;

    /// <summary>Opens the window; <paramref name="ui"/>, when given, is the interface renderer whose font lookup already began.</summary>
    public RaylibBackend(WindowOptions options, Log log, UiRenderer? ui = null)
    {
        _options = options;
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // The font is looked up and rasterised, and raylib's symbols for the click hook are read,
        // while the window opens.
        _ui = ui ?? new UiRenderer(options.Renderer);
        _ui.BeginLookup();
        if (OperatingSystem.IsLinux())
        {
            MouseClickHook.BeginLookup();
        }

        Raylib.SetConfigFlags(options.BenchFrames > 0 ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "DustRun");
        if (!Raylib.IsWindowReady())
        {
            throw new WindowOpenException($"display {Environment.GetEnvironmentVariable("DISPLAY")} did not let the window open (no OpenGL there?)");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 160);

        _ui.Load(log);
        var hook = MouseClickHook.Install();
        if (hook != null)
        {
            _log.Info($"Clicks shorter than a frame may be missed: {hook}.");
        }

        Audio = new RaylibAudioDevice(log);
    }

    /// <summary>When set, the game's input comes from here (the bot's pointer) instead of the mouse; the window's own keys still work.</summary>
    public HeadlessBackend? ScriptedInput { get; set; }

    /// <summary>The sound output; it opens on a worker once the first frame is up, or when a sound is first played.</summary>
    public RaylibAudioDevice Audio { get; }

    /// <summary>
    /// The 3D renderer, made when first needed: a frame with nothing 3D in it (the loading
    /// screen) is only cleared, so the window's first frame waits neither for the renderer's
    /// shaders nor for its first pass.
    /// </summary>
    public SceneRenderer Renderer => _renderer ??= new SceneRenderer(_options.Renderer);

    public UiRenderer Ui => _ui;

    /// <summary>Raised once, right after the window's first frame was shown: work that can wait goes here.</summary>
    public event Action? FirstFrameShown;

    /// <summary>True while the running scene handles Esc itself (the game scene pauses on it), so Esc does not close the window then.</summary>
    public Func<bool>? EscapeTakenByGame { get; set; }

    public bool ShouldClose => _quit || Raylib.WindowShouldClose();

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Frames drawn since the window opened.</summary>
    public int FramesDrawn => _framesDrawn;

    /// <summary>Stopwatch ticks spent in the 3D pass since the window opened (issuing it; the software rasteriser may finish it later).</summary>
    public long SceneTicks { get; private set; }

    /// <summary>Stopwatch ticks spent drawing the interface.</summary>
    public long UiTicks { get; private set; }

    /// <summary>Stopwatch ticks spent ending the frame (finishing the rasterising and showing it).</summary>
    public long PresentTicks { get; private set; }

    /// <summary>Managed bytes the last 3D pass allocated on this thread.</summary>
    public long LastSceneAllocatedBytes { get; private set; }

    /// <summary>Managed bytes the last <see cref="Draw"/> allocated on this thread (3D pass and UI).</summary>
    public long LastDrawAllocatedBytes { get; private set; }

    public float NextFrameTime() => Raylib.GetFrameTime();

    public void SampleInput(InputState input)
    {
        // Keys pressed since the last frame, also those already let go again.
        Array.Clear(_keysTapped);
        var f11 = false;
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            f11 |= code == (int)KeyboardKey.F11;
            for (var i = 0; i < _keyMap.Length; i++)
            {
                if ((int)_keyMap[i].Raylib == code)
                {
                    _keysTapped[(int)_keyMap[i].Key] = true;
                }
            }
        }

        Array.Clear(_keys);
        for (var i = 0; i < _keyMap.Length; i++)
        {
            _keys[(int)_keyMap[i].Key] |= Raylib.IsKeyDown(_keyMap[i].Raylib);
        }

        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            for (var i = 0; i < _padMap.Length; i++)
            {
                _keys[(int)_padMap[i].Key] |= Raylib.IsGamepadButtonDown(0, _padMap[i].Button);
            }

            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone)
            {
                stick = Vector2.Zero;
            }
        }

        for (var i = 0; i < _keys.Length; i++)
        {
            _keys[i] = _keyLatches[i].Next(_keys[i], _keysTapped[i]);
        }

        Vector2 pointer;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            pointer = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            pointer = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }

        held = _pointerLatch.Next(held, MouseClickHook.TakePresses() > 0);
        if (ScriptedInput != null)
        {
            ScriptedInput.SampleInput(input);
        }
        else
        {
            input.BeginFrame(pointer, held, _keys, Raylib.GetMouseWheelMove(), stick);
        }

        if (f11)
        {
            _fullScreenToggled = true;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            _screenshotRequested = true;
        }

        if (_options.EscapeQuits && !(EscapeTakenByGame?.Invoke() ?? false) && Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            _quit = true;
        }

        Audio.Update();
    }

    public void Draw(Scene scene)
    {
        ApplyFullScreen(scene.Services.Prefs);
        UpdateFrameRate(scene.Time.TargetFrameRate);
        var screen = ScreenSize;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        if (_renderer == null && OnlyBackground(scene.TryGetSystem<RenderWorld>()) is { } background)
        {
            Raylib.ClearBackground(background);

            // As the 3D pass ends: the clear goes to the rasteriser before the interface is drawn.
            GlNative.Flush();
        }
        else
        {
            Renderer.Draw(scene, screen);
        }

        var scenePass = Stopwatch.GetTimestamp();
        LastSceneAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _ui.Draw(scene, screen);
        var uiPass = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var end = Stopwatch.GetTimestamp();
        SceneTicks += scenePass - start;
        UiTicks += uiPass - scenePass;
        PresentTicks += end - uiPass;
        LastDrawAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _framesDrawn++;
        if (_framesDrawn == 1)
        {
            // benchmarks/StartBench.sh reads this line; its plain raylib yardstick prints the same.
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start."));
            _ = Audio.Open();
            FirstFrameShown?.Invoke();
        }

        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            var name = string.Create(CultureInfo.InvariantCulture, $"dustrun-{DateTime.Now:yyyyMMdd-HHmmss}.png");
            var path = Path.Combine(_options.ScreenshotDirectory, name);
            if (SaveScreenshot(path))
            {
                _log.Info($"Screenshot saved to {path}");
            }
        }

        if (_options.ScreenshotPath != null && _framesDrawn >= _options.Frames)
        {
            if (!SaveScreenshot(_options.ScreenshotPath))
            {
                ScreenshotFailed = true;
            }

            _quit = true;
        }
    }

    /// <summary>The requested --screenshot could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Stops the loop after the current frame.</summary>
    public void RequestClose() => _quit = true;

    public void Dispose()
    {
        _ui.Unload();
        _renderer?.Dispose();
        Audio.Dispose();
        Raylib.CloseWindow();
    }

    // The background the 3D renderer would clear to when it has nothing else to draw, or null
    // when there is something.
    private static RColor? OnlyBackground(RenderWorld? world)
    {
        if (world == null)
        {
            return SceneRenderer.NoCameraBackground;
        }

        if (world.MeshRenderers.Count > 0 || world.ParticleEffects.Count > 0 || world.Lines.Count > 0 || world.Sprites.Count > 0)
        {
            return null;
        }

        return world.MainCamera() is { } camera ? UiFont.ToRaylib(camera.Background) : SceneRenderer.NoCameraBackground;
    }

    private bool SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Screenshot {path}: cannot create its folder ({e.Message}).");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        var problem = saved ? ScreenshotCheck.Problem(path) : "the image could not be written";
        if (problem != null)
        {
            ScreenshotCheck.RemoveBroken(path);
            _log.Error($"Screenshot {path}: {problem}.");
            return false;
        }

        return true;
    }

    // Full screen is a stored setting: F11 and the settings' switch both change the key, the
    // window follows it.
    private void ApplyFullScreen(PrefStore prefs)
    {
        if (_fullScreenToggled)
        {
            _fullScreenToggled = false;
            prefs.SetInt(SettingsKeys.FullScreen, prefs.GetInt(SettingsKeys.FullScreen, 0) == 1 ? 0 : 1);
        }

        var wanted = prefs.GetInt(SettingsKeys.FullScreen, 0) == 1;
        if (wanted != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private void UpdateFrameRate(int target)
    {
        if (_options.BenchFrames > 0)
        {
            target = 0;
        }

        if (target != _targetFps)
        {
            // A frame rate to keep means waiting for the screen too; "as fast as possible" means not.
            _targetFps = target;
            Raylib.SetTargetFPS(Math.Max(target, 0));
            if (target > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }
}
