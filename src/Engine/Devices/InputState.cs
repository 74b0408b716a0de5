using System.Numerics;

namespace Engine.Devices;

/// <summary>
/// This frame's input. The backend writes the raw state (what is held, where the pointer and the
/// fingers are) between <see cref="BeginFrame"/> and <see cref="EndPoll"/>; presses, releases and
/// touch phases come from comparing with the previous frame. With no real touches, the left mouse
/// button acts as touch 0, so touch code works with a mouse.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;
    public const string MouseXAxis = "Mouse X";
    public const string MouseYAxis = "Mouse Y";

    /// <summary>The wheel as an axis: this frame's scroll, positive away from the user.</summary>
    public const string MouseWheelAxis = "Mouse ScrollWheel";

    /// <summary>Axis units per pixel of pointer movement.</summary>
    public const float PointerAxisPerPixel = 0.1f;
    private const int MouseButtons = 3;
    private static readonly int s_keyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _keys = new bool[s_keyCount];
    private readonly bool[] _keysBefore = new bool[s_keyCount];
    private readonly bool[] _buttons = new bool[MouseButtons];
    private readonly bool[] _buttonsBefore = new bool[MouseButtons];
    private readonly RawTouch[] _raw = new RawTouch[MaxTouches];
    private readonly RawTouch[] _rawBefore = new RawTouch[MaxTouches];
    private readonly Touch[] _touches = new Touch[MaxTouches * 2];
    private int _rawCount;
    private int _rawBeforeCount;
    private int _touchCount;
    private Vector2 _mouseBefore;
    private float _frameDelta;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Scroll this frame: y is the wheel, positive away from the user.</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    public int TouchCount => _touchCount;

    public bool AnyKey { get; private set; }

    public bool AnyKeyDown { get; private set; }

    /// <summary>The characters typed this frame, in order (what a focused text field inserts).</summary>
    public string TypedText { get; private set; } = string.Empty;

    public void AddTypedText(string text) => TypedText += text;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Only {_touchCount} touches this frame.");
        }

        return _touches[index];
    }

    /// <summary>
    /// A pointer axis: "Mouse X" or "Mouse Y", the pointer's movement this frame (the first finger's while
    /// fingers are down, else the mouse's) at <see cref="PointerAxisPerPixel"/> a pixel; "Mouse ScrollWheel",
    /// the wheel's scroll this frame; 0 for any other name.
    /// </summary>
    public float GetAxis(string axisName)
    {
        var moved = _touchCount > 0 ? _touches[0].DeltaPosition : MousePosition - _mouseBefore;
        return axisName switch
        {
            MouseXAxis => moved.X * PointerAxisPerPixel,
            MouseYAxis => moved.Y * PointerAxisPerPixel,
            MouseWheelAxis => MouseScrollDelta.Y,
            _ => 0f,
        };
    }

    public bool GetKey(KeyCode key) => IsKey(key) && _keys[(int)key];

    public bool GetKeyDown(KeyCode key) => IsKey(key) && _keys[(int)key] && !_keysBefore[(int)key];

    public bool GetKeyUp(KeyCode key) => IsKey(key) && !_keys[(int)key] && _keysBefore[(int)key];

    /// <summary>Mouse button held: 0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => IsButton(button) && _buttons[button];

    public bool GetMouseButtonDown(int button) => IsButton(button) && _buttons[button] && !_buttonsBefore[button];

    public bool GetMouseButtonUp(int button) => IsButton(button) && !_buttons[button] && _buttonsBefore[button];

    // Raw state, written by the backend's poll.
    public void SetMousePosition(Vector2 position) => MousePosition = position;

    public void SetMouseButton(int button, bool held)
    {
        if (IsButton(button))
        {
            _buttons[button] = held;
        }
    }

    public void SetKey(KeyCode key, bool held)
    {
        if (IsKey(key))
        {
            _keys[(int)key] = held;
        }
    }

    public void AddScroll(Vector2 delta) => MouseScrollDelta += delta;

    /// <summary>Reports a finger that is down this frame; call once per finger. Extra fingers beyond ten are ignored.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        for (var i = 0; i < _rawCount; i++)
        {
            if (_raw[i].FingerId == fingerId)
            {
                _raw[i] = new RawTouch(fingerId, position);
                return;
            }
        }

        if (_rawCount < MaxTouches)
        {
            _raw[_rawCount++] = new RawTouch(fingerId, position);
        }
    }

    /// <summary>Starts a frame: this frame's raw state starts empty and the last frame's becomes "before".</summary>
    internal void BeginFrame()
    {
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Clear(_keys);
        Array.Copy(_buttons, _buttonsBefore, _buttons.Length);
        Array.Clear(_buttons);
        Array.Copy(_raw, _rawBefore, _rawCount);
        _rawBeforeCount = _rawCount;
        _rawCount = 0;
        _mouseBefore = MousePosition;
        MouseScrollDelta = Vector2.Zero;
        TypedText = string.Empty;
    }

    /// <summary>Ends the poll: derives touches and the any-key flags.</summary>
    internal void EndPoll(float frameDelta = 0f)
    {
        _frameDelta = frameDelta;
        _touchCount = 0;
        if (_rawCount > 0 || _rawBeforeCount > 0)
        {
            DeriveTouches();
        }
        else
        {
            DeriveMouseTouch();
        }

        AnyKey = false;
        AnyKeyDown = false;
        for (var i = 1; i < _keys.Length; i++)
        {
            AnyKey |= _keys[i];
            AnyKeyDown |= _keys[i] && !_keysBefore[i];
        }

        for (var b = 0; b < MouseButtons; b++)
        {
            AnyKey |= _buttons[b];
            AnyKeyDown |= _buttons[b] && !_buttonsBefore[b];
        }
    }

    private void DeriveTouches()
    {
        for (var i = 0; i < _rawCount; i++)
        {
            var now = _raw[i];
            var before = FindBefore(now.FingerId);
            if (before is { } b)
            {
                var delta = now.Position - b.Position;
                var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches[_touchCount++] = new Touch(now.FingerId, now.Position, delta, phase, _frameDelta);
            }
            else
            {
                _touches[_touchCount++] = new Touch(now.FingerId, now.Position, Vector2.Zero, TouchPhase.Began, _frameDelta);
            }
        }

        for (var i = 0; i < _rawBeforeCount; i++)
        {
            var gone = _rawBefore[i];
            if (!IsDownNow(gone.FingerId))
            {
                _touches[_touchCount++] = new Touch(gone.FingerId, gone.Position, Vector2.Zero, TouchPhase.Ended, _frameDelta);
            }
        }
    }

    private void DeriveMouseTouch()
    {
        var held = _buttons[0];
        var wasHeld = _buttonsBefore[0];
        if (!held && !wasHeld)
        {
            return;
        }

        var delta = MousePosition - _mouseBefore;
        var phase = !wasHeld ? TouchPhase.Began
            : !held ? TouchPhase.Ended
            : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        _touches[_touchCount++] = new Touch(0, MousePosition, phase == TouchPhase.Began ? Vector2.Zero : delta, phase, _frameDelta);
    }

    private RawTouch? FindBefore(int fingerId)
    {
        for (var i = 0; i < _rawBeforeCount; i++)
        {
            if (_rawBefore[i].FingerId == fingerId)
            {
                return _rawBefore[i];
            }
        }

        return null;
    }

    private bool IsDownNow(int fingerId)
    {
        for (var i = 0; i < _rawCount; i++)
        {
            if (_raw[i].FingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsButton(int button) => (uint)button < MouseButtons;

    private static bool IsKey(KeyCode key) => (uint)key < (uint)s_keyCount;

    private readonly record struct RawTouch(int FingerId, Vector2 Position);
}
