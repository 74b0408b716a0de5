using System.Numerics;
using Engine.Devices;
using Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the mouse, keys and wheel from the window. Raylib's y grows downwards; the engine's screen
/// origin is the bottom-left, so y is flipped here. The engine turns the left button into touch 0.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly MouseButton[] s_buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    public void Poll(InputState input)
    {
        var mouse = RL.GetMousePosition();
        input.SetMousePosition(new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y));
        for (var i = 0; i < s_buttons.Length; i++)
        {
            input.SetMouseButton(i, RL.IsMouseButtonDown(s_buttons[i]));
        }

        foreach (var (engineKey, raylibKey) in KeyMap.Pairs)
        {
            if (RL.IsKeyDown(raylibKey))
            {
                input.SetKey(engineKey, true);
            }
        }

        // A key pressed and let go between two frames is no longer down, but Raylib queues its press;
        // it counts as held for this frame so that the game still sees it go down.
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (KeyMap.ByRaylibKey.TryGetValue((KeyboardKey)key, out var engineKey))
            {
                input.SetKey(engineKey, true);
            }
        }

        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                input.AddTypedText(char.ConvertFromUtf32(c));
            }
        }

        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            input.AddScroll(wheel);
        }
    }
}
