using DustRun.Platform.Core;

namespace DustRun.Platform.Rendering;

/// <summary>
/// The scene's list of what can be drawn (mesh renderers, lines, sprites, particle effects, cameras),
/// kept by the components themselves, and the late-frame step that advances particles and
/// animations. The renderer reads these lists every frame.
/// </summary>
public sealed class RenderWorld : ISceneSystem, ILateFramePhase
{
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<IAnimated> _animated = new();
    private Scene? _scene;
    private int _effectsMade;

    /// <summary>Every mesh renderer of the scene, live or not, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;

    public IReadOnlyList<LineRenderer> Lines => _lines;

    /// <summary>Every sprite renderer of the scene, live or not, in creation order.</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles;

    /// <summary>Every camera, in creation order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The look of the scene's light.</summary>
    public RenderSettings Settings { get; } = new();

    public Scene Scene => _scene ?? throw new InvalidOperationException("The render world is not attached to a scene.");

    public int Order => SceneSystemOrder.Rendering;

    public void Attach(Scene scene) => _scene = scene;

    /// <summary>Numbers the scene's particle effects in the order they join, for their seeds.</summary>
    internal int NextEffectNumber() => ++_effectsMade;

    public void OnLateFrame(float deltaTime)
    {
        var unscaled = _scene?.Time.UnscaledDeltaTime ?? deltaTime;
        for (var i = 0; i < _particles.Count; i++)
        {
            _particles[i].Simulate(deltaTime);
        }

        for (var i = 0; i < _animated.Count; i++)
        {
            _animated[i].Advance(deltaTime, unscaled);
        }
    }

    /// <summary>The enabled camera on an active object with the highest depth (the earliest created among equals).</summary>
    public Camera? MainCamera()
    {
        Camera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth))
            {
                best = c;
            }
        }

        return best;
    }

    internal void Add(MeshRenderer r)
    {
        r.WorldIndex = _meshRenderers.Count;
        _meshRenderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        // Swap with the last so that unloading thousands of renderers stays linear.
        var i = r.WorldIndex;
        if (i < 0 || i >= _meshRenderers.Count || _meshRenderers[i] != r)
        {
            return;
        }

        var last = _meshRenderers[^1];
        _meshRenderers[i] = last;
        last.WorldIndex = i;
        _meshRenderers.RemoveAt(_meshRenderers.Count - 1);
        r.WorldIndex = -1;
    }

    internal void Add(LineRenderer l) => _lines.Add(l);

    internal void Remove(LineRenderer l) => _lines.Remove(l);

    internal void Add(SpriteRenderer s) => _sprites.Add(s);

    internal void Remove(SpriteRenderer s) => _sprites.Remove(s);

    internal void Add(ParticleEffect p) => _particles.Add(p);

    internal void Remove(ParticleEffect p) => _particles.Remove(p);

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(IAnimated a) => _animated.Add(a);

    internal void Remove(IAnimated a) => _animated.Remove(a);
}
