using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// What the window's renderers do each frame short of the graphics card: the render queue's
/// gathering, culling and batching, and the interface's layout. The headless runs draw through
/// this, so they do (and allocate) what a window frame does before it talks to OpenGL.
/// </summary>
internal sealed class HeadlessDrawing : IDrawPass
{
    private readonly RenderQueue _queue = new();
    private RenderWorld? _lastWorld;

    public HeadlessDrawing(RendererOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _queue.Merging = options.Merging;
    }

    public RenderQueue Queue => _queue;

    public void Draw(Scene scene, Vector2 screenSize)
    {
        var world = scene.TryGetSystem<RenderWorld>();
        if (world != _lastWorld)
        {
            // A new scene: its batches start afresh, as in the window.
            _lastWorld = world;
            _queue.ForgetBatches();
        }

        _queue.Build(world, screenSize);
        scene.TryGetSystem<EventSystem>()?.LayOut(screenSize);
    }
}
