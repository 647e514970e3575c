using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Vacuum;

/// <summary>
/// Steers the vacuum by pointer: the floor point under the finger becomes the agent's destination,
/// and the remaining path is drawn as the laser line. The arrow keys, WASD and a gamepad's stick
/// steer as a finger held ahead of the vacuum would: the destination moves with the input, the way
/// the input points on screen, always the same distance ahead on the floor (whatever the window's
/// size or the camera's zoom), and the vacuum stops a short glide after the keys are let go.
/// </summary>
public sealed class PlayerController : Component
{
    public const float LineWidth = 1f;

    /// <summary>
    /// How far past the vacuum's braking distance the keys keep its destination, in metres, on top
    /// of the longest frame's move: the vacuum never slows for it, at any frame rate.
    /// </summary>
    public const float KeyLeadMargin = 0.3f;

    /// <summary>How far the vacuum glides on once the keys are let go, in metres.</summary>
    public const float KeyGlide = 0.2f;

    // The line fades towards the destination; its colour is its material's, a laser red until
    // the equipped laser recolours it.
    private static readonly Color LaserStart = new(1f, 1f, 1f, 1f);
    private static readonly Color LaserEnd = new(1f, 1f, 1f, 0.45f);
    private static readonly Color DefaultLaser = new(1f, 0.16f, 0.2f, 0.75f);

    /// <summary>The camera through which presses become rays.</summary>
    public Camera? Cam;

    /// <summary>The vacuum's own agent, given its destinations.</summary>
    public NavAgent? agent;

    // The destination the keys gave last; the glide on release only replaces that one, never a
    // destination some other script has set since.
    private bool _keysSteering;
    private Vector3 _keyDestination;

    public override void Update()
    {
        var events = Scene.TryGetSystem<EventSystem>();
        events?.ClaimArrows();
        if (!Input.GetMouseButton(0))
        {
            SteerByKeys();
        }
        else
        {
            _keysSteering = false;
        }

        if (Input.GetMouseButton(0) && Cam != null)
        {
            var ray = Cam.ScreenPointToRay(Input.PointerPosition);

            // A press on a button or panel never moves the vacuum, and the line keeps last frame's shape.
            if (events != null && events.IsPointerOverUI)
            {
                return;
            }

            if (Scene.GetSystem<PhysicsWorld>().Raycast(ray, float.PositiveInfinity, out var hit, LayerMask.Everything) && agent != null)
            {
                agent.SetDestination(hit.Point);
            }
        }

        var own = GetComponent<NavAgent>();
        if (own == null || !own.HasPath)
        {
            return;
        }

        var line = GetComponent<LineRenderer>();
        if (line == null)
        {
            line = AddComponent<LineRenderer>();
            line.StartWidth = LineWidth;
            line.EndWidth = LineWidth;
            line.StartColor = LaserStart;
            line.EndColor = LaserEnd;
            line.Material.Color = DefaultLaser;
        }

        var corners = own.Path.Corners;
        line.PositionCount = corners.Count;
        for (var i = 0; i < corners.Count; i++)
        {
            line.SetPosition(i, corners[i]);
        }
    }

    private void SteerByKeys()
    {
        var steer = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        if (Cam == null || agent == null)
        {
            return;
        }

        if (steer.LengthSquared() < 0.01f)
        {
            if (_keysSteering)
            {
                _keysSteering = false;
                Glide(agent);
            }

            return;
        }

        if (steer.LengthSquared() > 1f)
        {
            steer = Vector2.Normalize(steer);
        }

        // The way the input points on screen, laid on the floor the vacuum stands on.
        var here = Transform.Position;
        var at = Cam.WorldToScreenPoint(here);
        var ahead = new Vector2(at.X + (steer.X * 100f), at.Y - (steer.Y * 100f));
        if (!OnFloor(Cam.ScreenPointToRay(ahead), here.Y, out var floor))
        {
            return;
        }

        var way = new Vector3(floor.X - here.X, 0f, floor.Z - here.Z);
        if (way.LengthSquared() < 1e-8f)
        {
            return;
        }

        var speed = MathF.Max(0f, agent.Speed);
        var braking = agent.Acceleration > 0f ? speed * speed / (2f * agent.Acceleration) : 0f;
        var lead = braking + (speed * GameTime.MaxFrameTime) + KeyLeadMargin;
        _keyDestination = here + (Vector3.Normalize(way) * lead * steer.Length());
        _keysSteering = true;
        agent.SetDestination(_keyDestination);
    }

    // Let go, the vacuum comes to rest a little further on, the way it was moving.
    private void Glide(NavAgent nav)
    {
        if (!nav.HasPath || Vector3.DistanceSquared(nav.Destination, _keyDestination) > 1e-6f)
        {
            return;
        }

        var motion = nav.Velocity;
        motion.Y = 0f;
        var here = Transform.Position;
        nav.SetDestination(motion.LengthSquared() > 1e-6f ? here + (Vector3.Normalize(motion) * KeyGlide) : here);
    }

    private static bool OnFloor(Ray ray, float height, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(ray.Direction.Y) < 1e-4f)
        {
            return false;
        }

        var distance = (height - ray.Origin.Y) / ray.Direction.Y;
        if (distance <= 0f)
        {
            return false;
        }

        point = ray.GetPoint(distance);
        return true;
    }
}
