using DustRun.Game.Shop;
using DustRun.Game.State;
using DustRun.Platform.Core;

namespace DustRun.Game.Rewards;

/// <summary>
/// The end-of-level chooser, switched on once the dust has landed: the chest panel while a chest
/// waits, then the found-item offer while one is pending, then the win panel.
/// </summary>
public sealed class chestif : Component
{
    /// <summary>Chance that the chooser raises a found-item offer of its own.</summary>
    public const float OfferFrom = 0.7f;

    public SceneObject? ChestPanel;
    public SceneObject? WinPanel;
    public SceneObject? FoundItem;

    public override void Start()
    {
        if (Random.Value >= OfferFrom)
        {
            Prefs.SetInt(Keys.FoundITEM, 1);
        }
    }

    public override void Update()
    {
        if (Prefs.GetInt(Keys.GotChest, 0) == 1)
        {
            WinPanel?.SetActive(false);
            ChestPanel?.SetActive(true);
        }
        else
        {
            ChestPanel?.SetActive(false);
            if (Prefs.GetInt(Keys.FoundITEM, 0) != 0)
            {
                WinPanel?.SetActive(false);
                FoundItem?.SetActive(true);
            }
            else
            {
                WinPanel?.SetActive(true);
                ChestPanel?.SetActive(false);
                FoundItem?.SetActive(false);
            }
        }

        if (AllOwned())
        {
            FoundItem?.SetActive(false);
            Prefs.SetInt(Keys.FoundITEM, 0);
        }
    }

    /// <summary>The chest panel's way out: the chest has been opened.</summary>
    public void TakeIt()
    {
        ChestPanel?.GetComponent<ChestSystem>()?.Taken();
        ChestPanel?.SetActive(false);
        Prefs.SetInt(Keys.GotChest, 0);
    }

    private bool AllOwned()
    {
        for (var i = 0; i < ShopCatalog.Count; i++)
        {
            if (Prefs.GetInt(ShopCatalog.OwnKey(i), 0) != 1)
            {
                return false;
            }
        }

        return true;
    }
}
