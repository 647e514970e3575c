/*
 * Plays committed level 1 through a simulated pointer, keyboard and gamepad stick, and judges the
 * result by saved preferences or by how far the vacuum moved. Steering direction is measured in
 * screen pixels through the main camera, because a key has to match what the player sees.
 * Distances are measured in world units by DriveDown, which the frame rate, window size and short
 * tap tests share.
 */
using System.Numerics;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Game.Vacuum;
using DustRun.Platform.Hosting;
using DustRun.Platform.Input;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Controls;

public class DesktopControlsTests
{
    [Fact]
    public void APointerTapShorterThanAFramePressesStart()
    {
        using var game = GameHost.Committed(1).Open();
        game.Host.RunSeconds(0.4f);
        game.Host.MovePointer(game.Host.ScreenCenterOf(GameScene.StartButtonName));

        // Press and release both fall between two frames, so input code that only samples whether
        // the button is down at each frame would miss the tap.
        game.Host.Backend.TapPointerBetweenFrames();
        game.Host.Step();
        game.Host.Step();

        Assert.Equal(1, game.Prefs.GetInt(Keys.LevelStarted));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void AKeyTapShorterThanAFramePressesTheFirstButton(Key key)
    {
        using var game = GameHost.Committed(1).Open();
        game.Host.RunSeconds(0.4f);

        // The pointer is never placed on a button here, so the key alone has to find the one to
        // press.
        game.Host.TapKey(key);

        Assert.Equal(1, game.Prefs.GetInt(Keys.LevelStarted));
    }

    [Theory]
    // key, expected screen direction of the vacuum's move (x right, y down)
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Up, 0f, -1f)]
    [InlineData(Key.S, 0f, 1f)]
    public void HeldKeysDriveTheVacuumTheWayTheyPointOnScreen(Key key, float dx, float dy)
    {
        using var game = GameHost.Committed(1).Started();
        var camera = Camera.Main(game.Scene)!;
        var before = camera.WorldToScreenPoint(game.Vacuum.Transform.Position);

        game.Host.HoldKey(key);
        game.Host.RunSeconds(0.5f);
        var after = camera.WorldToScreenPoint(game.Vacuum.Transform.Position);

        var moved = new Vector2(after.X - before.X, after.Y - before.Y);
        // A minimum of 15 pixels rules out mere drift and keeps the normalised direction below
        // meaningful.
        Assert.True(moved.Length() > 15f, $"moved {moved} px");
        // A dot product above 0.9 allows about 26 degrees off the expected direction.
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), new Vector2(dx, dy)) > 0.9f, $"moved {moved} px");
        // Steering keys must not also move the focus onto a button.
        Assert.Null(game.Scene.GetSystem<EventSystem>().FocusedControl);
    }

    [Theory]
    // frames per second, window width and height: each against 60 fps in a 540 x 960 window
    [InlineData(30, 540, 960)]
    [InlineData(120, 540, 960)]
    [InlineData(60, 1280, 720)]
    [InlineData(60, 400, 900)]
    public void AKeyHeldForTheSameTimeDrivesTheSameWayAtAnyFrameRateAndWindowSize(int fps, int width, int height)
    {
        // Hold time is fixed and the frame count varies: 0.4 seconds is about 12 frames at 30 fps,
        // 24 at 60 and 48 at 120.
        var reference = DriveDown(60, 540, 960, 0.4f);
        var run = DriveDown(fps, width, height, 0.4f);

        // The first frames' speeding up is stepped per frame: a few centimetres, not growing with the hold.
        Assert.InRange(run.Stopped, reference.Stopped - 0.15f, reference.Stopped + 0.15f);
        // After release the vacuum may roll on by at most KeyGlide, and must not end up nearer its
        // start.
        Assert.InRange(run.Stopped - run.LetGo, 0f, PlayerController.KeyGlide);
    }

    [Fact]
    public void AShortKeyTapNudgesTheVacuumOnlyALittle()
    {
        // One sixtieth of a second at 60 fps is a hold of about one frame. The lower bound below
        // proves that the tap still moves the vacuum.
        var tap = DriveDown(60, 540, 960, 1f / 60f);

        Assert.InRange(tap.Stopped, 0.05f, 0.4f);
    }

    [Fact]
    public void TheGamepadStickSteersLikeTheKeys()
    {
        using var game = GameHost.Committed(1).Started();
        var camera = Camera.Main(game.Scene)!;
        var before = camera.WorldToScreenPoint(game.Vacuum.Transform.Position);

        game.Host.Backend.Stick = new Vector2(0.8f, 0f);
        game.Host.RunSeconds(0.5f);

        var after = camera.WorldToScreenPoint(game.Vacuum.Transform.Position);
        Assert.True(after.X - before.X > 15f, $"moved {after.X - before.X} px right");
    }

    // Metres the vacuum went from where it stood when the key went down to where it was when the
    // key came up, and to where it came to rest.
    private static (float LetGo, float Stopped) DriveDown(int fps, int width, int height, float seconds)
    {
        using var game = GameHost.Committed(1).Started();
        // The new window size gets half a second to settle before the frame time changes and the
        // start position is read, so none of that counts as driving.
        game.Host.Backend.ScreenSize = new Vector2(width, height);
        game.Host.RunSeconds(0.5f);
        game.Host.Backend.FrameTime = 1f / fps;
        var start = game.Vacuum.Transform.Position;

        game.Host.HoldKey(Key.Down);
        game.Host.RunSeconds(seconds);
        var letGo = Vector3.Distance(start, game.Vacuum.Transform.Position);
        game.Host.HoldKey(Key.Down, false);
        // Stopped is only right if the vacuum has come to rest within this second.
        game.Host.RunSeconds(1f);

        return (letGo, Vector3.Distance(start, game.Vacuum.Transform.Position));
    }
}
