
namespace DustRun.Platform.Rendering;

/// <summary>Shapes a sprite can be without a texture; the renderer draws them crisply at any size.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,

    /// <summary>A triangle pointing up.</summary>
    Triangle,

    /// <summary>A triangle pointing right (play, next).</summary>
    Arrow,
    Checkmark,
    Cross,
    Star,

    /// <summary>Two vertical bars.</summary>
    Pause,
}
