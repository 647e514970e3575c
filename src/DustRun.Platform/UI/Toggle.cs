namespace DustRun.Platform.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>. Changing <see cref="IsOn"/>, from a click or
/// from code, runs the value-changed handlers with the new state; <see cref="SetIsOnWithoutNotify"/>
/// changes it quietly. The check-mark graphic shows only while the toggle is on.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn = true;
    private Graphic? _graphic;

    public UiValueEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The check mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            if (_graphic != null && _graphic != value)
            {
                _graphic.ToggleAlpha = 1f;
            }

            _graphic = value;
            ShowGraphic();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal override void PointerClicked() => IsOn = !_isOn;

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (_graphic != null)
        {
            _graphic.ToggleAlpha = _isOn ? 1f : 0f;
        }
    }
}
