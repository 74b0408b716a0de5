using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A bar with a handle: the handle covers <see cref="Size"/> of the bar and stands at <see cref="Value"/>
/// (0 at the bottom or left, 1 at the top or right). The scroll view it belongs to moves it.
/// </summary>
public sealed class Scrollbar : Behaviour
{
    private float _value;
    private float _size = 0.2f;
    private RectTransform? _handleRect;

    /// <summary>Whether the bar runs bottom to top (else left to right).</summary>
    public bool Vertical { get; set; } = true;

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            var changed = clamped != _value;
            SetValueWithoutNotify(clamped);
            if (changed)
            {
                OnValueChanged?.Invoke(_value);
            }
        }
    }

    /// <summary>The handle's share of the bar, 0 to 1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>A bar built from data finds its handle as the child "Sliding Area/Handle" (or "Handle").</summary>
    protected override void Awake() => HandleRect ??= (Transform.Find("Sliding Area/Handle") ?? Transform.Find("Handle")) as RectTransform;

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null)
        {
            return;
        }

        var start = _value * (1f - _size);
        var end = start + _size;
        _handleRect.AnchorMin = Vertical ? new Vector2(0f, start) : new Vector2(start, 0f);
        _handleRect.AnchorMax = Vertical ? new Vector2(1f, end) : new Vector2(end, 1f);
    }
}
