using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Hosting;

/// <summary>
/// The half of drawing a frame that needs no window: gathering what is to be drawn, culling,
/// batching, laying out the interface. A headless backend runs one, so tests and benchmarks see
/// the drawing's work (and what it allocates) without a window.
/// </summary>
public interface IDrawPass
{
    /// <summary>Does the frame's drawing work for a surface of <paramref name="screenSize"/> pixels.</summary>
    void Draw(Scene scene, Vector2 screenSize);
}
