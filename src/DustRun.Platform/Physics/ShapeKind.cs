namespace DustRun.Platform.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,

    /// <summary>A screen rectangle: x and y in pixels, z unused.</summary>
    Rect,
}
