using System.Numerics;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Hosting;
using DustRun.Platform.Input;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Controls;

public class DesktopControlsTests
{
    [Fact]
    public void APointerTapShorterThanAFramePressesStart()
    {
        using var game = GameHost.Committed(1).Open();
        game.Host.RunSeconds(0.4f);
        game.Host.MovePointer(game.Host.ScreenCenterOf(GameScene.StartButtonName));

        game.Host.Backend.TapPointerBetweenFrames();
        game.Host.Step();
        game.Host.Step();

        Assert.Equal(1, game.Prefs.GetInt(Keys.LevelStarted));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void AKeyTapShorterThanAFramePressesTheFirstButton(Key key)
    {
        using var game = GameHost.Committed(1).Open();
        game.Host.RunSeconds(0.4f);

        game.Host.TapKey(key);

        Assert.Equal(1, game.Prefs.GetInt(Keys.LevelStarted));
    }

    [Theory]
    // key, expected screen direction of the vacuum's move (x right, y down)
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Up, 0f, -1f)]
    [InlineData(Key.S, 0f, 1f)]
    public void HeldKeysDriveTheVacuumTheWayTheyPointOnScreen(Key key, float dx, float dy)
    {
        using var game = GameHost.Committed(1).Started();
        var camera = Camera.Main(game.Scene)!;
        var before = camera.WorldToScreenPoint(game.Vacuum.Transform.Position);

        game.Host.HoldKey(key);
        game.Host.RunSeconds(0.5f);
        var after = camera.WorldToScreenPoint(game.Vacuum.Transform.Position);

        var moved = new Vector2(after.X - before.X, after.Y - before.Y);
        Assert.True(moved.Length() > 15f, $"moved {moved} px");
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), new Vector2(dx, dy)) > 0.9f, $"moved {moved} px");
        Assert.Null(game.Scene.GetSystem<EventSystem>().FocusedControl);
    }

    [Fact]
    public void TheGamepadStickSteersLikeTheKeys()
    {
        using var game = GameHost.Committed(1).Started();
        var camera = Camera.Main(game.Scene)!;
        var before = camera.WorldToScreenPoint(game.Vacuum.Transform.Position);

        game.Host.Backend.Stick = new Vector2(0.8f, 0f);
        game.Host.RunSeconds(0.5f);

        var after = camera.WorldToScreenPoint(game.Vacuum.Transform.Position);
        Assert.True(after.X - before.X > 15f, $"moved {after.X - before.X} px right");
    }
}
