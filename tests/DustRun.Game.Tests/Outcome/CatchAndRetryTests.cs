/*
 * Follows a lost run from the catch to the retry in a hosted game. Started opens a small level
 * with one cat, and BringTheCatOver causes the catch by moving the cat's catch zone onto the
 * vacuum. The tests then read the result from the scene: the failed panel, the sounds, the vacuum
 * and, after a click on retry, the newly loaded scene.
 */
using DustRun.Game.Cleaning;
using DustRun.Game.Levels;
using DustRun.Game.Prefabs;
using DustRun.Game.Rewards;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Audio;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Outcome;

public class CatchAndRetryTests
{
    // One cat sitting in room 2, far from the vacuum until a test brings it over.
    private static LevelData CatLevel() => new()
    {
        Number = 5,
        Room1Dust = [new LevelPoint(6f, -13.5f), new LevelPoint(14f, -13.5f)],
        Room2Dust = [new LevelPoint(6f, 15f)],
        Grass = [new LevelPoint(6f, 28f)],
        Cats = [new CatData("orange", [new(7f, 12f), new(8f, 12f), new(9f, 12f), new(10f, 12f), new(11f, 12f), new(12f, 12f)], false)],
    };

    // A player past the first run: its values must not put "Level" back to 1 on the retry.
    private static GameHost Started()
    {
        var game = GameHost.With(CatLevel());
        // Comes before the level is set, since its starting values would otherwise replace the 5.
        // Both must be in place before Started opens the game.
        UpgradeSyste.FirstRun(game.Prefs);
        game.Prefs.SetInt(Keys.Level, 5);
        return game.Started();
    }

    private static void BringTheCatOver(GameHost game)
    {
        // Only the zone is moved, so the test does not depend on the cat's patrol. The frames
        // after it give the game time to notice the contact.
        var zone = game.Scene.Find(CatPrefab.CatchZoneName)!;
        zone.Transform.Position = game.Vacuum.Transform.Position + new System.Numerics.Vector3(0f, 0.3f, 0f);
        game.Host.RunFrames(3);
    }

    [Fact]
    public void ACatCatchingTheSteeredVacuumEndsTheRunWithTheFailedPanel()
    {
        using var game = Started();
        var vacuum = game.Vacuum;
        var music = game.Scene.Find(triggerEnd.MusicName)!.GetComponent<SoundSource>()!;
        // Shows that the music was on, without which its silence after the catch would prove
        // nothing.
        Assert.True(music.IsPlaying);

        BringTheCatOver(game);

        Assert.False(vacuum.ActiveInHierarchy);
        Assert.True(game.Scene.Find(Failed.ObjectName)!.GetComponent<Failed>()!.IsShown);
        Assert.False(music.IsPlaying);
        Assert.True(game.Scene.Find(triggerEnd.MeowName)!.GetComponent<SoundSource>()!.IsPlaying);
        Assert.False(game.Scene.Named(EnergyScript.ObjectName).GetComponent<EnergyScript>()!.Enabled);

        // The failure text comes in half a second after the panel.
        var text = game.Scene.Find(FailedPanelPrefab.TextName)!.GetComponent<Text>()!;
        // The steps add up to 0.4, 0.6 and 1.6 seconds: still invisible, just begun and fully
        // shown.
        game.Host.RunSeconds(0.4f);
        Assert.Equal(0f, text.Color.A);
        game.Host.RunSeconds(0.2f);
        Assert.InRange(text.Color.A, 0.01f, 0.5f);
        game.Host.RunSeconds(1f);
        Assert.True(text.Color.A >= 1f);
    }

    [Theory]
    [InlineData(LygioIvydimas.NematomasTag)]
    [InlineData(EnergyScript.InvisibleTag)]
    public void ACatchWhileTheVacuumIsNotSteeredDoesNothing(string tag)
    {
        using var game = Started();
        // The tag alone decides here: the zone is brought over exactly as in the test above, yet
        // the run must go on.
        game.Vacuum.Tag = tag;

        BringTheCatOver(game);

        Assert.True(game.Vacuum.ActiveInHierarchy);
        Assert.False(game.Scene.Find(Failed.ObjectName)!.GetComponent<Failed>()!.IsShown);
    }

    [Fact]
    public void RetryPlaysTheSameLevelAgainFromItsStart()
    {
        using var game = Started();
        BringTheCatOver(game);
        // Kept so that the scene after the retry can be shown to be a new one and not the old one
        // reset.
        var lost = game.Scene;
        game.Host.RunSeconds(1f);

        Assert.True(game.Host.ClickUi(FailedPanelPrefab.RetryButtonName));
        // The click only asks for the scene; the frames let it load before game.Scene is read
        // again.
        game.Host.RunFrames(2);

        Assert.NotSame(lost, game.Scene);
        Assert.Equal(GameBootstrap.GameSceneName, game.Scene.Name);
        // The retry must stay on level 5, neither moving on nor falling back to the first.
        Assert.Equal(5, game.Prefs.GetInt(Keys.Level));
        Assert.False(game.Scene.Find(Failed.ObjectName)!.GetComponent<Failed>()!.IsShown);
        Assert.True(game.Vacuum.ActiveInHierarchy);
        Assert.NotNull(game.Scene.Find(GameScene.StartButtonName));
    }
}
