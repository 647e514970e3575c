/*
 * Checks the two aids for steering: the hand that hints at it on the first level and the ring
 * under a pressing finger. Presses are aimed at floor points that FloorPoint projects through the
 * level camera. The hint object exists only while it is shown, so the tests look it up anew after
 * each change, while TutorialHand.Done tells whether the hint is over for good.
 */
using System.Numerics;
using DustRun.Game.Prefabs;
using DustRun.Game.Presentation;
using DustRun.Game.Scenes;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Hosting;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Presentation;

public class SteerHintTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheFirstLevelShowsTheHandUntilThePlayerFirstSteers(int level, bool shown)
    {
        using var game = GameHost.Committed(level).Open();
        game.Host.Step();
        Assert.Null(game.Scene.Find("SteerHint"));

        game.Host.RunSeconds(0.4f);
        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));
        game.Host.RunFrames(2);
        Assert.Equal(shown, game.Scene.Find("SteerHint") != null);
        // On level 2 there is no hint to dismiss, so that row ends here.
        if (!shown)
        {
            return;
        }

        // A press on the floor is the player's first steer: the hint goes, and stays gone.
        var floor = FloorPoint(game, new Vector3(8f, 0f, -9f));
        game.Host.PressPointer(floor);
        game.Host.RunFrames(3);
        game.Host.ReleasePointer();
        // Half a second after the release, a hint that came back once the finger was up would be
        // caught.
        game.Host.RunFrames(30);
        Assert.Null(game.Scene.Find("SteerHint"));
        Assert.True(game.Scene.Named("MenuCanvas").GetComponent<TutorialHand>()!.Done);
    }

    [Fact]
    public void TheHintWaitsWhilePauseOrSettingsAreOpenAndComesBackAfter()
    {
        using var game = GameHost.Committed(1).Open();
        game.Host.Backend.ScreenSize = new Vector2(400f, 900f);
        game.Host.RunSeconds(0.4f);
        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));
        game.Host.RunFrames(2);
        Assert.NotNull(game.Scene.Find("SteerHint"));

        Assert.True(game.Host.ClickUi("Pause"));
        game.Host.RunFrames(2);
        Assert.True(game.Scene.Named(PausePanelPrefab.PanelName).ActiveInHierarchy);
        Assert.Null(game.Scene.Find("SteerHint"));

        // Resume has to come before the settings are opened, so that each panel is seen to hide
        // the hint by itself.
        Assert.True(game.Host.ClickUi(PausePanelPrefab.ResumeButtonName));
        game.Host.RunFrames(2);
        Assert.NotNull(game.Scene.Find("SteerHint"));

        game.Scene.Named(SettingsPrefab.PanelName).SetActive(true);
        game.Host.RunFrames(2);
        Assert.Null(game.Scene.Find("SteerHint"));

        game.Scene.Named(SettingsPrefab.PanelName).SetActive(false);
        game.Host.RunFrames(2);
        Assert.NotNull(game.Scene.Find("SteerHint"));
        // Being hidden by a panel does not count as having steered. Were Done set here, the hint
        // would be lost to a player who only paused.
        Assert.False(game.Scene.Named("MenuCanvas").GetComponent<TutorialHand>()!.Done);
    }

    [Fact]
    public void ARingLiesUnderTheFingerOnlyWhileItHoldsTheFloor()
    {
        using var game = GameHost.Committed(2).Started();
        game.Host.RunFrames(2);
        Assert.Null(game.Scene.Find("TouchRing"));

        var target = new Vector3(7f, 0f, -10f);
        game.Host.PressPointer(FloorPoint(game, target));
        game.Host.RunFrames(3);
        var ring = game.Scene.Find("TouchRing");
        Assert.NotNull(ring);
        // Only X and Z are compared, so the ring may lie at any height above the floor.
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Z), new Vector2(ring!.Transform.Position.X, ring.Transform.Position.Z)) < 0.3f,
            $"the ring lies at {ring.Transform.Position}");

        game.Host.ReleasePointer();
        game.Host.Step();
        Assert.Null(game.Scene.Find("TouchRing"));
    }

    /// <summary>
    /// The point is right only for the camera's pose at the time of the call, so it should be taken
    /// just before the press.
    /// </summary>
    private static Vector2 FloorPoint(GameHost game, Vector3 world)
    {
        var camera = game.Scene.Named(LevelCameraPrefab.ObjectName).GetComponent<Camera>()!;
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
