using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Cleaning;

/// <summary>The yard banner: asks for the grass in summer and for the snow in winter.</summary>
public sealed class CheckAir : Component
{
    public const string GrassText = "CUT THE GRASS!";
    public const string SnowText = "DESTROY THAT SNOW!";

    /// <summary>The letters' colour in winter (the label's own colour stays in summer).</summary>
    public Color SnowColor = Color.White;

    public override void Start()
    {
        var label = GetComponent<Text>();
        if (label != null)
        {
            var summer = Prefs.GetInt(Keys.SnowOrGrass, 0) != 0;
            label.Value = summer ? GrassText : SnowText;
            if (!summer)
            {
                label.Color = SnowColor;
            }
        }
    }
}
