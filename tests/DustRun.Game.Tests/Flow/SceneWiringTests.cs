using DustRun.Game.Levels;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;

namespace DustRun.Game.Tests.Flow;

/// <summary>Every scene of the build list, the showcase and every committed level are wired completely.</summary>
public class SceneWiringTests
{
    [Fact]
    public void EverySceneOfTheBuildListAndTheShowcaseBuildAndRun()
    {
        using var game = GameHost.Committed(1);
        var scenes = game.Host.Loop.Scenes;
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            // A wiring fault throws out of the load, naming the scene, object, component and field.
            game.Host.Load(i);
            game.Host.RunFrames(3);
            Assert.Equal(scenes.NameOf(i), game.Scene.Name);
        }

        var showcase = new TestHost(new SceneManager().Add("Showcase", ShowcaseScene.Build));
        showcase.Load(0);
        showcase.RunFrames(3);
        Assert.NotEmpty(showcase.Scene.Objects);
    }

    [Fact]
    public void EveryCommittedLevelIsPlacedIntoTheGameScene()
    {
        using var game = GameHost.Committed(LevelLibrary.FirstLevel);
        for (var level = LevelLibrary.FirstLevel; level <= LevelLibrary.LastLevel; level++)
        {
            game.Prefs.SetInt(Keys.Level, level);
            game.Host.Load(GameBootstrap.GameSceneName);
            game.Host.Step();
            Assert.True(game.Menu.PlacedLevel != null, $"level {level} was placed");
        }
    }
}
