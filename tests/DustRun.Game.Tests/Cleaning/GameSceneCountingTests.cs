/*
 * Loads the real game scene for several levels and checks that the stored counters match the dust
 * pieces found in the scene. The same host loads it twice, with the marks of a finished level
 * written in between, so the second round shows that nothing carries over.
 */
using DustRun.Game.Cleaning;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Game.Tests.Cleaning;

public class GameSceneCountingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(57)]
    public void TheGameSceneCountsEveryPieceItsLevelPlacesAgainOnEachLoad(int level)
    {
        // The fixed seed makes the random draws the same in each run.
        var services = new GameServices(new PrefStore(new Log()), new Log(), new GameRandom(3));
        var host = new TestHost(GameBootstrap.CreateScenes(services), services);
        host.Prefs.SetInt(Keys.Level, level);

        for (var load = 0; load < 2; load++)
        {
            host.Load(GameBootstrap.GameSceneName);
            // The pieces add themselves after 0.1 s, so the counters are complete by now.
            host.RunSeconds(0.3f);

            var pieces = new List<DulkesNaikint>();
            host.Scene.FindAllComponents(pieces);
            int Count(string tag) => pieces.Count(p => p.Tag == tag);
            // Guards the comparisons below, which an empty scene would pass with 0 equal to 0.
            Assert.True(pieces.Count > 10, $"level {level} placed only {pieces.Count} pieces");
            Assert.Equal(Count(Keys.Kambarys1), host.Prefs.GetInt(Keys.Kambarys1));
            Assert.Equal(Count(Keys.Kambarys2), host.Prefs.GetInt(Keys.Kambarys2));
            Assert.Equal(Count(Keys.Zole), host.Prefs.GetInt(Keys.Zole));
            Assert.Equal(pieces.Count, host.Prefs.GetFloat(Keys.LevelComplate));

            // Every piece reaches the energy bar and the vacuum's sounds, whatever the HUD shows at the time.
            Assert.All(pieces, p => Assert.True(p.EnergyScript != null && p.EnergyScript2 != null && p.ClimbSFX != null && p.TimeSFX != null && p.PlayGrassCut != null, $"{p.Tag} piece is not wired"));

            // What a finished level leaves behind must not leak into the next load.
            host.Prefs.SetInt(Keys.Kambarys1, -1);
            host.Prefs.SetInt(Keys.Kambarys2, -1);
        }
    }
}
