using System.Numerics;
using Engine.Devices;

namespace Engine.UI;

/// <summary>
/// Routes the frame's touches (the mouse counts as finger 0) to the UI. A touch that begins hits the
/// topmost element under it (<see cref="UiSystem.Raycast"/>); the press goes to the handlers of the
/// nearest object with one, that element or above it (every such component there), and may change the
/// selection (<see cref="UiSelection"/>). Moving farther than <see cref="DragThreshold"/> pixels from the press
/// starts a drag (begin-drag, then a drag each move) on the nearest drag handler, and a dragged press
/// no longer clicks. On release the press handler gets the release, and a click when the pointer is
/// still over the element whose click handler took the press; a drag ends.
/// </summary>
public sealed class UiPointerInput
{
    private readonly UiSystem _ui;
    private readonly Dictionary<int, Press> _presses = [];
    private readonly PointerEventData _hover = new() { PointerId = -1 };

    // The chains above the element the pointer left and the one it came over, kept between changes.
    private readonly List<GameObject> _left = [];
    private readonly List<GameObject> _entered = [];
    private GameObject? _hovered;

    internal UiPointerInput(UiSystem ui) => _ui = ui;

    /// <summary>How far, in screen pixels, a pressed pointer moves before it drags.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the pointer is pressed on a UI element (so a scene below should ignore it).</summary>
    public bool IsPressingUi(int pointerId) => _presses.TryGetValue(pointerId, out var p) && p.Data.PressedObject is not null;

    internal void Process(InputState input)
    {
        Hover(input.MousePosition);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(touch);
                    break;
                default:
                    End(touch);
                    break;
            }
        }

        _ui.Selection.Update();
    }

    private void Begin(Touch touch)
    {
        var hit = _ui.Raycast(touch.Position)?.GameObject;
        var data = new PointerEventData
        {
            PointerId = touch.FingerId,
            Position = touch.Position,
            PressPosition = touch.Position,
            PressedObject = hit,
        };
        var press = new Press(data, Holder<IPointerDownHandler>(hit), Holder<IPointerClickHandler>(hit), Holder<IPointerUpHandler>(hit));
        _presses[touch.FingerId] = press;
        UiHandlers.Tell<IPointerDownHandler>(press.Down, data, static (h, d) => h.OnPointerDown(d));
        _ui.Selection.Pressed(hit, data);
    }

    private void Move(Touch touch)
    {
        if (!_presses.TryGetValue(touch.FingerId, out var press))
        {
            return;
        }

        var data = press.Follow(touch);
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) > DragThreshold && data.PressedObject is not null)
        {
            data.Dragging = true;
            press.DragTarget = Holder<IDragHandler>(data.PressedObject);
            UiHandlers.Tell<IBeginDragHandler>(Holder<IBeginDragHandler>(data.PressedObject), data, static (h, d) => h.OnBeginDrag(d));
        }

        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            UiHandlers.Tell<IDragHandler>(press.DragTarget, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void End(Touch touch)
    {
        if (!_presses.Remove(touch.FingerId, out var press))
        {
            return;
        }

        var data = press.Follow(touch);
        UiHandlers.Tell<IPointerUpHandler>(press.Up, data, static (h, d) => h.OnPointerUp(d));
        if (data.Dragging)
        {
            Find<IDropHandler>(_ui.Raycast(touch.Position)?.GameObject)?.OnDrop(data);
            UiHandlers.Tell<IEndDragHandler>(Holder<IEndDragHandler>(data.PressedObject), data, static (h, d) => h.OnEndDrag(d));
            return;
        }

        if (press.Click is not null && ReferenceEquals(Holder<IPointerClickHandler>(_ui.Raycast(touch.Position)?.GameObject), press.Click))
        {
            UiHandlers.Tell<IPointerClickHandler>(press.Click, data, static (h, d) => h.OnPointerClick(d));
        }
    }

    /// <summary>
    /// Follows the mouse: when the element under it changes, the exit handlers of the objects it left
    /// (those above the old element that are not above the new one) hear it, then the enter handlers
    /// of the objects it came over.
    /// </summary>
    private void Hover(Vector2 position)
    {
        var hit = _ui.Raycast(position)?.GameObject;
        _hover.Delta = position - _hover.Position;
        _hover.Position = position;
        if (!ReferenceEquals(hit, _hovered))
        {
            HoverOnto(hit);
        }
    }

    // Labels that come and go under a still pointer change the hovered element often, so this allocates nothing.
    private void HoverOnto(GameObject? hit)
    {
        Chain(_hovered, _left);
        Chain(hit, _entered);
        _hovered = hit;
        foreach (var obj in _left)
        {
            if (!_entered.Contains(obj))
            {
                Tell(obj, exit: true);
            }
        }

        foreach (var obj in _entered)
        {
            if (!_left.Contains(obj))
            {
                Tell(obj, exit: false);
            }
        }

        // Holding no objects between changes lets destroyed ones be collected.
        _left.Clear();
        _entered.Clear();
    }

    private static void Chain(GameObject? from, List<GameObject> chain)
    {
        chain.Clear();
        for (var t = from is { IsDestroyed: false } ? from.Transform : null; t is not null; t = t.Parent)
        {
            chain.Add(t.GameObject);
        }
    }

    private void Tell(GameObject obj, bool exit)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is not Behaviour { IsActiveAndEnabled: true } handler)
            {
                continue;
            }

            if (exit && handler is IPointerExitHandler leaving)
            {
                leaving.OnPointerExit(_hover);
            }
            else if (!exit && handler is IPointerEnterHandler entering)
            {
                entering.OnPointerEnter(_hover);
            }
        }
    }

    /// <summary>The nearest object, the given one or an ancestor, with an enabled handler of a kind.</summary>
    private static GameObject? Holder<T>(GameObject? from)
        where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            for (var i = 0; i < t.GameObject.ComponentCount; i++)
            {
                if (t.GameObject.GetComponentAt(i) is T and Behaviour { IsActiveAndEnabled: true })
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>The nearest enabled handler of a kind on the object or its ancestors.</summary>
    private static T? Find<T>(GameObject? from)
        where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            for (var i = 0; i < t.GameObject.ComponentCount; i++)
            {
                if (t.GameObject.GetComponentAt(i) is T handler and Behaviour { IsActiveAndEnabled: true })
                {
                    return handler;
                }
            }
        }

        return null;
    }

    /// <summary>A press in progress and the objects whose handlers hear its press, click and release.</summary>
    private sealed class Press(PointerEventData data, GameObject? down, GameObject? click, GameObject? up)
    {
        public PointerEventData Data { get; } = data;

        public GameObject? Down { get; } = down;

        public GameObject? Click { get; } = click;

        public GameObject? Up { get; } = up;

        /// <summary>The object whose drag handlers hear the drag's moves, chosen when it began.</summary>
        public GameObject? DragTarget { get; set; }

        /// <summary>Moves the pointer to where the touch is now, keeping the move as its delta.</summary>
        public PointerEventData Follow(Touch touch)
        {
            Data.Delta = touch.Position - Data.Position;
            Data.Position = touch.Position;
            return Data;
        }
    }
}
