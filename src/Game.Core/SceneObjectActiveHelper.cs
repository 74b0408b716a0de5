using Engine;

namespace Game.App;

/// <summary>Active-state shortcuts that tolerate a missing object.</summary>
public static class SceneObjectActiveHelper
{
    public static void SetActive(GameObject? go, bool active)
    {
        if (go is null)
        {
            return;
        }

        go.SetActive(active);
    }

    public static bool IsActiveInHierarchy(GameObject? go) => go is not null && go.ActiveInHierarchy;
}
