/*
 * Tests the two-stage energy bar during play: how it drains, how it holds when full, how super
 * power starts and ends, and when the bar switches itself off. Playing loads a level with one
 * piece of each main kind, waits for the count and starts play. A test then writes Indexer, the
 * first stage's value, and Stage2's fill directly and steps the host to see what the bar makes of
 * them. An Indexer above 1 together with a full second stage sets off super power.
 */
using System.Numerics;
using DustRun.Game.State;
using DustRun.Game.Tests.Vacuum;
using DustRun.Platform.Navigation;

namespace DustRun.Game.Tests.Cleaning;

public class EnergyScriptTests
{
    [Fact]
    public void StageTwoEmptiesBeforeStageOneDrainsAndTheDrainStopsAtEmpty()
    {
        var (box, level) = Playing();
        var bar = level.Energy;
        bar.Script.Indexer = 0.5f;
        bar.Stage2.FillAmount = 0.3f;

        // One frame empties the second stage from 0.3 to 0, and the first stage loses nothing in
        // that frame.
        box.Host.Step();
        Assert.Equal(0f, bar.Stage2.FillAmount);
        Assert.Equal(0.5f, bar.Script.Indexer);
        Assert.Equal(0.5f, bar.Stage1.FillAmount);

        box.Host.Step();
        // The drain is 0.0003 a frame, so a rest of 0.0001 must stop at 0 and not fall to -0.0002.
        Assert.Equal(0.4997f, bar.Script.Indexer, 6);

        bar.Script.Indexer = 0.0001f;
        box.Host.RunFrames(3);
        Assert.Equal(0f, bar.Script.Indexer);
    }

    [Fact]
    public void AFullFirstStageHoldsAndLetsTheSecondCharge()
    {
        var (box, level) = Playing();
        var bar = level.Energy;
        bar.Script.Indexer = 1.3f;
        bar.Stage2.FillAmount = 0.4f;

        box.Host.RunFrames(10);

        Assert.Equal(1.3f, bar.Script.Indexer);
        Assert.Equal(0.4f, bar.Stage2.FillAmount);
        // The value may go above 1, but the picture of the stage shows at most 1.
        Assert.Equal(1f, bar.Stage1.FillAmount);
    }

    [Fact]
    public void SuperPowerLastsFiveSecondsAndThenGivesTheVacuumBack()
    {
        var (box, level) = Playing();
        var vacuum = level.Vacuum;
        // A piece of furniture with its own obstacle, to see that super power opens the way
        // through it and closes it again.
        var furniture = level.Scene.CreateObject("Sofa", new Vector3(6f, 0f, -3f));
        furniture.Tag = "BALDAS";
        var obstacle = furniture.AddComponent<NavObstacle>();
        level.Energy.Script.Indexer = 1.2f;
        level.Energy.Stage2.FillAmount = 1f;
        box.Host.Bridge.Clear();

        box.Host.Step();
        Assert.Equal("Invisible", vacuum.Root.Tag);
        Assert.Equal(20f, vacuum.Agent.Speed);
        Assert.Equal(1, box.Host.Prefs.GetInt(Keys.NotSure));
        Assert.True(vacuum.PullVolume.ActiveSelf);
        Assert.True(vacuum.Splash.ActiveSelf);
        Assert.True(level.Energy.Caption.ActiveSelf);
        Assert.False(obstacle.Enabled);

        // At 4.8 s, about 288 frames in, the power is still on; the next 0.4 s carry it past 5 s.
        box.Host.RunSeconds(4.8f);
        Assert.Equal("Invisible", vacuum.Root.Tag);
        Assert.True(box.Host.Bridge.VibrationDurations().Count > 200);
        Assert.All(box.Host.Bridge.VibrationDurations(), d => Assert.Equal(100L, d));

        box.Host.RunSeconds(0.4f);
        Assert.Equal("Player", vacuum.Root.Tag);
        Assert.False(vacuum.PullVolume.ActiveSelf);
        Assert.False(vacuum.Splash.ActiveSelf);
        Assert.False(level.Energy.Caption.ActiveSelf);
        Assert.True(obstacle.Enabled);
        Assert.Equal(0, box.Host.Prefs.GetInt(Keys.NotSure));
        Assert.Equal(0f, level.Energy.Stage2.FillAmount);
        // The end sets the first stage to 0.3, and the normal drain then takes about 12 × 0.0003,
        // which leaves roughly 0.296 and still rounds to 0.30.
        Assert.Equal(0.3f, level.Energy.Script.Indexer, 2);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 0)]
    public void SuperPowerVibratesEveryFrameOnlyWhileVibrationIsOn(int muted, int vibrations)
    {
        var (box, level) = Playing();
        box.Host.Prefs.SetInt(Keys.MuteVibration, muted);
        level.Energy.Script.Indexer = 1.2f;
        level.Energy.Stage2.FillAmount = 1f;
        box.Host.Bridge.Clear();

        box.Host.RunFrames(10);

        Assert.Equal(vibrations, box.Host.Bridge.VibrationDurations().Count);
        Assert.Equal("Invisible", level.Vacuum.Root.Tag);
    }

    [Fact]
    public void SuperPowerEndingBelowAFullFirstStageLeavesItAlone()
    {
        var (box, level) = Playing();
        level.Energy.Script.Indexer = 1.2f;
        level.Energy.Stage2.FillAmount = 1f;
        box.Host.Step();
        // Lowered below 1 while the power runs, so the end must not set it to 0.3. Even 312 frames
        // of drain would take just 0.094 from 0.7, which stays within the range checked below.
        level.Energy.Script.Indexer = 0.7f;

        box.Host.RunSeconds(5.2f);

        Assert.Equal("Player", level.Vacuum.Root.Tag);
        Assert.InRange(level.Energy.Script.Indexer, 0.6f, 0.7f);
    }

    /// <summary>
    /// Exactly 0 switches the bar off; -1, the mark of a room already done, and a remaining count
    /// of 2 leave it on.
    /// </summary>
    [Theory]
    [InlineData(Keys.Kambarys2, 0, false)]
    [InlineData(Keys.Zole, 0, false)]
    [InlineData(Keys.Kambarys2, -1, true)]
    [InlineData(Keys.Zole, 2, true)]
    public void TheBarSwitchesItselfOffWhenRoomTwoOrTheYardHasJustBeenEmptied(string key, int value, bool stillOn)
    {
        var (box, level) = Playing();
        // Lets the bar run a frame with one piece in room 2 and one in the yard, so the 0 written
        // next is a fall from 1 and not a place without dust.
        box.Host.Step();
        box.Host.Prefs.SetInt(key, value);

        box.Host.Step();

        Assert.Equal(stillOn, level.Energy.Script.Enabled);
    }

    [Fact]
    public void ALevelWithoutYardPiecesKeepsTheBarRunning()
    {
        var box = MiniLevel.Host(level =>
        {
            level.Dust(new Vector3(6f, 0f, -14f), Keys.Kambarys1);
            level.Dust(new Vector3(6f, 0f, 5f), Keys.Kambarys2);
        });
        box.Load();
        box.Host.RunSeconds(0.2f);
        box.Level.StartPlay();

        box.Host.RunFrames(5);

        Assert.True(box.Level.Energy.Script.Enabled);
    }

    // A level with dust of every kind, counted, play started.
    private static (MiniLevelHost Box, MiniLevel Level) Playing()
    {
        var box = MiniLevel.Host(level =>
        {
            level.Dust(new Vector3(6f, 0f, -14f), Keys.Kambarys1);
            level.Dust(new Vector3(6f, 0f, 5f), Keys.Kambarys2);
            level.Dust(new Vector3(6f, 0f, 25f), Keys.Zole);
        });
        box.Load();
        box.Host.RunSeconds(0.2f);
        box.Level.StartPlay();
        return (box, box.Level);
    }
}
