/*
 * Checks two small effects by their state over time: the "+1" that follows a drop in the dust
 * count, and the fade from black when the game scene is loaded again.
 */
using DustRun.Game.Presentation;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;

namespace DustRun.Game.Tests.Presentation;

public class PayoffTests
{
    [Fact]
    public void EachPieceSuckedUpPopsAPlusOneOverTheVacuumThatFloatsAway()
    {
        using var game = GameHost.Committed(1).Started();
        game.Host.RunFrames(10);
        var pops = game.Scene.Named("Pops").GetComponent<PickupPop>()!;
        Assert.Equal(0, pops.Pops);

        // Lowering the level's count by one stands in for a piece sucked up, with no need to steer
        // the vacuum to it.
        game.Prefs.SetFloat(Keys.LevelComplate, game.Prefs.GetFloat(Keys.LevelComplate) - 1f);
        game.Host.Step();
        Assert.Equal(1, pops.Pops);
        Assert.NotNull(game.Scene.Find("PlusOne"));

        game.Host.RunSeconds(PickupPop.RiseSeconds + 0.1f);
        Assert.Null(game.Scene.Find("PlusOne"));
    }

    [Fact]
    public void AReloadedSceneComesOutOfBlackButTheFirstOneShowsAtOnce()
    {
        using var game = GameHost.Committed(1).Open();
        var first = game.Scene.Named("FadeIn").GetComponent<SceneFadeIn>()!;
        Assert.Equal(0f, first.Alpha);

        // Later, a retry or the next level loads the scene again.
        game.Host.RunSeconds(1f);
        game.Host.Load(GameBootstrap.GameSceneName);
        game.Host.Step();
        // The reload builds a new scene, so the fade must be looked up again. The one held in
        // first belongs to the old scene.
        var again = game.Scene.Named("FadeIn").GetComponent<SceneFadeIn>()!;
        Assert.True(again.Alpha > 0.5f, $"alpha {again.Alpha}");
        game.Host.RunSeconds(SceneFadeIn.Seconds + 0.05f);
        Assert.Equal(0f, again.Alpha);
    }
}
