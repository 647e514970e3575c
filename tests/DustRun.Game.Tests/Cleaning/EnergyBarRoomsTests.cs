using System.Numerics;
using DustRun.Game.State;
using DustRun.Game.Tests.Vacuum;

namespace DustRun.Game.Tests.Cleaning;

/// <summary>The energy bar stops when room 2 or the yard has just been emptied, not on a level that never had dust there.</summary>
public class EnergyBarRoomsTests
{
    [Fact]
    public void ALevelWithoutRoomTwoDustKeepsTheBarRunningInRoomOne()
    {
        var box = MiniLevel.Host(level =>
        {
            level.Dust(new Vector3(6f, 0f, -14f), Keys.Kambarys1);
            level.Dust(new Vector3(6f, 0f, 28f), Keys.Zole);
        });
        box.Load();
        box.Host.RunSeconds(0.2f);
        box.Level.StartPlay();

        box.Host.RunFrames(30);

        Assert.Equal(0, box.Host.Prefs.GetInt(Keys.Kambarys2));
        Assert.True(box.Level.Energy.Script.Enabled);
    }
}
