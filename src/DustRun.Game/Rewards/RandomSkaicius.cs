using System.Globalization;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Rewards;

/// <summary>The coin amount of one chest box, drawn when the chest panel starts; the box is named by its tag "Chest1" … "Chest9".</summary>
public sealed class RandomSkaicius : Component
{
    public const int Least = 20;
    public const int Most = 349;

    public ChestSystem? MainScript;

    public override void Start() => Draw();

    /// <summary>Draws the box's amount and shows it (again for a later chest on the same panel).</summary>
    public void Draw()
    {
        var box = BoxOfTag(Tag);
        if (box == 0 || MainScript == null)
        {
            return;
        }

        var amount = Random.Range(Least, Most + 1);
        MainScript.SetCoins(box, amount);
        var text = GetComponent<Text>();
        if (text != null)
        {
            text.Value = amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The box number 1 … 9 of a tag "Chest1" … "Chest9", or 0.</summary>
    public static int BoxOfTag(string tag)
    {
        for (var k = 1; k <= ChestSystem.BoxCount; k++)
        {
            if (tag == ChestSystem.BoxTag(k))
            {
                return k;
            }
        }

        return 0;
    }
}
