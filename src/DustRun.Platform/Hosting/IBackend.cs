using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Input;

namespace DustRun.Platform.Hosting;

/// <summary>What the loop needs of a window (or of its headless stand-in): input, a size, drawing.</summary>
public interface IBackend
{
    /// <summary>The window was closed, or the program asked to stop.</summary>
    bool ShouldClose { get; }

    /// <summary>Size of the drawing surface in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Real seconds since the previous frame (headless: a fixed 1/60).</summary>
    float NextFrameTime();

    /// <summary>Fills the frame's input snapshot.</summary>
    void SampleInput(InputState input);

    /// <summary>Draws the frame; a headless backend draws nothing.</summary>
    void Draw(Scene scene);
}
