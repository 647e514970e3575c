/*
 * Opens the menu, the settings card, the reward screens and the yard's banner at each window of
 * PlayerWindows.All combined with three interface sizes. Each of these tests writes the size to
 * the prefs and the window to the backend, then runs frames so the layout has taken both up before
 * a rectangle is read. AssertInside judges one rectangle, AssertAllInside applies it to what a
 * screen draws, and Overlapping walks an object tree for anything over START. The last theory
 * checks the shrink arithmetic alone, without a game.
 */
using System.Numerics;
using DustRun.Game.Ads;
using DustRun.Game.Prefabs;
using DustRun.Game.Presentation;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.Settings;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Presentation;

/// <summary>The chosen interface size against the windows a player may have: nothing leaves the window or lands on START.</summary>
public class InterfaceSizeTests
{
    /// <summary>
    /// Three windows times three sizes make nine rows. A window added to PlayerWindows.All reaches
    /// the theories that use this data without a change here.
    /// </summary>
    public static TheoryData<float, float, int> WindowsAndSizes()
    {
        var data = new TheoryData<float, float, int>();
        int[] sizes = [80, 100, 150];
        foreach (var (width, height) in PlayerWindows.All)
        {
            foreach (var size in sizes)
            {
                data.Add(width, height, size);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WindowsAndSizes))]
    public void TheMenuAndTheSettingsCardStayInsideTheWindowAndOffStart(float width, float height, int uiScale)
    {
        using var game = GameHost.Committed(1).Open();
        game.Prefs.SetInt(SettingsKeys.UiScale, uiScale);
        game.Host.Backend.ScreenSize = new Vector2(width, height);
        game.Host.RunFrames(3);
        var at = $"at {uiScale} % on {width}x{height}";

        var mainMenu = game.Scene.Named("MainMenu");
        var buttons = new List<Button>();
        mainMenu.GetComponentsInChildren(buttons);
        // Without a button the loop below would check nothing and still pass.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            AssertInside(RectTransform.Of(button.Owner).ScreenRect, width, height, $"the menu's \"{button.Owner.Name}\" {at}");
        }

        var start = game.Scene.Named(GameScene.StartButtonName);
        var covering = new List<string>();
        foreach (var obj in game.Scene.Objects)
        {
            // Only root canvases start a walk, since Overlapping goes down to the children itself
            // and a nested canvas would be reported twice.
            if (obj.GetComponent<Canvas>() is { Enabled: true } && obj.Transform.Parent == null)
            {
                Overlapping(obj, start, RectTransform.Of(start).ScreenRect, covering);
            }
        }

        Assert.True(covering.Count == 0, $"{at} START is overlapped by {string.Join(", ", covering)}");

        // The settings open only after the search over START, so the panel's own graphics cannot
        // appear in that list.
        game.Scene.Named(SettingsPrefab.PanelName).SetActive(true);
        game.Host.RunFrames(2);
        AssertInside(game.Scene.Named("SettingsCard").GetComponent<RectTransform>()!.ScreenRect, width, height, $"the settings card {at}");
        // The layout may shrink what is shown, but the player's stored choice must stay as
        // written. The default of 0 makes a missing key fail too.
        Assert.Equal(uiScale, game.Prefs.GetInt(SettingsKeys.UiScale, 0));
    }

    [Theory]
    [MemberData(nameof(WindowsAndSizes))]
    public void TheRewardScreensStayInsideTheWindow(float width, float height, int uiScale)
    {
        using var game = GameHost.Committed(1).Open();
        game.Prefs.SetInt(SettingsKeys.UiScale, uiScale);
        game.Host.Backend.ScreenSize = new Vector2(width, height);
        var at = $"at {uiScale} % on {width}x{height}";

        // The chest room with its keys spent: the boxes, CONTINUE and the offer of more keys all up.
        var chestRoom = game.Scene.Named(RewardsPrefab.ChestPanelName);
        chestRoom.SetActive(true);
        game.Host.Step();
        game.Scene.FindAllComponentsFirst<ChestSystem>().Keys = 0;
        game.Host.RunFrames(2);
        // AssertAllInside skips what is hidden, so both buttons must be proved up first or their
        // places would go unchecked.
        Assert.True(game.Scene.Named(RewardsPrefab.BackName).ActiveInHierarchy && game.Scene.Named(RewardsPrefab.MoreKeysName).ActiveInHierarchy);
        AssertAllInside(chestRoom, width, height, $"the chest room {at}");
        chestRoom.SetActive(false);

        var found = game.Scene.Named(RewardsPrefab.FoundPanelName);
        found.SetActive(true);
        game.Host.RunFrames(2);
        AssertAllInside(found, width, height, $"the found-item offer {at}");
        found.SetActive(false);

        game.Scene.FindAllComponentsFirst<AdsSystem>().showRewardedVideoGet200Coins();
        game.Host.RunFrames(2);
        AssertAllInside(game.Scene.Named(AdsPrefab.OverlayName), width, height, $"the video {at}");
        // Ending the video is what brings the reward caption, so the overlay has to be measured
        // before this call.
        game.Host.Ads.FinishVideo();
        game.Host.RunFrames(2);
        var toast = game.Scene.Named(AdsPrefab.ToastName);
        Assert.True(toast.ActiveInHierarchy && toast.GetComponent<Text>()!.Value == "+200 COINS!", $"no reward caption {at}");
        AssertInside(RectTransform.Of(toast).ScreenRect, width, height, $"the reward caption {at}");
    }

    [Theory]
    [MemberData(nameof(WindowsAndSizes))]
    public void TheYardsBannerStaysInsideTheWindow(float width, float height, int uiScale)
    {
        using var game = GameHost.Committed(1).Open();
        game.Prefs.SetInt(SettingsKeys.UiScale, uiScale);
        game.Host.Backend.ScreenSize = new Vector2(width, height);
        var banner = game.Scene.Named(FinalePrefab.CutTheGrassName);
        // Switched on directly, so the banner's layout is tested without playing as far as the
        // yard.
        banner.SetActive(true);
        game.Host.RunFrames(2);

        AssertInside(RectTransform.Of(banner).ScreenRect, width, height, $"the yard's banner at {uiScale} % on {width}x{height}");
    }

    [Theory]
    [InlineData(500f, 500f, 1.5f, 1f / 1.5f)]
    [InlineData(4000f, 4000f, 1.5f, 1f)]
    [InlineData(1500f, 1500f, 1.5f, 1500f / 1560f)]
    [InlineData(1000f, 1800f, 1f, 1f)]
    [InlineData(800f, 1500f, 0.8f, 1f)]
    public void AChosenSizeIsKeptOnlyAsFarAsTheLayoutFitsAndNeverBelowTheUsualLook(float unitsX, float unitsY, float uiScale, float shrink)
    {
        // The result multiplies the chosen size: at 1.5 the smallest shrink is 1 / 1.5, which
        // brings the size back to exactly 1. With 1500 units for a layout 1500 high the result is
        // 1500 / 1560 = 0.962, so even a layout that just fits is drawn in a little. At sizes of 1
        // and 0.8 nothing is shrunk, though 1000 and 800 units are narrower than the layout's
        // 1440.
        Assert.Equal(shrink, FitsWindow.ShrinkFor(new Vector2(unitsX, unitsY), new Vector2(1440f, 1500f), uiScale), 3);
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the layout: an edge at -0.4 passes
    /// and one at -0.6 fails.
    /// </summary>
    private static void AssertInside(Rect r, float width, float height, string what)
    {
        Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{what} runs off the window: {r.X:F0}, {r.Y:F0} to {r.X + r.Width:F0}, {r.Y + r.Height:F0}");
    }

    // Every element of the screen that draws something, inside the window.
    private static void AssertAllInside(SceneObject screen, float width, float height, string what)
    {
        var graphics = new List<Graphic>();
        screen.GetComponentsInChildren(graphics);
        var drawn = 0;
        foreach (var graphic in graphics)
        {
            // Disabled, inactive and nearly transparent graphics and empty texts are passed over,
            // as the player cannot see them leave the window.
            if (graphic.Enabled && graphic.Owner.ActiveInHierarchy && graphic.DrawColor.A > 0.05f && (graphic is not Text text || text.Value.Length > 0))
            {
                AssertInside(RectTransform.Of(graphic.Owner).ScreenRect, width, height, $"\"{graphic.Owner.Name}\" of {what}");
                drawn++;
            }
        }

        // At least four drawn elements are required, so a screen that never opened fails instead
        // of passing with nothing to check.
        Assert.True(drawn > 3, $"{what} is not up");
    }

    // Every element other than START and its own parts that draws something visible over START.
    private static void Overlapping(SceneObject obj, SceneObject start, Rect target, List<string> found)
    {
        // Returning here drops the whole branch: the children of an inactive object are not shown
        // either, and START's own caption naturally lies over START.
        if (!obj.ActiveInHierarchy || obj == start)
        {
            return;
        }

        var graphic = obj.GetComponent<Graphic>();
        var visible = graphic is { Enabled: true } && graphic.DrawColor.A > 0.05f && (graphic is not Text text || text.Value.Length > 0);
        if (visible)
        {
            var r = RectTransform.Of(obj).ScreenRect;
            if (r.X < target.X + target.Width && r.X + r.Width > target.X && r.Y < target.Y + target.Height && r.Y + r.Height > target.Y)
            {
                found.Add(obj.Name);
            }
        }

        // Children are visited even when the parent draws nothing, because an invisible container
        // can hold visible parts.
        foreach (var child in obj.Transform.Children)
        {
            Overlapping(child.Owner, start, target, found);
        }
    }
}
