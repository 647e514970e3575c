/*
 * Follows the level's closing stretch stage by stage: the drive out of the yard's window, the
 * two-second hold and the race, the swipe section, the launch, the landing and the coins it pays.
 * A test that plays the game builds its own GameHost from WithGates, sets the stored flags for the
 * state it wants, and usually warps the vacuum to a trigger's Z instead of driving there. Flags
 * and warp must come before the next Step, as that frame lets the trigger fire. The test then
 * reads component fields, stored values and active objects. Waits through RunUntil carry a frame
 * limit, so a stall fails instead of hanging.
 */
using System.Numerics;
using DustRun.Game.Finale;
using DustRun.Game.Levels;
using DustRun.Game.Prefabs;
using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Game.Vacuum;
using DustRun.Platform.Audio;
using DustRun.Platform.Behaviours;
using DustRun.Platform.Input;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Finale;

public class RunTests
{
    /// <summary>
    /// Builds a small level with one piece of dust in each room and one of grass, so that only the
    /// gate rows vary. Rows stand 40 apart from Z 80 and alternate in colour: two rows give green
    /// at 80 and red at 120, one row gives the green alone.
    /// </summary>
    private static LevelData WithGates(int rows) => new()
    {
        Number = 5,
        Room1Dust = [new LevelPoint(6f, -13f)],
        Room2Dust = [new LevelPoint(6f, 15f)],
        Grass = [new LevelPoint(6f, 28f)],
        Gates = Enumerable.Range(0, rows).Select(i => new GateRowData(80f + (i * 40f), i % 2 == 0 ? "green" : "red")).ToList(),
        FlightPower = 5f,
    };

    /// <summary>
    /// Takes the first component of the type in the scene, so it suits parts the level holds once,
    /// such as the run's start or the launch; with several it would quietly pick the first.
    /// </summary>
    private static T One<T>(GameHost game) where T : class => game.Scene.FindAllComponentsFirst<T>();

    [Fact]
    public void TheYardDoneDrivesOutThroughTheWindowWhichShattersAndLetsTheVacuumOntoTheTrack()
    {
        using var game = GameHost.With(WithGates(2)).Started();
        game.Prefs.SetInt(Keys.Kambarys1, -1);
        game.Prefs.SetInt(Keys.Kambarys2, -1);
        game.Agent.Warp(new Vector3(12f, 0f, 27f));
        // Set last, with the vacuum already standing in the yard: once both rooms are at -1, this
        // zero is what starts the drive out of the window.
        game.Prefs.SetInt(Keys.Zole, 0);
        var pane = game.Scene.Named("Window").GetComponent<BreakableWindow>()!;
        var run = One<TriggerEnter3>(game);
        // The pane's script is still off here, so the shattering checked below belongs to the
        // drive and not to the level's start.
        Assert.False(pane.Enabled);

        // At 60 frames a second, 900 frames are 15 seconds of play; RunUntil gives false when they
        // run out.
        Assert.True(game.Host.RunUntil(() => run.Greityn == 1, 900), "the vacuum reached the start of the run beyond the window");
        Assert.True(pane.IsBroken);
        Assert.True(game.Scene.Named("SiurblioSarvas").ActiveSelf);
        Assert.False(game.Scene.Named("Atitvara").ActiveSelf);
        Assert.False(game.Scene.Named("EnergyBarFrame").ActiveSelf);
        var chase = game.Scene.Named(FinalePrefab.TrackCameraName).GetComponent<FollowBehindCamera>()!;
        Assert.Equal((TriggerSkrisim.CameraDistance, TriggerSkrisim.CameraHeight), (chase.Distance, chase.Height));
    }

    [Fact]
    public void TheRunPausesAtSpeedOneThenRacesAtFortyGainingAHundredthAFrame()
    {
        using var game = GameHost.With(WithGates(2)).Started();
        var run = One<TriggerEnter3>(game);

        // As after the yard: the speed upgrade no longer sets the vacuum's speed.
        game.Prefs.SetInt(Keys.NotSure, 1);
        game.Agent.Warp(new Vector3(10f, 0f, HouseLayout.RunStartZ));
        game.Host.Step();
        Assert.Equal(1, run.Greityn);
        // The frame of the entry already gains its hundredth, 1 + 0.01. Sixty frames later there
        // have been 61 gains, hence the 1.61 below.
        Assert.Equal(1.01f, game.Agent.Speed, 3);
        // The destination lies straight ahead, at the X where the warp put the vacuum.
        Assert.Equal(new Vector3(10f, 0f, HouseLayout.EndZ), game.Agent.Destination);
        Assert.False(game.Vacuum.GetComponent<PlayerController>()!.Enabled);
        Assert.True(game.Scene.Named(FinalePrefab.FlyScaleName).ActiveSelf);
        Assert.True(game.Scene.Named("GoingDown").ActiveSelf);
        Assert.Null(game.Scene.Find(LevelCameraPrefab.ObjectName));
        Assert.Equal(FinalePrefab.TrackCameraName, Camera.Main(game.Scene)!.Owner.Name);

        game.Host.RunFrames(60);
        Assert.Equal(1.61f, game.Agent.Speed, 3);

        // Two seconds after the entry the race starts at 40, then gains 0.01 in every frame.
        var raced = 61;
        // At a hundredth a frame the speed would be only about 2.2 after 120 frames, so passing 39
        // can only be the jump to 40. The cap of 200 ends the loop if the jump does not come, and
        // the range check then fails.
        while (game.Agent.Speed < 39f && raced < 200)
        {
            game.Host.Step();
            raced++;
        }

        Assert.InRange(raced, 119, 121);
        // The frame of the jump shows 40 with no gain on top; the next three frames bring the
        // 40.03.
        Assert.Equal(40f, game.Agent.Speed, 3);
        game.Host.RunFrames(3);
        Assert.Equal(40.03f, game.Agent.Speed, 3);
    }

    [Fact]
    public void TheSwipeSectionHoldsTheCourseAtFifteenAndLiftsTheTrackCamera()
    {
        using var game = GameHost.With(WithGates(2)).Started();
        var slow = One<triggerSpeedDown>(game);
        game.Prefs.SetInt(Keys.NotSure, 1);
        game.Agent.Warp(new Vector3(12f, 0f, HouseLayout.SpeedDownZ));
        game.Host.Step();
        Assert.Equal(1, slow.ding);
        Assert.Equal(triggerSpeedDown.TrackSpeed, game.Agent.Speed);
        // With no turning speed the agent cannot swing the vacuum round while swipes move it
        // sideways.
        Assert.Equal(0f, game.Agent.AngularSpeed);
        Assert.True(game.Vacuum.GetComponent<swipecontrol>()!.Enabled);
        var chase = game.Scene.Named(FinalePrefab.TrackCameraName).GetComponent<FollowBehindCamera>()!;
        // Spoiled on purpose: one frame later the distance is back, which shows that the section
        // goes on writing the camera's values after the entry.
        chase.Distance = 3f;
        game.Host.Step();
        Assert.Equal((triggerSpeedDown.CameraDistance, triggerSpeedDown.CameraHeight), (chase.Distance, chase.Height));
        // The section's own box goes off with the entry, so the vacuum cannot set it off a second
        // time.
        Assert.False(slow.GetComponent<BoxCollider>()!.Enabled);
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.A, -1f)]
    public void OnTheSwipeSectionTheKeysSlideTheVacuumTheWayTheyPointUpToTheTracksEdge(Key key, float screenWay)
    {
        using var game = GameHost.With(WithGates(2)).Started();
        game.Prefs.SetInt(Keys.NotSure, 1);
        game.Agent.Warp(new Vector3(10f, 0f, HouseLayout.RunStartZ));
        var swipe = game.Vacuum.GetComponent<swipecontrol>()!;
        Assert.True(game.Host.RunUntil(() => swipe.Enabled, 900), "the run reached the swipe section");
        // Measured in screen pixels, because the rule is about the way the key points as the
        // player sees it, not about the sign of X.
        var before = OffCentre(game);

        game.Host.HoldKey(key);
        game.Host.RunSeconds(0.2f);
        var slid = OffCentre(game) - before;
        // Multiplying by screenWay folds both directions into one check: a slide of -30 px under A
        // counts as 30, while a slide the wrong way turns negative and fails.
        Assert.True(slid * screenWay > 20f, $"slid {slid} px");
        // The arrow keys could also move the focus between controls; while they steer, no control
        // may take it.
        Assert.Null(game.Scene.GetSystem<EventSystem>().FocusedControl);

        game.Host.RunSeconds(1f);
        // With the key held for another second the vacuum reaches the edge, and its X must rest on
        // the limit instead of running past it.
        Assert.Equal(screenWay > 0f ? swipecontrol.MaxX : swipecontrol.MinX, game.Vacuum.Transform.Position.X, 2);
    }

    // The run's start holds the vacuum for two seconds and nothing steers it until the swipe
    // section: the hint tells what comes next from the start, and goes once the player slides,
    // or a little after sliding has become possible.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FromTheRunsStartAHintSaysWhatComesNextUntilThePlayerSlides(bool slides)
    {
        using var game = GameHost.With(WithGates(2)).Started();
        game.Prefs.SetInt(Keys.NotSure, 1);
        var hint = game.Scene.Named(TrackHintPrefab.HintName);
        var swipe = game.Vacuum.GetComponent<swipecontrol>()!;
        // A frame before the run shows the hint hidden, so its appearance after the warp is due to
        // the run's start.
        game.Host.Step();
        Assert.False(hint.ActiveSelf);

        game.Agent.Warp(new Vector3(10f, 0f, HouseLayout.RunStartZ));
        game.Host.RunFrames(2);
        Assert.False(swipe.Enabled);
        Assert.True(hint.ActiveSelf, "the hint shows while the run's start holds the vacuum");
        Assert.True(game.Host.RunUntil(() => swipe.Enabled, 900), "the run reached the swipe section");
        Assert.True(hint.ActiveSelf, "the hint stays as sliding becomes possible");

        if (slides)
        {
            game.Host.HoldKey(Key.Right);
            game.Host.RunFrames(2);
            Assert.False(hint.ActiveSelf, "gone at the first slide");
        }
        else
        {
            // The two waits straddle the limit: 0.2 seconds before StaysSeconds the hint is still
            // up, 0.1 seconds after it the hint is gone.
            game.Host.RunSeconds(TrackHint.StaysSeconds - 0.2f);
            Assert.True(hint.ActiveSelf);
            game.Host.RunSeconds(0.3f);
            Assert.False(hint.ActiveSelf, "gone a little after sliding became possible");
        }

        // Once gone, the hint must stay away, even with the key released and a second passed.
        game.Host.HoldKey(Key.Right, false);
        game.Host.RunSeconds(1f);
        Assert.False(hint.ActiveSelf);
    }

    // The race gains a hundredth for each of the game's 60 frames a second, however many frames
    // the machine draws, and nothing while the game is paused.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void TheRaceGainsSpeedByTheClockNotByTheFramesDrawn(int fps)
    {
        using var game = GameHost.With(WithGates(2)).Started();
        game.Prefs.SetInt(Keys.NotSure, 1);
        // Set before the warp, so that the frame of the entry and those after it all have this
        // length.
        game.Host.Backend.FrameTime = 1f / fps;
        game.Agent.Warp(new Vector3(10f, 0f, HouseLayout.RunStartZ));
        game.Host.Step();
        Assert.Equal(1, One<TriggerEnter3>(game).Greityn);
        // One second stays inside the two-second hold, so the jump to racing speed cannot mix into
        // the gain.
        game.Host.RunSeconds(1f);

        // 61 steps at 60 frames a second (stepped by the frames drawn, 31 at 30 and 121 at 120);
        // the frame of the entry may round to a step more or less.
        var raced = game.Agent.Speed;
        // With a wait speed of 1 and a step of 0.01 the bounds are 1.60 and 1.62; the 0.001 on
        // either side absorbs float rounding.
        Assert.InRange(raced, TriggerEnter3.WaitSpeed + (60 * TriggerEnter3.SpeedStep) - 1e-3f, TriggerEnter3.WaitSpeed + (62 * TriggerEnter3.SpeedStep) + 1e-3f);

        game.Host.Time.TimeScale = 0f;
        game.Host.RunSeconds(1f);
        // Compared without a tolerance, as not even one step may be added while time stands still.
        Assert.Equal(raced, game.Agent.Speed);
    }

    // A finger moving across the screen at the same pace slides the vacuum as far whatever the
    // frame rate: a loaded machine's slower frames made every swipe overshoot (at 30 frames a
    // second twice as far), a faster one's fall short.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ASwipeSlidesTheVacuumAsFarAtAnyFrameRate(int fps)
    {
        using var game = GameHost.With(WithGates(2)).Started();
        game.Prefs.SetInt(Keys.NotSure, 1);
        game.Agent.Warp(new Vector3(10f, 0f, HouseLayout.RunStartZ));
        var swipe = game.Vacuum.GetComponent<swipecontrol>()!;
        Assert.True(game.Host.RunUntil(() => swipe.Enabled, 900), "the run reached the swipe section");

        // Changed only now, so that the approach is the same in each case and only the swipe runs
        // at the tested rate.
        game.Host.Backend.FrameTime = 1f / fps;
        var finger = new Vector2(270f, 500f);
        game.Host.PressPointer(finger);
        game.Host.Step();
        // Read after the frame of the press, so that touching the screen does not count as part of
        // the slide.
        var before = game.Vacuum.Transform.Position.X;

        // 40 pixels a second for half a second: 20 pixels in all.
        var frames = fps / 2;
        // At 30 frames a second this is 15 moves of 1.33 pixels, at 144 it is 72 moves of 0.28.
        for (var i = 0; i < frames; i++)
        {
            finger.X += 40f / fps;
            game.Host.MovePointer(finger);
            game.Host.Step();
        }

        var slid = game.Vacuum.Transform.Position.X - before;
        // A pixel of swipe is worth MovementSpeed / 60 in X, so 20 pixels must give a third of
        // MovementSpeed at each rate.
        Assert.Equal(20f * swipe.MovementSpeed / 60f, slid, 2);
    }

    // The track camera follows the vacuum sideways too: how far right of the track's middle it shows, in pixels.
    private static float OffCentre(GameHost game)
    {
        // Projects the vacuum and the track's middle at the same Z and takes the difference. The
        // vacuum's screen X alone would lose the part of the slide that the camera makes along
        // with it.
        var camera = Camera.Main(game.Scene)!;
        var at = game.Vacuum.Transform.Position;
        return camera.WorldToScreenPoint(at).X - camera.WorldToScreenPoint(new Vector3(HouseLayout.TrackX, 0f, at.Z)).X;
    }

    // Below 1 is flown as 1, above 48 as 48; a power that is not whole leaves the landing point where it was.
    [Theory]
    [InlineData(0f, 1f, 429.23856f)]
    [InlineData(-3f, 1f, 429.23856f)]
    [InlineData(1f, 1f, 429.23856f)]
    [InlineData(2f, 2f, 437.95856f)]
    [InlineData(47f, 47f, 830.35856f)]
    [InlineData(48f, 48f, 839.0786f)]
    [InlineData(49f, 48f, 839.0786f)]
    public void TheFlightPowerIsClampedAndPlacesTheLandingPoint(float power, float flown, float landingZ)
    {
        using var game = GameHost.With(WithGates(1)).Open();
        var launch = One<triggerEnterExit>(game);
        // The level is only opened and the run is not entered, so the test itself switches on the
        // scale that is up during the run.
        game.Scene.Named(FinalePrefab.FlyScaleName).SetActive(true);
        launch.FlyingSpeed = power;
        game.Host.RunFrames(2);
        Assert.Equal(flown, launch.FlyingSpeed);
        // A whole step of power moves the point 8.72 further: 429.23856 at 1, 437.95856 at 2, and
        // 429.23856 + 47 × 8.72 = 839.07856 at 48.
        Assert.Equal(landingZ, launch.Punkt!.Transform.Position.Z);
        Assert.Equal(flown, launch.ShowFlyPower!.Value);
        var number = game.Scene.Named(FinalePrefab.FlyScaleName).Transform.Find("Power")!.Owner.GetComponent<Text>()!;
        Assert.Equal(((int)flown).ToString(System.Globalization.CultureInfo.InvariantCulture), number.Value);

        // 2.5 lies inside the range, so clamping plays no part: the point keeps the place of the
        // last whole power.
        launch.FlyingSpeed = 2.5f;
        game.Host.Step();
        Assert.Equal(landingZ, launch.Punkt.Transform.Position.Z);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(6f, 7)]
    [InlineData(11f, 20)]
    [InlineData(22f, 48)]
    [InlineData(26f, 60)]
    [InlineData(33f, 85)]
    [InlineData(37f, 110)]
    [InlineData(47f, 210)]
    [InlineData(48f, 220)]
    [InlineData(2.5f, 0)]
    public void TheContainerPaysTheCoinsOfTheFlightPowerOnce(float power, int coins)
    {
        using var game = GameHost.With(WithGates(1)).Started();
        var container = One<TriggerEnterKonteineris>(game);
        var launch = One<triggerEnterExit>(game);
        // Stored after the start, which sets this counter to zero. Beginning at 3 shows that the
        // coins are added and do not replace the sum: power 11 gives 3 + 20 = 23.
        game.Prefs.SetInt(Keys.MoneyPerOnce, 3);
        // No frame runs before the container is called, so it sees the power just as written. For
        // 2.5 it pays nothing and the 3 stays.
        launch.FlyingSpeed = power;

        // Only a body named like the vacuum lands; the cat does nothing.
        var cat = game.Scene.CreateObject("cat").AddComponent<BoxCollider>();
        container.OnTriggerEnter(cat);
        Assert.Equal(0, container.Enter);
        Assert.Equal(3, game.Prefs.GetInt(Keys.MoneyPerOnce));

        var ball = game.Scene.Named(FinalePrefab.BallName).Transform.Find(TriggerEnterKonteineris.VacuumName)!.Owner.GetComponent<BoxCollider>()!;
        container.OnTriggerEnter(ball);
        Assert.Equal(3 + coins, game.Prefs.GetInt(Keys.MoneyPerOnce));
        Assert.Equal(5, launch.Sukam);
        // The collider goes off with the payment, which keeps a second touch from paying again.
        Assert.False(ball.Enabled);
    }

    [Fact]
    public void EveryPowerFromOneToFortyEightPaysMoreThanTheOneBelowIt()
    {
        // Powers on either side of 1 to 48 pay nothing. The loop starts at 2 because it compares
        // with the power below, and two equal neighbours fail as well.
        Assert.Equal(0, TriggerEnterKonteineris.CoinsFor(0f));
        Assert.Equal(0, TriggerEnterKonteineris.CoinsFor(49f));
        for (var p = 2; p <= 48; p++)
        {
            Assert.True(TriggerEnterKonteineris.CoinsFor(p) > TriggerEnterKonteineris.CoinsFor(p - 1), $"power {p}");
        }
    }

    [Theory]
    [InlineData(5, 7f, false)]
    [InlineData(100, 48f, true)]
    public void TheLaunchFliesTheBallIntoTheBinOfItsPowerAndTheLandingEndsTheLevel(int level, float power, bool master)
    {
        var data = WithGates(1);
        // Copied field by field, as the level number and the power come from the test case while
        // the layout stays that of WithGates.
        using var game = GameHost.With(new LevelData { Number = level, Room1Dust = data.Room1Dust, Room2Dust = data.Room2Dust, Grass = data.Grass, Gates = data.Gates, FlightPower = power }).Started();
        game.Prefs.SetInt(Keys.MuteVibration, 0);
        game.Prefs.SetInt(Keys.Level, level);
        // Fixes the next random draw, so that chance does not change the outcome between runs.
        game.Services.Random.ScriptValues(0.7f);
        var launch = One<triggerEnterExit>(game);
        var container = One<TriggerEnterKonteineris>(game);
        var ball = game.Scene.Named(FinalePrefab.BallName);
        game.Agent.Warp(new Vector3(10f, 0f, HouseLayout.LaunchZ));
        game.Host.Step();

        Assert.Equal(1, launch.Skrendu);
        // The agent is removed from the vacuum at the launch, so nothing after this point may
        // drive through game.Agent.
        Assert.Null(game.Vacuum.GetComponent<Platform.Navigation.NavAgent>());
        Assert.False(game.Vacuum.GetComponent<swipecontrol>()!.Enabled);
        Assert.Contains(45L, game.Host.Bridge.VibrationDurations());
        game.Host.Step();
        Assert.True(ball.GetComponent<ParabolaMover>()!.IsFlying);
        Assert.Equal(FinalePrefab.ContainerCameraName, Camera.Main(game.Scene)!.Owner.Name);

        Assert.True(game.Host.RunUntil(() => container.Enter == 1, 900), "the ball landed");
        // The closing waits count from here: 0.75 and 0.3 seconds make about 63 frames, just past
        // the 60 checked below.
        var landed = game.Host.Frames;
        Assert.Equal(TriggerEnterKonteineris.CoinsFor(power), game.Prefs.GetInt(Keys.MoneyPerOnce));
        Assert.True(game.Scene.Named("Fireworks").ActiveSelf);
        game.Host.RunSeconds(0.75f);
        Assert.Null(game.Scene.Find("Fireworks"));
        var expected = new Vector3(HouseLayout.TrackX, FinalePrefab.LandingY, triggerEnterExit.LandingZ((int)power));
        // Allows a hundredth of a unit, because the flight ends on computed floats.
        Assert.True(Vector3.Distance(expected, ball.Transform.Position) < 0.01f, $"the ball rests at {ball.Transform.Position}");
        Assert.Equal(Quaternion.Identity, ball.Transform.Rotation);

        game.Host.RunSeconds(0.3f);
        Assert.True(game.Host.Frames - landed >= 60);
        Assert.True(game.Scene.Named("WinMusic").GetComponent<SoundSource>()!.IsPlaying);
        Assert.False(game.Scene.Named(FinalePrefab.ClosingMusicName).GetComponent<SoundSource>()!.IsPlaying);
        // Hidden for level 5 at power 7 and shown for level 100 at power 48; the two cases change
        // level and power together.
        Assert.Equal(master, game.Scene.Named(FinalePrefab.MasterName).ActiveSelf);
        Assert.True(game.Scene.Named(RewardsPrefab.ChooserName).ActiveSelf, "the end-of-level chooser took over");
        Assert.False(game.Scene.Named("LevelNumber").ActiveSelf);
        Assert.False(game.Scene.Named("LevelPill").ActiveSelf, "the level's pill went with its number");
        Assert.False(game.Scene.Named("LevelProgress").ActiveSelf, "the progress bar went with the number");
        Assert.Equal(1, game.Prefs.GetInt(Keys.FoundITEM));
    }
}
