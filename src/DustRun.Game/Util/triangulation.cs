/*
 * Each frame that the object's agent has a path, its corners are copied in order into a line
 * renderer on the same object, which is added when the first path appears if none is there.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Util;

/// <summary>Draws the current path of its object's navigation agent as a line through the path's corners.</summary>
public sealed class triangulation : Component
{
    public static readonly Color MaterialYellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color LineGreen = new(0f, 1f, 0f, 1f);

    public override void Update()
    {
        var agent = GetComponent<NavAgent>();
        if (agent == null || !agent.HasPath)
        {
            // The line is left untouched here, so one already drawn keeps its last shape after the
            // path ends.
            return;
        }

        var line = GetComponent<LineRenderer>();
        if (line == null)
        {
            line = AddComponent<LineRenderer>();
            line.Material = new Material(MaterialYellow, "Sprites/Default");
            line.StartWidth = 1f;
            line.EndWidth = 1f;
            line.StartColor = LineGreen;
            line.EndColor = LineGreen;
        }

        var corners = agent.Path.Corners;
        // The count follows the path, so a shorter one leaves no old corners behind.
        line.PositionCount = corners.Count;
        for (var i = 0; i < corners.Count; i++)
        {
            line.SetPosition(i, corners[i]);
        }
    }
}
