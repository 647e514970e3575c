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
/// steer as a finger held a little ahead of the vacuum would: the destination moves with the input.
/// </summary>
public sealed class PlayerController : Component
{
    public const float LineWidth = 1f;

    /// <summary>How far ahead of the vacuum the keys hold their finger, as a share of the window's smaller side.</summary>
    public const float KeyReach = 0.16f;

    // The line fades towards the destination; its colour is its material's, a laser red until
    // the equipped laser recolours it.
    private static readonly Color LaserStart = new(1f, 1f, 1f, 1f);
    private static readonly Color LaserEnd = new(1f, 1f, 1f, 0.45f);
    private static readonly Color DefaultLaser = new(1f, 0.16f, 0.2f, 0.75f);

    /// <summary>The camera through which presses become rays.</summary>
    public Camera? Cam;

    /// <summary>The vacuum's own agent, given its destinations.</summary>
    public NavAgent? agent;

    public override void Update()
    {
        var events = Scene.TryGetSystem<EventSystem>();
        events?.ClaimArrows();
        if (!Input.GetMouseButton(0))
        {
            SteerByKeys();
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
        if (steer.LengthSquared() < 0.01f || Cam == null || agent == null)
        {
            return;
        }

        if (steer.LengthSquared() > 1f)
        {
            steer = Vector2.Normalize(steer);
        }

        var screen = Scene.ScreenSize;
        var reach = KeyReach * MathF.Min(screen.X, screen.Y);
        var at = Cam.WorldToScreenPoint(Transform.Position);
        var finger = new Vector2(at.X + (steer.X * reach), at.Y - (steer.Y * reach));
        var ray = Cam.ScreenPointToRay(finger);
        if (Scene.GetSystem<PhysicsWorld>().Raycast(ray, float.PositiveInfinity, out var hit, LayerMask.Everything))
        {
            agent.SetDestination(hit.Point);
        }
    }
}
