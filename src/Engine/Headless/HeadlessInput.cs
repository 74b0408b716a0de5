/*
 * Holds pressed fingers, keys, mouse buttons and the pointer position as plain state that the
 * press, move and release methods edit. Poll copies that state into the InputState it is given and
 * changes nothing here except the pending scroll, so a held key is reported again at each poll
 * until released.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Platform;

namespace Engine.Headless;

/// <summary>
/// Input that tests inject. Whatever is pressed stays pressed until released, like real hardware;
/// each frame's poll reports the current state.
/// </summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly Dictionary<int, Vector2> _fingers = [];
    private readonly HashSet<KeyCode> _keys = [];
    private readonly bool[] _buttons = new bool[3];
    private Vector2 _mouse;
    private Vector2 _pendingScroll;

    public void PressTouch(int fingerId, Vector2 position) => _fingers[fingerId] = position;

    public void MoveTouch(int fingerId, Vector2 position)
    {
        // Only PressTouch may start a touch; without this check the indexer below would silently
        // add the finger.
        if (!_fingers.ContainsKey(fingerId))
        {
            throw new InvalidOperationException($"Finger {fingerId} is not down.");
        }

        _fingers[fingerId] = position;
    }

    public void ReleaseTouch(int fingerId) => _fingers.Remove(fingerId);

    public void MoveMouse(Vector2 position) => _mouse = position;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public void SetMouseButton(int button, bool held)
    {
        // The cast turns a negative button into a huge number, so one comparison rejects both -1
        // and 3.
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)button, (uint)_buttons.Length, nameof(button));
        _buttons[button] = held;
    }

    public void PressKey(KeyCode key) => _keys.Add(key);

    public void ReleaseKey(KeyCode key) => _keys.Remove(key);

    /// <summary>Scroll reported once, in the next frame.</summary>
    public void Scroll(Vector2 delta) => _pendingScroll += delta;

    public void Poll(InputState input)
    {
        input.SetMousePosition(_mouse);
        for (var b = 0; b < _buttons.Length; b++)
        {
            input.SetMouseButton(b, _buttons[b]);
        }

        // Released keys and fingers are simply absent from the poll; no explicit up is sent for
        // them.
        foreach (var key in _keys)
        {
            input.SetKey(key, true);
        }

        foreach (var (id, position) in _fingers)
        {
            input.SetTouch(id, position);
        }

        // Scrolls made between polls add up: (0, 1) and (0, 2) arrive as (0, 3), then zero.
        input.AddScroll(_pendingScroll);
        _pendingScroll = Vector2.Zero;
    }
}
