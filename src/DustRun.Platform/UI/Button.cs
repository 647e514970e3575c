namespace DustRun.Platform.UI;

/// <summary>
/// A control that runs its handlers when the pointer goes down on it and comes up over it again,
/// while it is interactable and enabled. The handlers run in the input step of the frame, before
/// any Update.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>The click handlers; <c>OnClick.Invoke()</c> runs them as a click would.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Esc (and a gamepad's B) presses this button while it is the topmost cancel button the pointer could reach: the close or back button of a panel.</summary>
    public bool IsCancel { get; set; }

    /// <summary>Enter (and a gamepad's A) presses this button while nothing has the focus and it is the topmost default button the pointer could reach: a panel's main action.</summary>
    public bool IsDefault { get; set; }

    /// <summary>Adds a click handler (the same as <c>OnClick.AddListener</c>).</summary>
    public void AddListener(Action listener) => OnClick.AddListener(listener);

    internal override void PointerClicked() => OnClick.Invoke();
}
