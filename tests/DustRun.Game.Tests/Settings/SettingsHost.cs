using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Game.Tests.Settings;

/// <summary>The game scene over a store the test keeps, so a second host over the same store is a restart.</summary>
internal static class SettingsHost
{
    public static TestHost Open(PrefStore prefs, Action<GameServices>? prepare = null, System.Numerics.Vector2? screen = null)
    {
        var log = new Log();
        var services = new GameServices(prefs, log, new GameRandom(3));
        prepare?.Invoke(services);
        var host = new TestHost(GameBootstrap.CreateScenes(services), services, screen);
        if (prefs.GetInt(Keys.Level) == 0)
        {
            prefs.SetInt(Keys.Level, 1);
        }

        host.Load(GameBootstrap.GameSceneName);
        host.Step();
        return host;
    }

    /// <summary>A player who has accepted the terms, on the menu.</summary>
    public static TestHost Accepted(PrefStore? prefs = null, Action<GameServices>? prepare = null)
    {
        prefs ??= new PrefStore();
        prefs.SetInt(Keys.TermsAndConditions, 1);
        var host = Open(prefs, prepare);
        host.RunSeconds(0.6f);
        return host;
    }
}
