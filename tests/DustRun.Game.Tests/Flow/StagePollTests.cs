/*
 * Checks how the level flow moves from room 1 to room 2 to the yard by polling the stored piece
 * counters. A counter at 0 means the stage has just been cleaned, and -1 that it is already
 * behind. Tests write these values directly instead of cleaning, step once to see the immediate
 * changes, then wait a little over two seconds for the delayed drive order. The stages depend on
 * order, so a later one is tested with the earlier counters at -1.
 */
using System.Numerics;
using DustRun.Game.State;
using DustRun.Game.Vacuum;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Flow;

public class StagePollTests
{
    [Fact]
    public void RoomOneCleanTakesControlAndOrdersTheDriveToTheDoorOnce()
    {
        using var game = GameHost.With(Layouts.Level(3, 3, 3)).Started();
        game.Prefs.SetInt(Keys.Kambarys1, 0);
        game.Host.Step();

        Assert.False(game.Vacuum.GetComponent<PlayerController>()!.Enabled);
        Assert.Equal(LygioIvydimas.NematomasTag, game.Vacuum.Tag);
        Assert.Null(game.Scene.Find("Pause"));
        Assert.NotNull(game.Scene.Find("ToTheDoorPoint"));
        Assert.NotNull(game.Scene.Find("TextClean"));
        // Control is taken in the first frame, but the drive is not ordered yet; CheckIt turns 1
        // only after the delay.
        Assert.Equal(0, game.Flow.CheckIt);

        game.Host.RunSeconds(2.05f);
        var door = game.Scene.Named("ToTheDoor").Transform.Position;
        Assert.Equal(1, game.Flow.CheckIt);
        Assert.Equal(door, game.Agent.Destination);
        Assert.False(game.Energy.Enabled);

        // The drive was scheduled in every frame of those two seconds; the later runs must not order it again.
        var elsewhere = new Vector3(7f, 0f, -9f);
        // Overwriting the destination exposes a repeated order. The wait ends about 4.15 s after
        // the room was cleaned, while a run scheduled at 2.05 s falls due at about 4.05 s.
        game.Agent.Destination = elsewhere;
        game.Host.RunSeconds(2.1f);
        Assert.Equal(elsewhere, game.Agent.Destination);
    }

    [Fact]
    public void RoomTwoCleanGivesTheYardDestinationOnceAndClosesTheSideOpening()
    {
        using var game = GameHost.With(Layouts.Level(3, 3, 3)).Started();
        // Room 1 has to be marked as behind, or the flow would not yet act on room 2's zero.
        game.Prefs.SetInt(Keys.Kambarys1, -1);
        game.Prefs.SetInt(Keys.Kambarys2, 0);
        game.Host.Step();
        Assert.NotNull(game.Scene.Find("Goalas"));
        Assert.NotNull(game.Scene.Find("treciaslygis"));

        game.Host.RunSeconds(2.05f);
        // The flow itself moves the counter from 0 to -1, which keeps the stage from being taken
        // up again.
        Assert.Equal(-1, game.Prefs.GetInt(Keys.Kambarys2));
        Assert.Equal(1, game.Flow.VIENAKART);
        Assert.Equal(game.Scene.Named("ToTheBonus").Transform.Position, game.Agent.Destination);
        Assert.Equal(LygioIvydimas.WallPiecePosition, game.Scene.Named("sienauzdaryti").Transform.Position);

        var elsewhere = new Vector3(9f, 0f, 15f);
        game.Agent.Destination = elsewhere;
        game.Host.RunSeconds(2.1f);
        Assert.Equal(elsewhere, game.Agent.Destination);
    }

    [Fact]
    public void YardDoneSendsTheVacuumToTheWindowAndEmptiesTheCleaningText()
    {
        using var game = GameHost.With(Layouts.Level(3, 3, 3)).Started();
        game.Prefs.SetInt(Keys.Kambarys1, -1);
        game.Prefs.SetInt(Keys.Kambarys2, -1);
        game.Prefs.SetInt(Keys.Zole, 0);
        game.Host.RunSeconds(2.1f);

        Assert.Equal(-1, game.Prefs.GetInt(Keys.Zole));
        Assert.Equal(1, game.Prefs.GetInt(Keys.NotSure));
        Assert.Equal(game.Scene.Named("SkrisimPerLanga").Transform.Position, game.Agent.Destination);
        Assert.Null(game.Scene.Find("Atitvara"));
        // Named is used because the text is read here whether or not its object is still active.
        Assert.Equal(string.Empty, game.Scene.Named("TextClean").GetComponent<Text>()!.Value);
    }

    // A level with no dust in room 2 (or no grass) must not skip ahead from where the vacuum is.
    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(3, 3, 0)]
    [InlineData(3, 0, 0)]
    public void AnEmptyLaterStageWaitsForTheStagesBeforeIt(int room1, int room2, int grass)
    {
        using var game = GameHost.With(Layouts.Level(room1, room2, grass)).Started();
        // Three seconds outlasts the two-second delay, so a stage wrongly started would have shown
        // itself. In the row 3, 0, 3 room 2 must still read 0; a -1 would mean it was taken as
        // finished.
        game.Host.RunSeconds(3f);

        Assert.True(game.Vacuum.GetComponent<PlayerController>()!.Enabled);
        Assert.Equal(0, game.Flow.VIENAKART);
        Assert.Equal(0, game.Flow.ImamBonusoLygi);
        Assert.Equal(room2, game.Prefs.GetInt(Keys.Kambarys2));
        Assert.Equal(grass, game.Prefs.GetInt(Keys.Zole));
    }

    [Fact]
    public void TheProgressBarTakesItsMaximumHalfASecondInAndShowsThePiecesLeft()
    {
        using var game = GameHost.With(Layouts.Level(4, 3, 2)).Started();
        var bar = game.Scene.Find("LevelProgress")!.GetComponent<Slider>()!;
        game.Host.RunSeconds(0.55f);
        // The maximum is the level's whole count, 4 + 3 + 2 = 9.
        Assert.Equal(9f, bar.MaxValue);

        // The bar follows the stored total in the next frame, so it shows pieces left and falls as
        // cleaning goes on: 5 of 9 here.
        game.Prefs.SetFloat(Keys.LevelComplate, 5f);
        game.Host.Step();
        Assert.Equal(5f, bar.Value);
    }
}
