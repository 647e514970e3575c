using DustRun.Game.Finale;
using DustRun.Game.Levels;
using DustRun.Game.Prefabs;
using DustRun.Game.Rewards;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Outcome;

/// <summary>The real game scene for the outcome tests, past the first run so "Level" stays as set.</summary>
internal static class OutcomeGame
{
    public static GameHost Started(int level, LevelData? data = null)
    {
        var game = GameHost.With(data ?? Flow.Layouts.Level(3, 3, 3, level));
        UpgradeSyste.FirstRun(game.Prefs);
        game.Prefs.SetInt(Keys.Level, level);
        return game.Started();
    }

    public static SceneObject WinPanel(this GameHost game) => game.Scene.Named(WinPanelPrefab.RootName);

    public static T On<T>(this GameHost game, string name) where T : Component => game.Scene.Named(name).GetComponent<T>()!;

    /// <summary>Shows the win panel as the end of the level does, with <paramref name="coins"/> earned.</summary>
    public static void Win(this GameHost game, int coins)
    {
        game.Prefs.SetInt(Keys.MoneyPerOnce, coins);
        game.WinPanel().SetActive(true);
        game.Host.Step();
    }

    /// <summary>Runs until the next-level button (or the last-level one) can be pressed, and presses it.</summary>
    public static void PressNext(this GameHost game)
    {
        Button? Shown() => game.Scene.Find(WinPanelPrefab.NextButtonName)?.GetComponent<Button>() ?? game.Scene.Find(WinPanelPrefab.LastButtonName)?.GetComponent<Button>();
        Assert.True(game.Host.RunUntil(() => Shown() is { Interactable: true }, 600), "the next button came up");
        game.Host.RunFrames(30);
        Assert.True(game.Host.ClickUi(Shown()!.Owner.Name));
        game.Host.RunFrames(2);
    }

    public static int Money(this GameHost game) => game.Prefs.GetInt(Keys.Money);

    public static int Pending(this GameHost game) => game.Prefs.GetInt(Keys.MoneyPerOnce);

    public static ThisIsdatMoney Counter(this GameHost game) => game.On<ThisIsdatMoney>(WinPanelPrefab.CounterName);
}
