using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Input;

namespace DustRun.Platform.Hosting;

/// <summary>A backend without a window: fixed 1/60 s frames and input set by code.</summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly bool[] _keys = new bool[InputState.KeyCount];
    private readonly bool[] _keysReported = new bool[InputState.KeyCount];
    private readonly bool[] _keysTapped = new bool[InputState.KeyCount];
    private readonly SubFrameLatch[] _keyLatches = new SubFrameLatch[InputState.KeyCount];
    private SubFrameLatch _pointerLatch;
    private bool _pointerTapped;

    public HeadlessBackend(Vector2? screenSize = null) => ScreenSize = screenSize ?? new Vector2(540, 960);

    public bool ShouldClose { get; set; }

    public Vector2 ScreenSize { get; set; }

    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Where the scripted pointer is, in screen pixels.</summary>
    public Vector2 Pointer { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>A gamepad's left stick (x right, y up).</summary>
    public Vector2 Stick { get; set; }

    public int FramesDrawn { get; private set; }

    /// <summary>The window-free half of drawing, run every frame when set (the program sets the render queue's).</summary>
    public IDrawPass? Drawing { get; set; }

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    /// <summary>The pointer goes down and up again before the next sample, as a touchpad tap or a synthetic click does.</summary>
    public void TapPointerBetweenFrames() => _pointerTapped = true;

    /// <summary>The key goes down and up again before the next sample.</summary>
    public void TapKeyBetweenFrames(Key key) => _keysTapped[(int)key] = true;

    public float NextFrameTime() => FrameTime;

    public void SampleInput(InputState input)
    {
        var held = _pointerLatch.Next(PointerHeld, _pointerTapped);
        _pointerTapped = false;
        for (var i = 0; i < _keys.Length; i++)
        {
            _keysReported[i] = _keyLatches[i].Next(_keys[i], _keysTapped[i]);
            _keysTapped[i] = false;
        }

        input.BeginFrame(Pointer, held, _keysReported, 0f, Stick);
    }

    public void Draw(Scene scene)
    {
        FramesDrawn++;
        Drawing?.Draw(scene, ScreenSize);
    }
}
