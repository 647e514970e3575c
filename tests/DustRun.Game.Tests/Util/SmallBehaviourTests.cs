/*
 * Tests small scene components one at a time: spinners, followers, timers and the agent's path
 * line. Most tests build a bare scene through Single, while the path test needs the navigable
 * level of MiniLevel. Objects are captured from inside the build callback and hold nothing until
 * the scene is built, so they are read only afterwards. Each test then runs frames and compares
 * transforms or active state with values worked out by hand.
 */
using System.Numerics;
using DustRun.Game.Tests.Vacuum;
using DustRun.Game.Util;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Navigation;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Util;

public class SmallBehaviourTests
{
    /// <summary>
    /// Rotate360 turns 4 degrees about Y per frame, so 45 frames make 180 and 90 make a full turn.
    /// RotateNow turns 1 degree about X, so 90 frames make 90 and 360 come back to the start.
    /// </summary>
    [Theory]
    [InlineData(nameof(Rotate360), 45, 0f, 180f)]
    [InlineData(nameof(Rotate360), 90, 0f, 0f)]
    [InlineData(nameof(RotateNow), 90, 90f, 0f)]
    [InlineData(nameof(RotateNow), 360, 0f, 0f)]
    public void SpinsTurnAFixedAngleEveryFrame(string kind, int frames, float aboutX, float aboutY)
    {
        SceneObject? spun = null;
        var host = Single(scene =>
        {
            spun = scene.CreateObject("Spun");
            if (kind == nameof(Rotate360))
            {
                spun.AddComponent<Rotate360>();
            }
            else
            {
                spun.AddComponent<RotateNow>();
            }
        });

        // Frame time does not matter: a slow frame turns as far as a fast one.
        host.Backend.FrameTime = 1f / 20f;
        host.RunFrames(frames);

        var expected = MathUtil.FromEuler(aboutX, aboutY, 0f);
        // Compared approximately because rounding builds up over many small turns.
        Assert.True(MathUtil.Approximately(expected, spun!.Transform.Rotation), $"{MathUtil.ToEuler(spun.Transform.Rotation)}");
    }

    [Fact]
    public void FollowersCopyOnlyTheirOwnAxesOfAMovingVacuum()
    {
        Transform? vacuum = null;
        SceneObject? height = null;
        SceneObject? side = null;
        SceneObject? replica = null;
        var host = Single(scene =>
        {
            vacuum = scene.CreateObject("PagrindinisSiurblys", new Vector3(1f, 0f, 1f)).Transform;
            height = scene.CreateObject("YZ", new Vector3(-5f, 7f, 9f));
            height.AddComponent<transforemer>().Siurblys = vacuum;
            side = scene.CreateObject("X", new Vector3(-5f, 7f, 9f));
            side.AddComponent<transformFIX>().Siurblys = vacuum;
            replica = scene.CreateObject("Replica", new Vector3(-5f, 7f, 9f));
            replica.Transform.Rotation = MathUtil.FromEuler(30f, 45f, 0f);
            replica.AddComponent<transformx>().Replica = vacuum;
        });

        // One frame runs at the old position, so the later values show that the followers track
        // movement and do not just copy once.
        host.Step();
        vacuum!.Position = new Vector3(3f, 0.5f, 4f);
        host.Step();

        // The vacuum is at (3, 0.5, 4). The first follower takes Y and Z and keeps its own X of
        // -5; the other two take only X and keep 7 and 9.
        Assert.Equal(new Vector3(-5f, 0.5f, 4f), height!.Transform.Position);
        Assert.Equal(new Vector3(3f, 7f, 9f), side!.Transform.Position);
        Assert.Equal(new Vector3(3f, 7f, 9f), replica!.Transform.Position);
        var angles = replica.Transform.EulerAngles;
        Assert.Equal(30f, angles.X, 3);
        // The 45 degree heading is gone while the 30 degree tilt stays. DeltaAngle is used because
        // a heading of zero may also read as nearly 360.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, angles.Y), 3);
    }

    [Fact]
    public void FaceAndRideTheVacuumOnlyWhileItIsThere()
    {
        SceneObject? vacuum = null;
        SceneObject? bin = null;
        SceneObject? face = null;
        SceneObject? rider = null;
        var host = Single(scene =>
        {
            // The two components get no reference here, unlike the followers above, so the vacuum
            // and its bin have to exist in the scene for them to find.
            vacuum = scene.CreateObject("PagrindinisSiurblys", new Vector3(4f, 0f, 10f));
            bin = scene.CreateObject("SiurblysDetale", vacuum);
            face = scene.CreateObject("Face", new Vector3(4f, 0f, 0f));
            face.AddComponent<transformRotation>();
            rider = scene.CreateObject("Rider", new Vector3(0f, 2f, 0f));
            rider.AddComponent<transformFireworks>();
        });

        host.Step();
        // From (4, 0, 0) the vacuum at (4, 0, 10) lies straight along +Z.
        Assert.True(Vector3.Distance(Vector3.UnitZ, face!.Transform.Forward) < 1e-4f);
        Assert.Equal(new Vector3(4f, 0f, 10f), rider!.Transform.Position);

        // Without the bin the rider stays where it is.
        bin!.SetActive(false);
        vacuum!.Transform.Position = new Vector3(-4f, 0f, 0f);
        host.Step();
        Assert.Equal(new Vector3(4f, 0f, 10f), rider.Transform.Position);
        // The vacuum is now at (-4, 0, 0), so the face turns to -X: it goes on following without
        // the bin, unlike the rider.
        Assert.True(Vector3.Distance(-Vector3.UnitX, face.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void TimersRemoveOrHideTheirObjectAndHidingAgainNeedsAFreshStart()
    {
        SceneObject? gone = null;
        SceneObject? hidden = null;
        var host = Single(scene =>
        {
            gone = scene.CreateObject("Gone");
            gone.AddComponent<DestroyThis>();
            hidden = scene.CreateObject("Hidden");
            hidden.AddComponent<DisableIt>().Seconds = 0.5f;
        });

        // The checks fall at about 0.45, 0.55 and 1.05 s. The hidden object goes off at its 0.5 s,
        // while the other outlives the second check and is destroyed by the third.
        host.RunSeconds(0.45f);
        Assert.True(hidden!.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.False(hidden.ActiveSelf);
        Assert.False(gone!.IsDestroyed);
        host.RunSeconds(0.5f);
        Assert.True(gone.IsDestroyed);
        // Hiding only switches the object off; it stays in the scene's list.
        Assert.Contains(hidden, host.Scene.Objects);
    }

    [Fact]
    public void TriangulationDrawsTheAgentsPathThroughItsCornersOnOneLine()
    {
        SceneObject? walker = null;
        var box = MiniLevel.Host(level =>
        {
            walker = level.Scene.CreateObject("Walker", MiniLevel.VacuumStart + new Vector3(0f, 0f, 4f));
            walker.AddComponent<NavAgent>().Speed = 1f;
            walker.AddComponent<triangulation>();
            // The wall stands 8 units ahead, between the walker at 4 and its goal at 12. It is 6
            // wide and carved out of the walkable area, so the path has to bend round an end and
            // gets at least three corners.
            var wall = level.Scene.CreateObject("Wall", MiniLevel.VacuumStart + new Vector3(0f, 0.5f, 8f));
            var obstacle = wall.AddComponent<NavObstacle>();
            obstacle.Size = new Vector3(6f, 1f, 0.4f);
            obstacle.Carve = true;
        });
        box.Load();
        // The line is not there until the agent has a path to draw.
        Assert.Null(walker!.GetComponent<LineRenderer>());

        // Held in place, so the corners the line was given are still the path's after the frame.
        var agent = walker.GetComponent<NavAgent>()!;
        agent.IsStopped = true;
        agent.SetDestination(MiniLevel.VacuumStart + new Vector3(0f, 0f, 12f));
        box.Host.Step();
        var line = walker.GetComponent<LineRenderer>();
        Assert.NotNull(line);
        Assert.True(agent.Path.Corners.Count >= 3, $"{agent.Path.Corners.Count} corners");
        Assert.Equal(agent.Path.Corners.Count, line.PositionCount);
        for (var i = 0; i < line.PositionCount; i++)
        {
            Assert.Equal(agent.Path.Corners[i], line.GetPosition(i));
        }

        Assert.Equal(triangulation.MaterialYellow, line.Material.Color);
        Assert.Equal((1f, 1f), (line.StartWidth, line.EndWidth));
        box.Host.RunFrames(5);
        // Later frames must reuse the same renderer and not add another.
        Assert.Same(line, walker.GetComponent<LineRenderer>());
    }

    /// <summary>
    /// Wraps the callback in a scene manager with a single scene, which is why index 0 is the one
    /// loaded.
    /// </summary>
    private static TestHost Single(Action<Scene> build)
    {
        var host = new TestHost(new SceneManager().Add("Small", build));
        host.Load(0);
        return host;
    }
}
