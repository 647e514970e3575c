/*
 * Lets the autoplay bot play the bonus scene from its load until another scene replaces it,
 * checking the bonus rules after each frame. The bot sets input on the backend before the step
 * that consumes it. Speeds and the sight of the win panel are gathered on the way, and the speed
 * gain, remaining dust, payout and cleared Bonusas flag are checked once the loop ends.
 */
using DustRun.Game.Bot;
using DustRun.Game.Cleaning;
using DustRun.Game.Finale;
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Navigation;

namespace DustRun.Game.Tests.Finale;

public class BonusTests
{
    [Fact]
    public void TheBonusRunsAtConstantSuperPowerAndFullFlightPowerAndPaysIntoMoneyBeforeLeading()
    {
        using var game = GameHost.Committed(2);
        // A balance that isn't zero shows that the payout is added to the money and doesn't
        // replace it.
        game.Prefs.SetInt(Keys.Money, 100);
        game.Host.Load(GameBootstrap.BonusSceneName);
        var scene = game.Scene;
        var bot = new AutoplayBot();
        var launch = scene.FindAllComponentsFirst<triggerEnterExit>();
        var vacuum = game.Vacuum;
        var agent = vacuum.GetComponent<NavAgent>()!;
        var dust = scene.FindAllWithTag(Keys.Bonus).Count;
        Assert.True(dust > 100, "the bonus file's dust lies on the track");

        var frames = 0;
        var panelSeen = false;
        var speeds = new List<float>();
        // If the bot gets stuck, the frame limit ends the loop with the bonus scene still current,
        // and the scene name check at the end fails.
        for (; frames < 3000 && ReferenceEquals(game.Scene, scene); frames++)
        {
            bot.Think(game.Scene, game.Host.Backend);
            game.Host.Step();
            // The step may have replaced the scene, and the checks below look up objects in the
            // old one.
            if (!ReferenceEquals(game.Scene, scene))
            {
                break;
            }

            // "Bonusas" holds until the win panel's button leads back to the game.
            var won = scene.Named(WinPanelPrefab.RootName).ActiveSelf;
            Assert.True(game.Prefs.GetInt(Keys.Bonusas) == 1 || won);
            if (won)
            {
                // No coins video plays in the bonus scene, so no multiplier is offered.
                panelSeen = true;
                Assert.False(scene.Named(WinPanelPrefab.MultiplierName).ActiveInHierarchy);
            }

            Assert.Equal(EnergyScript.InvisibleTag, vacuum.Tag);
            Assert.True(scene.Named(VacuumPrefab.PullVolumeName).ActiveSelf && scene.Named(VacuumPrefab.SplashName).ActiveSelf, "super power holds for the whole bonus");
            Assert.Equal(bonuslevelenergy.FreeRoom, scene.FindAllComponentsFirst<DustRun.Game.Vacuum.dg_simpleCamFollow>().Room);
            Assert.Equal(bonuslevelenergy.FullPower, launch.FlyingSpeed);
            // The agent can be destroyed during the run, so its speed is read only while it
            // exists, and only on the stretch between Z 100 and 300.
            if (!agent.IsDestroyed && vacuum.Transform.Position.Z is > 100f and < 300f)
            {
                speeds.Add(agent.Speed);
            }
        }

        // Half a unit a frame from the bonus, a hundredth from the run: 30.6 a second at 60 frames.
        Assert.True(speeds.Count > 10);
        Assert.Equal(0.51f, speeds[^1] - speeds[^2], 3);
        Assert.True(scene.FindAllWithTag(Keys.Bonus).Count < dust / 2, "super power pulled in most of the dust");

        // Without this, a run that never showed the panel would skip the multiplier check
        // unnoticed.
        Assert.True(panelSeen);
        Assert.Equal(GameBootstrap.GameSceneName, game.Scene.Name);
        Assert.Equal(100 + TriggerEnterKonteineris.CoinsFor(48f), game.Prefs.GetInt(Keys.Money));
        Assert.Equal(0, game.Prefs.GetInt(Keys.Bonusas));
    }
}
