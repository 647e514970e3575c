using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Presentation;

/// <summary>
/// A soft halo round the vacuum's laser line: a wider, faint copy of the line in the laser's own
/// colour, drawn under it, so the path reads as a glowing beam rather than a flat debug ray.
/// </summary>
public sealed class BeamGlow : Component
{
    /// <summary>How much wider than the beam the halo is.</summary>
    public const float Spread = 2.6f;

    public const float Strength = 0.32f;

    /// <summary>The object whose line is followed (the vacuum, which makes its line when it first steers).</summary>
    public SceneObject? Source;

    private LineRenderer? _halo;

    public override void Start()
    {
        _halo = GetComponent<LineRenderer>() ?? AddComponent<LineRenderer>();
        _halo.Enabled = false;
    }

    public override void LateUpdate()
    {
        if (_halo == null)
        {
            return;
        }

        var beam = Source?.GetComponent<LineRenderer>();
        var show = beam != null && beam.IsActiveAndEnabled && beam.PositionCount >= 2;
        if (_halo.Enabled != show)
        {
            _halo.Enabled = show;
        }

        if (!show)
        {
            return;
        }

        _halo.StartWidth = beam!.StartWidth * Spread;
        _halo.EndWidth = beam.EndWidth * Spread;
        _halo.StartColor = beam.StartColor.WithAlpha(beam.StartColor.A * Strength);
        _halo.EndColor = beam.EndColor.WithAlpha(0f);
        _halo.Material.Color = beam.Material.Color;
        _halo.SetPositions(beam.Positions);
    }
}
