using System.Numerics;
using DustRun.Game.Bot;
using DustRun.Game.Presentation;
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Presentation;

/// <summary>
/// The level camera as the player sees it: the HUD's top band never lies over room 1's floor,
/// the vacuum stays inside the central 80 % of the window through a whole level, the view never
/// rolls or tips over on its way through the door, and its jumps happen under the cover.
/// </summary>
public class CameraFramingTests
{
    private const float Safe = 0.8f;

    [Theory]
    [MemberData(nameof(PlayerWindows.Sizes), MemberType = typeof(PlayerWindows))]
    public void RoomOnesFarEdgeShowsBelowTheHudWhileTheVacuumIsLowInTheRoom(float width, float height)
    {
        using var game = GameHost.Committed(1).Started();
        var screen = new Vector2(width, height);
        game.Host.Backend.ScreenSize = screen;

        // Low in the room, by the door: the camera stands at the room's end of its corridor and
        // the far wall is as high in the picture as it gets.
        game.Agent.Warp(new Vector3(10.25f, 0f, -1.5f));
        game.Host.RunSeconds(3f);
        var camera = Camera.Main(game.Scene)!;
        Assert.Equal(dg_simpleCamFollow.Room1MaxZ, camera.Transform.Position.Z, 2);

        // The floor's top edge, from wall to wall, against every element of the HUD pinned to the
        // top of the window that lies over it.
        var band = TopOfHud(game);
        for (var x = 4.8f; x <= 15.2f; x += 0.8f)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, 0f, -15.2f));
            Assert.InRange(p.X, 0f, width);
            for (var i = 0; i < band.Count; i++)
            {
                var r = band[i].GetScreenRect(screen);
                if (p.X >= r.X && p.X <= r.X + r.Width)
                {
                    Assert.True(p.Y > r.Y + r.Height, $"at {width}x{height} the floor's edge at x {x} shows at y {p.Y:F0}, under \"{band[i].Owner.Name}\" (down to {r.Y + r.Height:F0})");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(PlayerWindows.Sizes), MemberType = typeof(PlayerWindows))]
    public void ALevelPlayedByTheBotKeepsTheVacuumInTheSafeFrameAndTheViewLevel(float width, float height)
    {
        using var game = GameHost.Committed(1);
        game.Host.Backend.ScreenSize = new Vector2(width, height);
        game.Host.Load(GameBootstrap.LoadingSceneName);
        var bot = new AutoplayBot();
        Camera? level = null;
        CutCover? cover = null;
        var last = Vector3.Zero;
        var checkedFrames = 0;
        var jumps = 0;
        var settledFrames = 0;
        var roomOneView = LevelCameraPrefab.LookingDown(LevelCameraPrefab.Pitch);
        var roomTwoView = CalmTurn.View(0f, GameScene.Room2CameraPitch);
        for (var frame = 0; frame < 9000 && game.Prefs.GetInt(Keys.Zole) != -1; frame++)
        {
            bot.Think(game.Scene, game.Host.Backend);
            game.Host.Step();
            if (game.Prefs.GetInt(Keys.LevelStarted) != 1)
            {
                continue;
            }

            level ??= game.Scene.Find(LevelCameraPrefab.ObjectName)!.GetComponent<Camera>()!;
            cover ??= game.Scene.FindAllComponentsFirst<CutCover>();
            if (Camera.Main(game.Scene) != level)
            {
                continue;
            }

            var t = level.Transform;
            var where = $"at {width}x{height}, frame {frame}, camera at {t.Position}";

            // A jump from one part of the house to the next happens under the cover.
            if (checkedFrames > 0 && Vector3.Distance(t.Position, last) > CutCover.JumpDistance)
            {
                jumps++;
                Assert.True(cover.Covered > 0.99f, $"{where}: the camera jumped {Vector3.Distance(t.Position, last):F1} m in view");
            }

            last = t.Position;
            checkedFrames++;
            if (cover.Covered >= 0.5f)
            {
                continue;
            }

            var p = level.WorldToScreenPoint(game.Vacuum.Transform.Position);
            Assert.True(p.Z > 0f, $"{where}: the vacuum is behind the camera");
            var across = Math.Abs((p.X / width) - 0.5f) * 2f;
            var down = Math.Abs((p.Y / height) - 0.5f) * 2f;

            // Settled in a room, the vacuum keeps inside the safe frame; turning between views
            // (the spin round to the door) it may come nearer the edge, but all of it stays in sight.
            var settled = game.Follow.Room is 1 or 2 or 3 && (MathUtil.Angle(t.Rotation, roomOneView) < 1f || MathUtil.Angle(t.Rotation, roomTwoView) < 1f);
            var body = level.WorldToScreenPoint(game.Vacuum.Transform.Position + (t.Right * 0.45f));
            var reach = settled ? Safe : 1f - (2f * MathF.Max(MathF.Abs(body.X - p.X), MathF.Abs(body.Y - p.Y)) / MathF.Min(width, height));
            Assert.True(across <= reach && down <= reach, $"{where}: the vacuum at {game.Vacuum.Transform.Position} shows at {p.X / width:P0} across and {p.Y / height:P0} down ({(settled ? "in a room" : "turning")})");
            if (settled)
            {
                settledFrames++;
            }

            // No roll: the picture's horizontal stays level. And the view looks down, never up
            // nor over the top.
            Assert.True(MathF.Abs(t.Right.Y) < 0.02f, $"{where}: the view rolls (its right points {t.Right})");
            Assert.True(t.Up.Y > 0f || t.Forward.Y < -0.95f, $"{where}: the view is upside down");
            Assert.True(t.Forward.Y < -0.15f, $"{where}: the view looks at the horizon (forward {t.Forward})");
        }

        Assert.Equal(-1, game.Prefs.GetInt(Keys.Kambarys2));
        Assert.True(checkedFrames > 1000 && settledFrames > 800, $"{checkedFrames} frames were checked, {settledFrames} of them settled in a room");
        Assert.True(jumps >= 2, $"the camera jumped {jumps} times: into room 2 and into the yard");
    }

    // The HUD's own elements pinned to the top edge of the window, and the coins' pop-up.
    private static List<RectTransform> TopOfHud(GameHost game)
    {
        var band = new List<RectTransform>();
        foreach (var name in new[] { "HUD", "PopupHud" })
        {
            var hud = game.Scene.Named(name).Transform;
            for (var i = 0; i < hud.ChildCount; i++)
            {
                var rect = hud.GetChild(i).Owner.GetComponent<RectTransform>();
                if (rect != null && rect.Owner.ActiveInHierarchy && rect.AnchorMin.Y >= 1f)
                {
                    band.Add(rect);
                }
            }
        }

        Assert.True(band.Count >= 4, $"the HUD shows {band.Count} elements at the top");
        return band;
    }
}
