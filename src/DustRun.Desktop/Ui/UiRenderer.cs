using System.Numerics;
using DustRun.Desktop.Rendering;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.Services;
using DustRun.Platform.UI;
using Raylib_cs;
using Image = DustRun.Platform.UI.Image;
using RColor = Raylib_cs.Color;
using Rect = DustRun.Platform.UI.Rect;

namespace DustRun.Desktop.Ui;

/// <summary>
/// Draws the scene's canvases over the 3D frame: canvases by sort order, each hierarchy parents
/// first, images (tinted, textured, filled, rounded), raised buttons that sink while pressed, and
/// texts. Call <see cref="Load"/> once after the window opens, <see cref="Draw"/> every frame
/// after the 3D pass and before the frame ends, <see cref="Unload"/> before the window closes.
/// Drawing a frame allocates nothing. What is drawn goes to a surface: the window's draws it, the
/// headless runs' only counts it, and both take the same decisions on the way.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>How far a raised button stands above its shadow lip, in reference units.</summary>
    private const float LipDepth = 10f;

    private readonly IUiSurface _surface;
    private readonly UiFont _font;
    private readonly UiShapeCache _shapes;
    private readonly UiTextureCache _textures;
    private IReadOnlyList<UiNode> _nodes = Array.Empty<UiNode>();
    // Each node's drawing transform, screen' = screen * scale + shift: the sink of pressed
    // buttons and the looks of fades, handed down from parents to children.
    private float[] _scales = new float[256];
    private Vector2[] _shifts = new Vector2[256];
    private bool _drawnOnce;
    private bool _pictures;

    /// <summary>One renderer per window, with its own font, pictures and textures; nothing is kept process-wide.</summary>
    public UiRenderer(RendererOptions options)
        : this(options, new RaylibUiSurface())
    {
    }

    /// <summary>A renderer drawing to <paramref name="surface"/>.</summary>
    public UiRenderer(RendererOptions options, IUiSurface surface)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(surface);
        _surface = surface;
        _font = new UiFont(surface);
        _shapes = new UiShapeCache(surface);
        _textures = new UiTextureCache(surface);
        UsePictures = options.UiPictures;
        _font.UsePictures = options.UiPictures;
    }

    /// <summary>
    /// False when the renderer options turn pictures off: texts and shapes are then drawn vertex by
    /// vertex every frame, to compare against their cached pictures.
    /// </summary>
    internal bool UsePictures { get; }

    /// <summary>Off-screen work since the window opened: texts and shapes pictured, textures uploaded.</summary>
    public (int Texts, int Shapes, int Uploads) PicturesMade => (_font.Rendered, _shapes.Rendered, _textures.Uploads);

    /// <summary>Moves whenever the renderer's storage (layout, picture tables, pages, textures) grows; a frame it does not move in allocates nothing.</summary>
    public int Growth => _font.Growth + _shapes.Growth + _textures.Growth + _scales.Length;

    /// <summary>Starts looking for the interface font (before the window opens, so both go on at once).</summary>
    public void BeginLookup() => _font.BeginLookup();

    /// <summary>Loads the interface font (needs the window).</summary>
    public void Load(Log log) => _font.Load(log);

    /// <summary>Draws every shown canvas of <paramref name="scene"/> for a window of <paramref name="screenSize"/> pixels.</summary>
    public void Draw(Scene scene, Vector2 screenSize)
    {
        // The window's first frame draws its texts and shapes straight: making their pictures
        // (render targets read back, the shapes' page) would hold the first sight of the game
        // back by tens of milliseconds. They are made from the second frame on.
        _pictures = UsePictures && _drawnOnce;
        _drawnOnce = true;
        _font.UsePictures = _pictures;
        _font.BeginFrame();
        _shapes.BeginFrame();
        var events = scene.TryGetSystem<EventSystem>();
        if (events == null)
        {
            return;
        }

        _nodes = events.LayOut(screenSize);
        if (_nodes.Count == 0)
        {
            return;
        }

        if (_scales.Length < _nodes.Count)
        {
            var size = Math.Max(_nodes.Count, _scales.Length * 2);
            _scales = new float[size];
            _shifts = new Vector2[size];
        }

        _surface.BeginPass();
        for (var i = 0; i < _nodes.Count; i++)
        {
            DrawNode(i);
        }

        if (events.FocusVisible)
        {
            DrawFocusRing(events.FocusedControl!);
        }

        _surface.EndPass();
    }

    /// <summary>Frees the font, the pictures of texts and shapes and the uploaded textures.</summary>
    public void Unload()
    {
        _font.Unload();
        _textures.Clear();
        _shapes.Clear();
        _nodes = Array.Empty<UiNode>();
    }

    private void DrawNode(int index)
    {
        var node = _nodes[index];
        var k = node.Parent >= 0 ? _scales[node.Parent] : 1f;
        var shift = node.Parent >= 0 ? _shifts[node.Parent] : Vector2.Zero;
        if (UiFade.On(node.Object) is { } fade && (fade.Scale != 1f || fade.Offset != Vector2.Zero))
        {
            // Scaled about the element's own centre and moved, inside whatever its parents do.
            var centre = node.Rect.Center;
            var moved = new Vector2(fade.Offset.X * node.UnitScale.X, -fade.Offset.Y * node.UnitScale.Y);
            shift += k * (centre - (fade.Scale * centre) + moved);
            k *= fade.Scale;
        }

        var rect = new Rect((node.Rect.X * k) + shift.X, (node.Rect.Y * k) + shift.Y, node.Rect.Width * k, node.Rect.Height * k);
        var unitScale = node.UnitScale * k;
        var control = ControlOn(node.Object, node.Lingering);
        var raised = control is Button or Toggle && IsRaised(control.TargetGraphic);
        var lip = LipDepth * unitScale.Y;
        var sink = raised && control!.State == SelectionState.Pressed ? lip * 0.75f : 0f;

        // Children of a pressed button sink with it.
        _scales[index] = k;
        _shifts[index] = shift + new Vector2(0f, sink);
        var components = node.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !IsDrawn(graphic, node.Lingering))
            {
                continue;
            }

            if (graphic is Image image)
            {
                if (raised && ReferenceEquals(image, control!.TargetGraphic))
                {
                    DrawLip(image, rect.Offset(new Vector2(0f, lip)), unitScale);
                }

                DrawImage(image, rect.Offset(new Vector2(0f, sink)), unitScale);
            }
            else if (graphic is Text text)
            {
                _font.Draw(text, rect.Offset(new Vector2(0f, sink)), unitScale);
            }
        }
    }

    // A bright ring on a dark rim around the focused control, readable over any panel or floor.
    private void DrawFocusRing(Selectable focused)
    {
        for (var i = 0; i < _nodes.Count; i++)
        {
            var node = _nodes[i];
            if (node.Object != focused.Owner)
            {
                continue;
            }

            var k = node.Parent >= 0 ? _scales[node.Parent] : 1f;
            var shift = node.Parent >= 0 ? _shifts[node.Parent] : Vector2.Zero;
            var rect = new Rect((node.Rect.X * k) + shift.X, (node.Rect.Y * k) + shift.Y, node.Rect.Width * k, node.Rect.Height * k);
            var unit = MathF.Min(node.UnitScale.X, node.UnitScale.Y) * k;
            var gap = 14f * unit;
            var width = MathF.Max(3f, 9f * unit);
            var box = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + (2f * gap), rect.Height + (2f * gap) + (LipDepth * node.UnitScale.Y));
            var radius = 36f * unit;
            var roundness = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(box.Width, box.Height)), 0f, 1f);
            _surface.FocusRing(box, roundness, width);
            return;
        }
    }

    /// <summary>Rounded shapes of our own (not pictures, not bars) stand up from a darker lip and sink when pressed.</summary>
    private static bool IsRaised(Graphic? target) =>
        target is Image { Type: not ImageType.Filled } image
        && (image.Sprite is { Texture: null, Shape: SpriteShape.RoundedRectangle }
            || (image.Sprite is null or { Texture: null, Shape: SpriteShape.Rectangle } && image.EffectiveCornerRadius > 0f));

    private static Selectable? ControlOn(SceneObject obj, bool lingering)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable s && IsDrawn(s, lingering))
            {
                return s;
            }
        }

        return null;
    }

    // What a lingering (switched-off, fading-out) element held is drawn as it was left.
    private static bool IsDrawn(Component c, bool lingering) => lingering ? c.Enabled && !c.IsDestroyed : c.IsActiveAndEnabled;

    private void DrawLip(Image image, Rect rect, Vector2 scale)
    {
        var c = image.DrawColor;
        var shade = UiFont.ToRaylib(new Platform.Rendering.Color(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f, c.A));
        if (shade.A > 0)
        {
            Shape(image.Sprite?.Shape ?? SpriteShape.Rectangle, rect, image.EffectiveCornerRadius * MathF.Min(scale.X, scale.Y), shade);
        }
    }

    private void DrawImage(Image image, Rect rect, Vector2 scale)
    {
        var color = UiFont.ToRaylib(image.DrawColor);
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var sprite = image.Sprite;
        var texture = sprite?.Texture;
        var picture = texture != null ? _textures.Get(texture) : default;
        Texture2D? gpu = texture != null ? picture.Gpu : null;
        if (texture != null && image.PreserveAspect)
        {
            rect = Fit(rect, (float)texture.Width / texture.Height);
        }

        var radius = image.EffectiveCornerRadius * MathF.Min(scale.X, scale.Y);
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        var source = picture.Source;
        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            if (gpu is { } whole)
            {
                _surface.Texture(whole, source, UiShapes.ToRaylib(rect), color);
            }
            else
            {
                Shape(shape, rect, radius, color);
            }

            return;
        }

        var fill = image.FillAmount;
        if (fill <= 0f)
        {
            return;
        }

        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, shape, gpu, source, fill, color);
            return;
        }

        Rect part;
        Rectangle partSource;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var fromRight = image.FillOrigin % 2 == 1;
            part = new Rect(fromRight ? rect.X + (rect.Width * (1f - fill)) : rect.X, rect.Y, rect.Width * fill, rect.Height);
            partSource = new Rectangle(fromRight ? source.X + (source.Width * (1f - fill)) : source.X, source.Y, source.Width * fill, source.Height);
        }
        else
        {
            var fromTop = image.FillOrigin % 2 == 1;
            part = new Rect(rect.X, fromTop ? rect.Y : rect.Y + (rect.Height * (1f - fill)), rect.Width, rect.Height * fill);
            partSource = new Rectangle(source.X, fromTop ? source.Y : source.Y + (source.Height * (1f - fill)), source.Width, source.Height * fill);
        }

        if (gpu is { } tex)
        {
            _surface.Texture(tex, partSource, UiShapes.ToRaylib(part), color);
            return;
        }

        // A shape is cut rather than squeezed, so a rounded bar keeps its rounded start.
        var x0 = (int)MathF.Floor(part.X);
        var y0 = (int)MathF.Floor(part.Y);
        var scissor = (x0, y0, (int)MathF.Ceiling(part.Right) - x0, (int)MathF.Ceiling(part.Bottom) - y0);
        _surface.BeginScissor(scissor.x0, scissor.y0, scissor.Item3, scissor.Item4);
        _shapes.Scissor = scissor;
        Shape(shape, rect, radius, color);
        _shapes.Scissor = null;
        _surface.EndScissor();
    }

    /// <summary>Draws a shape, from its cached picture when it has one.</summary>
    private void Shape(SpriteShape shape, Rect r, float radius, RColor color)
    {
        if (shape == SpriteShape.RoundedRectangle && radius <= 0f)
        {
            radius = MathF.Min(r.Width, r.Height) * 0.25f;
        }

        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        // A plain rectangle is a single quad already.
        if (shape == SpriteShape.Rectangle && radius < 0.5f)
        {
            _surface.Rectangle(r, color);
            return;
        }

        if (!_pictures || !_shapes.TryDraw(shape, r, radius, color))
        {
            _surface.ShapeDirect(shape, r, radius, color);
        }
    }

    private void DrawRadial(Image image, Rect rect, SpriteShape shape, Texture2D? gpu, Rectangle source, float fill, RColor color)
    {
        // Screen angles: 0 right, 90 down; the origins are bottom, right, top, left.
        var start = (image.FillOrigin % 4) switch
        {
            0 => 90f,
            1 => 0f,
            2 => 270f,
            _ => 180f,
        };
        var sweep = 360f * fill * (image.FillClockwise ? 1f : -1f);
        _surface.Radial(rect, shape, gpu, source, start, sweep, fill, color);
    }

    private static Rect Fit(Rect rect, float aspect)
    {
        var width = rect.Width;
        var height = width / aspect;
        if (height > rect.Height)
        {
            height = rect.Height;
            width = height * aspect;
        }

        return new Rect(rect.Center.X - (width * 0.5f), rect.Center.Y - (height * 0.5f), width, height);
    }
}
