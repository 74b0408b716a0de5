using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum shown as a fill and a knob running left to right: the fill
/// rectangle stretches from the left to the value, the knob (handle) is anchored at it. A press or a
/// drag inside the slide area sets the value from the pointer while interactable.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public bool Interactable { get; set; } = true;

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: false);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: false);
        }
    }

    /// <summary>The value, kept between the bounds (and whole when <see cref="WholeNumbers"/> is set).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => Value = _minValue + ((_maxValue - _minValue) * Math.Clamp(value, 0f, 1f));
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Runs with the new value whenever the value changes through <see cref="Value"/> or a pointer.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>Sets the value without running the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void IPointerDownHandler.OnPointerDown(PointerEventData pointer) => FollowPointer(pointer);

    void IDragHandler.OnDrag(PointerEventData pointer) => FollowPointer(pointer);

    private void FollowPointer(PointerEventData pointer)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(this) || SlideArea() is not { } area)
        {
            return;
        }

        var local = area.InverseTransformPoint(new Vector3(pointer.Position, 0f));
        var rect = area.Rect;
        if (rect.Width > 0f)
        {
            NormalizedValue = (local.X - rect.X) / rect.Width;
        }
    }

    private RectTransform? SlideArea() =>
        _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? Transform as RectTransform;

    private void Set(float value, bool notify)
    {
        var clamped = _maxValue >= _minValue ? Math.Clamp(value, _minValue, _maxValue) : _minValue;
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged?.Invoke(_value);
        }
    }

    private void UpdateVisuals()
    {
        var fraction = NormalizedValue;
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = new Vector2(0f, _fillRect.AnchorMin.Y);
            _fillRect.AnchorMax = new Vector2(fraction, _fillRect.AnchorMax.Y);
        }

        if (_handleRect is not null)
        {
            _handleRect.AnchorMin = new Vector2(fraction, _handleRect.AnchorMin.Y);
            _handleRect.AnchorMax = new Vector2(fraction, _handleRect.AnchorMax.Y);
        }
    }
}
