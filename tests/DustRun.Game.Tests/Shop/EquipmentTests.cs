/*
 * Checks that the equipment stored in the preferences is what the vacuum shows: one skin model,
 * one decoration and the colour of its path line. Each test writes its keys first, then opens a
 * scene and steps the host, because the looks are brought up to date as frames run. Keys count
 * from one while the model and colour arrays count from zero, so EqSkin(5) is expected at index 4.
 * An equipment group with no non-zero key is given its first item.
 */
using System.Numerics;
using DustRun.Game.Scenes;
using DustRun.Game.Shop;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Shop;

public class EquipmentTests
{
    [Fact]
    public void ANewPlayerOwnsAndWearsTheFirstItemOfEveryGroupFromTheFirstFrame()
    {
        using var game = GameHost.Committed(1);
        game.Host.Load(GameBootstrap.GameSceneName);
        game.Host.Step();

        string[] granted = ["EqLaser1", "Laser1", "EqSkin1", "Skin1", "EqMisc1", "Misc1", "EqMisc4", "Misc4"];
        foreach (var key in granted)
        {
            Assert.True(game.Prefs.GetInt(key) == 1, key);
        }

        // One sum covers four keys because an owned item is stored as 1 and one not owned reads as
        // 0.
        Assert.Equal(0, game.Prefs.GetInt("Laser2") + game.Prefs.GetInt("Skin2") + game.Prefs.GetInt("Misc2") + game.Prefs.GetInt("Misc5"));
        AssertShown(game, skin: 0, decoration: 0);
    }

    [Fact]
    public void AGroupWithAnyNonZeroKeyIsLeftAloneAndItsWornItemShows()
    {
        using var game = GameHost.Committed(1);
        game.Prefs.SetInt(Keys.EqSkin(5), 1);
        game.Prefs.SetInt(Keys.EqMisc(3), 1);
        // The 2 tests the non-zero rule: it must keep EqMisc(4) from being granted just as a 1
        // would.
        game.Prefs.SetInt(Keys.EqMisc(6), 2);
        game.Open();

        Assert.Equal(0, game.Prefs.GetInt(Keys.EqSkin(1)));
        Assert.Equal(0, game.Prefs.GetInt(Keys.EqMisc(1)));
        Assert.Equal(0, game.Prefs.GetInt(Keys.EqMisc(4)));
        AssertShown(game, skin: 4, decoration: 2);

        // A change of equipment shows on the next frame.
        game.Prefs.SetInt(Keys.EqSkin(5), 0);
        // Both keys change before the next step, so no frame meets an empty skin group, which
        // would be given skin 1 again.
        game.Prefs.SetInt(Keys.EqSkin(9), 1);
        game.Host.Step();
        AssertShown(game, skin: 8, decoration: 2);
    }

    [Theory]
    [InlineData(1, 81, 202, 0)]
    [InlineData(2, 255, 0, 0)]
    [InlineData(3, 255, 255, 0)]
    [InlineData(4, 255, 155, 0)]
    [InlineData(5, 162, 232, 0)]
    [InlineData(6, 163, 73, 164)]
    [InlineData(7, 255, 174, 201)]
    [InlineData(8, 127, 127, 127)]
    [InlineData(9, 200, 191, 231)]
    [InlineData(10, 117, 224, 208)]
    [InlineData(11, 237, 229, 179)]
    [InlineData(12, 229, 204, 113)]
    public void TheEquippedLaserColoursThePathLine(int laser, int r, int g, int b)
    {
        using var game = GameHost.Committed(1);
        game.Prefs.SetInt(Keys.EqLaser(laser), 1);
        game.Started();
        // The line follows the agent's path, so the agent needs somewhere to go before the colour
        // can be read.
        game.Agent.SetDestination(game.Vacuum.Transform.Position + new Vector3(2f, 0f, 3f));
        game.Host.RunFrames(2);

        var line = game.Vacuum.GetComponent<LineRenderer>();
        Assert.NotNull(line);
        // The alpha is 205 for every laser, which is why the rows list only red, green and blue.
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)205), line.Material.Color.ToBytes());

        // The line's start shows the laser's colour itself, not another line's or a default.
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)205), line.ColorAt(0f).ToBytes());
    }

    [Fact]
    public void WithSeveralLasersEquippedTheHighestNumberColoursTheLine()
    {
        using var game = GameHost.Committed(1);
        game.Prefs.SetInt(Keys.EqLaser(2), 1);
        game.Prefs.SetInt(Keys.EqLaser(7), 1);
        game.Started();
        game.Agent.SetDestination(game.Vacuum.Transform.Position + new Vector3(2f, 0f, 3f));
        game.Host.RunFrames(2);

        // The array counts from zero, so index 6 is laser 7; laser 2 would be index 1.
        Assert.Equal(ShopPlayerPRefs.LaserColours[6], game.Vacuum.GetComponent<LineRenderer>()!.Material.Color);
    }

    [Fact]
    public void TheBonusLevelsVacuumWearsTheEquipmentToo()
    {
        using var game = GameHost.Committed(1);
        game.Prefs.SetInt(Keys.EqSkin(6), 1);
        game.Prefs.SetInt(Keys.EqMisc(2), 1);
        game.Host.Load(GameBootstrap.BonusSceneName);
        game.Host.Step();

        AssertShown(game, skin: 5, decoration: 1);
    }

    /// <summary>
    /// Takes array indices, not key numbers, and checks every model in both arrays, so an extra
    /// model left on fails just as a missing one does.
    /// </summary>
    private static void AssertShown(GameHost game, int skin, int decoration)
    {
        var looks = game.Scene.FindAllComponentsFirst<ShopPlayerPRefs>();
        for (var i = 0; i < looks.Siurbliai.Length; i++)
        {
            Assert.True(looks.Siurbliai[i].ActiveSelf == (i == skin), $"skin model {i}");
        }

        for (var i = 0; i < looks.MiscItems.Length; i++)
        {
            Assert.True(looks.MiscItems[i].ActiveSelf == (i == decoration), $"decoration {i}");
        }
    }
}
