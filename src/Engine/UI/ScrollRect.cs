using System.Numerics;

namespace Engine.UI;

public enum ScrollMovementType
{
    /// <summary>The content moves freely, past the edges too.</summary>
    Unrestricted = 0,

    /// <summary>The content may be pulled past an edge and springs back on release.</summary>
    Elastic = 1,

    /// <summary>The content stops at the edges.</summary>
    Clamped = 2,
}

/// <summary>
/// A scroll view: dragging moves its content inside the viewport along the enabled axes, and with
/// inertia the content keeps moving after release, slowing by the deceleration rate. The normalized
/// position is 0 to 1 on each axis (x 0 left, y 0 bottom) over the part of the content larger than the
/// viewport.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _lastPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when null.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed the content keeps each second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public Scrollbar? HorizontalScrollbar { get; set; }

    public Scrollbar? VerticalScrollbar { get; set; }

    public Vector2 Velocity => _velocity;

    /// <summary>Runs with the normalized position whenever the content moves.</summary>
    public event Action<Vector2>? OnValueChanged;

    public void RemoveAllListeners() => OnValueChanged = null;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    // A disabled view ignores drags: a nested view switches one of two views off while a drag runs.
    void IBeginDragHandler.OnBeginDrag(PointerEventData pointer)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        _dragging = true;
        _velocity = Vector2.Zero;
        _lastPosition = pointer.Position;
    }

    void IDragHandler.OnDrag(PointerEventData pointer)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var scale = Content?.LossyScale ?? Vector3.One;
        var delta = pointer.Position - _lastPosition;
        _lastPosition = pointer.Position;
        var local = new Vector2(scale.X == 0f ? 0f : delta.X / scale.X, scale.Y == 0f ? 0f : delta.Y / scale.Y);
        MoveBy(local);
        var dt = GameObject.Host.Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _velocity = local / dt;
        }
    }

    void IEndDragHandler.OnEndDrag(PointerEventData pointer)
    {
        _dragging = false;
        if (!Inertia)
        {
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>Switched off in the middle of a drag, the view lets the drag go and stops.</summary>
    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>A scroll view built from data finds its parts as the children "Viewport", "Viewport/Content" (or "Content") and "Scrollbar".</summary>
    protected override void Awake()
    {
        Viewport ??= Transform.Find("Viewport") as RectTransform;
        Content ??= (Transform.Find("Viewport/Content") ?? Transform.Find("Content")) as RectTransform;
        VerticalScrollbar ??= Transform.Find("Scrollbar")?.GameObject.GetComponent<Scrollbar>();
    }

    protected override void LateUpdate()
    {
        if (_dragging || Content is null)
        {
            return;
        }

        var dt = GameObject.Host.Time.UnscaledDeltaTime;
        if (_velocity != Vector2.Zero && Inertia && dt > 0f)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.LengthSquared() < 1f)
            {
                _velocity = Vector2.Zero;
            }

            MoveBy(_velocity * dt);
        }

        if (MovementType == ScrollMovementType.Elastic)
        {
            var clamped = ClampedPosition(Content.AnchoredPosition);
            if (clamped != Content.AnchoredPosition)
            {
                Place(Vector2.Lerp(Content.AnchoredPosition, clamped, Math.Min(1f, dt * 10f)));
            }
        }
    }

    private void MoveBy(Vector2 delta)
    {
        if (Content is null)
        {
            return;
        }

        var target = Content.AnchoredPosition + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        Place(MovementType == ScrollMovementType.Clamped ? ClampedPosition(target) : target);
    }

    private void Place(Vector2 position)
    {
        if (Content is null || Content.AnchoredPosition == position)
        {
            return;
        }

        Content.AnchoredPosition = position;
        var normalized = NormalizedPosition;
        HorizontalScrollbar?.SetValueWithoutNotify(normalized.X);
        VerticalScrollbar?.SetValueWithoutNotify(normalized.Y);
        OnValueChanged?.Invoke(normalized);
    }

    /// <summary>The rest position closest to the given one: the content covers the viewport on each axis where it can.</summary>
    private Vector2 ClampedPosition(Vector2 position)
    {
        var x = position.X - Offset(0, position);
        var y = position.Y - Offset(1, position);
        return new Vector2(x, y);
    }

    // How far the content's edge on an axis stands past where it may rest.
    private float Offset(int axis, Vector2 position)
    {
        var (view, content) = Bounds(axis, position);
        var hidden = content.Max - content.Min - (view.Max - view.Min);
        if (hidden <= 0f)
        {
            return content.Max - view.Max;
        }

        if (content.Min > view.Min)
        {
            return content.Min - view.Min;
        }

        return content.Max < view.Max ? content.Max - view.Max : 0f;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        var (view, content) = Bounds(axis, Content.AnchoredPosition);
        var hidden = content.Max - content.Min - (view.Max - view.Min);
        return hidden <= 0f ? (view.Min > content.Min ? 1f : 0f) : (view.Min - content.Min) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        var (view, content) = Bounds(axis, position);
        var hidden = content.Max - content.Min - (view.Max - view.Min);
        var wantedMin = view.Min - (value * Math.Max(hidden, 0f));
        var shift = wantedMin - content.Min;
        Place(axis == 0 ? position with { X = position.X + shift } : position with { Y = position.Y + shift });
    }

    /// <summary>The viewport's and the content's extent on an axis in the viewport's space, with the content at the given anchored position.</summary>
    private ((float Min, float Max) View, (float Min, float Max) Content) Bounds(int axis, Vector2 position)
    {
        var view = Viewport ?? Transform as RectTransform;
        if (view is null || Content is null)
        {
            return ((0f, 0f), (0f, 0f));
        }

        var viewRect = view.Rect;
        var shift = position - Content.AnchoredPosition;
        var corners = Content.GetWorldCorners();
        var min = view.InverseTransformPoint(corners[0]);
        var max = view.InverseTransformPoint(corners[2]);
        return axis == 0
            ? ((viewRect.X, viewRect.XMax), (min.X + shift.X, max.X + shift.X))
            : ((viewRect.Y, viewRect.YMax), (min.Y + shift.Y, max.Y + shift.Y));
    }
}
