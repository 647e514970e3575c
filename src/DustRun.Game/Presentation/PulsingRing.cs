using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Presentation;

/// <summary>Breathes a marker in and out, slowly, so a spot on the floor reads as "go here".</summary>
public sealed class PulsingRing : Component
{
    public float Period = 1.2f;
    public float Amount = 0.08f;

    private Vector3 _size = Vector3.One;
    private float _t;

    public override void Start() => _size = Transform.LocalScale;

    public override void Update()
    {
        _t += Time.DeltaTime;
        var k = 1f + (Amount * MathF.Sin(_t / Period * MathF.Tau));
        Transform.LocalScale = new Vector3(_size.X * k, _size.Y, _size.Z * k);
    }
}
