using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Input;

namespace DustRun.Platform.Hosting;

/// <summary>A backend without a window: fixed 1/60 s frames and input set by code.</summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly bool[] _keys = new bool[InputState.KeyCount];

    public HeadlessBackend(Vector2? screenSize = null) => ScreenSize = screenSize ?? new Vector2(540, 960);

    public bool ShouldClose { get; set; }

    public Vector2 ScreenSize { get; set; }

    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Where the scripted pointer is, in screen pixels.</summary>
    public Vector2 Pointer { get; set; }

    public bool PointerHeld { get; set; }

    public int FramesDrawn { get; private set; }

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    public float NextFrameTime() => FrameTime;

    public void SampleInput(InputState input) => input.BeginFrame(Pointer, PointerHeld, _keys);

    public void Draw(Scene scene) => FramesDrawn++;
}
