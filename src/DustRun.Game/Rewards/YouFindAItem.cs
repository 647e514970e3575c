using DustRun.Game.Shop;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Rewards;

/// <summary>
/// The found-item offer: shows one item the player does not own yet, its picture and its name,
/// with a video to take it and a button to decline.
/// </summary>
public sealed class YouFindAItem : Component
{
    private static readonly string[] Names = BuildNames();

    public Sprite[] ITEMAI = [];
    public Image? MainRodymas;
    public int Tikimybe;
    public SceneObject? PanelFIND;
    public Text? text;

    /// <summary>The name shown for item <paramref name="item"/> (1 … 27).</summary>
    public static string ItemName(int item) => Names[item - 1];

    public override void Start() => Tikimybe = Random.Range(1, ShopCatalog.RewardCount);

    public override void Update()
    {
        var k = Math.Clamp(Tikimybe, 1, ShopCatalog.RewardCount);
        while (true)
        {
            if (Prefs.GetInt(ShopCatalog.OwnKey(k - 1), 0) == 0)
            {
                Tikimybe = k;
                if (MainRodymas != null && k - 1 < ITEMAI.Length)
                {
                    MainRodymas.Sprite = ITEMAI[k - 1];
                }

                if (text != null)
                {
                    text.Value = Names[k - 1];
                }

                break;
            }

            if (k == ShopCatalog.RewardCount)
            {
                // Past the last item the search goes on from the first, next frame.
                Tikimybe = 1;
                break;
            }

            k++;
            Tikimybe = k;
        }

        if (AllRewardsOwned())
        {
            Prefs.SetInt(Keys.FoundITEM, 0);
            if (PanelFIND != null)
            {
                Destroy(PanelFIND);
            }
        }
    }

    /// <summary>The decline button.</summary>
    public void NoThanks() => Prefs.SetInt(Keys.FoundITEM, 0);

    private bool AllRewardsOwned()
    {
        for (var i = 0; i < ShopCatalog.RewardCount; i++)
        {
            if (Prefs.GetInt(ShopCatalog.OwnKey(i), 0) != 1)
            {
                return false;
            }
        }

        return true;
    }

    private static string[] BuildNames()
    {
        var names = new string[ShopCatalog.RewardCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = ShopCatalog.Name(i);
        }

        return names;
    }
}
