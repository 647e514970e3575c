/*
 * Exercises the touch and key driven movers one at a time: swiping along a track, dragging,
 * spinning brushes, a spring follower and a test rig. Each test builds a scene with just the
 * objects it needs through the Host helper, then steps the host and reads positions or settings.
 * The helper loads the scene without running a frame, so a test that depends on start-up work
 * steps once itself.
 */
using System.Numerics;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Input;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Vacuum;

public class TouchSteeringTests
{
    /// <summary>
    /// Sliding adds dx * MovementSpeed * frame time: 30 pixels * 0.5 / 60 moves x from 10 to 10.25.
    /// A start outside the track is first set to the nearer limit, so 20 with -60 pixels ends 0.5
    /// below MaxX, and 2 with 12 pixels ends 0.1 above MinX.
    /// </summary>
    [Theory]
    // start x, finger dx per frame, x after the press frame and one drag frame
    [InlineData(10f, 30f, 10f + (30f * 0.5f / 60f))]
    [InlineData(20f, 0f, swipecontrol.MaxX)]
    [InlineData(20f, -60f, swipecontrol.MaxX - (60f * 0.5f / 60f))]
    [InlineData(2f, 12f, swipecontrol.MinX + (12f * 0.5f / 60f))]
    public void SwipingClampsToTheTrackAndThenSlidesByTheFingersMovement(float startX, float dx, float expectedX)
    {
        swipecontrol? swipe = null;
        var host = Host(scene =>
        {
            var runner = scene.CreateObject("Runner", new Vector3(startX, 0f, 100f));
            swipe = runner.AddComponent<swipecontrol>();
            swipe.MovementSpeed = 0.5f;
        });
        host.Step();

        host.PressPointer(new Vector2(200f, 500f));
        host.Step();
        host.PressPointer(new Vector2(200f + dx, 500f));
        host.Step();

        var p = swipe!.Transform.Position;
        Assert.Equal(expectedX, p.X, 4);
        Assert.Equal((0f, 100f), (p.Y, p.Z));
    }

    [Fact]
    public void AMoveCanOvershootTheTrackForOneFrame()
    {
        swipecontrol? swipe = null;
        var host = Host(scene =>
        {
            swipe = scene.CreateObject("Runner", new Vector3(14.7f, 0f, 100f)).AddComponent<swipecontrol>();
            swipe.MovementSpeed = 1f;
        });
        host.PressPointer(new Vector2(100f, 500f));
        host.Step();
        // The finger's 300 pixels at speed 1 add 300 / 60 = 5 units in one frame. The clamp comes
        // before the move within a frame, so the excess stays until the next one.
        host.PressPointer(new Vector2(400f, 500f));
        host.Step();
        Assert.True(swipe!.Transform.Position.X > swipecontrol.MaxX);

        host.Step();
        Assert.Equal(swipecontrol.MaxX, swipe.Transform.Position.X);
    }

    [Fact]
    public void DraggingMovesScreenRightToPlusXAndScreenUpToPlusZ()
    {
        MoovingSiurblys? drag = null;
        var host = Host(scene =>
        {
            drag = scene.CreateObject("Dragged", new Vector3(1f, 0f, 1f)).AddComponent<MoovingSiurblys>();
            drag.speedModifer = 0.01f;
        });
        host.PressPointer(new Vector2(300f, 600f));
        host.Step();
        // Pointer y grows downwards: going from 600 to 500 is a move up the screen, and 100 * 0.01
        // adds 1 to z, while 40 * 0.01 adds 0.4 to x. Frame time plays no part here.
        host.PressPointer(new Vector2(340f, 500f));
        host.Step();

        Assert.True(MathUtil.Approximately(new Vector3(1.4f, 0f, 2f), drag!.Transform.Position), drag.Transform.Position.ToString());

        // A held, unmoving finger leaves it where it is.
        host.Step();
        Assert.True(MathUtil.Approximately(new Vector3(1.4f, 0f, 2f), drag.Transform.Position));
    }

    [Theory]
    [InlineData("kaire", 5f)]
    [InlineData("desine", -5f)]
    [InlineData("Untagged", 0f)]
    public void BrushesSpinFiveDegreesAFrameByTheirTag(string tag, float degreesPerFrame)
    {
        SceneObject? brush = null;
        var host = Host(scene =>
        {
            brush = scene.CreateObject("Brush");
            brush.Tag = tag;
            brush.AddComponent<rotateSiurblys>();
        });
        host.RunFrames(3);

        // Three frames at -5 degrees make -15, which may also read as 345, so both sides are
        // wrapped before comparing.
        Assert.Equal(MathUtil.Wrap360(3f * degreesPerFrame), MathUtil.Wrap360(brush!.Transform.EulerAngles.Y), 3);

        // The tag is read every frame: retagged, it stops at once.
        brush.Tag = "Untagged";
        var held = brush.Transform.Rotation;
        host.RunFrames(2);
        Assert.Equal(held, brush.Transform.Rotation);
    }

    [Fact]
    public void TheSpringFollowerReachesItsGoalWithoutOvershooting()
    {
        smoothfollow2? follow = null;
        SceneObject? target = null;
        var host = Host(scene =>
        {
            target = scene.CreateObject("Target", Vector3.Zero);
            var cam = scene.CreateObject("Cam", new Vector3(0f, 5f, -5f));
            follow = cam.AddComponent<smoothfollow2>();
            follow.Target = target;
            follow.camTransform = cam;
        });
        // The first frame fixes the offset from the two placements. Moving the target to z 10
        // afterwards therefore puts the goal at 10 - 5 = 5.
        host.Step();
        Assert.Equal(new Vector3(0f, 5f, -5f), follow!.Offset);

        target!.Transform.Position = new Vector3(0f, 0f, 10f);
        var zs = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            zs.Add(follow.Transform.Position.Z);
        }

        Assert.All(zs, z => Assert.True(z <= 5f + 1e-3f, $"overshot to {z}"));
        Assert.True(zs[^1] > 4.99f, $"ended at {zs[^1]}");
        // Index 17 is the eighteenth frame, and 18 / 60 gives 0.3 s.
        Assert.True(zs[17] > 0f && zs[17] < 5f, "the spring should still be under way after 0.3 s");
    }

    [Fact]
    public void TheTestRigRefusesASecondJumpWithinOnePointTwoSeconds()
    {
        simpleFollow_cubeMovement? rig = null;
        var host = Host(scene =>
        {
            var cube = scene.CreateObject("Cube", new Vector3(0f, 0f, 0f));
            var body = cube.AddComponent<Rigidbody>();
            body.UseGravity = false;
            rig = cube.AddComponent<simpleFollow_cubeMovement>();
        });
        // Waiting 1.3 s puts the opening jump outside the 1.2 s limit even when counted from the
        // scene's start.
        host.RunSeconds(1.3f);

        host.HoldKey(Key.Space);
        host.Step();
        var firstJump = rig!.lastJump;
        Assert.True(firstJump > 1.2f);
        host.HoldKey(Key.Space, false);
        host.Step();

        // About 0.5 s after the jump Space is refused and lastJump keeps its value; the further
        // 0.8 s below bring the gap past 1.3 s, where it is accepted.
        host.RunSeconds(0.5f);
        host.HoldKey(Key.Space);
        host.Step();
        Assert.Equal(firstJump, rig.lastJump);
        host.HoldKey(Key.Space, false);

        host.RunSeconds(0.8f);
        host.HoldKey(Key.Space);
        host.Step();
        Assert.True(rig.lastJump > firstJump + 1.2f);
    }

    /// <summary>
    /// After the key come the offset's x, y and z. The rows mix number row and keypad keys.
    /// </summary>
    [Theory]
    [InlineData(Key.Alpha1, 0f, 0.2f, -10f, false, 10f, false)]
    [InlineData(Key.Keypad2, 0f, 0.8f, -6f, true, 40f, false)]
    [InlineData(Key.Alpha3, 0f, 0f, -15f, false, 20f, true)]
    public void TheTestRigsNumberKeysSwitchCameraPresets(Key key, float x, float y, float z, bool lookAt, float laziness, bool orthographic)
    {
        dg_simpleCamFollow? follow = null;
        Camera? camera = null;
        var host = Host(scene =>
        {
            var cam = scene.CreateObject("Main Camera", new Vector3(0f, 3f, -4f));
            cam.Tag = "MainCamera";
            camera = cam.AddComponent<Camera>();
            follow = cam.AddComponent<dg_simpleCamFollow>();
            var cube = scene.CreateObject("Cube");
            cube.AddComponent<Rigidbody>().UseGravity = false;
            cube.AddComponent<simpleFollow_cubeMovement>();
            follow.target = cube;
        });
        // This frame runs before the key is held, so the follower's start-up work is over when the
        // preset writes its offset.
        host.Step();

        host.HoldKey(key);
        host.Step();

        Assert.Equal(new Vector3(x, y, z), follow!.generalOffset);
        Assert.Equal((lookAt, laziness, orthographic), (follow.lookAtTarget, follow.laziness, camera!.Orthographic));
    }

    private static DustRun.Platform.Hosting.TestHost Host(Action<Scene> build)
    {
        var host = new DustRun.Platform.Hosting.TestHost(new SceneManager().Add("Touch", build));
        host.Load(0);
        return host;
    }
}
