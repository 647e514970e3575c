/*
 * Fills a chest box by putting a sprite on its image, and that sprite is also the record of the
 * prize: ChestSystem.OpenBox compares it with the coin and item pictures to decide what to pay.
 * Draw first shows coins and writes a random item number into the shared ChestSystem. A moment
 * later ImamVeliau lets the box marked by the panel swap the coins for that item, if it is not
 * owned.
 */
using DustRun.Game.Shop;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Rewards;

/// <summary>
/// What one chest box holds, shown on its image: coins, or on the one box the chest panel chose,
/// the drawn item when the player does not own it yet.
/// </summary>
public sealed class RandomItem : Component
{
    public Sprite? PinigaiTexture;
    public Sprite? LazerisTexture1;
    public Sprite? LazerisTexture2;
    public Sprite? LazerisTexture3;
    public Sprite? LazerisTexture4;
    public Sprite? LazerisTexture5;
    public Sprite? LazerisTexture6;
    public Sprite? LazerisTexture7;
    public Sprite? LazerisTexture8;
    public Sprite? LazerisTexture9;
    public Sprite? LazerisTexture10;
    public Sprite? LazerisTexture11;
    public Sprite? LazerisTexture12;
    public Sprite? SkinasTexture1;
    public Sprite? SkinasTexture2;
    public Sprite? SkinasTexture3;
    public Sprite? SkinasTexture4;
    public Sprite? SkinasTexture5;
    public Sprite? SkinasTexture6;
    public Sprite? SkinasTexture7;
    public Sprite? SkinasTexture8;
    public Sprite? SkinasTexture9;
    public Sprite? MiscTexture1;
    public Sprite? MiscTexture2;
    public Sprite? MiscTexture3;
    public Sprite? MiscTexture4;
    public Sprite? MiscTexture5;
    public Sprite? MiscTexture6;
    public ChestSystem? ScriptNumbers;
    /// <summary>
    /// 1 on the box that may hold the item; ChestSystem.Start sets it for the first chest,
    /// DrawAgain for later ones.
    /// </summary>
    public int priimamtikimybe;
    public SceneObject? Skaiciai;

    public override void Start() => Draw();

    /// <summary>The draw of a later chest on the same panel: coins again, then its own item if <paramref name="itemBox"/>.</summary>
    public void DrawAgain(bool itemBox)
    {
        // Written for both outcomes, so the box chosen for the previous chest loses its mark.
        priimamtikimybe = itemBox ? 1 : 0;
        // An item draw hides the coin amount, so a reused box has to bring it back.
        Skaiciai?.SetActive(true);
        Draw();
    }

    /// <summary>The picture of item <paramref name="item"/> (1 … 27), or null.</summary>
    public Sprite? ItemSprite(int item) => item switch
    {
        1 => LazerisTexture1,
        2 => LazerisTexture2,
        3 => LazerisTexture3,
        4 => LazerisTexture4,
        5 => LazerisTexture5,
        6 => LazerisTexture6,
        7 => LazerisTexture7,
        8 => LazerisTexture8,
        9 => LazerisTexture9,
        10 => LazerisTexture10,
        11 => LazerisTexture11,
        12 => LazerisTexture12,
        13 => SkinasTexture1,
        14 => SkinasTexture2,
        15 => SkinasTexture3,
        16 => SkinasTexture4,
        17 => SkinasTexture5,
        18 => SkinasTexture6,
        19 => SkinasTexture7,
        20 => SkinasTexture8,
        21 => SkinasTexture9,
        22 => MiscTexture1,
        23 => MiscTexture2,
        24 => MiscTexture3,
        25 => MiscTexture4,
        26 => MiscTexture5,
        27 => MiscTexture6,
        _ => null,
    };

    private void Draw()
    {
        var image = GetComponent<Image>();
        if (image != null)
        {
            // Clears an earlier chest's item picture, which would otherwise still be granted on
            // opening.
            image.Sprite = PinigaiTexture;
        }

        if (ScriptNumbers != null)
        {
            // Every box with a panel overwrites this one number, so the last draw before the
            // delayed call counts.
            ScriptNumbers.skaicius = Random.Range(1, ShopCatalog.RewardCount + 1);
        }

        // The delay lets the panel mark its box and the other boxes finish drawing first.
        ScheduleCall(nameof(ImamVeliau), 0.1f);
    }

    private void ImamVeliau()
    {
        if (priimamtikimybe != 1 || ScriptNumbers == null)
        {
            return;
        }

        var item = ScriptNumbers.skaicius;
        if (item is < 1 or > ShopCatalog.RewardCount)
        {
            return;
        }

        var image = GetComponent<Image>();
        // Items count from 1 but ownership keys from 0: item 13 is SkinasTexture1 and checks
        // OwnKey(12).
        if (Prefs.GetInt(ShopCatalog.OwnKey(item - 1), 0) == 0)
        {
            if (image != null)
            {
                image.Sprite = ItemSprite(item);
            }

            Skaiciai?.SetActive(false);
        }
        else if (image != null)
        {
            image.Sprite = PinigaiTexture;
        }
    }
}
