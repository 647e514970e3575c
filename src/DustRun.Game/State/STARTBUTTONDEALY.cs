using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.State;

/// <summary>Keeps the start button dead for the first half second, while the dust counts itself in.</summary>
public sealed class STARTBUTTONDEALY : Component
{
    /// <summary>The start button; the scene leaves it non-interactable.</summary>
    [Required]
    public Button? StartButton;

    public override void Start() => ScheduleCall(nameof(DELAY), 0.5f);

    public void DELAY()
    {
        if (StartButton != null)
        {
            StartButton.Interactable = true;
        }
    }
}
