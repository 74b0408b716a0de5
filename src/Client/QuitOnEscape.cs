using Engine;
using Engine.Devices;

namespace Client;

/// <summary>Ends the program when Escape is pressed.</summary>
public sealed class QuitOnEscape : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Application.Quit();
        }
    }
}
