/*
 * Covers how dust leaves the floor and what that does to the saved counts, the vibration and the
 * climb hum. The first two tests let the running level do the work, by switching on the pull
 * volume or driving the vacuum over a line of pieces. The hum test sends trigger events straight
 * to new pieces, so that it controls exactly how many touches fall between frames.
 */
using System.Numerics;
using DustRun.Game.Cleaning;
using DustRun.Game.State;
using DustRun.Game.Tests.Vacuum;
using DustRun.Platform.Physics;

namespace DustRun.Game.Tests.Cleaning;

public class SuctionTests
{
    [Fact]
    public void DustInThePullVolumeGlidesIntoTheVacuumAndCountsOutOnce()
    {
        DustPiece? near = null;
        var box = MiniLevel.Host(level =>
        {
            near = new DustPiece(level.Dust(MiniLevel.VacuumStart + new Vector3(1.8f, 0f, 0.6f), Keys.Kambarys1));
            // This second piece has to stay behind: the count then goes from 2 to 1, while
            // counting the near piece twice would give 0.
            level.Dust(new Vector3(6f, 0f, -3f), Keys.Kambarys1);
        });
        box.Load();
        box.Host.RunSeconds(0.2f);
        var level = box.Level;
        level.StartPlay();
        var start = near!.Piece.Transform.Position;
        var suction = level.Vacuum.SuctionPoint.Transform.Position;

        level.Vacuum.PullVolume.SetActive(true);
        box.Host.RunFrames(4);
        var moved = near.Piece.Transform.Position;
        Assert.True(near.Glide.Enabled);
        Assert.True(Vector3.Distance(moved, suction) < Vector3.Distance(start, suction) - 0.2f, $"still at {moved}");

        Assert.True(box.Host.RunUntil(() => near.Piece.IsDestroyed, 600), "the piece never reached the intake");
        // The extra second gives a late second count of the same piece time to show up.
        box.Host.RunSeconds(1f);
        Assert.Equal(1, box.Host.Prefs.GetInt(Keys.Kambarys1));
        Assert.Equal(1f, box.Host.Prefs.GetFloat(Keys.LevelComplate));
    }

    [Fact]
    public void DrivingOverDustSwallowsIt()
    {
        var box = MiniLevel.Host(level =>
        {
            for (var i = 0; i < 4; i++)
            {
                // The pieces lie 1.5, 2.5, 3.5 and 4.5 units ahead, all short of the destination 7
                // units away, so the vacuum passes over the whole line.
                level.Dust(MiniLevel.VacuumStart + new Vector3(0f, 0f, 1.5f + i), Keys.Kambarys1);
            }
        });
        box.Load();
        box.Host.RunSeconds(0.2f);
        box.Level.StartPlay();
        // Drops vibrations recorded so far, leaving one per swallowed piece to be counted at the
        // end.
        box.Host.Bridge.Clear();

        box.Level.Vacuum.Agent.SetDestination(MiniLevel.VacuumStart + new Vector3(0f, 0f, 7f));
        box.Host.RunSeconds(3f);

        Assert.Equal(0, box.Host.Prefs.GetInt(Keys.Kambarys1));
        Assert.Equal(0f, box.Host.Prefs.GetFloat(Keys.LevelComplate));
        Assert.Equal(4, box.Host.Bridge.VibrationDurations().Count);
    }

    [Fact]
    public void TheClimbHumRisesWithEachPieceAndFallsBackAfterFortyQuietFrames()
    {
        var (box, _, touchers) = DustTouchTests.Level(Keys.Kambarys1);
        var level = box.Level;
        var hum = level.Vacuum.ClimbSound;
        var pull = touchers[DustTouchTests.Toucher.PullVolume];

        // The first touch starts the hum and leaves its pitch at rest; later touches raise it by
        // 0.005, so the next two add 0.01.
        Touch(level, pull);
        Assert.True(hum.IsPlaying);
        Assert.Equal(SoundTimer.RestingPitch, hum.Pitch, 5);

        Touch(level, pull);
        Touch(level, pull);
        Assert.Equal(SoundTimer.RestingPitch + 0.01f, hum.Pitch, 5);

        // The rise stops once the pitch has reached its ceiling.
        hum.Pitch = 1.549f;
        // The first touch takes 1.549 to 1.554 and the second adds nothing.
        Touch(level, pull);
        Touch(level, pull);
        Assert.Equal(1.554f, hum.Pitch, 4);

        box.Host.RunFrames(30);
        Assert.Equal(1.554f, hum.Pitch, 4);
        // A touch at the ceiling still restarts the quiet count: 30 and 39 frames pass without a
        // drop, and the pitch falls only once more than forty follow this touch.
        Touch(level, pull);
        box.Host.RunFrames(39);
        Assert.Equal(1.554f, hum.Pitch, 4);
        box.Host.RunFrames(2);
        Assert.Equal(SoundTimer.RestingPitch, hum.Pitch, 5);
    }

    // A fresh piece touched once by the given collider, while the hum keeps playing.
    private static void Touch(MiniLevel level, Collider toucher)
    {
        var piece = level.Dust(new Vector3(13f, 0f, -1f), Keys.Kambarys1);
        piece.SendTriggerEnter(toucher);
    }
}
