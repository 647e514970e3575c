using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// The scene's light as the lit shaders apply it, worked out on the CPU for geometry that keeps
/// still: merged copies carry their lit colour, so the software driver fetches two values per
/// vertex instead of four and runs no lighting for them.
/// </summary>
internal readonly record struct LightRig(Vector3 Direction, Vector3 Colour, Vector3 Ambient)
{
    public static LightRig Of(RenderSettings settings) => new(
        settings.LightDirection,
        new Vector3(settings.LightColor.R, settings.LightColor.G, settings.LightColor.B),
        new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B));

    /// <summary>The light falling on a surface facing <paramref name="normal"/> (unit length), as the shaders' light().</summary>
    public Vector3 Shade(Vector3 normal)
    {
        var diffuse = Math.Clamp((Vector3.Dot(normal, -Direction) * 0.8f) + 0.2f, 0f, 1f);
        var fill = Ambient * (0.85f + (0.15f * normal.Y));
        return fill + (Colour * (diffuse * 0.68f));
    }
}
