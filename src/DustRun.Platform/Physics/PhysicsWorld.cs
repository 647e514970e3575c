using System.Numerics;
using System.Runtime.InteropServices;
using DustRun.Platform.Core;

namespace DustRun.Platform.Physics;

/// <summary>
/// The scene's physics: it integrates dynamic bodies, detects trigger overlaps after each fixed step's
/// FixedUpdate, delivers OnTriggerEnter, and answers ray casts and overlap queries.
/// Obtain it with <c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>; colliders and bodies join it by themselves.
/// </summary>
/// <remarks>
/// Only pairs where at least one side belongs to a body are ever tested: colliders of no body sit in
/// a hash grid that the bodies query with their swept bounds. A step allocates nothing once the
/// scene has settled (the pair table, lists and grid cells are reused).
/// </remarks>
public sealed class PhysicsWorld : ISceneSystem, IFixedStepPhase
{
    private const int MaxSweepSamples = 64;
    private const int MaxSubsteps = 8;
    private const int ResolveIterations = 4;
    private const float SleepSpeedSquared = 0.05f * 0.05f;
    private const int StepsBeforeSleep = 25;

    private readonly List<Collider?> _colliders = new();
    private readonly List<int> _freeSlots = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly List<Collider> _liveRects = new();
    private readonly List<int> _candidates = new();
    private readonly Dictionary<long, PairState> _pairs = new();
    private readonly List<Collider> _enterSelf = new();
    private readonly List<Collider> _enterOther = new();
    private long _room;
    private readonly StaticGrid _grid = new(2f);
    private int[] _stamps = new int[256];
    private int _stamp;
    private int _epochs;
    private int _step;
    private bool _solidsChanged;

    /// <summary>Acceleration of every dynamic body that uses gravity, in m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>How strongly contact slows sliding: the share of the push-back speed taken from the sideways speed.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>A collider of a body that moved further than this in one step jumped there: it is not swept along the way.</summary>
    public float MaxSweepDistance { get; set; } = 4f;

    /// <summary>Fixed steps run so far.</summary>
    public int StepCount => _step;

    /// <summary>Colliders registered, active or not.</summary>
    public int ColliderCount => _colliders.Count - _freeSlots.Count;

    /// <summary>Changes whenever a body joins or leaves, so colliders look for their body again.</summary>
    internal int BodyVersion { get; private set; }

    public int Order => SceneSystemOrder.Physics;

    /// <inheritdoc/>
    public void Attach(Scene scene)
    {
    }

    /// <summary>
    /// One step: bring colliders up to date, integrate dynamic bodies, find the overlaps of every
    /// body's colliders (swept along their motion since the last step), then deliver the new ones.
    /// </summary>
    public void OnFixedStep(float fixedDeltaTime)
    {
        _step++;
        PrepareColliders();
        IntegrateBodies(fixedDeltaTime);
        DetectBodyPairs();
        DetectRectPairs();
        ForgetEndedPairs();
        RememberPositions();
        DeliverEntries();
        var room = Room();
        if (room != _room)
        {
            _room = room;
            Growth++;
        }
    }

    /// <summary>Times a step outgrew the storage of its pairs and lists (more touching at once than ever before).</summary>
    public int Growth { get; private set; }

    /// <summary>
    /// The nearest solid (non-trigger) collider on a layer of <paramref name="layerMask"/> that the ray
    /// enters within <paramref name="maxDistance"/> (infinity for no limit). Colliders containing the origin are not hit.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = LayerMask.Everything)
    {
        hit = default;
        if (!(maxDistance > 0f))
        {
            return false;
        }

        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c == null || c.IsTrigger || c.IsRect || !c.IsActiveAndEnabled || !LayerMask.Contains(layerMask, c.Owner.Layer))
            {
                continue;
            }

            c.RefreshShape();
            if (!RayMeetsBounds(ray, c.WorldShape.Bounds, best))
            {
                continue;
            }

            if (Narrowphase.Raycast(c.WorldShape, ray, best, out var distance, out var normal) && distance <= best)
            {
                best = distance;
                bestCollider = c;
                bestNormal = normal;
            }
        }

        if (bestCollider == null)
        {
            return false;
        }

        hit = new RaycastHit(ray.GetPoint(best), bestNormal, best, bestCollider);
        return true;
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every enabled collider (solid or trigger, not a rect) on a layer of
    /// <paramref name="layerMask"/> that overlaps the ball; returns how many were added.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "An overlap sphere's radius is 0 or more.");
        }

        var ball = Shape.Sphere(center, radius);
        var added = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c == null || c.IsRect || !c.IsActiveAndEnabled || !LayerMask.Contains(layerMask, c.Owner.Layer))
            {
                continue;
            }

            c.RefreshShape();
            if (Narrowphase.Overlap(ball, c.WorldShape))
            {
                results.Add(c);
                added++;
            }
        }

        return added;
    }

    internal void Add(Collider collider)
    {
        int slot;
        if (_freeSlots.Count > 0)
        {
            slot = _freeSlots[^1];
            _freeSlots.RemoveAt(_freeSlots.Count - 1);
            _colliders[slot] = collider;
        }
        else
        {
            slot = _colliders.Count;
            _colliders.Add(collider);
            if (_stamps.Length < _colliders.Count)
            {
                Array.Resize(ref _stamps, _stamps.Length * 2);
            }
        }

        collider.Slot = slot;
        Restart(collider);
    }

    internal void Remove(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }

        _grid.Remove(slot, ref collider.Cells);
        _colliders[slot] = null;
        _freeSlots.Add(slot);
        collider.Slot = -1;
        if (!collider.IsTrigger)
        {
            _solidsChanged = true;
        }
    }

    /// <summary>The collider starts or stops taking part: an overlap it is in counts as new afterwards.</summary>
    internal void Restart(Collider collider)
    {
        collider.Epoch = ++_epochs;
        collider.HasPrevious = false;
    }

    internal void AddBody(Rigidbody body)
    {
        _bodies.Add(body);
        BodyVersion++;
    }

    internal void RemoveBody(Rigidbody body)
    {
        _bodies.Remove(body);
        BodyVersion++;
        _solidsChanged = true;
    }

    internal void OnSolidityChanged() => _solidsChanged = true;

    private static bool RayMeetsBounds(in Ray ray, Bounds bounds, float maxDistance)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var tEnter = 0f;
        var tExit = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? ray.Origin.X : axis == 1 ? ray.Origin.Y : ray.Origin.Z;
            var d = axis == 0 ? ray.Direction.X : axis == 1 ? ray.Direction.Y : ray.Direction.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tEnter = MathF.Max(tEnter, t1);
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether <paramref name="a"/> and <paramref name="b"/> overlap now or met on the way, each having
    /// moved by its displacement during the step (<paramref name="sweptA"/> is the box a swept). The
    /// path is sampled no further apart than the two volumes are thin, so a fast body cannot skip
    /// over a thin trigger.
    /// </summary>
    private static bool Touches(in Shape a, Vector3 movedA, in Bounds sweptA, in Shape b, Vector3 movedB)
    {
        if (Narrowphase.Overlap(a, b))
        {
            return true;
        }

        var relative = movedA - movedB;
        var distance = relative.Length();
        if (distance < 1e-5f)
        {
            return false;
        }

        var sweptB = b.Bounds.Encapsulate(b.Bounds.Translated(-movedB));
        if (!sweptA.Intersects(sweptB))
        {
            return false;
        }

        var spacing = MathF.Max(a.Thickness + b.Thickness, 1e-3f);
        var samples = Math.Min((int)MathF.Ceiling(distance / spacing), MaxSweepSamples);
        for (var k = 1; k <= samples; k++)
        {
            // The bounds alone part most samples; the shapes are moved only for those they do not.
            var back = (float)k / samples;
            var offsetA = -movedA * back;
            var offsetB = -movedB * back;
            if (a.Bounds.Translated(offsetA).Intersects(b.Bounds.Translated(offsetB))
                && Narrowphase.Overlap(a.Translated(offsetA), b.Translated(offsetB)))
            {
                return true;
            }
        }

        return false;
    }

    private static void Send(Collider self, Collider other)
    {
        self.Owner.SendTriggerEnter(other);
        var body = self.AttachedRigidbody;
        if (body != null && body.Owner != self.Owner && !body.IsDestroyed)
        {
            body.Owner.SendTriggerEnter(other);
        }
    }

    /// <summary>Brings shapes, body membership and grid filing up to date, and lists the live colliders of bodies.</summary>
    private void PrepareColliders()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Colliders.Clear();
        }

        _bodyColliders.Clear();
        _liveRects.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c == null)
            {
                continue;
            }

            var live = c.IsActiveAndEnabled;
            if (live != c.LiveThisStep && !c.IsTrigger)
            {
                _solidsChanged = true;
            }

            c.LiveThisStep = live;
            if (c.IsRect)
            {
                if (live)
                {
                    c.RefreshShape();
                    _liveRects.Add(c);
                }

                continue;
            }

            c.RefreshShape();
            var body = c.ResolveBody();
            if (body == null)
            {
                if (c.FiledRevision != c.ShapeRevision || !c.Cells.IsFiled)
                {
                    if (c.Cells.IsFiled && !c.IsTrigger)
                    {
                        _solidsChanged = true;
                    }

                    if (_grid.NeedsRefile(c.WorldShape.Bounds, c.Cells))
                    {
                        _grid.Remove(i, ref c.Cells);
                        _grid.Insert(i, c.WorldShape.Bounds, ref c.Cells);
                    }

                    c.FiledRevision = c.ShapeRevision;
                }

                continue;
            }

            if (c.Cells.IsFiled)
            {
                _grid.Remove(i, ref c.Cells);
            }

            if (live)
            {
                if (!c.HasPrevious)
                {
                    // Newly taking part: its sweep this step starts where it stands now.
                    c.PreviousCenter = c.WorldShape.Center;
                    c.HasPrevious = true;
                }

                _bodyColliders.Add(c);
                body.Colliders.Add(c);
            }
        }
    }

    private void IntegrateBodies(float dt)
    {
        // Kinematic bodies first: one that moved a solid collider wakes the sleepers.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsKinematic || body.IsDestroyed || !body.Owner.ActiveInHierarchy)
            {
                continue;
            }

            var version = body.Transform.Version;
            if (version != body.WrittenVersion)
            {
                body.WrittenVersion = version;
                if (HasSolid(body))
                {
                    _solidsChanged = true;
                }
            }
        }

        var wakeAll = _solidsChanged;
        _solidsChanged = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic || body.IsDestroyed || !body.Owner.ActiveInHierarchy)
            {
                continue;
            }

            if (wakeAll || body.Transform.Version != body.WrittenVersion)
            {
                body.WakeUp();
            }

            if (!body.IsSleeping)
            {
                Integrate(body, dt);
            }
        }
    }

    private void Integrate(Rigidbody body, float dt)
    {
        var velocity = body.Velocity + (body.PendingAcceleration * dt);
        if (body.UseGravity)
        {
            velocity += Gravity * dt;
        }

        body.PendingAcceleration = Vector3.Zero;
        if (body.Drag > 0f)
        {
            velocity *= 1f / (1f + (body.Drag * dt));
        }

        var spin = body.AngularVelocity;
        if (body.AngularDrag > 0f)
        {
            spin *= 1f / (1f + (body.AngularDrag * dt));
        }

        var colliders = body.Colliders;
        var thinnest = float.MaxValue;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].IsTrigger)
            {
                thinnest = MathF.Min(thinnest, colliders[i].WorldShape.Thickness);
            }
        }

        var step = velocity * dt;
        var substeps = 1;
        if (thinnest < float.MaxValue && thinnest > 1e-4f)
        {
            substeps = Math.Clamp((int)MathF.Ceiling(step.Length() / (0.5f * thinnest)), 1, MaxSubsteps);
        }

        var moved = Vector3.Zero;
        var grounded = false;
        for (var s = 0; s < substeps; s++)
        {
            moved += velocity * (dt / substeps);
            for (var iteration = 0; iteration < ResolveIterations; iteration++)
            {
                if (!PushOut(body, ref moved, ref velocity, ref grounded))
                {
                    break;
                }
            }
        }

        var transform = body.Transform;
        if (moved != Vector3.Zero)
        {
            transform.Position += moved;
        }

        if (spin.LengthSquared() > 1e-12f)
        {
            var rate = spin.Length();
            transform.Rotation = Quaternion.CreateFromAxisAngle(spin / rate, rate * dt) * transform.Rotation;
        }

        body.WrittenVersion = transform.Version;
        body.SetMotion(velocity, spin);
        body.IsGrounded = grounded;
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].RefreshShape();
        }

        if (grounded && velocity.LengthSquared() < SleepSpeedSquared && spin.LengthSquared() < SleepSpeedSquared)
        {
            body.QuietSteps++;
            if (body.QuietSteps >= StepsBeforeSleep)
            {
                body.Sleep();
            }
        }
        else
        {
            body.QuietSteps = 0;
        }
    }

    /// <summary>Moves the body (by <paramref name="moved"/>) out of every solid it sinks into; false when nothing was hit.</summary>
    private bool PushOut(Rigidbody body, ref Vector3 moved, ref Vector3 velocity, ref bool grounded)
    {
        var any = false;
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var own = colliders[i];
            if (own.IsTrigger)
            {
                continue;
            }

            var shape = own.WorldShape.Translated(moved);
            NextStamp();
            _candidates.Clear();
            _grid.Query(shape.Bounds, _stamps, _stamp, _candidates);
            for (var k = 0; k < _candidates.Count; k++)
            {
                var other = _colliders[_candidates[k]];
                if (other != null && other.LiveThisStep && !other.IsTrigger &&
                    Resolve(ref shape, other.WorldShape, ref moved, ref velocity, ref grounded))
                {
                    any = true;
                }
            }

            for (var k = 0; k < _bodyColliders.Count; k++)
            {
                var other = _bodyColliders[k];
                var otherBody = other.AttachedRigidbody;
                if (other.IsTrigger || otherBody == body || otherBody == null || !otherBody.IsKinematic)
                {
                    continue;
                }

                if (Resolve(ref shape, other.WorldShape, ref moved, ref velocity, ref grounded))
                {
                    any = true;
                }
            }
        }

        return any;
    }

    private bool Resolve(ref Shape shape, in Shape solid, ref Vector3 moved, ref Vector3 velocity, ref bool grounded)
    {
        if (!Narrowphase.Penetration(shape, solid, out var normal, out var depth))
        {
            return false;
        }

        if (normal.Y > 0.5f)
        {
            grounded = true;
        }

        if (depth <= 1e-6f)
        {
            // Resting exactly on the surface: a contact, but nothing to push.
            var towards = Vector3.Dot(velocity, normal);
            if (towards < 0f)
            {
                velocity -= towards * normal;
            }

            return false;
        }

        shape = shape.Translated(normal * depth);
        moved += normal * depth;
        var into = Vector3.Dot(velocity, normal);
        if (into < 0f)
        {
            velocity -= into * normal;
            var sideways = velocity - (Vector3.Dot(velocity, normal) * normal);
            var slide = sideways.Length();
            if (slide > 1e-6f)
            {
                var keep = MathF.Max(0f, 1f - (Friction * -into / slide));
                velocity -= sideways * (1f - keep);
            }
        }

        return true;
    }

    /// <summary>Every live collider of a body against what lies near its swept bounds.</summary>
    private void DetectBodyPairs()
    {
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            var a = _bodyColliders[i];
            var shapeA = a.WorldShape;
            var movedA = Displacement(a);
            var swept = movedA == Vector3.Zero ? shapeA.Bounds : shapeA.Bounds.Encapsulate(shapeA.Bounds.Translated(-movedA));

            // The same box as the sweep of every pair below (a of no motion too), made once for them all.
            var sweptA = shapeA.Bounds.Encapsulate(shapeA.Bounds.Translated(-movedA));

            NextStamp();
            _candidates.Clear();
            _grid.Query(swept, _stamps, _stamp, _candidates);
            for (var k = 0; k < _candidates.Count; k++)
            {
                var b = _colliders[_candidates[k]];
                if (b == null || !b.LiveThisStep || (!a.IsTrigger && !b.IsTrigger))
                {
                    continue;
                }

                if (Touches(shapeA, movedA, sweptA, b.WorldShape, Vector3.Zero))
                {
                    Record(a, b);
                }
            }

            var bodyA = a.AttachedRigidbody;
            for (var j = i + 1; j < _bodyColliders.Count; j++)
            {
                var b = _bodyColliders[j];
                if ((!a.IsTrigger && !b.IsTrigger) || b.AttachedRigidbody == bodyA)
                {
                    continue;
                }

                if (Touches(shapeA, movedA, sweptA, b.WorldShape, Displacement(b)))
                {
                    Record(a, b);
                }
            }
        }
    }

    /// <summary>Rect colliders meet only each other; at least one side of a pair belongs to a body.</summary>
    private void DetectRectPairs()
    {
        for (var i = 0; i < _liveRects.Count; i++)
        {
            var a = _liveRects[i];
            var bodyA = a.ResolveBody();
            for (var j = i + 1; j < _liveRects.Count; j++)
            {
                var b = _liveRects[j];
                var bodyB = b.ResolveBody();
                if ((bodyA == null && bodyB == null) || bodyA == bodyB || (!a.IsTrigger && !b.IsTrigger))
                {
                    continue;
                }

                if (Narrowphase.Overlap(a.WorldShape, b.WorldShape))
                {
                    Record(a, b);
                }
            }
        }
    }

    private Vector3 Displacement(Collider c)
    {
        if (!c.HasPrevious)
        {
            return Vector3.Zero;
        }

        var moved = c.WorldShape.Center - c.PreviousCenter;
        return moved.LengthSquared() > MaxSweepDistance * MaxSweepDistance ? Vector3.Zero : moved;
    }

    private void Record(Collider a, Collider b)
    {
        var (low, high) = a.Slot < b.Slot ? (a, b) : (b, a);
        var key = ((long)low.Slot << 32) | (uint)high.Slot;
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out var exists);
        if (exists && state.EpochLow == low.Epoch && state.EpochHigh == high.Epoch)
        {
            state.Step = _step;
            return;
        }

        state.EpochLow = low.Epoch;
        state.EpochHigh = high.Epoch;
        state.Step = _step;
        _enterSelf.Add(a);
        _enterOther.Add(b);
    }

    private void ForgetEndedPairs()
    {
        // Removing while enumerating is allowed for Dictionary and keeps this free of allocation.
        foreach (var pair in _pairs)
        {
            if (pair.Value.Step != _step)
            {
                _pairs.Remove(pair.Key);
            }
        }
    }

    private void RememberPositions()
    {
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            var c = _bodyColliders[i];
            c.PreviousCenter = c.WorldShape.Center;
            c.HasPrevious = true;
        }
    }

    private void DeliverEntries()
    {
        try
        {
            for (var i = 0; i < _enterSelf.Count; i++)
            {
                var a = _enterSelf[i];
                var b = _enterOther[i];

                // An earlier handler of this step may have switched one side off (a volume that fires
                // once disables itself); it does not hear of the overlaps still queued.
                if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                Send(a, b);
                Send(b, a);
            }
        }
        finally
        {
            _enterSelf.Clear();
            _enterOther.Clear();
        }
    }

    private bool HasSolid(Rigidbody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].IsTrigger)
            {
                return true;
            }
        }

        return false;
    }

    private void NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
    }

    // What the step's lists can hold without growing, and the static grid's cells.
    private long Room()
    {
        long room = _pairs.EnsureCapacity(0) + _candidates.Capacity + _enterSelf.Capacity + _enterOther.Capacity
            + _bodyColliders.Capacity + _liveRects.Capacity + _grid.CellCount;
        for (var i = 0; i < _bodies.Count; i++)
        {
            room += _bodies[i].Colliders.Capacity;
        }

        return room;
    }
}
