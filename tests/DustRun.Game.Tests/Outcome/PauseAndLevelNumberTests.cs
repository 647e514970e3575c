/*
 * Covers pausing during a level and the level numbers on the progress bar. The pause tests open
 * the panel with its button or Esc, then check the time scale together with the panel's presence,
 * since the two must change together. Room 1 is declared clean by writing 0 to Kambarys1, which
 * spares the tests from vacuuming it. The last test needs no play: it starts at a chosen level and
 * reads the labels.
 */
using DustRun.Game.Prefabs;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Hosting;
using DustRun.Platform.Input;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Outcome;

public class PauseAndLevelNumberTests
{
    [Fact]
    public void PauseHoldsAScheduledStageChangeUntilTheGameIsResumed()
    {
        using var game = OutcomeGame.Started(5);
        Assert.True(game.Host.ClickUi("Pause"));
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.NotNull(game.Scene.Find(PausePanelPrefab.PanelName));

        // Room 1 is clean while paused: the drive to the door, 2 s away, must wait.
        game.Prefs.SetInt(Keys.Kambarys1, 0);
        // Three seconds is longer than the 2 s delay, so a timer that ignored the time scale would
        // have fired by now.
        game.Host.RunSeconds(3f);
        Assert.Equal(0, game.Flow.CheckIt);

        Assert.True(game.Host.ClickUi(PausePanelPrefab.ResumeButtonName));
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Null(game.Scene.Find(PausePanelPrefab.PanelName));
        // The checks at 1.9 s and 2.1 s after resuming bracket the full delay, so none of the
        // paused time was counted.
        game.Host.RunSeconds(1.9f);
        Assert.Equal(0, game.Flow.CheckIt);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(1, game.Flow.CheckIt);
    }

    [Fact]
    public void EscOpensThePausePanelAndClosesItAgain()
    {
        using var game = GameHost.With(Layouts.Level(3, 3, 3));
        // Must come before Level is set, or the first-run setup could replace the 5. The game is
        // opened by hand because this test begins at the main menu.
        UpgradeSyste.FirstRun(game.Prefs);
        game.Prefs.SetInt(Keys.Level, 5);
        game.Open();

        // At the main menu there is nothing to pause yet.
        Tap(game, Key.Escape);
        Assert.Null(game.Scene.Find(PausePanelPrefab.PanelName));
        game.Host.RunSeconds(0.4f);
        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));

        Tap(game, Key.Escape);
        Assert.NotNull(game.Scene.Find(PausePanelPrefab.PanelName));
        Assert.Equal(0f, game.Host.Time.TimeScale);

        // The time scale is 0 here, so this only works if the key is still read while the game
        // stands still.
        Tap(game, Key.Escape);
        Assert.Null(game.Scene.Find(PausePanelPrefab.PanelName));
        Assert.Equal(1f, game.Host.Time.TimeScale);

        // With the pause button off screen (the level drives itself) Esc has nothing to pause.
        game.Prefs.SetInt(Keys.Kambarys1, 0);
        game.Host.Step();
        Tap(game, Key.Escape);
        Assert.Null(game.Scene.Find(PausePanelPrefab.PanelName));
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(PausePanelPrefab.RetryButtonName)]
    [InlineData(PausePanelPrefab.LeaveButtonName)]
    public void RetryAndMenuFromThePauseLeaveWithTimeRunning(string button)
    {
        using var game = OutcomeGame.Started(5);
        // Retry leads to a scene of the same name, so the wait below compares the scene object as
        // well. The name alone would match at once.
        var paused = game.Scene;
        Assert.True(game.Host.ClickUi("Pause"));
        Assert.True(game.Host.ClickUi(button));

        Assert.True(game.Host.RunUntil(() => game.Scene != paused && game.Scene.Name == GameBootstrap.GameSceneName, 120));
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal(5, game.Prefs.GetInt(Keys.Level));
        game.Host.RunSeconds(0.7f);
        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));
    }

    [Theory]
    [InlineData(5, "5", "6", false, false)]
    [InlineData(99, "99", "100", true, false)]
    [InlineData(100, "100", "X", false, true)]
    public void TheProgressBarShowsThisAndTheNextLevelWithTheirLastLevelForms(int level, string thisLevel, string next, bool nextStar, bool thisStar)
    {
        using var game = OutcomeGame.Started(level);
        game.Host.Step();

        Assert.Equal("LEVEL " + thisLevel, game.On<Text>("LevelNumber").Value);
        Assert.Equal(thisLevel, game.On<Text>("LevelCheck1").Value);
        Assert.Equal(thisLevel, game.On<Text>(TranslateLevel.ThisLevelName).Value);
        Assert.Equal(next, game.On<Text>("NextLevel").Value);
        // At level 99 the plain label is still read through Named above, yet Find must return null
        // for it. Find therefore tells which of the two forms is on show.
        Assert.Equal(nextStar, game.Scene.Find("NextLevel2") != null);
        Assert.Equal(!nextStar, game.Scene.Find("NextLevel") != null);
        Assert.Equal(thisStar, game.Scene.Find("ThisLevel2") != null);
        Assert.Equal(!thisStar, game.Scene.Find(TranslateLevel.ThisLevelName) != null);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that the next tap counts as a
    /// new press and not as the same one held on.
    /// </summary>
    private static void Tap(GameHost game, Key key)
    {
        game.Host.HoldKey(key);
        game.Host.Step();
        game.Host.HoldKey(key, false);
        game.Host.Step();
    }
}
