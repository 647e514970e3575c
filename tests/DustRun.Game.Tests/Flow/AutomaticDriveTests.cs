/*
 * Checks what happens to the player's control and to the display when the level itself takes over,
 * and which counters a new level clears. Each test builds a committed level, stores the flags or
 * counters that lead to the wanted state, and steps frames until the level has reacted. The door
 * test takes its setup from DoorTests.
 */
using DustRun.Game.State;
using DustRun.Game.Vacuum;
using DustRun.Platform.Hosting;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Flow;

/// <summary>The level's own drives take the vacuum from the player, the opened door shows room 2, and a level starts with its coin counters at zero.</summary>
public class AutomaticDriveTests
{
    /// <summary>
    /// Each case repeats the flags of the finished stages as -1 and sets the stage just cleaned to
    /// 0.
    /// </summary>
    public static TheoryData<string, (string Key, int Value)[]> StageEnds => new()
    {
        { "room 1 clean: the drive to the door", [(Keys.Kambarys1, 0)] },
        { "room 2 clean: the drive to the yard", [(Keys.Kambarys1, -1), (Keys.Kambarys2, 0)] },
        { "yard done: the drive out of the window", [(Keys.Kambarys1, -1), (Keys.Kambarys2, -1), (Keys.Zole, 0)] },
    };

    [Theory]
    [MemberData(nameof(StageEnds))]
    public void ThePlayerHasNoControlWhileTheLevelDrivesTheVacuum(string stage, (string Key, int Value)[] flags)
    {
        using var game = GameHost.Committed(3).Started();
        var controller = game.Vacuum.GetComponent<PlayerController>()!;
        Assert.True(controller.Enabled, "the player steers once the level has started");

        // No frame runs between these writes, so the level sees only the complete combination and
        // not a half-set stage.
        foreach (var (key, value) in flags)
        {
            game.Prefs.SetInt(key, value);
        }

        // Looks at each of 90 frames, about a second and a half, because a single frame of
        // regained control would be missed by a check at the end.
        for (var frame = 0; frame < 90; frame++)
        {
            game.Host.Step();
            Assert.False(controller.Enabled, $"{stage}: the player steers again {frame} frames in");
            var line = game.Vacuum.GetComponent<LineRenderer>();
            // A vacuum without a line passes too: the pattern matches only a line that exists and
            // is enabled.
            Assert.False(line is { Enabled: true }, $"{stage}: the steering line shows {frame} frames in");
        }
    }

    [Fact]
    public void OpeningTheDoorShowsRoomTwoAndPutsTheMeterAway()
    {
        using var game = DoorTests.AtTheDoor();
        var flow = game.Flow;
        Assert.True(flow.Lyniuote!.ActiveSelf, "the meter shows at the door");

        DoorTests.HoldMarkerOver(game, ISTRIGGER.SuperTag);
        game.Host.ClickUi(Scenes.GameScene.DoorButtonName);
        Assert.True(game.Host.RunUntil(() => flow.DoorsOpened != 0, 300), "the door never opened");
        // One more frame lets the display follow the opened door.
        game.Host.Step();

        Assert.True(flow.AntrasLygis!.ActiveSelf, "room 2 is not shown");
        Assert.False(flow.Lyniuote.ActiveSelf, "the meter still shows");
        Assert.Equal(-1, game.Prefs.GetInt(Keys.Kambarys1));
    }

    [Fact]
    public void ALevelStartsWithTheLastLevelsCoinAndBonusCountersAtZero()
    {
        using var game = GameHost.Committed(3);
        game.Prefs.SetInt(Keys.MoneyPerOnce, 57);
        game.Prefs.SetInt(Keys.PickingCoin, 4);
        game.Prefs.SetInt(Keys.Bonus, 9);
        // Not a counter of the level but the control value: it must survive the same start.
        game.Prefs.SetInt(Keys.Money, 300);

        game.Started();
        game.Host.Step();

        Assert.Equal(0, game.Prefs.GetInt(Keys.MoneyPerOnce));
        Assert.Equal(0, game.Prefs.GetInt(Keys.PickingCoin));
        Assert.Equal(0, game.Prefs.GetInt(Keys.Bonus));
        Assert.Equal(300, game.Prefs.GetInt(Keys.Money));
    }
}
