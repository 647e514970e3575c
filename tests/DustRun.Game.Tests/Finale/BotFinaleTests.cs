/*
 * Plays a whole level with the autoplay bot, from the loading scene until the container registers
 * the landing. The loop feeds the bot's input into each step and records what can't be read
 * afterwards: whether it ever swiped, and the money before the final step. The end state is then
 * compared with the gate rows in the level file.
 */
using DustRun.Game.Bot;
using DustRun.Game.Finale;
using DustRun.Game.Levels;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Behaviours;
using DustRun.Platform.Services;

namespace DustRun.Game.Tests.Finale;

public class BotFinaleTests
{
    // From the loading scene: the rooms, the yard, the window, every green gate, the landing.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheBotPlaysTheYardTheWindowAndTheTrackThroughEveryGreenGate(int level)
    {
        using var game = GameHost.Committed(level);
        game.Host.Load(GameBootstrap.LoadingSceneName);
        var bot = new AutoplayBot();
        TriggerEnterKonteineris? container = null;
        var swiped = false;
        var moneyBefore = 0;
        // While container is null the comparison with 1 holds, so the loop also runs through the
        // loading scene.
        for (var frame = 0; frame < 12000 && container?.Enter != 1; frame++)
        {
            bot.Think(game.Scene, game.Host.Backend);
            // Read before each step, so after the loop it holds the amount from just before the
            // landing frame.
            moneyBefore = game.Prefs.GetInt(Keys.MoneyPerOnce);
            game.Host.Step();
            swiped |= bot.Activity == "swiping";
            if (container == null && game.Scene.Name == GameBootstrap.GameSceneName)
            {
                container = game.Scene.FindObjectOfType<TriggerEnterKonteineris>();
            }
        }

        Assert.NotNull(container);
        Assert.Equal(1, container.Enter);
        Assert.True(swiped, "the bot steered the track by swiping");
        Assert.True(game.Scene.Named("Window").GetComponent<BreakableWindow>()!.IsBroken);
        var rows = LevelLibrary.TryLoad(LevelLibrary.DefaultDirectory, level, new Log())!.Gates.Count;
        var power = game.Scene.FindAllComponentsFirst<triggerEnterExit>().FlyingSpeed;
        // One unit to start with plus one for each row's green gate: five rows would give 6.
        Assert.Equal(1 + rows, power);
        Assert.Equal(TriggerEnterKonteineris.CoinsFor(power), game.Prefs.GetInt(Keys.MoneyPerOnce) - moneyBefore);
    }
}
