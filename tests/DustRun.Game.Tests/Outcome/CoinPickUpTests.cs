/*
 * Plays a level with three hand-placed coins and checks what touching a coin does. The first test
 * drops coins on the vacuum and follows two preferences: MoneyPerOnce, which holds the level's
 * coins, and PickingCoin, which feeds the pop-up text and returns to zero when the pop-up closes.
 * The second brings in a plain body instead, which sets off the sound but earns nothing.
 */
using System.Numerics;
using DustRun.Game.Finale;
using DustRun.Game.Levels;
using DustRun.Game.Prefabs;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Outcome;

public class CoinPickUpTests
{
    /// <summary>
    /// The order of the coins matters, because the tests pick them by index. The second number of a
    /// point becomes Z, so (6, -6) is expected at (6, 0, -6).
    /// </summary>
    private static LevelData CoinLevel() => new()
    {
        Number = 5,
        Room1Dust = [new LevelPoint(6f, -13.5f), new LevelPoint(14f, -13.5f)],
        Room2Dust = [new LevelPoint(6f, 15f)],
        Grass = [new LevelPoint(6f, 28f)],
        Coins = [new LevelPoint(6f, -6f), new LevelPoint(8f, -6f), new LevelPoint(14f, -6f)],
    };

    private static List<SceneObject> Coins(GameHost game)
    {
        var coins = new List<SceneObject>();
        game.Scene.FindAll(CoinPrefab.ObjectName, coins);
        return coins;
    }

    /// <summary>
    /// Brings the coin to the vacuum instead of driving there, then steps once. Callers step once
    /// more before they look at the result.
    /// </summary>
    private static void UnderTheVacuum(GameHost game, SceneObject coin)
    {
        coin.Transform.Position = game.Vacuum.Transform.Position;
        game.Host.Step();
    }

    [Fact]
    public void TheLevelFilePlacesItsCoinsAndTheIntakeTakesThemIntoTheLevelsCoinsWithThePopUp()
    {
        using var game = OutcomeGame.Started(5, CoinLevel());
        var coins = Coins(game);
        Assert.Equal(3, coins.Count);
        Assert.Equal(new Vector3(6f, 0f, -6f), coins[0].Transform.Position);
        var popup = game.Scene.Named(GetMoney.PopupName).GetComponent<Canvas>()!;
        Assert.False(popup.Enabled);

        UnderTheVacuum(game, coins[0]);
        game.Host.Step();
        Assert.True(coins[0].IsDestroyed);
        Assert.Equal(1, game.Prefs.GetInt(Keys.MoneyPerOnce));
        Assert.Equal(1, game.Prefs.GetInt(Keys.PickingCoin));
        Assert.True(popup.Enabled);
        Assert.Equal("+1", game.On<Text>(CoinHudPrefab.PopupTextName).Value);

        // A second coin ten frames later keeps the pop-up open and adds to its count.
        game.Host.RunFrames(10);
        UnderTheVacuum(game, coins[1]);
        // Taken after the step that put the coin under the vacuum, so the exact pick-up frame may
        // differ slightly. The range of 198 to 202 below absorbs that.
        var last = game.Host.Frames;
        game.Host.Step();
        Assert.Equal(2, game.Prefs.GetInt(Keys.PickingCoin));
        Assert.Equal("+2", game.On<Text>(CoinHudPrefab.PopupTextName).Value);

        // It closes 200 frames after the last pick-up (frames, not seconds), and keeps the level's coins.
        Assert.True(game.Host.RunUntil(() => !popup.Enabled, 400));
        Assert.InRange(game.Host.Frames - last, 198, 202);
        Assert.Equal(0, game.Prefs.GetInt(Keys.PickingCoin));
        Assert.Equal(2, game.Prefs.GetInt(Keys.MoneyPerOnce));
    }

    [Fact]
    public void SomethingOffTheIntakesLayerRingsTheCoinButLeavesIt()
    {
        using var game = OutcomeGame.Started(5, CoinLevel());
        var coin = Coins(game)[2];
        var sound = game.Scene.Find(GetMoney.SoundName)!.GetComponent<SoundSource>()!;
        // Starts five units away so that the silence asserted first shows the later sound comes
        // from the contact, not from the visitor's creation.
        var visitor = game.Scene.CreateObject("Visitor", coin.Transform.Position + new Vector3(0f, 0f, 5f));
        var body = visitor.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        visitor.AddComponent<BoxCollider>().Size = Vector3.One;
        game.Host.Step();
        Assert.False(sound.IsPlaying);

        visitor.Transform.Position = coin.Transform.Position + new Vector3(0f, 0.4f, 0f);
        game.Host.RunFrames(2);

        Assert.True(sound.IsPlaying);
        Assert.False(coin.IsDestroyed);
        Assert.Equal(0, game.Prefs.GetInt(Keys.MoneyPerOnce));
    }
}
