using System.Globalization;
using DustRun.Game.Shop;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Rewards;

/// <summary>
/// The chest panel: nine closed boxes and three keys. Each key opens one box, which pays the coins
/// shown behind it, or gives the item shown there instead. With the keys spent the back button
/// comes up, and once per panel the offer of more keys.
/// </summary>
public sealed class ChestSystem : Component
{
    public const int BoxCount = 9;
    public const int StartingKeys = 3;

    private static readonly string[] BoxTags = ["Chest1", "Chest2", "Chest3", "Chest4", "Chest5", "Chest6", "Chest7", "Chest8", "Chest9"];

    public SceneObject? TAPONCHEST;
    public SceneObject? Box1;
    public SceneObject? Box2;
    public SceneObject? Box3;
    public SceneObject? Box4;
    public SceneObject? Box5;
    public SceneObject? Box6;
    public SceneObject? Box7;
    public SceneObject? Box8;
    public SceneObject? Box9;
    public SoundSource? BoxSound;
    public SoundSource? BoxSound2;
    public SceneObject[] Blizgesiai = [];
    public RandomItem? ScriptItem1;
    public RandomItem? ScriptItem2;
    public RandomItem? ScriptItem3;
    public RandomItem? ScriptItem4;
    public RandomItem? ScriptItem5;
    public RandomItem? ScriptItem6;
    public RandomItem? ScriptItem7;
    public RandomItem? ScriptItem8;
    public RandomItem? ScriptItem9;
    public int skaicius;
    public int CHEST1;
    public int CHEST2;
    public int CHEST3;
    public int CHEST4;
    public int CHEST5;
    public int CHEST6;
    public int CHEST7;
    public int CHEST8;
    public int CHEST9;
    public int Keys;
    public int tikimybe;
    public Text? ShowingKeys;
    public SceneObject? Back;
    public SceneObject? WatchAD;

    private int watched;
    private int _shownKeys = int.MinValue;
    private bool _taken;
    private string? _hint;

    /// <summary>The tag of box <paramref name="box"/>'s coin amount ("Chest1" … "Chest9").</summary>
    public static string BoxTag(int box) => BoxTags[box - 1];

    public override void OnEnable()
    {
        if (_taken)
        {
            _taken = false;
            Refill();
        }
    }

    public override void Start()
    {
        _hint = TAPONCHEST?.GetComponent<Text>()?.Value;
        Keys = StartingKeys;
        tikimybe = Random.Range(1, BoxCount + 1);
        var display = ScriptItem(tikimybe);
        if (display != null)
        {
            display.priimamtikimybe = 1;
        }
    }

    public override void Update()
    {
        if (ShowingKeys != null && _shownKeys != Keys)
        {
            _shownKeys = Keys;
            ShowingKeys.Value = Keys.ToString(CultureInfo.InvariantCulture);
        }

        if (Keys != 0)
        {
            TAPONCHEST?.SetActive(true);
            Back?.SetActive(false);
        }
        else
        {
            Back?.SetActive(true);
            if (watched == 0)
            {
                WatchAD?.SetActive(true);
                watched = 1;
            }

            TAPONCHEST?.SetActive(false);
        }
    }

    public void OpenBox1() => OpenBox(1, Box1, ScriptItem1, CHEST1);

    public void OpenBox2() => OpenBox(2, Box2, ScriptItem2, CHEST2);

    public void OpenBox3() => OpenBox(3, Box3, ScriptItem3, CHEST3);

    public void OpenBox4() => OpenBox(4, Box4, ScriptItem4, CHEST4);

    public void OpenBox5() => OpenBox(5, Box5, ScriptItem5, CHEST5);

    public void OpenBox6() => OpenBox(6, Box6, ScriptItem6, CHEST6);

    public void OpenBox7() => OpenBox(7, Box7, ScriptItem7, CHEST7);

    public void OpenBox8() => OpenBox(8, Box8, ScriptItem8, CHEST8);

    public void OpenBox9() => OpenBox(9, Box9, ScriptItem9, CHEST9);

    /// <summary>Bound to the chest itself; opening is done box by box.</summary>
    public void OpenChest()
    {
    }

    /// <summary>Kept for the scene's old binding; the keys are given when the panel starts.</summary>
    public void Get3Keys()
    {
    }

    /// <summary>
    /// The way out of the chest was taken: the panel shows a fresh chest next time. A bar filled
    /// while a chest waited makes the next chest as the first is left, and the menu's CHEST or the
    /// level's end may show the panel again in the same scene; its spent boxes and keys would
    /// then have been all the next chest gave, and leaving it would have thrown it away.
    /// </summary>
    public void Taken() => _taken = true;

    /// <summary>The content display behind box <paramref name="box"/> (1 … 9).</summary>
    public RandomItem? ScriptItem(int box) => box switch
    {
        1 => ScriptItem1,
        2 => ScriptItem2,
        3 => ScriptItem3,
        4 => ScriptItem4,
        5 => ScriptItem5,
        6 => ScriptItem6,
        7 => ScriptItem7,
        8 => ScriptItem8,
        9 => ScriptItem9,
        _ => null,
    };

    /// <summary>The coin amount of box <paramref name="box"/> (1 … 9).</summary>
    public int Coins(int box) => box switch
    {
        1 => CHEST1,
        2 => CHEST2,
        3 => CHEST3,
        4 => CHEST4,
        5 => CHEST5,
        6 => CHEST6,
        7 => CHEST7,
        8 => CHEST8,
        9 => CHEST9,
        _ => 0,
    };

    /// <summary>Writes box <paramref name="box"/>'s coin amount.</summary>
    public void SetCoins(int box, int amount)
    {
        switch (box)
        {
            case 1:
                CHEST1 = amount;
                break;
            case 2:
                CHEST2 = amount;
                break;
            case 3:
                CHEST3 = amount;
                break;
            case 4:
                CHEST4 = amount;
                break;
            case 5:
                CHEST5 = amount;
                break;
            case 6:
                CHEST6 = amount;
                break;
            case 7:
                CHEST7 = amount;
                break;
            case 8:
                CHEST8 = amount;
                break;
            case 9:
                CHEST9 = amount;
                break;
        }
    }

    // The draws of a new chest, in the order a first showing makes them.
    private void Refill()
    {
        Keys = StartingKeys;
        watched = 0;
        WatchAD?.SetActive(false);
        var hint = TAPONCHEST?.GetComponent<Text>();
        if (hint != null && _hint != null)
        {
            hint.Value = _hint;
        }

        tikimybe = Random.Range(1, BoxCount + 1);
        for (var box = 1; box <= BoxCount; box++)
        {
            BoxObject(box)?.SetActive(true);
            if (box - 1 < Blizgesiai.Length)
            {
                Blizgesiai[box - 1].SetActive(false);
            }

            var display = ScriptItem(box);
            if (display != null)
            {
                display.DrawAgain(box == tikimybe);
                display.Skaiciai?.GetComponent<RandomSkaicius>()?.Draw();
            }
        }
    }

    private SceneObject? BoxObject(int box) => box switch
    {
        1 => Box1,
        2 => Box2,
        3 => Box3,
        4 => Box4,
        5 => Box5,
        6 => Box6,
        7 => Box7,
        8 => Box8,
        9 => Box9,
        _ => null,
    };

    private void OpenBox(int box, SceneObject? closed, RandomItem? display, int coins)
    {
        if (Keys < 1)
        {
            return;
        }

        closed?.SetActive(false);
        var image = display?.GetComponent<Image>();
        var sprite = image?.Sprite;
        var holdsCoins = display != null && sprite == display.PinigaiTexture;
        if (box - 1 < Blizgesiai.Length)
        {
            Blizgesiai[box - 1].SetActive(true);
        }

        if (holdsCoins)
        {
            BoxSound?.Play();
            Prefs.SetInt(State.Keys.Money, Prefs.GetInt(State.Keys.Money, 0) + coins);
        }
        else
        {
            BoxSound2?.Play();
        }

        for (var item = 1; display != null && sprite != null && item <= ShopCatalog.RewardCount; item++)
        {
            if (sprite == display.ItemSprite(item))
            {
                Prefs.SetInt(ShopCatalog.OwnKey(item - 1), 1);
            }
        }

        Keys -= 1;
    }
}
