using System.Numerics;

namespace DustRun.Platform.Rendering;

/// <summary>The scene's light: one soft directional light plus an ambient fill, and the ground plane for blob shadows.</summary>
public sealed class RenderSettings
{
    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    /// <summary>The direction the light travels (pointing away from the sun), normalised.</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set => _lightDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color LightColor { get; set; } = new(1f, 0.97f, 0.92f);

    /// <summary>Light that reaches every surface, whichever way it faces.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.44f, 0.5f);

    /// <summary>Height of the ground that blob shadows fall on.</summary>
    public float ShadowPlaneHeight { get; set; } = 0.01f;

    /// <summary>How dark a blob shadow is at its centre (0 none, 1 black).</summary>
    public float ShadowStrength { get; set; } = 0.35f;
}
