using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Vacuum;

/// <summary>Plays a walk pose while its body is moving; the patrolling cats choose their poses themselves.</summary>
public sealed class catmoving : Component
{
    public Animator? Animas;

    private Rigidbody? _body;
    private Vector3 _lastPosition;
    private float _walkTime;

    /// <summary>Seconds this object has spent walking.</summary>
    public float WalkTime => _walkTime;

    public override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _lastPosition = Transform.Position;
    }

    public override void Update()
    {
        var position = Transform.Position;
        // The remembered position follows the object, so "moving" means it really left the spot.
        if (_body != null && _body.Velocity != Vector3.Zero && !MathUtil.Approximately(position, _lastPosition))
        {
            Animas?.Play("walk", 0.25f);
            _walkTime += Time.DeltaTime;
        }

        _lastPosition = position;
    }
}
