using Engine;
using Engine.Rendering;

namespace Game.View.World.City;

/// <summary>Look-ups the city controllers share.</summary>
internal static class CityUi
{
    /// <summary>The name of the object's parent, or null at the root.</summary>
    public static string? ParentName(GameObject obj) => obj.Transform.Parent?.GameObject.Name;

    /// <summary>The camera of the object "UICamera", which turns screen points into panel positions.</summary>
    public static Camera? FindUiCamera() => GameObject.Find(CityNames.UiCamera)?.GetComponent<Camera>();

    /// <summary>The build root: the one remembered (it may be switched off, and then cannot be found by name), else the one in the scene.</summary>
    public static GameObject? FindBuildRoot()
    {
        if (BuildData.m_buildRoot is { IsDestroyed: false } known)
        {
            return known;
        }

        return BuildData.m_buildRoot = GameObject.Find("UINode(Clone)")?.Transform.Find(CityNames.BuildRootPath)?.GameObject
            ?? GameObject.Find(CityNames.BuildRootPath);
    }
}
