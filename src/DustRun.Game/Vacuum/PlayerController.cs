using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Vacuum;

/// <summary>
/// Steers the vacuum by pointer: the floor point under the finger becomes the agent's destination,
/// and the remaining path is drawn as the laser line.
/// </summary>
public sealed class PlayerController : Component
{
    public const float LineWidth = 1f;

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
        if (Input.GetMouseButton(0) && Cam != null)
        {
            var ray = Cam.ScreenPointToRay(Input.PointerPosition);

            // A press on a button or panel never moves the vacuum, and the line keeps last frame's shape.
            var events = Scene.TryGetSystem<EventSystem>();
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
}
