using Engine;
using Engine.Rendering;
using Game.Core.Device;
using Game.Core.Script;
using Game.Core.Services;

namespace Game.View.Render.Scene;

/// <summary>
/// Switches the shadow projector it sits on, and the camera on the projector's first child that renders
/// its shadows, by the player's quality setting: on at the simple and the good level, off at the lowest.
/// It applies when enabled and again whenever the quality host asks for it.
/// </summary>
public sealed class ProjectorStateSetting : Behaviour
{
    /// <summary>The projector of the last enabled setting.</summary>
    public static Projector? currentProjector;

    protected override void OnEnable()
    {
        currentProjector = GameObject.GetComponent<Projector>();
        if (ClientServices.Current.QualityHost is DesktopQualityHost host)
        {
            host.ShadowControlRequested -= ShadowProjectorControl;
            host.ShadowControlRequested += ShadowProjectorControl;
        }

        ShadowProjectorControl();
    }

    protected override void OnDisable()
    {
        if (ClientServices.Current.QualityHost is DesktopQualityHost host)
        {
            host.ShadowControlRequested -= ShadowProjectorControl;
        }
    }

    /// <summary>Applies the stored "GameQualitySettings" to the known projector, when there is one.</summary>
    public static void ShadowProjectorControl()
    {
        if (!EngineObject.IsAlive(currentProjector))
        {
            return;
        }

        var level = ScriptUtils.GetQualitySetting();
        EnableShdowProjector(level is 1 or 2);
    }

    /// <summary>Switches the known projector and its shadow camera on or off.</summary>
    public static void EnableShdowProjector(bool on)
    {
        if (!EngineObject.IsAlive(currentProjector))
        {
            return;
        }

        var projector = currentProjector!;
        projector.Enabled = on;
        var transform = projector.Transform;
        if (transform.ChildCount > 0 && transform.GetChild(0).GameObject.GetComponent<Camera>() is { } camera)
        {
            camera.Enabled = on;
        }
    }
}
