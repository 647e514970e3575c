using DustRun.Game.Cleaning;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// Hides the energy bar's dark frame until the bar first counts: on the main menu an empty frame
/// under the title reads as a stray strip, not as a bar waiting to fill. Once play has started
/// the frame stays, also while the door scene pauses the bar.
/// </summary>
public sealed class EnergyFrameReveal : Component
{
    [Required]
    public Image? Frame;
    [Required]
    public EnergyScript? Bar;

    /// <summary>The bar's icon and name: without the frame they float over the menu's title.</summary>
    public readonly List<Graphic> Legend = new();

    public override void Start()
    {
        if (Frame != null)
        {
            Show(Bar != null && Bar.Enabled);
        }
    }

    public override void LateUpdate()
    {
        if (Frame == null || Bar == null || !Bar.Enabled)
        {
            return;
        }

        Show(true);
        Enabled = false;
    }

    private void Show(bool on)
    {
        Frame!.Enabled = on;
        for (var i = 0; i < Legend.Count; i++)
        {
            Legend[i].Enabled = on;
        }
    }
}
