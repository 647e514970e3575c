using System.Globalization;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Scenes;

/// <summary>Shows "LEVEL n" for the stored level on the HUD; the level cannot change within a scene.</summary>
public sealed class LevelNumberLabel : Component
{
    public override void Start()
    {
        var text = GetComponent<Text>();
        if (text != null)
        {
            text.Value = "LEVEL " + Prefs.GetInt(Keys.Level, 0).ToString(CultureInfo.InvariantCulture);
        }
    }
}
