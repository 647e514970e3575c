using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Rendering;

/// <summary>
/// A flat ribbon through a list of points, turned to face the camera, with a width and a colour
/// at each end blended along its length, tinted by the line's own <see cref="Material"/>. Points
/// are in world space unless <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;
    private RenderWorld? _world;
    private Material _material = new(Color.White, "Line");

    /// <summary>How many points the line has; growing keeps the existing ones, new ones start at zero.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            }

            for (var i = _count; i < value; i++)
            {
                _positions[i] = Vector3.Zero;
            }

            _count = value;
        }
    }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>
    /// The line's own material: its colour multiplies the end colours along the whole line (white
    /// leaves them as they are). Each line starts with a white one of its own, so recolouring one
    /// line never recolours another.
    /// </summary>
    public Material Material
    {
        get => _material;
        set => _material = value ?? throw new ArgumentNullException(nameof(value), "A line needs a material.");
    }

    /// <summary>The colour drawn at <paramref name="t"/> (0 start, 1 end): the end colours blended, times the material's colour.</summary>
    public Color ColorAt(float t)
    {
        var blend = Color.Lerp(StartColor, EndColor, Math.Clamp(t, 0f, 1f));
        var tint = _material.Color;
        return new Color(blend.R * tint.R, blend.G * tint.G, blend.B * tint.B, blend.A * tint.A);
    }

    /// <summary>Off: points are in the object's local space and follow its transform.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>The points as set, <see cref="PositionCount"/> long.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        }

        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        }

        return _positions[index];
    }

    /// <summary>Replaces all points; <see cref="PositionCount"/> becomes the span's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Vector3.Transform(p, Transform.LocalToWorld);
    }

    private protected override void OnAttached()
    {
        _world = Scene.GetSystem<RenderWorld>();
        _world.Add(this);
    }

    private protected override void OnDetached() => _world?.Remove(this);
}
