using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>The pose of a screen's camera, to find where the screen shows a world point in its screenshot.</summary>
/// <param name="FieldOfView">The camera's field of view; null for a new camera's own.</param>
internal readonly record struct CameraPose(Vector3 Position, Vector3 Angles, float? FieldOfView = null)
{
    /// <summary>Where a camera of this pose shows a world point on a screen of the image's size, with the engine's bottom-left origin.</summary>
    public Vector3 Project(Vector3 world, PngImage image)
    {
        using var host = EngineHost.CreateHeadless(new EngineHostOptions { ScreenWidth = image.Width, ScreenHeight = image.Height });
        var eye = new GameObject("eye");
        eye.Transform.Position = Position;
        eye.Transform.LocalEulerAngles = Angles;
        var camera = eye.AddComponent<Camera>();
        if (FieldOfView is { } fieldOfView)
        {
            camera.FieldOfView = fieldOfView;
        }

        return camera.WorldToScreenPoint(world);
    }
}
