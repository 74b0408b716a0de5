using System.Numerics;

namespace Engine.UI;

/// <summary>Which way a slider fills, in the engine's numbering.</summary>
public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>
/// A value between a minimum and a maximum shown as a fill and a knob running left to right: the fill
/// rectangle stretches from the left to the value, the knob (handle) is anchored at it. A press or a
/// drag inside the slide area sets the value from the pointer while interactable.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler, ISelectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public bool Interactable { get; set; } = true;

    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; private set; }

    /// <summary>
    /// Sets the fill direction. With <paramref name="includeRectLayouts"/> a change between the two
    /// ways of one axis also mirrors the slider's children along it, so the artwork follows the fill.
    /// </summary>
    public void SetDirection(SliderDirection direction, bool includeRectLayouts)
    {
        var old = Direction;
        Direction = direction;
        if (includeRectLayouts && Axis(old) == Axis(direction) && old != direction)
        {
            Mirror(Axis(direction));
        }

        UpdateVisuals();
    }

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

    /// <summary>A slider built from data finds its parts as the children "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    protected override void Awake()
    {
        FillRect ??= Transform.Find("Fill Area/Fill") as RectTransform;
        HandleRect ??= Transform.Find("Handle Slide Area/Handle") as RectTransform;
    }

    /// <summary>Runs with the new value whenever the value changes through <see cref="Value"/> or a pointer.</summary>
    public event Action<float>? OnValueChanged;

    public void RemoveAllListeners() => OnValueChanged = null;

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
        var vertical = Axis(Direction) == 1;
        var length = vertical ? rect.Height : rect.Width;
        if (length > 0f)
        {
            var fraction = vertical ? (local.Y - rect.Y) / length : (local.X - rect.X) / length;
            NormalizedValue = Reversed ? 1f - fraction : fraction;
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

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private static int Axis(SliderDirection direction) => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;

    private void Mirror(int axis)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform child)
            {
                var min = child.AnchorMin;
                var max = child.AnchorMax;
                child.AnchorMin = axis == 0 ? min with { X = 1f - max.X } : min with { Y = 1f - max.Y };
                child.AnchorMax = axis == 0 ? max with { X = 1f - min.X } : max with { Y = 1f - min.Y };
            }
        }
    }

    private void UpdateVisuals()
    {
        var fraction = NormalizedValue;
        var axis = Axis(Direction);
        var start = Reversed ? 1f - fraction : 0f;
        var end = Reversed ? 1f : fraction;
        var knob = Reversed ? 1f - fraction : fraction;
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = axis == 0 ? _fillRect.AnchorMin with { X = start } : _fillRect.AnchorMin with { Y = start };
            _fillRect.AnchorMax = axis == 0 ? _fillRect.AnchorMax with { X = end } : _fillRect.AnchorMax with { Y = end };
        }

        if (_handleRect is not null)
        {
            _handleRect.AnchorMin = axis == 0 ? _handleRect.AnchorMin with { X = knob } : _handleRect.AnchorMin with { Y = knob };
            _handleRect.AnchorMax = axis == 0 ? _handleRect.AnchorMax with { X = knob } : _handleRect.AnchorMax with { Y = knob };
        }
    }
}
