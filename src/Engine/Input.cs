/*
 * Gives game code static access to input by forwarding each call to the InputState of the current
 * EngineHost. It keeps no state of its own, so the answers are whatever that InputState holds at
 * the moment of the call.
 */
using Engine.Devices;
using System.Numerics;

namespace Engine;

/// <summary>The current host's input this frame (see <see cref="InputState"/>).</summary>
public static class Input
{
    /// <summary>
    /// Looked up again on every access rather than cached, so a change of current host takes effect
    /// with the next read.
    /// </summary>
    private static InputState State => EngineHost.RequireCurrent().InputState;

    public static Vector2 MousePosition => State.MousePosition;

    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;

    public static int TouchCount => State.TouchCount;

    public static bool AnyKey => State.AnyKey;

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static float GetAxis(string axisName) => State.GetAxis(axisName);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
}
