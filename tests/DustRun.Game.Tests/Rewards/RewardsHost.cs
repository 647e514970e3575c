using DustRun.Game.Prefabs;
using DustRun.Game.Rewards;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Core;

namespace DustRun.Game.Tests.Rewards;

/// <summary>The real game scene opened on level 1, with handles on the rewards canvas and a stand-in for the win panel.</summary>
internal sealed class RewardsHost : IDisposable
{
    private RewardsHost(GameHost game)
    {
        Game = game;
    }

    public GameHost Game { get; }

    public SceneObject ChestPanel => Game.Scene.Named(RewardsPrefab.ChestPanelName);

    public ChestSystem Chest => ChestPanel.GetComponent<ChestSystem>()!;

    public SceneObject FoundPanel => Game.Scene.Named(RewardsPrefab.FoundPanelName);

    public YouFindAItem Offer => FoundPanel.GetComponent<YouFindAItem>()!;

    public SceneObject Chooser => Game.Scene.Named(RewardsPrefab.ChooserName);

    public SceneObject WinPanel { get; private set; } = null!;

    public static RewardsHost Open(Action<GameHost>? before = null)
    {
        var game = GameHost.Committed(1);
        before?.Invoke(game);
        game.Open();
        var host = new RewardsHost(game);
        host.WinPanel = game.Scene.CreateObject("WinPanelStandIn");
        host.WinPanel.SetActive(false);
        host.Chooser.GetComponent<chestif>()!.WinPanel = host.WinPanel;
        return host;
    }

    /// <summary>Shows the chest panel with its draws scripted: the item box, then each box's item and coin draws.</summary>
    public void ShowChest(int itemBox, int item, params int[] coins)
    {
        var ints = new List<int> { itemBox };
        for (var k = 0; k < ChestSystem.BoxCount; k++)
        {
            ints.Add(k == ChestSystem.BoxCount - 1 ? item : 1);
            ints.Add(k < coins.Length ? coins[k] : 20);
        }

        Game.Host.Random.ScriptInts([.. ints]);
        ChestPanel.SetActive(true);
        Game.Host.RunSeconds(0.15f);
    }

    public void Dispose() => Game.Dispose();
}
