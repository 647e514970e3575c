/*
 * Plays the game without a person, through AutoplayBot or HeadlessRun, and judges the run by the
 * stored preferences and the scene left behind. The first test drives bot and host frame by frame,
 * while the second makes two runs share one profile folder.
 */
using DustRun.Game.Bot;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;

namespace DustRun.Game.Tests.Bot;

public class AutoplayTests
{
    [Fact]
    public void TheBotCleansRoomOneBreaksTheDoorOnSuperAndCleansRoomTwo()
    {
        using var game = GameHost.Committed(1);
        game.Host.Load(GameBootstrap.LoadingSceneName);
        var bot = new AutoplayBot();
        var passedDoor = -1;
        // A stored -1 marks a room as done. The frame cap makes a stuck bot fail the assertions
        // below rather than hang.
        for (var frame = 0; frame < 9000 && game.Prefs.GetInt(Keys.Kambarys2) != -1; frame++)
        {
            bot.Think(game.Scene, game.Host.Backend);
            game.Host.Step();
            // Keeps only the first frame at which room 1 is done.
            if (passedDoor < 0 && game.Prefs.GetInt(Keys.Kambarys1) == -1)
            {
                passedDoor = frame;
            }
        }

        Assert.True(passedDoor > 0, "room 1 was cleaned and the door broken");
        Assert.Equal(-1, game.Prefs.GetInt(Keys.Kambarys2));
        Assert.True(game.Scene.Named("MAXPOWER").ActiveSelf, "the door was hit on SUPER");
        Assert.False(game.Scene.Named("missedTEXT").ActiveSelf);
        Assert.False(game.Scene.Named("MEDIUMPOWER").ActiveSelf);
        Assert.Equal(game.Scene.Named("ToTheBonus").Transform.Position, game.Agent.Destination);
    }

    [Fact]
    public void AHeadlessRunKeepsItsSaveInTheProfileForTheNextRun()
    {
        var profile = GameHost.TempFolder();
        try
        {
            var first = HeadlessRun.Run(new HeadlessOptions(Level: 7, Frames: 40, Profile: profile), new Platform.Services.Log());
            Assert.Equal(7, first.Level);

            // No level asked for: the second run plays what the first one stored.
            var second = HeadlessRun.Run(new HeadlessOptions(Frames: 40, Profile: profile), new Platform.Services.Log());
            Assert.Equal(7, second.Level);
            Assert.Equal(7, second.Ints[Keys.Level]);
            // Forty frames are too few to finish a level, so a timeout is the expected end.
            Assert.Equal(HeadlessResult.Timeout, second.Outcome);
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary profile does not stay on disk.
            Directory.Delete(profile, true);
        }
    }
}
