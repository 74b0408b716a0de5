using Engine;

namespace WindowScenes;

/// <summary>
/// Saves a screenshot of what the "resize" scene drew so far ("resize-before.png" beside the final one)
/// in the update of frame 3, then resizes the window to <see cref="BackendScenes.ResizedWidth"/> x
/// <see cref="BackendScenes.ResizedHeight"/>; the frames after it draw the canvas on the new screen.
/// </summary>
public sealed class ResizeProbe : Behaviour
{
    public const string BeforeFile = "resize-before.png";

    protected override void Update()
    {
        if (Time.FrameCount != 3)
        {
            return;
        }

        EngineHost.Current!.SaveScreenshot(Path.Combine(BackendScenes.AssetFolder, BeforeFile));
        Screen.SetResolution(BackendScenes.ResizedWidth, BackendScenes.ResizedHeight, false);
    }
}
