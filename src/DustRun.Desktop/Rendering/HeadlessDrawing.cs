using System.Numerics;
using DustRun.Desktop.Ui;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// What the window's renderers do each frame short of the graphics card: the render queue's
/// gathering, culling and batching, and the interface renderer's layout, keys, picture tables,
/// evictions and render budget, drawing to a surface that only counts. The headless runs draw
/// through this, so they do (and allocate) what a window frame does before it talks to OpenGL.
/// </summary>
internal sealed class HeadlessDrawing : IDrawPass
{
    private readonly RenderQueue _queue = new();
    private readonly HeadlessUiSurface _surface = new();
    private readonly UiRenderer _ui;
    private RenderWorld? _lastWorld;
    private bool _fontLoaded;

    public HeadlessDrawing(RendererOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _queue.Merging = options.Merging;
        _ui = new UiRenderer(options, _surface);

        // The font file is found and measured on a worker meanwhile, as the window does.
        _ui.BeginLookup();
    }

    public RenderQueue Queue => _queue;

    public UiRenderer Ui => _ui;

    /// <summary>What the interface would have drawn and pictured.</summary>
    public HeadlessUiSurface Surface => _surface;

    /// <summary>Moves whenever the queue's or the interface's storage grows.</summary>
    public long Growth => _queue.Growth + _ui.Growth;

    public void Draw(Scene scene, Vector2 screenSize)
    {
        var world = scene.TryGetSystem<RenderWorld>();
        if (world != _lastWorld)
        {
            // A new scene: its batches start afresh, as in the window.
            _lastWorld = world;
            _queue.ForgetBatches();
        }

        if (!_fontLoaded)
        {
            _fontLoaded = true;
            _ui.Load(scene.Services.Log);
        }

        _queue.Build(world, screenSize);
        _ui.Draw(scene, screenSize);
    }
}
