using DustRun.Platform.UI;

namespace DustRun.Platform.Rendering;

/// <summary>What an <see cref="Image"/> shows: a texture, or a procedural shape when there is none.</summary>
public sealed class Sprite
{
    /// <summary>A sprite showing the whole of <paramref name="texture"/>.</summary>
    public Sprite(string name, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Name = name;
        Texture = texture;
        Shape = SpriteShape.Rectangle;
    }

    /// <summary>A sprite drawn as <paramref name="shape"/> in the image's colour.</summary>
    public Sprite(string name, SpriteShape shape)
    {
        Name = name;
        Shape = shape;
    }

    public string Name { get; }

    /// <summary>The pixels to show; null for a procedural shape.</summary>
    public Texture? Texture { get; }

    /// <summary>The shape drawn when there is no texture.</summary>
    public SpriteShape Shape { get; }

    public override string ToString() => Name;
}
