/*
 * Follows the win panel from the moment it appears to the scene its button leads to.
 * OutcomeGame.Win stores the earned coins in MoneyPerOnce, activates the panel and steps once;
 * after about a second the count moves them into Money, and the next button becomes pressable
 * later. Showing the panel also advances the stored level, while pressing the button only chooses
 * the scene. Most tests run the real game scene, but the last one builds a bare host around a
 * panel that must leave the level alone.
 */
using DustRun.Game.Finale;
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Input;
using DustRun.Platform.Rendering;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Outcome;

public class WinPanelTests
{
    /// <summary>
    /// The rows pin the size of the first move on both sides of a boundary. 250 and 201 lose 110 (a
    /// hundred and a ten), while 200 loses only 10. 30, 25 and 21 lose 11 (a ten and a one), and 5
    /// loses 1. What leaves the pending coins must reach the wallet: 250 leaves 140, so 7 becomes
    /// 117.
    /// </summary>
    [Theory]
    [InlineData(250, 140)]
    [InlineData(201, 91)]
    [InlineData(200, 190)]
    [InlineData(30, 19)]
    [InlineData(25, 14)]
    [InlineData(21, 10)]
    [InlineData(5, 4)]
    public void TheFirstCountingFrameMovesHundredsTensAndOnesTogether(int coins, int left)
    {
        using var game = OutcomeGame.Started(5);
        game.Prefs.SetInt(Keys.Money, 7);
        // Read before Win, which itself steps a frame, so the measured second begins when the
        // panel is shown.
        var shown = game.Host.Time.Time;
        game.Win(coins);
        Assert.Equal(coins, game.Counter().MYMONEY);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Counter().GetComponent<Text>()!.Value);

        // Nothing moves in the first second.
        Assert.True(game.Host.RunUntil(() => game.Counter().IsCounting, 70));
        Assert.InRange(game.Host.Time.Time - shown, 0.98f, 1.05f);
        Assert.Equal(coins, game.Pending());
        // IsCounting turns true with the sum still whole; the first coins move on the frame after.
        game.Host.Step();

        Assert.Equal(left, game.Pending());
        Assert.Equal(7 + coins - left, game.Money());
    }

    [Fact]
    public void CountingEndsWithEveryCoinInTheWalletTheGemsGoneAndTheNextButtonUp()
    {
        using var game = OutcomeGame.Started(5);
        game.Prefs.SetInt(Keys.Money, 40);
        game.Win(137);
        var next = game.On<Button>(WinPanelPrefab.NextButtonName);
        var wallet = game.Scene.Find(WinPanelPrefab.WalletName)!;
        Assert.False(next.Interactable);
        Assert.Null(game.Scene.Find("GemsIcon"));

        game.Host.RunSeconds(1.05f);
        Assert.NotNull(game.Scene.Find("GemsIcon"));
        // Pending and wallet are added up after each frame, so a coin lost or paid twice on the
        // way shows as a sum other than 40 + 137 = 177. The limit of 200 entries ends the loop if
        // the count stalls.
        var sums = new List<int>();
        while (game.Pending() > 0 && sums.Count < 200)
        {
            game.Host.Step();
            sums.Add(game.Pending() + game.Money());
        }

        Assert.All(sums, s => Assert.Equal(177, s));
        Assert.Equal(177, game.Money());
        // The label is read one frame after the stored total is complete, which gives it time to
        // catch up.
        game.Host.Step();
        Assert.Equal(177.ToString(System.Globalization.CultureInfo.InvariantCulture), wallet.GetComponentInChildren<Text>()!.Value);
        game.Host.RunFrames(40);
        Assert.Null(game.Scene.Find("GemsIcon"));
        Assert.Null(game.Scene.Find(WinPanelPrefab.GemName));
        Assert.True(next.Interactable);
        Assert.Equal(1, game.On<thisenable>("NextButtons").Bandom);
    }

    [Fact]
    public void GemsStreamFromTheCountToTheWalletAndAreSwallowedThere()
    {
        using var game = OutcomeGame.Started(5);
        game.Win(1000);
        game.Host.RunSeconds(1.3f);
        var gems = new List<SceneObject>();
        game.Scene.FindAll(WinPanelPrefab.GemName, gems);
        Assert.NotEmpty(gems);
        Assert.All(gems, g => Assert.Same(game.WinPanel().Transform, g.Transform.Parent));

        // Each glides 7 % of the way a frame and is gone once it reaches the wallet.
        var gem = gems[0];
        var target = RectTransform.Of(game.Scene.Find(WinPanelPrefab.WalletName)!).AnchoredPosition;
        var before = RectTransform.Of(gem).AnchoredPosition;
        game.Host.Step();
        var after = RectTransform.Of(gem).AnchoredPosition;
        Assert.Equal(before + ((target - before) * 0.07f), after, (a, b) => System.Numerics.Vector2.Distance(a, b) < 0.01f);
        // A gem 100 units away moves 7, then 6.51 of the remaining 93, so the glide alone only
        // comes ever closer. After 120 frames less than 0.02 % of the distance is left.
        Assert.True(game.Host.RunUntil(() => gem.IsDestroyed, 120));
    }

    [Fact]
    public void TheMultiplierStepsFromFiveToTwoInItsColoursAndStaysThere()
    {
        using var game = OutcomeGame.Started(5);
        var shown = game.Host.Time.Time;
        game.Win(50);
        var label = game.On<InvokeSelect>(WinPanelPrefab.MultiplierName);
        var seen = new List<(float Time, int Times, string Text, Color Colour)>();
        // No multiplier is 0, so the first value seen is recorded as a change too.
        var last = 0;
        // Watching until 6 s, about two seconds past the last expected change, would catch a step
        // below x2 as a fifth entry.
        while (game.Host.Time.Time - shown < 6f)
        {
            if (label.xtimes != last)
            {
                last = label.xtimes;
                seen.Add((game.Host.Time.Time - shown, label.xtimes, label.GetComponent<Text>()!.Value, label.imageColor!.Color));
            }

            game.Host.Step();
        }

        Assert.Equal([5, 4, 3, 2], seen.Select(s => s.Times));
        Assert.Equal(["x5", "x4", "x3", "x2"], seen.Select(s => s.Text));
        Assert.Equal([InvokeSelect.Colour5, InvokeSelect.Colour4, InvokeSelect.Colour3, InvokeSelect.Colour2], seen.Select(s => s.Colour));
        Assert.InRange(seen[1].Time, 1.99f, 2.05f);
        Assert.InRange(seen[2].Time, 2.99f, 3.05f);
        Assert.InRange(seen[3].Time, 3.99f, 4.05f);
    }

    /// <summary>
    /// The stored level stops at 100: winning 99 stores 100, and winning 100 leaves it there. Both
    /// show the last-level button, so the button follows the stored level.
    /// </summary>
    [Theory]
    [InlineData(5, 6, false)]
    [InlineData(98, 99, false)]
    [InlineData(99, 100, true)]
    [InlineData(100, 100, true)]
    public void WinningMovesTheLevelOnUpToTheLastWhichShowsTheLastLevelButton(int won, int stored, bool lastButton)
    {
        using var game = OutcomeGame.Started(won);
        game.Win(0);

        Assert.Equal(stored, game.Prefs.GetInt(Keys.Level));
        Assert.Equal(lastButton, game.Scene.Find(WinPanelPrefab.LastButtonName) != null);
        Assert.Equal(!lastButton, game.Scene.Find(WinPanelPrefab.NextButtonName) != null);

        // Whichever is shown leads on: to the game scene, at the stored level.
        game.PressNext();
        Assert.Equal(GameBootstrap.GameSceneName, game.Scene.Name);
        // Checked again after the press, because the level must move on once, when the panel is
        // shown, and not a second time with the button.
        Assert.Equal(stored, game.Prefs.GetInt(Keys.Level));
        Assert.NotNull(game.Scene.Find(GameScene.StartButtonName));
    }

    [Fact]
    public void EnterWithNothingFocusedPressesNextLevelNotTheCoinsVideo()
    {
        using var game = OutcomeGame.Started(5);

        // As at the end of the run: the keys no longer steer.
        game.Vacuum.GetComponent<PlayerController>()!.Enabled = false;
        game.Win(10);
        var next = game.Scene.Named(WinPanelPrefab.NextButtonName).GetComponent<Button>()!;
        Assert.True(game.Host.RunUntil(() => next.Interactable, 600), "the next button came up");
        Assert.NotNull(game.Scene.Find("Everything"));
        game.Host.RunFrames(30);

        game.Host.TapKey(Key.Enter);
        game.Host.RunFrames(3);

        // No advert shown means that Enter did not reach the video button. The start button below
        // confirms that the game scene was loaded anew.
        Assert.Equal(0, game.Host.Ads.ShowCount);
        Assert.Equal(6, game.Prefs.GetInt(Keys.Level));
        Assert.NotNull(game.Scene.Find(GameScene.StartButtonName));
    }

    /// <summary>
    /// The choice goes by the level just won, although the stored one is already a step ahead:
    /// winning 10 stores 11 and still leads to the bonus scene. The neighbours 9, 11 and 91 go
    /// straight to the next level.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(50, true)]
    [InlineData(90, true)]
    [InlineData(91, false)]
    public void TheNextButtonLeadsToTheBonusSceneAfterLevelOneAndEveryTenthUpToNinety(int won, bool bonus)
    {
        using var game = OutcomeGame.Started(won);
        game.Win(0);
        game.PressNext();

        Assert.Equal(bonus ? GameBootstrap.BonusSceneName : GameBootstrap.GameSceneName, game.Scene.Name);
        Assert.Equal(bonus ? 1 : 0, game.Prefs.GetInt(Keys.Bonusas));
        Assert.Equal(won + 1, game.Prefs.GetInt(Keys.Level));
    }

    [Fact]
    public void LeavingTheSceneWhileTheCoinsAreCountedPaysTheRestAtOnce()
    {
        using var game = OutcomeGame.Started(5);
        game.Prefs.SetInt(Keys.Money, 3);
        game.Win(900);
        game.Host.RunSeconds(1.1f);
        // Makes sure the scene is left in mid-count, with some coins moved and some still pending.
        // Otherwise the final 3 + 900 = 903 would prove nothing about paying the rest.
        Assert.InRange(game.Pending(), 1, 899);

        game.Host.Load(GameBootstrap.GameSceneName);
        game.Host.RunSeconds(0.7f);
        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));
        game.Host.Step();

        Assert.Equal(903, game.Money());
        Assert.Equal(0, game.Pending());
    }

    [Fact]
    public void TheBonusScenesPanelPaysTheCoinsWithoutMovingTheLevelOn()
    {
        var log = new Log();
        var services = new Platform.Core.GameServices(new Platform.Services.PrefStore(log), log, new GameRandom(3));
        // Assigned inside the scene's build callback, so it stays null until the host has loaded
        // the scene.
        WinPanelPrefab? panel = null;
        var pressed = 0;
        var scenes = new SceneManager().Add(GameBootstrap.BonusSceneName, scene =>
        {
            var canvas = UiParts.Canvas(scene, "Bonus", 0);
            panel = WinPanelPrefab.Build(scene, canvas, advancesLevel: false);
            // Counting presses stands in for a scene change, as this host has only the one scene.
            panel.ButtonToTheNextLevel.AddListener(() => pressed++);
        });
        var host = new TestHost(scenes, services);
        host.Load(0);
        host.Prefs.SetInt(Keys.Level, 11);
        host.Prefs.SetInt(Keys.Money, 10);
        host.Prefs.SetInt(Keys.MoneyPerOnce, 220);
        // The preferences are written first, as in OutcomeGame.Win, so that the panel finds its
        // coins when it is activated.
        panel!.Root.SetActive(true);

        Assert.True(host.RunUntil(() => panel.ButtonToTheNextLevel.Interactable, 600));
        host.RunFrames(30);
        Assert.True(host.ClickUi(WinPanelPrefab.NextButtonName));

        Assert.Equal(1, pressed);
        Assert.Null(panel.Save);
        Assert.Equal(230, host.Prefs.GetInt(Keys.Money));
        Assert.Equal(11, host.Prefs.GetInt(Keys.Level));
    }
}
