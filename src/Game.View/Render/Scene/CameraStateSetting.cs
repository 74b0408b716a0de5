using Engine;
using Engine.Rendering;
using Game.Core.Device;
using Game.Core.Script;
using Game.Core.Services;

namespace Game.View.Render.Scene;

/// <summary>
/// Switches the cameras' bloom by the player's quality setting ("GameQualitySettings"): 2 the full bloom
/// (<see cref="FastBloom"/>), 1 the simple one (<see cref="FasterBloom"/>), anything else neither. It
/// remembers its own camera and the main camera, and applies again whenever the settings ask.
/// </summary>
public sealed class CameraStateSetting : Behaviour
{
    public const int GoodQuality = 2;
    public const int SimpleQuality = 1;

    public static GameObject? currentCamera { get; private set; }

    public static GameObject? mainCamera { get; private set; }

    protected override void OnEnable()
    {
        currentCamera = GetComponent<Camera>()?.GameObject ?? GameObject;
        mainCamera = GameObject.FindWithTag(Camera.MainCameraTag);
        if (ClientServices.Current.QualityHost is DesktopQualityHost host)
        {
            host.BloomControlRequested += BloomEffectControl;
        }

        BloomEffectControl();
    }

    protected override void OnDisable()
    {
        if (ClientServices.Current.QualityHost is DesktopQualityHost host)
        {
            host.BloomControlRequested -= BloomEffectControl;
        }
    }

    public static void BloomEffectControl()
    {
        if (Known(currentCamera) is null && Known(mainCamera) is null)
        {
            return;
        }

        var level = ScriptUtils.GetQualitySetting();
        EnableBloom(level == GoodQuality, level == SimpleQuality);
    }

    public static void EnableBloom(bool good, bool simple)
    {
        if (Known(currentCamera) is { } current)
        {
            EnableCameraBloom(current, good, simple);
        }

        if (Known(mainCamera) is { } main && main != currentCamera)
        {
            EnableCameraBloom(main, good, simple);
        }
    }

    public static void EnableCameraBloom(GameObject? camera, bool good, bool simple)
    {
        if (Known(camera) is not { } cameraObject)
        {
            return;
        }

        if (cameraObject.GetComponent<FastBloom>() is { } full)
        {
            full.Enabled = good;
        }

        if (cameraObject.GetComponent<FasterBloom>() is { } faster)
        {
            faster.Enabled = simple;
        }
    }

    // An object of a scene since unloaded stays in the statics; it counts as unknown.
    private static GameObject? Known(GameObject? camera) => EngineObject.IsAlive(camera) ? camera : null;
}
