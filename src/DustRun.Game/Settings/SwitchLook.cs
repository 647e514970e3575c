using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Settings;

/// <summary>Slides a switch's knob to the right while its toggle is on and to the left while it is off.</summary>
public sealed class SwitchLook : Component
{
    public Toggle? Toggle;
    public RectTransform? Knob;

    /// <summary>How far from the middle the knob rests, in reference units.</summary>
    public float Travel = 55f;

    public override void Update()
    {
        if (Toggle != null && Knob != null)
        {
            Knob.AnchoredPosition = new Vector2(Toggle.IsOn ? Travel : -Travel, 0f);
        }
    }
}
