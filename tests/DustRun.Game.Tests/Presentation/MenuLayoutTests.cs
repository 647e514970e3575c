/*
 * Checks, at each of the player's window sizes, that the menu leaves the vacuum uncovered and that
 * the settings gear responds where it is drawn. The first test projects the vacuum through the
 * main camera into screen pixels, and Covering then walks the menu canvas for visible graphics
 * over that spot. The second sends a real tap to the gear's screen rectangle.
 */
using System.Numerics;
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Presentation;

/// <summary>The main menu over the house at the window sizes a player may have.</summary>
public class MenuLayoutTests
{
    [Theory]
    [MemberData(nameof(PlayerWindows.Sizes), MemberType = typeof(PlayerWindows))]
    public void NothingDrawnOnTheMenuCoversTheVacuumsStart(float width, float height)
    {
        using var game = GameHost.Committed(1).Open();
        game.Host.Backend.ScreenSize = new Vector2(width, height);
        game.Host.RunFrames(3);
        var camera = Camera.Main(game.Scene)!;
        var centre = camera.WorldToScreenPoint(game.Vacuum.Transform.Position);
        var edge = camera.WorldToScreenPoint(game.Vacuum.Transform.Position + new Vector3(0.5f, 0f, 0.5f));
        // The radius in pixels is the larger screen distance to a point half a unit away in X and
        // Z: a centre at 270, 480 and an edge at 300, 455 give 30.
        var radius = MathF.Max(MathF.Abs(edge.X - centre.X), MathF.Abs(edge.Y - centre.Y));
        // Keeps the vacuum in the middle three fifths of the height, 192 to 768 on a 960 high
        // window.
        Assert.InRange(centre.Y, 0.2f * height, 0.8f * height);

        var covering = new List<string>();
        Covering(game.Scene.Named(GameScene.MenuCanvasName), new Vector2(centre.X, centre.Y), radius, covering);
        Assert.True(covering.Count == 0, $"at {width}x{height} the vacuum at {centre.X:F0}, {centre.Y:F0} is under {string.Join(", ", covering)}");
    }

    [Theory]
    [MemberData(nameof(PlayerWindows.Sizes), MemberType = typeof(PlayerWindows))]
    public void TheMenusGearOpensTheSettingsWhereItIsDrawn(float width, float height)
    {
        using var game = GameHost.Committed(1).Open();
        game.Host.Backend.ScreenSize = new Vector2(width, height);
        game.Host.RunSeconds(0.5f);
        var gear = game.Scene.Named(SettingsPrefab.OpenButtonName).GetComponent<RectTransform>()!.ScreenRect;

        // Tapped by position, not by name, so a gear drawn in one place and pressable in another
        // fails.
        game.Host.Tap(gear.Center);
        game.Host.RunFrames(2);

        Assert.True(game.Scene.Named(SettingsPrefab.PanelName).ActiveInHierarchy, "a tap on the gear opened the settings");
    }

    // Every element that draws something visible over the vacuum's circle.
    private static void Covering(SceneObject obj, Vector2 centre, float radius, List<string> found)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var graphic = obj.GetComponent<Graphic>();
        var visible = graphic is { Enabled: true } && graphic.DrawColor.A > 0.05f && (graphic is not Text text || text.Value.Length > 0);
        if (visible)
        {
            var r = RectTransform.Of(obj).ScreenRect;
            // The circle is tested as its bounding square, so a graphic that only reaches a corner
            // of the square counts as covering.
            if (centre.X + radius > r.X && centre.X - radius < r.X + r.Width && centre.Y + radius > r.Y && centre.Y - radius < r.Y + r.Height)
            {
                found.Add(obj.Name);
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            Covering(child.Owner, centre, radius, found);
        }
    }
}
