using System.Globalization;
using Engine;
using Engine.Devices;

namespace WindowScenes;

/// <summary>
/// Prints what the engine's input reads each frame in which it changed (pointer, left button, touch 0,
/// scroll), so a test that moves the real pointer can compare; Escape ends the run.
/// </summary>
public sealed class InputReport : Behaviour
{
    private string _last = string.Empty;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Application.Quit();
        }

        var mouse = Input.MousePosition;
        var touch = Input.TouchCount > 0 ? $"{Input.GetTouch(0).Phase}@{Input.GetTouch(0).Position.X:0},{Input.GetTouch(0).Position.Y:0}" : "none";
        var line = string.Create(CultureInfo.InvariantCulture, $"input: mouse {mouse.X:0} {mouse.Y:0} button {(Input.GetMouseButton(0) ? 1 : 0)} touch {touch} scroll {Input.MouseScrollDelta.Y:0}");
        if (line != _last)
        {
            Console.WriteLine(line);
            _last = line;
        }
    }
}
