/*
 * Drives the vacuum through simulated pointer presses and checks the agent's destination and the
 * path line. Playing loads a mini level and switches play on, ScreenOf turns a floor point into
 * the pointer position over it, and a stepped frame lets the controller read the press and steer
 * the agent. A press needs a step before its release, since input is read during a step.
 */
using System.Numerics;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Vacuum;

public class SteeringTests
{
    [Fact]
    public void APressOnTheFloorSendsTheVacuumThereAndDrawsThePathLine()
    {
        var box = Playing();
        var level = box.Level;
        var agent = level.Vacuum.Agent;
        var goal = new Vector3(7f, 0f, -6f);

        box.Host.PressPointer(ScreenOf(level, goal));
        box.Host.Step();
        box.Host.ReleasePointer();

        // The goal passes through screen coordinates and back, so the destination is compared with
        // a tolerance.
        Assert.True(Vector3.Distance(goal, agent.Destination) < 0.3f, $"destination {agent.Destination}");
        Assert.True(agent.HasPath);

        // Held in place, the path keeps its corners, so the line drawn next frame must match them exactly.
        agent.IsStopped = true;
        box.Host.Step();
        var line = level.Vacuum.Root.GetComponent<LineRenderer>();
        Assert.NotNull(line);
        Assert.Equal((PlayerController.LineWidth, PlayerController.LineWidth), (line.StartWidth, line.EndWidth));
        AssertLineFollowsPath(level);

        // Moving on, later frames redraw the shrinking path on the same line.
        agent.IsStopped = false;
        box.Host.RunFrames(10);
        Assert.Same(line, level.Vacuum.Root.GetComponent<LineRenderer>());
        // Only the count and the last corner are compared, because the agent is moving again and
        // the start of its path may have shifted since the line was drawn.
        Assert.Equal(agent.Path.Corners.Count, line.PositionCount);
        Assert.Equal(agent.Path.Corners[^1], line.GetPosition(line.PositionCount - 1));
        Assert.True(Vector3.Distance(level.Vacuum.Root.Transform.Position, MiniLevel.VacuumStart) > 0.5f);
    }

    [Fact]
    public void AHeldPressDragsTheDestinationAlong()
    {
        var box = Playing();
        var level = box.Level;
        box.Host.PressPointer(ScreenOf(level, new Vector3(7f, 0f, -6f)));
        box.Host.Step();

        var second = new Vector3(13f, 0f, -13f);
        // The pointer was not released, so this is the same press moved, not a new one.
        box.Host.PressPointer(ScreenOf(level, second));
        box.Host.Step();

        Assert.True(Vector3.Distance(second, level.Vacuum.Agent.Destination) < 0.3f);
    }

    [Fact]
    public void APressOverAButtonNeitherMovesTheVacuumNorRedrawsTheLine()
    {
        SceneObject? button = null;
        var box = Playing(level => button = Button(level));
        var level = box.Level;
        box.Host.PressPointer(ScreenOf(level, new Vector3(7f, 0f, -6f)));
        box.Host.Step();
        box.Host.ReleasePointer();
        box.Host.Step();
        var destination = level.Vacuum.Agent.Destination;
        var line = level.Vacuum.Root.GetComponent<LineRenderer>()!;
        // The copy keeps the points as they were; a redraw on the same renderer could otherwise
        // change both sides of the comparison.
        var drawn = line.Positions.ToArray();

        // A button in the middle of the screen, over the floor around the vacuum.
        var rect = button!.GetComponent<RectTransform>()!.ScreenRect;
        box.Host.PressPointer(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
        box.Host.Step();

        Assert.Equal(destination, level.Vacuum.Agent.Destination);
        Assert.Equal(drawn, line.Positions.ToArray());
    }

    [Fact]
    public void AStoppedControllerIgnoresPresses()
    {
        var box = Playing();
        var level = box.Level;
        level.Vacuum.Controller.Enabled = false;

        box.Host.PressPointer(ScreenOf(level, new Vector3(7f, 0f, -6f)));
        box.Host.RunFrames(3);

        Assert.False(level.Vacuum.Agent.HasPath);
        // The renderer does not exist until a press has been steered, so its absence shows that
        // nothing was drawn.
        Assert.Null(level.Vacuum.Root.GetComponent<LineRenderer>());
    }

    private static void AssertLineFollowsPath(MiniLevel level)
    {
        var corners = level.Vacuum.Agent.Path.Corners;
        var line = level.Vacuum.Root.GetComponent<LineRenderer>()!;
        Assert.Equal(corners.Count, line.PositionCount);
        for (var i = 0; i < corners.Count; i++)
        {
            Assert.Equal(corners[i], line.GetPosition(i));
        }
    }

    /// <summary>
    /// The result holds only for the camera's present position; the camera follows the vacuum, so
    /// call this right before the press.
    /// </summary>
    private static Vector2 ScreenOf(MiniLevel level, Vector3 world)
    {
        var p = level.Camera.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static SceneObject Button(MiniLevel level)
    {
        using (level.Scene.BeginBuild())
        {
            var obj = level.Scene.CreateObject("PauseButton", level.Hud);
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0.5f, 0.5f);
            rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(240f, 240f);
            obj.AddComponent<Image>();
            obj.AddComponent<Button>();
            return obj;
        }
    }

    /// <summary>
    /// Load comes first, since Level throws before the scene exists. StartPlay also enables the
    /// energy script, so it is switched off again afterwards, and the last step runs one frame with
    /// the controls live before a test presses anything.
    /// </summary>
    private static MiniLevelHost Playing(Action<MiniLevel>? dress = null)
    {
        var box = MiniLevel.Host(dress);
        box.Load();
        box.Level.StartPlay();
        box.Level.Energy.Script.Enabled = false;
        box.Host.Step();
        return box;
    }
}
