using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Cleaning;

/// <summary>The yard banner: asks for the grass in summer and for the snow in winter.</summary>
public sealed class CheckAir : Component
{
    public const string GrassText = "CUT THE GRASS!";
    public const string SnowText = "DESTROY THAT SNOW!";

    public override void Start()
    {
        var label = GetComponent<Text>();
        if (label != null)
        {
            label.Value = Prefs.GetInt(Keys.SnowOrGrass, 0) != 0 ? GrassText : SnowText;
        }
    }
}
