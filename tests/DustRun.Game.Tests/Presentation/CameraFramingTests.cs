using System.Numerics;
using DustRun.Game.Tests.Flow;
using DustRun.Game.Vacuum;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Presentation;

/// <summary>
/// The level camera as the player sees it: the HUD's top band never lies over room 1's floor.
/// </summary>
public class CameraFramingTests
{
    private const float Safe = 0.8f;

    public static TheoryData<float, float> Windows => new()
    {
        { 540f, 960f },
        { 400f, 900f },
        { 1280f, 720f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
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

    // The HUD's own elements pinned to the top edge of the window.
    private static List<RectTransform> TopOfHud(GameHost game)
    {
        var hud = game.Scene.Named("HUD").Transform;
        var band = new List<RectTransform>();
        for (var i = 0; i < hud.ChildCount; i++)
        {
            var rect = hud.GetChild(i).Owner.GetComponent<RectTransform>();
            if (rect != null && rect.Owner.ActiveInHierarchy && rect.AnchorMin.Y >= 1f)
            {
                band.Add(rect);
            }
        }

        Assert.True(band.Count >= 4, $"the HUD shows {band.Count} elements at the top");
        return band;
    }
}
