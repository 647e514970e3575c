using DustRun.Game.Shop;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Rewards;

/// <summary>
/// The name of the item an opened box of the chest holds, where a coin box shows its amount: the
/// picture alone (a thin laser, a skin's colours) did not say what had been won.
/// </summary>
public sealed class BoxItemName : Component
{
    public RandomItem? Content;
    public Text? Label;

    private Sprite? _seen;
    private bool _looked;

    public override void Update()
    {
        var sprite = Content?.GetComponent<Image>()?.Sprite;
        if (Label == null || Content == null || (_looked && ReferenceEquals(sprite, _seen)))
        {
            return;
        }

        _looked = true;
        _seen = sprite;
        var item = 0;
        for (var k = 1; sprite != null && k <= ShopCatalog.RewardCount && item == 0; k++)
        {
            item = ReferenceEquals(Content.ItemSprite(k), sprite) ? k : 0;
        }

        Label.Owner.SetActive(item != 0);
        if (item != 0)
        {
            Label.Value = YouFindAItem.ItemName(item);
        }
    }
}
