using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Presentation;

/// <summary>
/// One piece of the broken door: thrown, spinning, bouncing once or twice on the floor and gone.
/// It moves itself rather than through the physics world: a dozen bodies for a second of show
/// would only crowd the collision step.
/// </summary>
public sealed class Splinter : Component
{
    public const float Gravity = 14f;
    public const float Life = 1.4f;

    public Vector3 Velocity;
    public Vector3 Spin;

    private float _age;
    private Vector3 _size = Vector3.One;

    public override void Start() => _size = Transform.LocalScale;

    public override void Update()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        if (_age >= Life)
        {
            Destroy(Owner);
            return;
        }

        Velocity.Y -= Gravity * dt;
        var position = Transform.Position + (Velocity * dt);
        if (position.Y < 0.03f && Velocity.Y < 0f)
        {
            // The floor: a dull bounce that loses most of the throw.
            position.Y = 0.03f;
            Velocity = new Vector3(Velocity.X * 0.5f, -Velocity.Y * 0.35f, Velocity.Z * 0.5f);
            Spin *= 0.5f;
        }

        Transform.Position = position;
        Transform.Rotation = MathUtil.FromEuler(Spin * dt) * Transform.Rotation;

        // Shrinks away over its last third.
        var fade = Math.Clamp((Life - _age) / (Life / 3f), 0f, 1f);
        Transform.LocalScale = _size * fade;
    }
}
