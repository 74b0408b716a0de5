using Engine;
using Engine.Assets;
using Game.Battle.Ports;
using Game.Core.Switches;
using Game.View.Scene;
using Game.View.UI;
using System.Numerics;

namespace Game.View.Battle;

/// <summary>
/// An aimed skill's ground marker as a scene object made from a built-in resource: its render queue applied
/// as it is made, so it draws in its order from the first frame, and its sector bar, when it has one, given
/// the aimed sector.
/// </summary>
public sealed class AreaMarker : IAreaMarker
{
    private readonly GameObject _marker;

    private AreaMarker(GameObject marker)
    {
        _marker = marker;
    }

    public GameObject GameObject => _marker;

    public Vector3 Position
    {
        get => _marker.Transform.Position;
        set => _marker.Transform.Position = value;
    }

    public Vector3 LocalScale
    {
        get => _marker.Transform.LocalScale;
        set => _marker.Transform.LocalScale = value;
    }

    public Vector3 LocalEulerAngles
    {
        get => _marker.Transform.LocalEulerAngles;
        set => _marker.Transform.LocalEulerAngles = value;
    }

    /// <summary>
    /// The built-in resource at that path made under the parent, or none (logged) when the resource is missing
    /// or the parent is gone, so the aim goes on without its marker.
    /// </summary>
    public static AreaMarker? Create(string path, GameObject? parent)
    {
        if (!EngineObject.IsAlive(parent))
        {
            GlobalValue.DebugError("the skill marker \"" + path + "\" has no battle layer to go under");
            return null;
        }

        if (Resources.Load<PrefabAsset>(path)?.Instantiate(parent!.Transform) is not { } marker)
        {
            GlobalValue.DebugError("the built-in skill marker \"" + path + "\" is missing");
            return null;
        }

        marker.GetComponent<RenderQueueSetting>()?.SetRenderQueue();
        return new AreaMarker(marker);
    }

    public void ShowSector(float angleDegree, float radius)
    {
        if (_marker.GetComponentInChildren<SectorProgressBar>() is not { } bar)
        {
            return;
        }

        bar.angleDegree = angleDegree;
        bar.radius = radius;
        bar.Refresh();
    }

    public void Destroy() => EngineObject.Destroy(_marker);
}
