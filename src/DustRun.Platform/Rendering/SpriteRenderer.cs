using DustRun.Platform.Core;

namespace DustRun.Platform.Rendering;

/// <summary>
/// A flat picture in the 3D world: the sprite's texture on a square of <see cref="Size"/> metres
/// (times the object's world scale) at the object's position, turned to face the camera and tinted
/// by <see cref="Color"/>. Drawn after the transparent surfaces, so icons stay readable over the
/// models around them. A sprite without a texture draws nothing.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private RenderWorld? _world;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Edge of the drawn square in metres before the object's scale.</summary>
    public float Size { get; set; } = 1f;

    private protected override void OnAttached()
    {
        _world = Scene.GetSystem<RenderWorld>();
        _world.Add(this);
    }

    private protected override void OnDetached() => _world?.Remove(this);
}
