using Engine;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>Keeps a child camera that draws text above the scene in step with its parent's camera: field of view and on or off.</summary>
public sealed class TextCameraSetting : Behaviour
{
    public Camera? mainCamera { get; set; }

    public Camera? textCamera { get; set; }

    protected override void OnEnable()
    {
        if (Transform.Parent?.GetComponent<Camera>() is { } parentCamera)
        {
            mainCamera = parentCamera;
        }

        textCamera = GetComponent<Camera>();
        if (textCamera is not null)
        {
            // Off and on again, so the camera joins the drawing order afresh under its parent's.
            textCamera.Enabled = false;
            textCamera.Enabled = true;
        }
    }

    protected override void Update()
    {
        if (mainCamera is null || textCamera is null)
        {
            return;
        }

        if (textCamera.FieldOfView != mainCamera.FieldOfView)
        {
            textCamera.FieldOfView = mainCamera.FieldOfView;
        }

        textCamera.Enabled = mainCamera.Enabled;
    }
}
