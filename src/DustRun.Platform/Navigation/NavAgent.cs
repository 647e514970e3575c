using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Navigation;

/// <summary>
/// Walks its object over the navigation grid to a destination: around walls and carving
/// obstacles, at up to <see cref="Speed"/>, speeding up and braking at <see cref="Acceleration"/>,
/// turning towards its motion at <see cref="AngularSpeed"/>. Setting a destination plans at once.
/// The agent keeps its object at floor height plus <see cref="BaseOffset"/>. When something else
/// moves the object, the agent carries on from there (planning again if the way on is blocked).
/// Disabling the agent drops its path, as a stopped agent forgets where it was going.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly NavPath _path = new();
    private NavigationWorld? _world;
    private Vector3 _destination;
    private bool _hasDestination;
    private float _currentSpeed;
    private Vector3 _velocity;
    private int _pathBakeVersion = -1;
    private int _pathCarveVersion = -1;
    private float _pathRadius = -1f;
    private int _writtenVersion = -1;

    // The grid and path revisions at which every leg after the first was last seen clear. The
    // walk keeps those legs as they are (it only drops passed corners), so while neither revision
    // moves only the first leg, from where the agent stands, needs looking at again.
    private int _laterLegsClearAtGrid = -1;
    private int _laterLegsClearAtPath = -1;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the object turns towards its motion, in degrees per second; 0 keeps its heading.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Speeding up and braking, in metres per second squared; 0 or less changes speed at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops once the rest of its path is this short.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>
    /// How far the agent keeps from walls and obstacles, in metres (at most
    /// <see cref="NavigationWorld.MaxAgentRadius"/>). The grid keeps cell centres this far from
    /// blocked cells, so the agent's centre stays at least Radius − 0.1 m from them.
    /// </summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the object above the floor it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Plan again when an obstacle blocks the path, or opens the way for a path that stopped short.</summary>
    public bool AutoRepath { get; set; } = true;

    /// <summary>Turn the object towards its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Brake so as to come to rest at the end of the path rather than overshoot it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Holds the agent where it is; the path is kept for when it is released.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent is going (as asked); its own position when it has nowhere to go.</summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>The rest of the path: the first corner is the agent's position on the floor.</summary>
    public NavPath Path
    {
        get
        {
            EnsureCurrent(false);
            return _path;
        }
    }

    /// <summary>Whether the agent has a path to walk (kept after arrival until reset).</summary>
    public bool HasPath
    {
        get
        {
            EnsureCurrent(false);
            return _path.Corners.Count > 0;
        }
    }

    /// <summary>Whether the current path reaches the destination or stops short of it.</summary>
    public NavPathStatus PathStatus
    {
        get
        {
            EnsureCurrent(false);
            return _path.Status;
        }
    }

    /// <summary>Length of the rest of the path along its corners; 0 on arrival or without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            EnsureCurrent(false);
            return _path.Length;
        }
    }

    /// <summary>The agent's motion in the last navigation step, metres per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>
    /// Plans from where the agent stands to <paramref name="target"/>. A target off the grid is
    /// moved to the nearest walkable cell; an unreachable one gives the path to the reachable cell
    /// nearest to it. False when the agent is disabled or no walkable cell is near either end.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        _world ??= Scene.GetSystem<NavigationWorld>();
        if (_hasDestination && _path.Corners.Count > 0 && Vector3.DistanceSquared(target, _destination) < 1e-8f)
        {
            // Scripts that give the same destination every frame keep the path they have; it is
            // still planned again whenever the grid changes or the agent is moved.
            EnsureCurrent(false);
            return _path.Corners.Count > 0;
        }

        _world.Sync();
        _destination = target;
        _hasDestination = true;
        return Replan();
    }

    /// <summary>Puts the agent on the walkable point nearest to <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        _world ??= Scene.GetSystem<NavigationWorld>();
        if (!_world.SamplePosition(position, NavigationWorld.MaxAgentRadius * 5f, out var hit, Radius))
        {
            return false;
        }

        ResetPath();
        Transform.Position = hit + new Vector3(0f, BaseOffset, 0f);
        _writtenVersion = Transform.Version;
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent stands still.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _hasDestination = false;
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent along its corners for one navigation step.</summary>
    internal void Step(float dt)
    {
        EnsureCurrent(true);
        var corners = _path.CornerList;
        if (!_hasDestination || corners.Count == 0 || IsStopped)
        {
            _currentSpeed = 0f;
            _velocity = Vector3.Zero;
            return;
        }

        var free = _path.Length - MathF.Max(0f, StoppingDistance);
        if (free <= 1e-4f)
        {
            _currentSpeed = 0f;
            _velocity = Vector3.Zero;
            return;
        }

        var target = MathF.Max(0f, Speed);
        if (Acceleration > 0f)
        {
            if (AutoBraking)
            {
                target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * free));
            }

            _currentSpeed = MathUtil.MoveTowards(_currentSpeed, target, Acceleration * dt);
        }
        else
        {
            _currentSpeed = target;
        }

        var step = MathF.Min(_currentSpeed * dt, free);
        var p = corners[0];
        var direction = Vector3.Zero;
        while (step > 0f && corners.Count > 1)
        {
            var next = corners[1];
            var segment = next - p;
            var length = segment.Length();
            if (length > 1e-6f)
            {
                direction = segment / length;
            }

            if (step >= length)
            {
                p = next;
                step -= length;
                corners.RemoveAt(0);
            }
            else
            {
                p += direction * step;
                step = 0f;
            }
        }

        // Corners carry the height of their own cells; in between, the floor under the agent counts.
        var grid = _world!.Grid;
        var under = grid.SlotAt(p.X, p.Z);
        if (under >= 0 && grid.Floor[under] != 0)
        {
            p.Y = grid.Height[under];
        }

        corners[0] = p;
        _velocity = direction * _currentSpeed;
        Transform.Position = new Vector3(p.X, p.Y + BaseOffset, p.Z);
        Turn(direction, dt);
        _writtenVersion = Transform.Version;
    }

    private protected override void OnAttached()
    {
        _world = Scene.GetSystem<NavigationWorld>();
        _world.Register(this);
    }

    private protected override void OnDetached()
    {
        _world?.Unregister(this);
        _world = null;
    }

    private protected override void OnBecameLive() => _writtenVersion = Transform.Version;

    private protected override void OnBecameDormant() => ResetPath();

    private void Turn(Vector3 direction, float dt)
    {
        if (!UpdateRotation || AngularSpeed <= 0f || (direction.X * direction.X) + (direction.Z * direction.Z) < 1e-8f)
        {
            return;
        }

        var euler = Transform.EulerAngles;
        var heading = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        var yaw = MathUtil.MoveTowardsAngle(euler.Y, heading, AngularSpeed * dt);
        Transform.Rotation = MathUtil.FromEuler(euler.X, yaw, euler.Z);
    }

    /// <summary>Catches up with what changed since the path was planned: a re-bake, a carve, a move by someone else.</summary>
    private void EnsureCurrent(bool synced)
    {
        if (_world == null || !_hasDestination)
        {
            return;
        }

        if (!synced)
        {
            _world.Sync();
        }

        if (_pathBakeVersion != _world.BakeVersion || _pathRadius != Radius)
        {
            Replan();
            return;
        }

        if (_writtenVersion != Transform.Version)
        {
            _writtenVersion = Transform.Version;
            if (_path.Corners.Count > 0)
            {
                var here = Transform.Position;
                var floor = _world.FloorHeight(here) ?? here.Y - BaseOffset;
                _path.SetCorner(0, new Vector3(here.X, floor, here.Z));
                if (_path.Corners.Count > 1 && !IsClear(0))
                {
                    Replan();
                    return;
                }
            }
        }

        if (_pathCarveVersion != _world.CarveVersion)
        {
            _pathCarveVersion = _world.CarveVersion;
            if (AutoRepath && (_path.Status == NavPathStatus.Partial || !IsClear(0)))
            {
                Replan();
            }
        }
    }

    /// <summary>Whether the legs of the path from corner <paramref name="from"/> on are still walkable.</summary>
    private bool IsClear(int from)
    {
        var corners = _path.Corners;
        var layer = _world!.LayerFor(Radius);
        var grid = _world.Grid;

        // An agent standing off the open cells (pushed against a wall, slid onto a track's edge)
        // walks its first leg back onto them; only the legs after it are held to the grid.
        if (from == 0 && corners.Count > 0 && !grid.IsWalkable(layer, grid.SlotAt(corners[0].X, corners[0].Z)))
        {
            from = 1;
        }

        var laterLegsKnown = _laterLegsClearAtGrid == grid.Revision && _laterLegsClearAtPath == _path.Revision;
        for (var i = Math.Max(0, from); i + 1 < corners.Count && !(i >= 1 && laterLegsKnown); i++)
        {
            if (!grid.LineOfSight(layer, corners[i].X, corners[i].Z, corners[i + 1].X, corners[i + 1].Z))
            {
                return false;
            }
        }

        if (from <= 1)
        {
            _laterLegsClearAtGrid = grid.Revision;
            _laterLegsClearAtPath = _path.Revision;
        }

        return true;
    }

    private bool Replan()
    {
        var world = _world!;
        _pathBakeVersion = world.BakeVersion;
        _pathCarveVersion = world.CarveVersion;
        _pathRadius = Radius;
        _writtenVersion = Transform.Version;
        return world.Plan(Transform.Position, _destination, Radius, _path);
    }
}
