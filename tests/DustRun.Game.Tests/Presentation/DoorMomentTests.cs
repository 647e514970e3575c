/*
 * Takes a hosted game to the door and checks the timing around the tap: when the meter and its
 * button appear, how long the marker is held, and what the blow throws, shakes and flashes. The
 * first two tests get there by zeroing the first room's counter and running until TapDoors exists,
 * while the other two start from DoorTests.AtTheDoor. Limits are taken from the constants of the
 * classes under test, so retuning those moves the expectations with them.
 */
using DustRun.Game.Prefabs;
using DustRun.Game.Presentation;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Presentation;

public class DoorMomentTests
{
    [Fact]
    public void TheMeterComesUpOnlyOnceTheCameraFacesTheDoor()
    {
        using var game = GameHost.Committed(1).Started();
        game.Prefs.SetInt(Keys.Kambarys1, 0);
        Assert.True(game.Host.RunUntil(() => game.Scene.Find("TapDoors") != null, 900));
        var camera = game.Scene.Named(LevelCameraPrefab.ObjectName).Transform;
        var view = game.Scene.Named("DoorView").Transform;

        // Turning: the door is not yet in view, so there is nothing to tap.
        Assert.True(MathUtil.Angle(camera.Rotation, view.Rotation) > DoorMeterReveal.SettledDegrees);
        Assert.Null(game.Scene.Find(GameScene.MeterName));
        Assert.Null(game.Scene.Find(GameScene.DoorButtonName));

        // The run stops on the first frame that has the button, so the angle read next is the one
        // at which the meter was let in.
        Assert.True(game.Host.RunUntil(() => game.Scene.Find(GameScene.DoorButtonName) != null, 200));
        Assert.True(MathUtil.Angle(camera.Rotation, view.Rotation) <= DoorMeterReveal.SettledDegrees);
        Assert.NotNull(game.Scene.Find(GameScene.MeterName));
        Assert.NotNull(game.Scene.Find("TapHint"));
    }

    [Fact]
    public void ACameraThatNeverSettlesStillBringsTheMeterUpInTime()
    {
        using var game = GameHost.Committed(1).Started();
        game.Prefs.SetInt(Keys.Kambarys1, 0);
        Assert.True(game.Host.RunUntil(() => game.Scene.Find("TapDoors") != null, 900));
        var reveal = game.Scene.Named("TapDoors").GetComponent<DoorMeterReveal>()!;
        // Half a turn about the vertical gives the camera a view it is not heading for, which
        // leaves the time limit as the only way to Shown.
        reveal.DoorView = game.Scene.CreateObject("Nowhere");
        reveal.DoorView.Transform.Rotation = MathUtil.FromEuler(0f, 180f, 0f);

        var frames = 0;
        // The condition counts its own calls, one per frame at 60 frames a second, so the 0.1 s
        // tolerance below is six frames either way.
        Assert.True(game.Host.RunUntil(() => { frames++; return reveal.Shown; }, 400));
        Assert.InRange(frames / 60f, DoorMeterReveal.LongestWait - 0.1f, DoorMeterReveal.LongestWait + 0.1f);
    }

    [Fact]
    public void OnTheTapTheMarkerStandsStillForABeatThenRunsOn()
    {
        using var game = DoorTests.AtTheDoor();
        var marker = game.Scene.Named(GameScene.MarkerName).GetComponent<RectTransform>()!;
        game.Host.RunFrames(5);

        game.Host.ClickUi(GameScene.DoorButtonName);
        // Read after the click, so a move made during the click itself does not count against the
        // freeze.
        var held = marker.AnchoredPosition;
        game.Host.RunSeconds(DoorMeterReveal.FreezeSeconds - 0.1f);
        Assert.Equal(held, marker.AnchoredPosition);

        // The last check stood 0.1 s before the end of the freeze, so 0.2 s more lands 0.1 s past
        // it.
        game.Host.RunSeconds(0.2f);
        Assert.NotEqual(held, marker.AnchoredPosition);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheBlowThrowsSplintersAndShakesAndFlashesUnlessMotionIsReduced(int reduced, bool moves)
    {
        using var game = DoorTests.AtTheDoor();
        game.Prefs.SetInt(Motion.ReducedMotionKey, reduced);
        DoorTests.HoldMarkerOver(game, ISTRIGGER.SuperTag);
        var effects = game.Scene.Named("DoorBlow").GetComponent<DoorBlowEffects>()!;
        var shake = game.Scene.Named(LevelCameraPrefab.ObjectName).GetComponent<FollowShake>()!;
        var flash = game.Scene.Named("Flash").GetComponent<ScreenFlash>()!;
        Assert.Equal(0, effects.Thrown);

        game.Host.ClickUi(GameScene.DoorButtonName);
        Assert.True(game.Host.RunUntil(() => effects.Thrown > 0, 120), "the blow landed");
        game.Host.Step();

        // The splinters are expected in both rows. Reduced motion takes away only the shake and
        // the flash.
        Assert.Equal(DoorBlowEffects.Pieces, Splinters(game));
        Assert.Equal(moves, shake.IsShaking);
        Assert.Equal(moves, flash.Alpha > 0.1f);

        // The shake leaves the camera's offset as the level flow set it for the door.
        game.Host.RunSeconds(DoorBlowEffects.ShakeSeconds + 0.05f);
        Assert.False(shake.IsShaking);
        Assert.Equal(0f, flash.Alpha, 3);
        Assert.Equal(LygioIvydimas.DoorCameraOffset, game.Follow.generalOffset);

        game.Host.RunSeconds(Splinter.Life);
        Assert.Equal(0, Splinters(game));
    }

    private static int Splinters(GameHost game)
    {
        var found = new List<SceneObject>();
        game.Scene.FindAll("Splinter", found);
        return found.Count;
    }
}
