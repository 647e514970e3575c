using System.Numerics;

namespace DustRun.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill and a handle.
/// The value is kept within the range: setting it, or moving a bound past it, clamps it, and every
/// change runs the value-changed handlers (<see cref="SetValueWithoutNotify"/> stays quiet). The
/// pointer sets the value where it goes down on the slider and while it drags; going down on the
/// handle keeps the handle where it was grabbed.
/// </summary>
public sealed class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Vector2 _grabOffset;

    public UiValueEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = _wholeNumbers ? MathF.Round(value) : value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = _wholeNumbers ? MathF.Round(value) : value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    /// <summary>Rounds the value (and the bounds) to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + ((_maxValue - _minValue) * Math.Clamp(value, 0f, 1f));
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The fill, stretched from the start of its parent to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle, anchored at the value along its parent (the slide area).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    internal override void PointerPressed(Vector2 position, Graphic hit)
    {
        _grabOffset = Vector2.Zero;
        if (_handleRect is { IsDestroyed: false } && IsWithin(hit.Owner.Transform, _handleRect.Owner.Transform))
        {
            _grabOffset = position - _handleRect.ScreenRect.Center;
            return;
        }

        SetFromPointer(position);
    }

    internal override void PointerDragged(Vector2 position) => SetFromPointer(position - _grabOffset);

    private static bool IsWithin(Core.Transform t, Core.Transform ancestor)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            if (x == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private void SetFromPointer(Vector2 position)
    {
        var area = SlideArea();
        float t;
        switch (_direction)
        {
            case SliderDirection.LeftToRight:
                t = area.Width > 0f ? (position.X - area.X) / area.Width : 0f;
                break;
            case SliderDirection.RightToLeft:
                t = area.Width > 0f ? (area.Right - position.X) / area.Width : 0f;
                break;
            case SliderDirection.BottomToTop:
                t = area.Height > 0f ? (area.Bottom - position.Y) / area.Height : 0f;
                break;
            default:
                t = area.Height > 0f ? (position.Y - area.Y) / area.Height : 0f;
                break;
        }

        NormalizedValue = t;
    }

    /// <summary>The rectangle the value spans: the handle's parent, else the fill's parent, else the slider itself.</summary>
    private Rect SlideArea()
    {
        var moving = _handleRect is { IsDestroyed: false } ? _handleRect : _fillRect is { IsDestroyed: false } ? _fillRect : null;
        var parent = moving?.Owner.Parent;
        return parent != null
            ? RectTransform.Of(parent).ScreenRect
            : RectTransform.Of(Owner).ScreenRect;
    }

    private void Set(float value, bool notify)
    {
        if (_wholeNumbers)
        {
            value = MathF.Round(value);
        }

        // Clamped the forgiving way: a minimum above the maximum wins instead of throwing while
        // a builder sets the two bounds one after the other.
        if (value < _minValue)
        {
            value = _minValue;
        }
        else if (value > _maxValue)
        {
            value = _maxValue;
        }

        if (float.IsNaN(value) || value == _value)
        {
            return;
        }

        _value = value;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (_fillRect is { IsDestroyed: false })
        {
            (_fillRect.AnchorMin, _fillRect.AnchorMax) = _direction switch
            {
                SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(t, 1f)),
                SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), Vector2.One),
                SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, t)),
                _ => (new Vector2(0f, 1f - t), Vector2.One),
            };
        }

        if (_handleRect is { IsDestroyed: false })
        {
            (_handleRect.AnchorMin, _handleRect.AnchorMax) = _direction switch
            {
                SliderDirection.LeftToRight => (new Vector2(t, 0f), new Vector2(t, 1f)),
                SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), new Vector2(1f - t, 1f)),
                SliderDirection.BottomToTop => (new Vector2(0f, t), new Vector2(1f, t)),
                _ => (new Vector2(0f, 1f - t), new Vector2(1f, 1f - t)),
            };
        }
    }
}
