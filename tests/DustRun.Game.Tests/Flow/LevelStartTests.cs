/*
 * Covers the way into a level: the loading scene, the placing and counting of pieces, the start
 * button, the invitation text and the return from the bonus scene. Tests prepare the stored values
 * first, load a scene through GameHost, then advance it by seconds or single frames and read back
 * the store and the scene. Open already spends 0.2 s in the game scene, so later waits add to
 * that. Find sees only active objects, so a null result here means hidden or absent.
 */
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Vacuum;
using DustRun.Platform.Hosting;
using DustRun.Platform.Physics;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Flow;

public class LevelStartTests
{
    [Theory]
    [InlineData(10, 5, 4)]
    [InlineData(3, 0, 1)]
    [InlineData(0, 7, 2)]
    public void ThePlacedLevelCountsItsPiecesInBeforeTheStartButtonCanBePressed(int room1, int room2, int grass)
    {
        using var game = GameHost.With(Layouts.Level(room1, room2, grass));
        // The counters start at -1 so that an expected 0 proves a write: in the row 0, 7, 2 an
        // untouched room 1 counter would still read -1.
        game.Prefs.SetInt(Keys.Kambarys1, -1);
        game.Prefs.SetInt(Keys.Kambarys2, -1);
        game.Prefs.SetInt(Keys.Zole, -1);
        game.Open();

        Assert.Equal(room1, game.Prefs.GetInt(Keys.Kambarys1));
        Assert.Equal(room2, game.Prefs.GetInt(Keys.Kambarys2));
        Assert.Equal(grass, game.Prefs.GetInt(Keys.Zole));
        // The total covers all three areas and is stored as a float; the first row gives 10 + 5 +
        // 4 = 19.
        Assert.Equal(room1 + room2 + grass, game.Prefs.GetFloat(Keys.LevelComplate));
        Assert.Equal(0, game.Prefs.GetInt(Keys.LevelStarted));
        Assert.Equal(0, game.Prefs.GetInt(Keys.Bonusas));
        Assert.Equal(60, game.Scene.Time.TargetFrameRate);
    }

    [Fact]
    public void TheStartButtonIsDeadForHalfASecondThenHandsTheVacuumToThePlayer()
    {
        using var game = GameHost.With(Layouts.Level(4, 3, 2)).Open();
        Assert.False(game.Scene.Find(GameScene.StartButtonName)!.GetComponent<Button>()!.IsInteractable);
        // The click's result is not looked at; what matters is that LevelStarted stays 0
        // afterwards.
        game.Host.ClickUi(GameScene.StartButtonName);
        Assert.Equal(0, game.Prefs.GetInt(Keys.LevelStarted));

        // 0.2 s from Open plus 0.35 s makes 0.55 s, just past the dead time.
        game.Host.RunSeconds(0.35f);
        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));

        Assert.Equal(1, game.Prefs.GetInt(Keys.LevelStarted));
        Assert.True(game.Vacuum.GetComponent<PlayerController>()!.Enabled);
        Assert.True(game.Vacuum.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(game.Scene.Named(VacuumPrefab.IntakeName).GetComponent<BoxCollider>()!.Enabled);
        Assert.True(game.Energy.Enabled);
        Assert.NotNull(game.Scene.Find(GameScene.AllSystemScriptsName));
        Assert.Null(game.Scene.Find("MainMenu"));
        Assert.NotNull(game.Scene.Find("LevelProgress"));
        Assert.Null(game.Scene.Find("shopasPanel"));

        // The start animation shows for 0.6 s.
        Assert.NotNull(game.Scene.Find("Animacija"));
        game.Host.RunSeconds(0.7f);
        Assert.Null(game.Scene.Find("Animacija"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    [InlineData(-3)]
    public void ALevelOutsideTheHundredPlacesNothingLogsOnceAndTheBareHouseStillPlays(int level)
    {
        using var game = GameHost.Committed(level);

        // A store that has been played before: a first run would store "Level" 1.
        game.Prefs.SetInt(Keys.StartCalc, 1);
        game.Open();
        // The scene is loaded a second time so that the single log entry asserted below is shown
        // to hold across loads, not just within one.
        game.Host.Load(GameBootstrap.GameSceneName);
        game.Host.RunSeconds(0.7f);

        Assert.Null(game.Menu.PlacedLevel);
        Assert.Equal(0f, game.Prefs.GetFloat(Keys.LevelComplate));
        Assert.Single(game.Services.Log.Recent(), e => e.Message.Contains("outside 1 to 100", StringComparison.Ordinal));
        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));

        // With no dust, room 1 is clean at once and the level flow drives the vacuum to the door.
        game.Host.RunSeconds(2.2f);
        Assert.Equal(1, game.Flow.CheckIt);
        Assert.Equal(game.Scene.Named("ToTheDoor").Transform.Position, game.Agent.Destination);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    public void TheStoredLevelPicksItsTemplate(int level)
    {
        using var game = GameHost.Committed(level).Open();
        Assert.Equal("Level" + level, game.Menu.PlacedLevel?.Name);
    }

    [Fact]
    public void TheLoadingSceneStoresLevelOneOnAFreshInstallAndOpensTheGameInItsTenthFrame()
    {
        using var game = GameHost.Committed(0);
        game.Host.Load(GameBootstrap.LoadingSceneName);
        game.Host.Step();
        Assert.Equal(1, game.Prefs.GetInt(Keys.Level));

        // One step plus these eight makes nine frames with no scene pending. The tenth requests
        // scene 1, and the swap itself happens in the step after it.
        game.Host.RunFrames(8);
        Assert.Equal(-1, game.Scene.Manager!.PendingIndex);
        game.Host.Step();
        Assert.Equal(1, game.Scene.Manager!.PendingIndex);
        game.Host.Step();
        Assert.Equal(GameBootstrap.GameSceneName, game.Scene.Name);
        Assert.Equal("Level1", game.Menu.PlacedLevel?.Name);
    }

    [Fact]
    public void TheInvitationFadesInFromOneAndAHalfSeconds()
    {
        using var game = GameHost.With(Layouts.Level(1, 1, 1));
        game.Host.Load(GameBootstrap.GameSceneName);
        var text = game.Scene.Find("TapToPlay")!.GetComponent<Text>()!;
        game.Host.RunSeconds(1.45f);
        Assert.Equal(0f, text.Color.A);

        // This reaches 1.55 s, just after the fade begins. From there each frame adds 5/255, about
        // 0.02, to the alpha, which the next step measures.
        game.Host.RunSeconds(0.1f);
        var rising = text.Color.A;
        game.Host.Step();
        Assert.True(rising > 0f);
        Assert.Equal(rising + (5f / 255f), text.Color.A, 5);
    }

    [Fact]
    public void TheBonusSceneMarksTheBonusAndLeadsBackToTheGame()
    {
        using var game = GameHost.Committed(2);
        game.Host.Load(GameBootstrap.BonusSceneName);
        game.Host.Step();
        Assert.Equal(1, game.Prefs.GetInt(Keys.Bonusas));

        // The bonus runs itself to the container; its win panel's button (pressed by the bot) leads back.
        var bot = new DustRun.Game.Bot.AutoplayBot();
        // The frame limit keeps a stuck bonus from looping forever; the scene name checked after
        // the loop tells whether the bot got back in time. The scene is read afresh in each pass
        // because it changes on the way.
        for (var i = 0; i < 3000 && game.Scene.Name != GameBootstrap.GameSceneName; i++)
        {
            bot.Think(game.Scene, game.Host.Backend);
            game.Host.Step();
        }

        Assert.Equal(GameBootstrap.GameSceneName, game.Scene.Name);
        // The game scene needs a frame of its own before the bonus mark is back at 0.
        game.Host.Step();
        Assert.Equal(0, game.Prefs.GetInt(Keys.Bonusas));
        Assert.Equal("Level2", game.Menu.PlacedLevel?.Name);
    }

    [Fact]
    public void TheCatsThatTheLevelBringsReplanTheirWays()
    {
        using var game = GameHost.Committed(3).Open();
        var cats = new List<DustRun.Platform.Core.SceneObject>();
        game.Scene.FindAll(MainMenuSettings.CatName, cats);

        // Assert.All passes on an empty list, so the list must first be shown to hold cats.
        Assert.NotEmpty(cats);
        Assert.All(cats, cat => Assert.True(cat.GetComponent<DustRun.Platform.Navigation.NavAgent>()!.AutoRepath));
    }
}
