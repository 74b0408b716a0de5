using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.View.World.City;

/// <summary>
/// Keeps the city's UI camera over the screen canvases: an orthographic view, one world unit a pixel,
/// whose viewport points at depth 100 are the screen pixels where the UI draws. It only converts points
/// (for the panels over buildings), so its camera stays switched off and draws nothing.
/// </summary>
public sealed class CityUiCamera : Behaviour
{
    private const float Depth = 100f;

    protected override void Awake()
    {
        if (GameObject.GetComponent<Camera>() is { } camera)
        {
            camera.Orthographic = true;
            camera.Enabled = false;
        }

        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (GameObject.GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        camera.OrthographicSize = Screen.Height / 2f;
        Transform.Position = new Vector3(Screen.Width / 2f, Screen.Height / 2f, -Depth);
        Transform.Rotation = Quaternion.Identity;
    }
}
