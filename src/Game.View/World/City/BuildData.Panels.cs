using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.View.World.City;

/// <summary>UI panels over buildings and the camera's focus moves.</summary>
public sealed partial class BuildData
{
    /// <summary>The global the city-level question of <see cref="SetMoveTime"/> answers in.</summary>
    public const string LowLevelFlag = "flag";

    /// <summary>Asks the scripts whether the current city is of level 2 or lower.</summary>
    public const string LowLevelChunk = "flag = gModuleMgr.sharedMgr(\"CityMgr\"):GetCurrentCityItem():GetCityLevel() <= 2";

    /// <summary>How much slower focus moves are in a city of level 2 or lower.</summary>
    public const float LowLevelSlowdown = 1.2f;

    /// <summary>Places a panel once over the building: it does not follow later camera moves.</summary>
    public static void AddToBuildRoot(int id, GameObject? panel)
    {
        if (panel is null || panel.IsDestroyed || Camera.Main is not { } camera || GetbuidData(id) is not { } slot)
        {
            return;
        }

        if (CityUi.FindBuildRoot() is not { } root)
        {
            return;
        }

        panel.Transform.SetParent(root.Transform, worldPositionStays: false);
        panel.Transform.SetAsLastSibling();
        if (UIFollow.UiPointOf(camera, CityUi.FindUiCamera(), slot.Position) is { } point)
        {
            panel.Transform.Position = point;
        }

        panel.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Hangs a panel on the building's (or plot's) follow node, which keeps it over the slot while the camera
    /// moves; with <paramref name="toFront"/> that node draws above the other buildings' nodes.
    /// </summary>
    public static UIFollow? CreatUIFlollow(int id, GameObject? panel, bool toFront)
    {
        if (GetbuidData(id) is not { } slot)
        {
            return null;
        }

        var follow = GetGameObjectUIFollow(slot);
        follow.BuildPoint = slot;
        var node = follow.FindParent(slot.GameObject.Name);
        if (toFront)
        {
            node.Transform.SetAsLastSibling();
        }

        if (panel is { IsDestroyed: false })
        {
            panel.Transform.SetParent(node.Transform, worldPositionStays: false);
            panel.Transform.SetAsFirstSibling();
            panel.Transform.LocalPosition = Vector3.Zero;
            panel.Transform.LocalScale = Vector3.One;
        }

        follow.Enabled = true;
        return follow;
    }

    public static UIFollow? CreatUIFlollow(int id, GameObject? panel) => CreatUIFlollow(id, panel, toFront: false);

    /// <summary>The follow component on the transform's object, added when missing.</summary>
    public static UIFollow GetGameObjectUIFollow(Transform transform) =>
        transform.GameObject.GetComponent<UIFollow>() ?? transform.GameObject.AddComponent<UIFollow>();

    /// <summary>Tweens the main camera onto the building by the second city's camera rules, then calls the function.</summary>
    public static void MoveToBuild(int id, Action? done)
    {
        if (GameObject.Find(CityNames.MainCamera)?.GetComponent<Camera>() is not { } camera || GetbuidData(id) is not { } slot)
        {
            return;
        }

        var rig = camera.Transform;
        var scene = MainSceneHw.Instance;
        var focus = MainSceneHw.SetObjFocus(rig, slot.Position);
        var end = scene is null ? focus : scene.ScopeQualified(focus);
        rig.MoveTo(end, SetMoveTime(rig.Position, end)).OnComplete(done);
    }

    /// <summary>Seconds of a focus move between the points: at <see cref="Speed"/>, slower in a city of level 2 or lower.</summary>
    public static float SetMoveTime(Vector3 from, Vector3 to)
    {
        var seconds = Vector3.Distance(from, to) / Speed;
        return CityScripts.Source.RunForFlag(LowLevelFlag, LowLevelChunk) ? seconds * LowLevelSlowdown : seconds;
    }
}
