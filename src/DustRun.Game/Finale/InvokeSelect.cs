using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Finale;

/// <summary>The win panel's multiplier label: x5, then x4 at 2 s, x3 at 3 s and x2 from 4 s on, each in its colour.</summary>
public sealed class InvokeSelect : Component
{
    public static readonly Color Colour5 = Color.FromBytes(32, 224, 0, 255);
    public static readonly Color Colour4 = Color.FromBytes(224, 220, 0, 255);
    public static readonly Color Colour3 = Color.FromBytes(224, 167, 0, 255);
    public static readonly Color Colour2 = Color.FromBytes(224, 60, 0, 255);

    /// <summary>The multiplier showing: what the coins video would pay in all.</summary>
    public int xtimes;
    public Image? imageColor;

    public override void Start()
    {
        ScheduleCall(nameof(X4), 2f);
        ScheduleCall(nameof(X3), 3f);
        ScheduleCall(nameof(X2), 4f);
        xtimes = 5;
        Tint(Colour5);
    }

    /// <summary>A button may be bound here; it does nothing.</summary>
    public void ButtonPress()
    {
    }

    private void X4() => Step(4, "x4", Colour4);

    private void X3() => Step(3, "x3", Colour3);

    private void X2() => Step(2, "x2", Colour2);

    private void Step(int times, string label, Color colour)
    {
        var text = GetComponent<Text>();
        if (text != null)
        {
            text.Value = label;
        }

        xtimes = times;
        Tint(colour);
    }

    private void Tint(Color colour)
    {
        if (imageColor != null)
        {
            imageColor.Color = colour;
        }
    }
}
